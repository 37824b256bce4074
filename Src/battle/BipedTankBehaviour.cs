using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Battle;

/// <summary>
/// A computer walker: it aims like the others and walks its round; every few seconds it stops and either fires a burst
/// of bolts lasting two to eight seconds, or leaps along its turret and slams down with a blast that hurts the player's
/// tank and trees (never another computer tank). Once it has leapt it fires its bursts for five seconds before it may
/// leap again. It starts as every computer tank does, through <see cref="TankBehaviour.PassData"/>.
/// </summary>
public class BipedTankBehaviour : TankBehaviour
{
    /// <summary>The far end of the draw of the time walked between two stops.</summary>
    public const float LONGEST_WALK = 8f;

    public const float BURST_MIN = 2f;
    public const float BURST_MAX = 8f;

    /// <summary>A bolt's push along the turret and its size.</summary>
    public const float BOLT_FORCE = 100f;
    public const float BOLT_SIZE = 0.4f;

    /// <summary>The leap (along the muzzle, and up), the slam a moment later, and how long it grounds the walker.</summary>
    public const float LEAP_FORWARD = 15f;
    public const float LEAP_UP = 10f;
    public const float SLAM_AFTER = 0.75f;
    public const float SLAM_SPEED = 150f;
    public const float LANDED_AFTER = 2f;
    public const float NEXT_LEAP_AFTER = 5f;

    /// <summary>The landing blast: its size and how many times the shot damage it hits with.</summary>
    public const float SLAM_SIZE = 7.5f;
    public const float SLAM_DAMAGE = 15f;
    public const float SLAM_SMOKE_SIZE = 15f;

    static readonly NamedEffect boltEnemy = new("BulletRafalEnemy");
    static readonly NamedEffect slamBlast = new("ExplosionImpactEnemy");
    static readonly NamedEffect smokeExplosion = new("SmokeExplosion");

    public bool _jumping;
    public Animator? _animLeg;
    public bool _canExplode;

    /// <summary>Time since the last bolt of a burst.</summary>
    public float timerShoot;

    /// <summary>How long the walker walks before it next stops.</summary>
    public float _randomShoot;

    /// <summary>Time walked since the last stop.</summary>
    public float _timerRandomShoot;

    /// <summary>Time into the current burst.</summary>
    public float _timerActionShoot;

    /// <summary>The length of the current burst.</summary>
    public float _timerActionShootRandom;

    /// <summary>A burst has been drawn and is under way.</summary>
    public bool _selectedTimer;

    /// <summary>A leap was made in the last five seconds: stops are bursts.</summary>
    public bool chooseJump;

    Action? _slam;
    Action? _landed;
    Action? _mayLeap;

    protected override void Start()
    {
        _animLeg = currentTank?.GetComponent<Animator>();
        _animLeg?.Rebind();
        _randomShoot = Rng.Range(reloadTimer, LONGEST_WALK);
        if (currentTank is BipedTank biped && biped.targetJump != null)
        {
            Destroy(biped.targetJump);
            biped.targetJump = null;
        }
    }

    protected override void PhysicsUpdate()
    {
        if (isDead || !IsPlaying)
            return;
        TopRotation();
        SelectTarget();
        if (_randomShoot < _timerRandomShoot)
        {
            StopMove();
        }
        else
        {
            _timerRandomShoot += Time.FixedDeltaTime;
            _animLeg?.SetBool("Move", true);
        }
    }

    /// <summary>A stop: a burst, or (two times in three, while no leap was made lately) a leap instead.</summary>
    public void StopMove()
    {
        if (chooseJump || Rng.Range(0, 3) > 0)
        {
            Shooting();
        }
        else
        {
            JumpBiped();
            chooseJump = true;
        }
    }

    /// <summary>
    /// The burst: its first step draws its length and stops the walker; each later step it stands and fires, until the
    /// length is reached and it walks on. Nothing while leaping.
    /// </summary>
    public void Shooting()
    {
        if (_jumping)
            return;
        if (!_selectedTimer)
        {
            _timerActionShootRandom = Rng.Range(BURST_MIN, BURST_MAX);
            _selectedTimer = true;
            if (roamBehaviour != null)
                roamBehaviour.canRoam = false;
            return;
        }
        _timerActionShoot += Time.FixedDeltaTime;
        if (_timerActionShoot < _timerActionShootRandom)
        {
            BulletShoot();
            _animLeg?.SetBool("Move", false);
            if (rb != null)
            {
                var v = rb.Velocity;
                rb.Velocity = new Vector3(0f, v.Y, 0f);
            }
            return;
        }
        _randomShoot = Rng.Range(reloadTimer, LONGEST_WALK);
        _timerRandomShoot = 0f;
        _timerActionShoot = 0f;
        _timerActionShootRandom = 0f;
        _selectedTimer = false;
        if (roamBehaviour != null)
            roamBehaviour.canRoam = true;
    }

    /// <summary>One bolt every 0.2 − damage / 10 s (every step once the damage reaches 2), pushed along the turret.</summary>
    public void BulletShoot()
    {
        timerShoot += Time.FixedDeltaTime;
        if (timerShoot <= 0.2f - damageBullet / 10f)
            return;
        if (spawnBullet != null && spawnBullet.IsAlive)
        {
            _AlignTurret();
            var muzzle = spawnBullet.Transform;
            var bolt = boltEnemy.Spawn(muzzle.Position, BOLT_SIZE);
            if (bolt != null)
            {
                var forward = topTank != null && topTank.IsAlive ? topTank.Transform.Forward : muzzle.Forward;
                bolt.GetComponent<Rigidbody>()?.AddForce(forward * BOLT_FORCE, ForceMode.Impulse);
                bolt.Transform.Rotation = muzzle.Rotation;
                var bullet = bolt.GetComponent<EnemyBullet>();
                if (bullet != null)
                {
                    bullet.enemyTank = this;
                    bullet.damage = damageBullet;
                    _OffensiveUp(bullet);
                }
            }
        }
        timerShoot = 0f;
    }

    /// <summary>The leap along the muzzle; it slams down 0.75 s later, lands for good at 2 s and may leap again at 5 s.</summary>
    public void JumpBiped()
    {
        if (_jumping)
            return;
        if (roamBehaviour != null)
            roamBehaviour.canRoam = false;
        _jumping = true;
        if (rb != null && spawnBullet != null && spawnBullet.IsAlive)
            rb.Velocity = spawnBullet.Transform.Forward * LEAP_FORWARD + Vector3.UnitY * LEAP_UP;
        _animLeg?.SetTrigger("Jump");
        InvokeCallback(SLAM_AFTER, _slam ??= Slam);
        InvokeCallback(LANDED_AFTER, _landed ??= Landed);
        InvokeCallback(NEXT_LEAP_AFTER, _mayLeap ??= MayLeap);
    }

    void Slam()
    {
        if (rb != null)
            rb.Velocity = Vector3.UnitY * -SLAM_SPEED;
        _canExplode = true;
    }

    void Landed()
    {
        _jumping = false;
        if (roamBehaviour != null)
            roamBehaviour.canRoam = true;
    }

    void MayLeap() => chooseJump = false;

    /// <summary>
    /// The first contact after the slam is the landing: a blast that hurts the player's tank and trees, and smoke. A
    /// landing after the battle is over (a leap just before the result) comes down quietly.
    /// </summary>
    protected override void OnContact(Contact contact)
    {
        if (!_canExplode)
            return;
        _canExplode = false;
        if (isDead || !IsPlaying)
            return;
        var at = Transform.Position;
        var blast = slamBlast.Spawn(at, SLAM_SIZE);
        var impact = blast?.GetComponent<ExplosionImpactEnemy>();
        if (impact != null)
        {
            impact.enemyTank = this;
            impact.damage = damageBullet * SLAM_DAMAGE;
        }
        smokeExplosion.Spawn(at, SLAM_SMOKE_SIZE);
    }

    /// <summary>The legs stop, the walker dies as every tank does, and the parts of its rig fly off too.</summary>
    public override void Dead(Transform? from)
    {
        if (_animLeg != null)
        {
            _animLeg.SetBool("Move", false);
            _animLeg.Enabled = false;
        }
        base.Dead(from);
        if (currentTank is BipedTank biped)
        {
            for (int k = 0; k < biped.partsAnim.Count; k++)
                _FlyFirstChild(biped.partsAnim[k], k);
        }
    }
}
