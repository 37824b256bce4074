using Tankwright.Platform.Tweens;

namespace Tankwright.Battle;

/// <summary>
/// The behaviour every generated computer tank drives with: it aims at the nearest tank, charges while its target is
/// within <see cref="RANGE"/>, and when the charge passes its shot interval it takes aim for half a second to three
/// seconds (one tank in three stops to aim) and fires a crimson orb along its turret. After each shot it draws a new
/// interval between its reload time and <see cref="LONGEST_INTERVAL"/> and turns to a random other computer tank.
/// </summary>
public class ClassicTankBehaviour : TankBehaviour
{
    /// <summary>Targets this far or farther are not charged at.</summary>
    public const float RANGE = 100f;

    /// <summary>The far end of the shot interval draw (its other end is the reload time).</summary>
    public const float LONGEST_INTERVAL = 5.1f;

    /// <summary>The delay between deciding to fire and the shot leaving.</summary>
    public const float AIM_MIN = 0.5f;
    public const float AIM_MAX = 3f;

    /// <summary>The orb flies this far along the turret over <see cref="SHOT_TIME"/> seconds.</summary>
    public const float SHOT_REACH = 150f;
    public const float SHOT_TIME = 5f;

    /// <summary>Size the orb and the muzzle smoke are spawned at.</summary>
    public const float SHOT_SIZE = 5f;

    static readonly NamedEffect smokeExplosion = new("SmokeExplosion");
    static readonly NamedEffect bulletEnemy = new("BulletEnemy");

    /// <summary>Time spent with a target in range since the last shot.</summary>
    public float _timerCharge;

    /// <summary>The current shot interval.</summary>
    public float _randomShoot;

    /// <summary>This tank stands still while it aims.</summary>
    public bool stopMove;

    Action? _shot;

    protected override void Start()
    {
        stopMove = Rng.Range(0, 3) == 0;
        _randomShoot = DrawInterval();
    }

    /// <summary>A shot interval between the reload time and 5.1 s, both included.</summary>
    public float DrawInterval() => Rng.Range(reloadTimer, LONGEST_INTERVAL);

    protected override void PhysicsUpdate()
    {
        if (isDead || !IsPlaying)
            return;
        TopRotation();
        SelectTarget();
        if (TargetDistance() < RANGE)
        {
            _timerCharge += Time.FixedDeltaTime;
            if (_timerCharge > _randomShoot)
            {
                Attack();
                _timerCharge = 0f;
            }
        }
    }

    /// <summary>Takes aim: the target is kept, a tank that stops to aim stops, and the shot leaves after a short while.</summary>
    public virtual void Attack()
    {
        targetLock = true;
        if (stopMove && roamBehaviour != null)
            roamBehaviour.canRoam = false;
        InvokeCallback(Rng.Range(AIM_MIN, AIM_MAX), _shot ??= Shoot);
    }

    /// <summary>
    /// The shot, unless the tank died while aiming: smoke at the muzzle and the orb along the turret, pushed 150 ahead
    /// over 5 s. The orb only leaves in battle (a tank still aiming when the battle ends holds its fire). Then the next
    /// interval, a new target, and the tank moves on.
    /// </summary>
    void Shoot()
    {
        if (isDead)
            return;
        if (IsPlaying && spawnBullet != null && spawnBullet.IsAlive)
        {
            _AlignTurret();
            var muzzle = spawnBullet.Transform;
            var at = muzzle.Position;
            smokeExplosion.Spawn(at, SHOT_SIZE);
            var shot = bulletEnemy.Spawn(at, SHOT_SIZE);
            if (shot != null)
            {
                shot.Transform.Rotation = topTank != null && topTank.IsAlive ? topTank.Transform.Rotation : muzzle.Rotation;
                var bullet = shot.GetComponent<EnemyBullet>();
                if (bullet != null)
                {
                    bullet.tankBullet = true;
                    bullet.enemyTank = this;
                    bullet.damage = damageBullet;
                    _OffensiveUp(bullet);
                }
            }
            _Sound("NormalShot", 0.1f, 0.7f, 1.2f, 100f);
            if (shot != null)
                shot.Transform.MoveTo(shot.Transform.Position + shot.Transform.Forward * SHOT_REACH, SHOT_TIME);
        }
        _timerCharge = 0f;
        _randomShoot = DrawInterval();
        mainTarget = RandomTarget();
        if (roamBehaviour != null)
            roamBehaviour.canRoam = true;
        targetLock = false;
    }
}
