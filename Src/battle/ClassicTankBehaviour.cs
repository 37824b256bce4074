namespace Tankwright.Battle;

/// <summary>
/// The behaviour every generated computer tank drives with: it aims at the nearest tank, charges while its target is
/// within <see cref="RANGE"/>, and when the charge passes its shot interval it takes aim for half a second to three
/// seconds (one tank in three stops to aim) and fires a crimson orb along its turret. After each shot it draws a new
/// interval between its reload time and <see cref="LONGEST_INTERVAL"/> and turns to a random other computer tank.
/// </summary>
public class ClassicTankBehaviour : TankBehaviour
{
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
        _FireShell();
        _timerCharge = 0f;
        _randomShoot = DrawInterval();
        mainTarget = RandomTarget();
        if (roamBehaviour != null)
            roamBehaviour.canRoam = true;
        targetLock = false;
    }
}
