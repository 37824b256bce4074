using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;

namespace Tankwright.Combat;

/// <summary>
/// A shot of the player's side: the classic shell, the walker's burst, the drone's bomb, and the talents' extra shots
/// and mines. It passes through the player's tank, its shield bricks and other shots, damages the first receiver it touches and is gone;
/// against anything else a normal shot simply vanishes and an explosive one bursts, with an area blast on the ground.
/// It lives 4 s, a mine until something steps on it.
/// </summary>
public class Bullet : Projectile
{
    public const float LIFETIME = 4f;

    static readonly NamedEffect explosionImpact = new("ExplosionImpact");
    static readonly NamedEffect bulletImpactNoMark = new("BulletImpactNoMark");
    static readonly Quaternion PatchTurn = Euler.ToQuaternion(90f, 0f, 0f);

    public TypeBullet _typeBullet = TypeBullet.explosive;

    /// <summary>It has touched a damage receiver.</summary>
    public bool _enemyTouched;


    /// <summary>The hit routine has run: it damages one receiver at most.</summary>
    public bool _onceTouch;

    public float damage;

    /// <summary>The fire patch placed under the shot when it is armed.</summary>
    public Template? fireGround;

    public bool canFireGround;

    public bool landMine;

    /// <summary>The life starts on the first frame, once the spawner has said whether this is a mine.</summary>
    protected override void Start()
    {
        if (!landMine)
            Destroy(GameObject, LIFETIME);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(CombatTags.TANK) || obj.CompareTag(CombatTags.BULLET) || obj.CompareTag(CombatTags.PLAYER_SHIELD))
            return;
        if (CombatHit.Receiver(other) != null)
        {
            _enemyTouched = true;
            FireGround();
            Touch(other.Transform);
            return;
        }
        if (_enemyTouched || landMine)
            return;
        if (_typeBullet == TypeBullet.normal)
        {
            FireGround();
            return;
        }
        var at = Here;
        if (obj.CompareTag(CombatTags.GROUND))
        {
            explosionImpact.Spawn(at, 1f);
            HitFX(1.5f);
        }
        else
        {
            bulletImpactNoMark.SpawnFlat(at, 2.5f);
        }
        CAM?.CamShake(0.2f, 2f, 2f);
        FireGround();
    }

    /// <summary>The hit on a receiver: it takes the shot's damage once; an explosive shot bursts there without hitting it twice.</summary>
    public void Touch(Transform touched)
    {
        if (_onceTouch)
            return;
        _onceTouch = true;
        CombatSound.Play("BigExplosion", 0.25f, 0.9f, 1.5f);
        var receiver = touched.GameObject.GetComponent<ITakeDamage>();
        var player = CombatHit.Player;
        if (_typeBullet == TypeBullet.normal)
        {
            Transform.KillTweens();
            HitFX(1f);
            if (receiver != null)
            {
                receiver.TakeDamage(damage, player);
                receiver.Ejection((player?.Position ?? Vector3.Zero) - new Vector3(0f, 5f, 0f), 1500f);
            }
            Destroy(GameObject);
            return;
        }

        HitFX(1.5f);
        receiver?.TakeDamage(damage, player);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.SetActive(false);
        var blast = explosionImpact.Spawn(Here, 1f);
        var impact = blast?.GetComponent<ExplosionImpact>();
        if (impact != null)
            impact.alreadyDamaged = receiver;
        CAM?.CamShake(0.2f, 2f, 2f);
    }

    /// <summary>A flat impact mark of <paramref name="scale"/> on the floor under the shot, if there is floor.</summary>
    public void HitFX(float scale)
    {
        if (GroundProbe.Down(Scene, Here, _layerGround, out var point))
            bulletImpactNoMark.SpawnFlat(point, scale);
    }

    /// <summary>Lays the fire patch on the floor below when armed, once; removes the shot in every case.</summary>
    public void FireGround()
    {
        if (canFireGround && fireGround != null && GroundProbe.Down(Scene, Here, _layerGround, out var point))
        {
            var patch = fireGround.Instantiate(null, point, Quaternion.Identity);
            patch.Transform.LocalRotation = PatchTurn;
            patch.Transform.Position += new Vector3(0f, 0.1f, 0f);
            canFireGround = false;
            CombatSound.Play("FirePop", 0.7f, 0.7f, 1.2f);
        }
        Destroy(GameObject);
    }
}
