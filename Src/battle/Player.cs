using Tankwright.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Tweens;
using Tankwright.Talents;
using Tankwright.Tanks;

namespace Tankwright.Battle;

/// <summary>
/// The player's side of a battle: the tank taken from the forge, its kind, its health and its weapons. The game flow
/// hangs the forge's tank under this object, builds it and calls <see cref="ApplyStats"/>, <see cref="SetUpTank"/> and
/// <see cref="GiveUpSetActive"/>; the steering drives it each physics step; hits arrive through <see cref="ITakeDamage"/>.
/// The physics body on this object is parked at home and woken for each battle.
/// </summary>
public partial class Player : TavBehaviour, ITakeDamage
{
    public const int DAMAGE_EFFECTS = 10;

    public TankType tankType = TankType.classic;
    public Tank? currentTank;
    public GameObject? botTank;
    public GameObject? topTank;

    public float maxHealth = 10f;
    public float currentHealth = 10f;
    public float damageBullet;
    public float moveSpeed;
    public float rotationSpeed = 350f;
    public float topTankrotationSpeed;
    public float reloadTimer;
    public float forceBullet = 50f;

    public Template? bullet;
    public Template? bulletRafale;
    public Template? bulletDrone;

    /// <summary>The current tank's muzzle.</summary>
    public Transform? bulletSpawn;

    /// <summary>Node with the ten damage effects, switched on as health falls.</summary>
    public GameObject? damageFX;

    public Rigidbody? _rbCharacter;
    public BoxCollider? _bodyCollider;

    /// <summary>Last driving input, each axis within [-1, 1].</summary>
    public Vector2 _inputDirection;

    /// <summary>World angles of the turret; only y changes.</summary>
    public Vector3 absoluteAngle;

    /// <summary>Turret turn ramp, 0 to 1 over two seconds of holding.</summary>
    public float t;

    public Animator? _animLeg;

    public bool _canExplode;
    public float timerShoot;
    public bool _jumping;
    public bool _soundBulletBiped;

    public bool _attackMode;
    public GameObject? laserDamage;

    public bool _flying;
    public bool _canLand;
    public float _timerDroneShoot;
    public Transform? targetDrone;

    public bool _rushBoost;

    /// <summary>The talents carried into battle, on this object.</summary>
    public TalentSystem? talentSystem;

    // Cached once, so shots, jumps and landings make no delegates.
    Action? _slamDown;
    Action? _laserOn;
    Action? _laserOff;
    Action? _rushEnd;
    Action? _rushConstraintsEnd;
    Action? _climbed;
    Action? _landed;
    Action? _resetTurretScale;

    /// <summary>The tank this battle is fought with still exists (it is destroyed when home opens).</summary>
    public bool HasTank => currentTank != null && currentTank.GameObject.IsAlive;

    bool IsPlaying => GAME != null && GAME.state == Game.States.Playing;

    /// <summary>Shots, bursts and bombs fired, damage dealt and taken in the current battle.</summary>
    public readonly BattleRecord record = new();

    protected override void Wake()
    {
        base.Wake();
        PLAYER = this;
        if (GAME != null)
            GAME.onStateChange += OnStateChange;
        _slamDown = SlamDown;
        _laserOn = LaserOnLater;
        _laserOff = LaserOffLater;
        _rushEnd = () => _rushBoost = false;
        _rushConstraintsEnd = () => _SetConstraints(RigidbodyConstraints.FreezeRotation);
        _climbed = () => _canLand = true;
        _landed = Landed;
        _resetTurretScale = ResetTurretScale;
    }

    protected override void Start()
    {
        _rbCharacter ??= GetComponent<Rigidbody>();
        _bodyCollider ??= GetComponent<BoxCollider>();
        talentSystem ??= GetComponent<TalentSystem>();
        forceBullet = 50f;
        _FillDamageEffects();
        if (!IsPlaying)
            _SetBodyActive(false);
    }

    /// <summary>
    /// Outside a battle nothing of the tank fires: the spider sits down and its laser goes off at once (a switch-on
    /// still due does nothing), and the walker's burst and the drone's bombs wait for the next battle. Home also parks
    /// the body and drops every pending step of the battle just left, so none of them reaches the next battle's tank.
    /// </summary>
    protected virtual void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
            return;
        _attackMode = false;
        _animLeg?.SetBool("AttackMode", false);
        if (laserDamage != null && laserDamage.IsAlive)
            laserDamage.SetActive(false);
        if (state == Game.States.Home)
        {
            CancelScheduled();
            Transform.KillTweens();
            _jumping = _canExplode = _rushBoost = _flying = _canLand = false;
            _SetBodyActive(false);
        }
    }

    public void Ejection(Vector3 dir, float force)
    {
    }

    void _Sound(string name, float volume, float pitchMin, float pitchMax) =>
        TAVMANAGER?.soundManager?.PlayEffect(name, volume, Rng.Range(pitchMin, pitchMax), "", 0.03f);

    /// <summary>An effect by name from the library, at a world point with no turn, or none when the name is missing.</summary>
    GameObject? _Effect(string name, Vector3 position, Transform? parent, float size) =>
        GAME?.vfxManager?.GetNPlayVfxCustomParent(name, position, Quaternion.Identity, parent, size);

    Transform? Bin => GAME?.bin?.Transform;
}
