using Tankwright.Platform.Physics;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Battle;

/// <summary>
/// The veteran: a computer tank placed whole in an arena, not generated. On its first frame it picks its own part
/// models and talents from the level, sums its statistics, draws a nickname and a first target. In battle it drives its
/// loop of way-points (<see cref="RoamBehaviour"/>), turns its turret towards its target while the target is within
/// <see cref="TankBehaviour.RANGE"/>, and when the time spent so passes its shot interval it charges for half a second to
/// three seconds (standing still when it <see cref="stopMove"/>s) and fires; after each shot it turns to a random target.
/// A tank that comes near it (<see cref="TargetSelect"/>) takes its attention.
/// <para>
/// It is an opponent behaviour like the generated ones, so everything that serves those serves it the same way: its
/// shells pass through it and credit it with their hits and kills, its talents act on its behalf, the arena counts it
/// among the living and the leaderboard lists it. What is its own is how it gets ready, aims and fires, and the two
/// switches of its template: <see cref="_firstActivation"/> (it fights at all) and <see cref="_active"/> (it may aim,
/// fire and roam now).
/// </para>
/// </summary>
public partial class EnemyTank : TankBehaviour, ITargetOwner
{
    /// <summary>The nickname list; the same names the generated tanks draw from.</summary>
    public static IReadOnlyList<string> PSEUDOS = Content.Nicknames.PSEUDOS;

    /// <summary>The tank fights in this battle at all. A template value: nothing in the game changes it.</summary>
    public bool _firstActivation = true;

    /// <summary>
    /// The tank may aim, fire and roam; cleared while a standing tank charges, set again by each shot. The template
    /// must set it for the first shot ever to come.
    /// </summary>
    public bool _active = true;

    /// <summary>The tank stands still, and holds its aim, while it charges a shot.</summary>
    public bool stopMove;

    /// <summary>Time spent with the target in range since the last shot.</summary>
    public float _timerCharge;

    /// <summary>The current shot interval: its reload time to 5.1 s.</summary>
    public float _randomShoot;

    /// <summary>One entry per part group, in the model's order: the group and the child to show.</summary>
    public List<PartChoose> parts = new();

    /// <summary>The label over it that shows its nickname.</summary>
    public UiText? pseudoText;

    Action? _shot;

    /// <summary>Where its shots and muzzle smoke appear.</summary>
    public GameObject? _bulletSpawn { get => spawnBullet; set => spawnBullet = value; }

    /// <summary>Its name and life bar, hidden when it dies.</summary>
    public GameObject? nameGO { get => nameGo; set => nameGo = value; }

    /// <summary>The turret, turned towards the target.</summary>
    public GameObject? _topTank { get => topTank; set => topTank = value; }

    /// <summary>The hull.</summary>
    public GameObject? _botTank => currentTank?.bottom;

    /// <summary>The node of its ten damage effects.</summary>
    public GameObject? _parentFXDamage { get => parentFX; set => parentFX = value; }

    /// <summary>The fill of its life bar.</summary>
    public UiImage? fillLife { get => lifeFill; set => lifeFill = value; }

    /// <summary>The turret's smoothed world rotation.</summary>
    public Quaternion absoluteRot { get => absoluteRotation; set => absoluteRotation = value; }

    public Rigidbody? _rb => rb;

    public bool _dead => isDead;

    public override bool takesPart => _firstActivation;

    /// <summary>It may aim, fire and roam: it fights, and is not charging standing still.</summary>
    public bool isActive => _active && _firstActivation;

    static int Level => DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;

    /// <summary>
    /// Getting ready, in the order the draws come: its parts and talents for the level, then its body, roaming and
    /// targets, the first target, its model and statistics, its health and first shot interval, and its nickname. The
    /// talent system is found first, since the level's talents are drawn into it.
    /// </summary>
    protected override void Start()
    {
        ETS = GetComponent<EnemyTalentSystem>();
        ChangeSetUp(Level);
        if (!_firstActivation && ETS != null)
        {
            // A tank that sits the battle out carries no talent: a reflecting or healing one would act for it.
            ETS.currentOffTalType = OffensiveTalents.None;
            ETS.currentDefTalType = DefensiveTalents.None;
        }

        rb = GetComponent<Rigidbody>();
        roamBehaviour = GetComponent<NewRoamBehaviour>();
        tankList = Map.NewTargetList(ArenaOf(Transform), GameObject);
        mainTarget = RandomTarget();

        InitTank();
        InitStats();

        currentHp = maxHp;
        if (roamBehaviour != null)
            roamBehaviour.aiSpeed = speed;
        _randomShoot = DrawInterval();

        var names = PSEUDOS;
        string name = names.Count > 0 ? names[Rng.Range(0, names.Count - 1)] : "";
        pseudo = NameLabel.Cut(name);
        if (pseudoText != null)
            pseudoText.Text = pseudo;

        _JoinBattle();
    }

    /// <summary>
    /// Each part group shows the model drawn for it; the model is then built as every tank is (the other models thrown
    /// away at the end of the frame, the gun onto the turret); then the trails under the tank.
    /// </summary>
    public void InitTank()
    {
        for (int i = 0; i < parts.Count; i++)
            TankCreation.TankPartChoose((int)parts[i].partType, parts[i].parentPart);
        if (currentTank != null)
        {
            currentTank.BuildTank();
            spawnBullet ??= currentTank.spawnBullet;
            topTank ??= currentTank.head;
        }
        trails.Clear();
        GameObject.GetComponentsInChildren(trails, includeInactive: true);
    }

    readonly List<StatHolder> _holders = new();

    /// <summary>What every part shown carries, added onto the template's own numbers.</summary>
    public void InitStats()
    {
        _holders.Clear();
        GameObject.GetComponentsInChildren(_holders);
        foreach (var holder in _holders)
        {
            var s = holder.stat;
            if (s == null)
                continue;
            maxHp += s.hp;
            speed += s.tankSpeed;
            reloadTimer += s.reloadCanonTimer;
            topTankrotationSpeed += s.rotationSpeed;
            damageBullet += s.bulletDamage;
        }
        _holders.Clear();
    }

    /// <summary>
    /// Aiming and shot timing, only while alive, in battle and active: with the target within range the turret turns
    /// towards it and the charge grows, and past the shot interval the tank charges its shot.
    /// </summary>
    protected override void PhysicsUpdate()
    {
        if (isDead || !IsPlaying || !isActive)
            return;
        if (TargetDistance() < RANGE)
        {
            TopRotation();
            _timerCharge += Time.FixedDeltaTime;
            if (_timerCharge > _randomShoot)
            {
                ChargeCanon();
                _timerCharge = 0f;
            }
        }
    }

    /// <summary>The shot leaves 0.5 to 3 s from now; a tank that stops to aim stands still and holds its aim meanwhile.</summary>
    public void ChargeCanon()
    {
        float delay = Rng.Range(AIM_MIN, AIM_MAX);
        if (stopMove)
        {
            _active = false;
            if (roamBehaviour != null)
                roamBehaviour.canRoam = false;
        }
        InvokeCallback(delay, _shot ??= Shot);
    }

    /// <summary>The shell, unless the tank died meanwhile; then it is active again, with a new interval and a random target.</summary>
    void Shot()
    {
        if (isDead)
            return;
        _FireShell();
        _active = true;
        _timerCharge = 0f;
        _randomShoot = DrawInterval();
        mainTarget = RandomTarget();
        if (roamBehaviour != null)
            roamBehaviour.canRoam = true;
    }

    /// <summary>
    /// A hit: a charged defensive talent may swallow it; otherwise it sounds, and lands unless the tank is dead or sits
    /// the battle out. At no health left, exactly none included, the tank dies with <paramref name="from"/> credited.
    /// </summary>
    public override void TakeDamage(float damage, Transform? from)
    {
        if (_DefensiveUp(from))
            return;
        _HitSound();
        if (isDead || !_firstActivation)
            return;
        _TakeHit(damage, from);
    }

    /// <summary>The blink, the life bar and the damage effects (the hit's sound has already played).</summary>
    public override void FeedBackDamage()
    {
        BlinkDamage();
        FillHP(HealthFraction);
        DamagedFX();
    }

    /// <summary>A tank that came near takes its attention, if it fights in this battle.</summary>
    public void SetMainTarget(Transform target)
    {
        if (Map.TakesPart(target.GameObject))
            mainTarget = target.GameObject;
    }
}
