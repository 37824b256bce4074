using Tankwright.Platform.UI;

namespace Tankwright.Battle;

/// <summary>
/// The autoplay bot at the wheel: one more source of stick vectors and button presses for the battle's steering, so it
/// drives the player's tank exactly as a thumb on the sticks would and every rule of the tank holds (the camera's
/// axes, the turret's ramp, the button's reload). Each physics step it picks a target among the arena's living
/// opponents, works out where the tank should go and where the turret should point for its kind, steers round the
/// cover in the way and gets itself unstuck, and presses the action button when the button is ready and the kind's
/// action would do some good. It sits last among the steering's sources, so a player touching the controls takes over.
/// <para>
/// It lives on the steering's object, which is switched on for a battle only: each battle starts it afresh.
/// </para>
/// </summary>
public partial class AutoplayPilot : TavBehaviour, ITankInput
{
    /// <summary>Seconds between two looks for the best target.</summary>
    public const float RETARGET_EVERY = 0.5f;

    /// <summary>An opponent this much further than the nearest still counts as nearby, when it is the weaker one.</summary>
    public const float NEARBY_SLACK = 8f;

    /// <summary>A target within reach whose health has not gone down for this many seconds is given up for a while, when there are others.</summary>
    public const float GIVE_UP_AFTER = 10f;

    /// <summary>Seconds a given-up target is left alone.</summary>
    public const float GIVE_UP_FOR = 8f;

    /// <summary>The steering it feeds; its action button is the one pressed.</summary>
    public TankController? controller;

    Vector2 _move;
    Vector2 _rotate;
    long _pressFrame = -1;
    float _lastPress = float.NegativeInfinity;
    bool _turning;

    TankBehaviour? _target;
    float _retargetAt;
    Vector3 _targetLast;
    Vector3 _targetVelocity;
    bool _targetSeen;
    float _targetHp;
    float _targetHurtAt;
    TankBehaviour? _givenUp;
    float _givenUpUntil;

    float _healthLast;
    float _hurtAt = float.NegativeInfinity;

    /// <summary>The driving stick, decided for this physics step when the steering asks for it.</summary>
    public Vector2 Move
    {
        get
        {
            ThinkOncePerStep();
            return _move;
        }
    }

    public Vector2 Rotate
    {
        get
        {
            ThinkOncePerStep();
            return _rotate;
        }
    }

    /// <summary>Pressed in the frame it decided to press, read by the steering in that frame's update.</summary>
    public bool ActionPressed => _pressFrame == Time.FrameCount;

    /// <summary>The opponent it is fighting, if any.</summary>
    public TankBehaviour? Target => _target;

    protected override void OnEnable() => ResetBattle();

    /// <summary>Forgets the last battle: no target, no plans, hands off the sticks.</summary>
    public void ResetBattle()
    {
        _move = _rotate = Vector2.Zero;
        _pressFrame = -1;
        _lastPress = float.NegativeInfinity;
        _turning = false;
        _target = null;
        _retargetAt = 0f;
        _targetSeen = false;
        _targetVelocity = Vector3.Zero;
        _givenUp = null;
        _hurtAt = float.NegativeInfinity;
        _healthLast = float.NaN;
        ResetSteering();
        ResetTactics();
    }

    /// <summary>The physics step last thought about.</summary>
    long _thoughtAt = -1;

    protected override void PhysicsUpdate() => ThinkOncePerStep();

    /// <summary>
    /// Whichever comes first in a physics step, the steering reading the sticks or this component's own step, makes the
    /// step's decision; so the steering always reads what the bot decided from the world as it is in this step.
    /// </summary>
    void ThinkOncePerStep()
    {
        if (!Time.InPhysicsStep || _thoughtAt == Time.FixedStepCount || !IsActiveAndEnabled)
            return;
        _thoughtAt = Time.FixedStepCount;
        Think();
    }

    // PERF: runs every physics step of a battle; no allocation.
    void Think()
    {
        var player = PLAYER;
        if (GAME == null || GAME.state != Game.States.Playing || player == null || !player.HasTank)
        {
            _move = _rotate = Vector2.Zero;
            return;
        }
        float now = Time.Time;
        if (player.currentHealth < _healthLast)
            _hurtAt = now;
        _healthLast = player.currentHealth;

        LayNavigation(player);
        // The clock of a target that is not getting hurt runs only while it is within the kind's reach.
        if (_target != null && FlatDistance(player.Transform.Position, _target.Transform.Position) > Reach(player.tankType))
            _targetHurtAt = now;
        if (_target != null && now - _targetHurtAt > GIVE_UP_AFTER)
        {
            // Nothing it does hurts this one from here: another target for a while, and a new angle on this one later.
            _givenUp = _target;
            _givenUpUntil = now + GIVE_UP_FOR;
            _targetHurtAt = now;
            _retargetAt = now;
        }
        if (now >= _retargetAt || _target == null || !IsAlive(_target))
        {
            var before = _target;
            ChooseTarget(player.Transform.Position, now);
            _retargetAt = now + RETARGET_EVERY;
            if (_target != null && _target == _givenUp && _target == before && now < _givenUpUntil && _standUntil < now)
                FindStandPoint(player, _target, now);
        }
        TrackTarget();

        Plan(player, now);
        _move = Steer(player, now);
        _rotate = new Vector2(AimTurret(player), 0f);
        if (_pressWanted && ButtonReady && now - _lastPress >= MinPressGap)
        {
            _pressFrame = Time.FrameCount;
            _lastPress = now;
        }
    }

    /// <summary>Two presses are at least this far apart, so one press is never read twice before the button locks.</summary>
    const float MinPressGap = 0.25f;

    /// <summary>How near a target must be for the kind to hurt it.</summary>
    static float Reach(TankType kind) => kind switch
    {
        TankType.classic => SHELL_REACH,
        TankType.biped => BURST_REACH,
        TankType.shellSpider => LASER_KEEP,
        TankType.drone => DRONE_CLOSE + 2f,
        _ => 6f,
    };

    /// <summary>The action button can be pressed: on screen and not waiting out its reload.</summary>
    public bool ButtonReady
    {
        get
        {
            UiButton? button = controller?.bShoot;
            return button != null && button.IsActiveAndEnabled && button.IsInteractableInHierarchy;
        }
    }

    static bool IsAlive(TankBehaviour tank) => !tank.isDead && tank.GameObject.IsAlive && tank.GameObject.ActiveInHierarchy;

    /// <summary>The opponent behind an entry of the arena's list: on the entry itself, or in it.</summary>
    static TankBehaviour? TankOf(GameObject entry) =>
        entry.GetComponent<TankBehaviour>() ?? entry.GetComponentInChildren<TankBehaviour>();

    /// <summary>
    /// The nearest living opponent, or among those nearly as near the one with the least health left, so a wounded one
    /// is finished off. The opponent already fought is kept while it stays nearby, unless one nearby has far less
    /// health: the turret is slow and changing target costs a turn.
    /// </summary>
    public void ChooseTarget(Vector3 from, float now)
    {
        var avoid = now < _givenUpUntil ? _givenUp : null;
        var list = GAME?.map?.enemyList;
        TankBehaviour? keep = null;
        if (list == null || list.Count == 0)
        {
            SetTarget(null);
            return;
        }
        float nearest = float.PositiveInfinity;
        int others = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var tank = list[i] != null && list[i].IsAlive ? TankOf(list[i]) : null;
            if (tank != null && IsAlive(tank) && tank != avoid)
            {
                nearest = MathF.Min(nearest, FlatDistance(from, tank.Transform.Position));
                others++;
            }
        }
        if (others == 0)
        {
            avoid = null;
            for (int i = 0; i < list.Count; i++)
            {
                var tank = list[i] != null && list[i].IsAlive ? TankOf(list[i]) : null;
                if (tank != null && IsAlive(tank))
                    nearest = MathF.Min(nearest, FlatDistance(from, tank.Transform.Position));
            }
        }
        TankBehaviour? best = null;
        float bestHp = float.PositiveInfinity, bestDistance = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            var tank = list[i] != null && list[i].IsAlive ? TankOf(list[i]) : null;
            if (tank == null || !IsAlive(tank) || tank == avoid)
                continue;
            float d = FlatDistance(from, tank.Transform.Position);
            if (d > nearest + NEARBY_SLACK)
                continue;
            if (tank == _target)
                keep = tank;
            if (tank.currentHp < bestHp || (tank.currentHp == bestHp && d < bestDistance))
            {
                best = tank;
                bestHp = tank.currentHp;
                bestDistance = d;
            }
        }
        if (keep != null && best != null && best != keep && best.currentHp > keep.currentHp * 0.5f)
            best = keep;
        SetTarget(best);
    }

    void SetTarget(TankBehaviour? tank)
    {
        if (tank == _target)
            return;
        _target = tank;
        _targetSeen = false;
        _targetVelocity = Vector3.Zero;
        _targetHp = tank?.currentHp ?? 0f;
        _targetHurtAt = Time.Time;
    }

    /// <summary>How fast the target moves, smoothed over a few steps: shots are led by it.</summary>
    void TrackTarget()
    {
        if (_target == null)
            return;
        if (_target.currentHp < _targetHp)
            _targetHurtAt = Time.Time;
        _targetHp = _target.currentHp;
        var at = _target.Transform.Position;
        if (_targetSeen)
        {
            var v = (at - _targetLast) / Time.DeltaTime;
            v.Y = 0f;
            // A jump of many metres in one step is a teleport, not a speed.
            if (v.LengthSquared() < 40f * 40f)
                _targetVelocity = Vector3.Lerp(_targetVelocity, v, 0.2f);
        }
        _targetLast = at;
        _targetSeen = true;
    }

    /// <summary>The turret stick for this step, towards <see cref="_aimAt"/> when there is something to aim at.</summary>
    float AimTurret(Player player)
    {
        if (_aimAt is not Vector3 mark)
        {
            _turning = false;
            return 0f;
        }
        var from = player.Transform.Position;
        if (FlatDistance(from, mark) < 0.5f)
            return 0f;
        float off = AutoplayAim.DeltaAngle(player.absoluteAngle.Y, AutoplayAim.Bearing(from, mark));
        return AutoplayAim.TurretPush(off, player.t, player.topTankrotationSpeed, Time.FixedDeltaTime, ref _turning);
    }

    /// <summary>Degrees between where the turret points and <paramref name="mark"/>.</summary>
    static float TurretOff(Player player, Vector3 mark) =>
        MathF.Abs(AutoplayAim.DeltaAngle(player.absoluteAngle.Y, AutoplayAim.Bearing(player.Transform.Position, mark)));

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
