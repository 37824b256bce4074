using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;
using Tankwright.Talents;

namespace Tankwright.Combat;

/// <summary>
/// A shot of an opponent: its cannon shell, the walker's burst, its talents' shots and mines. It passes through the
/// opponent that fired it and flies on through the floor; it damages the player's tank, other opponents and trees;
/// against walls and props it shrinks away. It lives 10 s at most.
/// </summary>
public class EnemyBullet : Projectile
{
    public const float LIFETIME = 10f;

    /// <summary>How long it takes to shrink away against an obstacle.</summary>
    public const float SHRINK_TIME = 0.1f;

    static readonly NamedEffect smokeExplosion = new("SmokeExplosion");
    static readonly NamedEffect bulletImpactNoMark = new("BulletImpactNoMark");
    static readonly Quaternion PatchTurn = Euler.ToQuaternion(90f, 0f, 0f);

    public bool canFireGround;

    /// <summary>It reacts to what it touches; while false it ignores every contact.</summary>
    public bool tankBullet;


    public float damage;

    /// <summary>The opponent that fired it: passed through, and credited with its hits.</summary>
    public TankBehaviour? enemyTank;

    public Template? fireGround;

    public bool landMine;

    Action? _expire;
    Action? _shrunk;
    Action? _arm;

    protected override void Start()
    {
        if (!landMine)
            InvokeCallback(LIFETIME, _expire ??= Expire);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!tankBullet)
            return;
        var obj = other.GameObject;
        bool tank = obj.CompareTag(CombatTags.TANK);
        bool enemy = obj.CompareTag(CombatTags.ENEMY);
        if (tank || enemy || obj.CompareTag(CombatTags.TREE))
        {
            // The bricks of its opponent's own rotating shield are on its side: passed as its opponent is.
            if (enemy && (obj.GetComponent<TankBehaviour>() == enemyTank || ShieldBrickEnemy.OwnedBy(obj, enemyTank)))
                return;
            FireGround();
            InflictDamage(other.Transform);
        }
        if (tank || enemy || obj.CompareTag(CombatTags.GROUND) || landMine)
            return;
        Transform.ScaleTo(0.1f, SHRINK_TIME).OnComplete(_shrunk ??= Shrunk);
    }

    /// <summary>The hit on <paramref name="other"/>'s receiver, if it has one: its damage, the hit effects, and the shot is gone.</summary>
    public void InflictDamage(Transform other)
    {
        var receiver = other.GameObject.GetComponent<ITakeDamage>();
        if (receiver == null)
            return;
        receiver.TakeDamage(damage, enemyTank?.Transform);
        RaycastExplosion();
        Transform.KillTweens();
        Destroy(GameObject);
    }

    /// <summary>A small bang, smoke where it burst and a flat mark on the floor below.</summary>
    public void RaycastExplosion()
    {
        CombatSound.Play("ShortExplosion", 0.1f, 0.7f, 1.2f);
        var at = Here;
        smokeExplosion.Spawn(at, 1f);
        if (GroundProbe.Down(Scene, at, _layerGround, out var point))
            bulletImpactNoMark.SpawnFlat(point, 2f);
    }

    /// <summary>Lays its fire patch on the floor below when armed, once; the patch spares the opponent that fired.</summary>
    public void FireGround()
    {
        if (!canFireGround || fireGround == null || !GroundProbe.Down(Scene, Here, _layerGround, out var point))
            return;
        var patch = fireGround.Instantiate(null, point, Quaternion.Identity);
        var fire = patch.GetComponent<FireGround>();
        if (fire != null)
            fire.enemyFrom = enemyTank;
        patch.Transform.LocalRotation = PatchTurn;
        patch.Transform.Position += new Vector3(0f, 0.1f, 0f);
        canFireGround = false;
    }

    /// <summary>It touches nothing for <paramref name="seconds"/> (its collider is off), then reacts again.</summary>
    public void HoldFire(float seconds)
    {
        var collider = GetComponent<Collider>();
        if (collider == null)
            return;
        collider.Enabled = false;
        InvokeCallback(seconds, _arm ??= Arm);
    }

    void Arm()
    {
        var collider = GetComponent<Collider>();
        if (collider != null)
            collider.Enabled = true;
    }

    void Expire()
    {
        Transform.KillTweens();
        Destroy(GameObject);
    }

    void Shrunk()
    {
        Transform.KillTweens();
        FireGround();
        Destroy(GameObject);
    }
}
