using System.Globalization;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Talents;
using Tankwright.Platform.UI;

namespace Tankwright.Battle;

/// <summary>
/// A computer tank in battle, on its spawner's object beside the roaming (<see cref="NewRoamBehaviour"/>): it picks a
/// target, turns its turret towards it, takes damage with a red blink and a little darker each time, shows its damage
/// effects and dies in a burst that scatters its parts. The kinds below add how it fires. It is inert until the
/// generator hands it its statistics and scene pieces (<see cref="PassData"/>), and acts only while the game is playing.
/// Its projectiles pass through it and its fire patches and shockwaves spare it and are credited to it.
/// </summary>
public partial class TankBehaviour : TavBehaviour, ITakeDamage
{
    /// <summary>The name of the player's node: a kill credited to it slows time for a moment.</summary>
    public const string PLAYER_NODE = "Player";

    /// <summary>Set once, when health reaches 0: a dead tank takes no more damage, and stops moving, aiming and firing.</summary>
    public bool isDead;

    /// <summary>The tank's head node (the turret).</summary>
    public GameObject? topTank;

    /// <summary>The turret's world rotation; all zeros until the first aim, which then points straight at the target.</summary>
    public Quaternion absoluteRotation = new(0f, 0f, 0f, 0f);

    /// <summary>The node aimed at.</summary>
    public GameObject? mainTarget;

    /// <summary>The tank's muzzle.</summary>
    public GameObject? spawnBullet;

    /// <summary>An attack is being prepared: the target is kept.</summary>
    public bool targetLock;

    public Rigidbody? rb;
    public NewRoamBehaviour? roamBehaviour;

    /// <summary>Who it may aim at: the other computer tanks of the arena, then the player's tank last.</summary>
    public List<GameObject> tankList = new();

    /// <summary>Its talents, on this object (found when the generator hands the tank over).</summary>
    public EnemyTalentSystem? ETS;

    /// <summary>The whole nickname it plays under; the leaderboard shows it.</summary>
    public string pseudo = "";

    /// <summary>The node of its ten damage effects.</summary>
    public GameObject? parentFX;

    /// <summary>The fill of its life bar.</summary>
    public UiImage? lifeFill;

    /// <summary>Its name and life bar over it, hidden when it dies.</summary>
    public GameObject? nameGo;

    /// <summary>Trails under it, gone when it dies.</summary>
    public List<TrailRenderer> trails = new();

    /// <summary>Its tank model.</summary>
    public Tank? currentTank;

    public float maxHp = 10f;
    public float currentHp = 10f;
    public float speed;
    public float reloadTimer;
    public float topTankrotationSpeed;

    /// <summary>Damage of one of its shots.</summary>
    public float damageBullet = 1f;

    readonly TankTint _tint = new();
    Map? _arena;
    string _soundKey = "";

    public float maxHpRead => maxHp;

    /// <summary>
    /// The tank fights in this battle. One that does not stands in the arena as scenery: it is not among the living
    /// the win waits for, nor on the leaderboard, nor anyone's target.
    /// </summary>
    public virtual bool takesPart => true;

    public GameObject? bulletSpawn => spawnBullet;

    public float damageBulletRead => damageBullet;

    /// <summary>The arena that counts this tank among its living, which it tells when it dies.</summary>
    public Map? arena => _arena;

    /// <summary>The tank's own copies of its materials.</summary>
    internal TankTint Tint => _tint;

    protected bool IsPlaying => GAME != null && GAME.state == Game.States.Playing;

    /// <summary>
    /// Takes the generator's record: the statistics, the model and its muzzle and turret, the overhead pieces and the
    /// targets; finds its body and roaming on its object; and picks a first target at random among the other computer
    /// tanks (never the player first, unless it is alone with the player).
    /// </summary>
    public virtual void PassData(DataPass datas)
    {
        maxHp = datas.maxHp;
        speed = datas.speed;
        reloadTimer = datas.reloadTimer;
        parentFX = datas.parentFX;
        topTankrotationSpeed = datas.topTankrotationSpeed;
        damageBullet = datas.damageBullet;
        lifeFill = datas.lifeFill;
        currentTank = datas.currentTank;
        nameGo = datas.nameGo;
        tankList = datas.tankList ?? new List<GameObject>();
        pseudo = datas.pseudo ?? "";
        currentHp = maxHp;

        spawnBullet = currentTank?.spawnBullet;
        topTank = currentTank?.head;

        ETS = GetComponent<EnemyTalentSystem>();
        roamBehaviour = GetComponent<NewRoamBehaviour>();
        rb = GetComponent<Rigidbody>();
        trails.Clear();
        GameObject.GetComponentsInChildren(trails, includeInactive: true);
        if (roamBehaviour != null)
            roamBehaviour.aiSpeed = speed;

        mainTarget = RandomTarget();
        _JoinBattle();
    }

    /// <summary>
    /// The last step of getting ready, once the model, the statistics and the targets are in: the roaming and the
    /// talents learn whom they serve, the tank finds its arena, its sound key, and its own copies of its materials.
    /// </summary>
    protected void _JoinBattle()
    {
        if (roamBehaviour != null)
            roamBehaviour._enemy = this;
        _TellTalentSystem();

        _arena = ArenaOf(Transform);
        _soundKey = GameObject.InstanceId.ToString(CultureInfo.InvariantCulture);
        if (currentTank != null)
            _tint.TakeOwn(currentTank.GameObject);
    }

    /// <summary>The arena above <paramref name="t"/>, else the game's current one.</summary>
    public static Map? ArenaOf(Transform t)
    {
        for (var up = t; up != null; up = up.Parent)
        {
            var map = up.GameObject.GetComponent<Map>();
            if (map != null)
                return map;
        }
        return GAME?.map;
    }

    /// <summary>Another tank of the battle is gone: it is no longer a target (the current aim may stay on its wreck for now).</summary>
    public virtual void UpdateList(GameObject t) => tankList.Remove(t);

    /// <summary>Hits push nothing in this game.</summary>
    public virtual void Ejection(Vector3 dir, float force)
    {
    }

    /// <summary>A random target among all but the last entry (the player); alone with the player, the player.</summary>
    public GameObject? RandomTarget()
    {
        int count = tankList.Count;
        if (count == 0)
            return null;
        return tankList[Rng.Range(0, count - 1)];
    }

    /// <summary>
    /// Unless an attack is being prepared: the nearest entry of the target list, the first in list order on a tie, and
    /// the current target whenever it is at least as near.
    /// </summary>
    public void SelectTarget()
    {
        if (targetLock)
            return;
        var here = Transform.Position;
        float best = mainTarget != null && mainTarget.IsAlive
            ? Vector3.DistanceSquared(here, mainTarget.Transform.Position)
            : float.PositiveInfinity;
        for (int i = 0; i < tankList.Count; i++)
        {
            var entry = tankList[i];
            if (entry == null || !entry.IsAlive)
                continue;
            float d = Vector3.DistanceSquared(here, entry.Transform.Position);
            if (d < best)
            {
                best = d;
                mainTarget = entry;
            }
        }
    }

    /// <summary>
    /// Turns the turret towards the target, level (its gun stays parallel to the ground the tank stands on), by a
    /// fraction of the way each physics step: the turret speed times the step, at most all of it. Aiming at the target's
    /// foot from the tank's own foot raised to the turret's height would tilt the gun up by that height over the
    /// distance: the orb would then leave half a metre over the roofs of the tanks it is fired at and graze most of them.
    /// </summary>
    public void TopRotation()
    {
        if (topTank == null || mainTarget == null || !mainTarget.IsAlive)
            return;
        var turret = topTank.Transform;
        var here = Transform.Position;
        var target = mainTarget.Transform.Position;
        var d = new Vector3(target.X, here.Y, target.Z) - here;
        if (d.X * d.X + d.Z * d.Z < 1e-8f)
            return;
        var look = Transform.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        float f = Math.Clamp(topTankrotationSpeed * Time.FixedDeltaTime, 0f, 1f);
        absoluteRotation = absoluteRotation.LengthSquared() < 1e-12f ? look : Quaternion.Lerp(absoluteRotation, look, f);
        turret.Rotation = absoluteRotation;
    }

    /// <summary>Distance from this tank's node to its target's; infinite without one.</summary>
    public float TargetDistance() =>
        mainTarget != null && mainTarget.IsAlive ? Vector3.Distance(Transform.Position, mainTarget.Transform.Position) : float.PositiveInfinity;

    protected override void Update()
    {
        _tint.Step(Time.DeltaTime);
        _StepLifeBar(Time.DeltaTime);
    }

    /// <summary>
    /// The turret holds its world aim between physics steps too: the hull turning under it in a step would otherwise
    /// carry it along until the next step sets it again.
    /// </summary>
    protected override void LateUpdate() => _AlignTurret();

    /// <summary>The turret back on its aim, so the muzzle is where the aim says (before a shot leaves).</summary>
    protected void _AlignTurret()
    {
        if (isDead || topTank == null || !topTank.IsAlive || absoluteRotation.LengthSquared() < 1e-12f)
            return;
        topTank.Transform.Rotation = absoluteRotation;
    }

    /// <summary>A sound at this tank, heard up to <paramref name="maxDistance"/>, one of a kind at a time for this tank.</summary>
    protected void _Sound(string name, float volume, float pitchMin, float pitchMax, float maxDistance)
    {
        // Drawn whether or not a sound can play, so the random stream does not depend on the sound switch.
        float pitch = Rng.Range(pitchMin, pitchMax);
        TAVMANAGER?.soundManager?.PlayEffect(name, volume, pitch, Transform, maxDistance, false, _soundKey, 0.03f);
    }

    protected static Transform? Bin => GAME?.bin?.Transform;
}
