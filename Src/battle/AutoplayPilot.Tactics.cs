using Tankwright.Platform.Physics;

namespace Tankwright.Battle;

public partial class AutoplayPilot
{
    /// <summary>The classic tank keeps this far from its target: well inside the shell's reach, out of a rammer's.</summary>
    public const float CLASSIC_RANGE = 13f;

    /// <summary>How far a shell from level ground gets before it comes down (about 19 m), and a little of its blast.</summary>
    public const float SHELL_REACH = 20f;

    /// <summary>A shell's speed over the ground, for leading a moving target.</summary>
    const float ShellSpeed = 45f;

    /// <summary>The walker's leap carries it about 12.5 m along the turret; its landing blast reaches 3 m round.</summary>
    public const float JUMP_MIN = 9f;

    public const float JUMP_MAX = 15.5f;

    /// <summary>The walker stands and fires its burst at targets within this reach.</summary>
    public const float BURST_REACH = 28f;

    const float BoltSpeed = 50f;

    /// <summary>The spider stands up to fire when its target is this near, and sits down when none is within <see cref="LASER_KEEP"/>.</summary>
    public const float LASER_REACH = 10f;

    public const float LASER_KEEP = 14f;

    /// <summary>The drone comes down when it is this near over its target (the landing shock reaches 4 m).</summary>
    public const float LAND_RADIUS = 2f;

    /// <summary>Further than this from its target, or hurt lately, the drone takes to the air, where nothing hurts it.</summary>
    public const float DRONE_CLOSE = 3.5f;

    /// <summary>The share of full speed at which the classic tank circles its target, once at range.</summary>
    const float OrbitShare = 0.6f;

    /// <summary>The direction the tank should drive this step (flat; its length is the share of full speed).</summary>
    Vector3 _wish;

    /// <summary>Where the turret should point, when anywhere.</summary>
    Vector3? _aimAt;

    bool _pressWanted;

    /// <summary>A spot to fight the target from, when fighting it from where the tank was got nowhere.</summary>
    Vector3 _standPoint;
    float _standUntil = float.NegativeInfinity;
    float _orbitSign = 1f;
    float _orbitFlipAt;
    float _emptySince = -1f;

    void ResetTactics()
    {
        _wish = Vector3.Zero;
        _aimAt = null;
        _pressWanted = false;
        _orbitSign = Rng.Range(0, 2) == 0 ? 1f : -1f;
        _orbitFlipAt = 0f;
        _emptySince = -1f;
        _standUntil = float.NegativeInfinity;
    }

    /// <summary>This step's wish for the tank: where to drive, where to aim, whether to act.</summary>
    void Plan(Player player, float now)
    {
        _wish = Vector3.Zero;
        _aimAt = null;
        _pressWanted = false;
        var target = _target;
        if (target == null)
        {
            PlanWithoutTarget(player);
            return;
        }
        var from = player.Transform.Position;
        var at = target.Transform.Position;
        var to = new Vector3(at.X - from.X, 0f, at.Z - from.Z);
        float distance = to.Length();
        var toward = distance > 1e-3f ? to / distance : AutoplayAim.Heading(player.absoluteAngle.Y);
        if (now < _standUntil && GoToStandPoint(player, at, now))
            return;
        switch (player.tankType)
        {
            case TankType.classic:
                PlanClassic(player, target, at, toward, distance, now);
                break;
            case TankType.biped:
                PlanBiped(player, target, at, Route(player, at, toward, now), toward, distance);
                break;
            case TankType.shellSpider:
                PlanSpider(player, at, toward, distance, now);
                break;
            case TankType.tanky:
                PlanTanky(player, target, at, Route(player, at, toward, now), distance);
                break;
            case TankType.drone:
                PlanDrone(player, at, toward, distance, now);
                break;
        }
        if (!(player.tankType == TankType.shellSpider && player._attackMode))
            _emptySince = -1f;
    }

    /// <summary>Nobody left to fight: stand, and put away what is out (the spider's laser, the drone's flight).</summary>
    void PlanWithoutTarget(Player player)
    {
        if (player.tankType == TankType.shellSpider && player._attackMode)
            _pressWanted = true;
        else if (player.tankType == TankType.drone && player._flying && player._canLand)
            _pressWanted = true;
    }

    /// <summary>
    /// Closes in until it has a clear shot, then keeps about <see cref="CLASSIC_RANGE"/> away, circling so that the
    /// opponents' slow shots miss, and fires when the turret is on the target (a moving one led) within the shell's reach.
    /// </summary>
    void PlanClassic(Player player, TankBehaviour target, Vector3 at, Vector3 toward, float distance, float now)
    {
        var aim = at + _targetVelocity * (distance / ShellSpeed);
        _aimAt = aim;
        if (!LevelShot(player, target))
        {
            _wish = Route(player, at, toward, now);
            return;
        }
        if (now >= _orbitFlipAt)
        {
            _orbitSign = -_orbitSign;
            _orbitFlipAt = now + Rng.Range(3f, 6f);
        }
        float radial = Math.Clamp((distance - CLASSIC_RANGE) / 4f, -1f, 1f);
        var around = new Vector3(toward.Z, 0f, -toward.X) * _orbitSign;
        // It keeps its range and circles only where it keeps its shot: up against raised ground or round a corner of
        // cover, backing off or sliding aside would lose the target again.
        var from = player.Transform.Position;
        if (radial < 0f && !LevelShotFrom(player, from - toward * 3f, target))
            radial = 0f;
        float orbit = LevelShotFrom(player, from + around * 3f, target) ? OrbitShare * (1f - MathF.Abs(radial) * 0.5f) : 0f;
        _wish = toward * radial + around * orbit;
        if (_wish.LengthSquared() > 1f)
            _wish = Vector3.Normalize(_wish);
        _pressWanted = distance <= SHELL_REACH && TurretOff(player, aim) <= FireCone(distance);
    }

    /// <summary>
    /// The walker's slam is its blow: with the button ready it gets to leap range (closing in, or backing off when too
    /// near, the leap carrying it a dozen metres along the turret) and leaps once the turret is on the target and the leap
    /// comes down on safe ground. While the button reloads it stands with a clear line to the target, firing the burst
    /// the walker fires whenever it stands; with cover in the way it drives round it.
    /// </summary>
    void PlanBiped(Player player, TankBehaviour target, Vector3 at, Vector3 route, Vector3 toward, float distance)
    {
        var aim = at + _targetVelocity * (distance / BoltSpeed);
        _aimAt = aim;
        if (player._jumping || player._canExplode)
            return;
        bool clear = ClearShot(player, target, treesBlock: false);
        if (!clear)
        {
            _wish = route;
            return;
        }
        if (ButtonReady)
        {
            if (distance < JUMP_MIN)
                _wish = BackOff(player, target, toward);
            else if (distance > JUMP_MAX)
                _wish = route;
            else
                _pressWanted = TurretOff(player, aim) <= 6f && SafeLanding(player);
            return;
        }
        if (distance > BURST_REACH)
            _wish = route;
        // Otherwise it stands: the burst fires along the turret while the turret comes round.
    }

    /// <summary>How far the walker's leap may carry it along the turret: about 12.5 m, less when it was under way or climbing.</summary>
    const float LeapShort = 7f;

    const float LeapLong = 14f;

    /// <summary>Wherever between a short and a long leap along the turret it comes down, the ground is open: no hazard, no rock.</summary>
    bool SafeLanding(Player player)
    {
        if (!_navigation.IsBuilt)
            return true;
        var from = player.Transform.Position;
        var heading = AutoplayAim.Heading(player.absoluteAngle.Y);
        for (float s = LeapShort; s <= LeapLong; s += 1f)
        {
            int cell = _navigation.CellOf(from + heading * s);
            if (!_navigation.IsOpen(cell) || _navigation.IsBurning(cell))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Walks up to its target and stands up to fire the laser once the target is near and roughly in front (the beam
    /// follows the turret, the body stays put); sits down again to follow when nobody has been in reach for a second.
    /// </summary>
    void PlanSpider(Player player, Vector3 at, Vector3 toward, float distance, float now)
    {
        _aimAt = at;
        if (player._attackMode)
        {
            if (distance <= LASER_KEEP)
            {
                _emptySince = -1f;
                return;
            }
            if (_emptySince < 0f)
                _emptySince = now;
            _pressWanted = now - _emptySince >= 1f;
            return;
        }
        if (distance <= LASER_REACH && TurretOff(player, at) <= 45f)
            _pressWanted = true;
        _wish = Route(player, at, toward, now) * Math.Clamp((distance - 6f) / 2f, 0f, 1f);
    }

    /// <summary>
    /// Drives straight into its target (its spikes hurt on contact) and rushes when lined up with it, near, in the clear
    /// and on the same level ground: the rush holds the tank at its height for a while, so up or down a ramp it would
    /// only get it stuck.
    /// </summary>
    void PlanTanky(Player player, TankBehaviour target, Vector3 at, Vector3 toward, float distance)
    {
        var aim = at + _targetVelocity * 0.3f;
        _aimAt = aim;
        _wish = toward;
        float reach = 8f + player.maxHealth / 6f;
        if (player._rushBoost || distance < 2.5f || distance > reach || TurretOff(player, aim) > 6f)
            return;
        var from = player.Transform.Position;
        if (_navigation.IsBuilt && !_navigation.IsLevel(from, at, 0.15f))
            return;
        _pressWanted = ClearShot(player, target, treesBlock: true);
    }

    /// <summary>
    /// Flies to its target (nothing hurts it in the air) and comes down on it with the landing shock; on the ground it
    /// keeps close, so its bombs, which fall where it stands, burst round the target, and takes off again once the
    /// button is ready, unless it is right beside the target and unhurt.
    /// </summary>
    void PlanDrone(Player player, Vector3 at, Vector3 toward, float distance, float now)
    {
        _aimAt = at;
        if (player._flying)
        {
            // It does not come down into a hazard: hovering, nothing hurts it.
            if (player._canLand && distance <= LAND_RADIUS)
                _pressWanted = !_navigation.IsBurning(_navigation.CellOf(player.Transform.Position));
            else
                _wish = toward * Math.Clamp(distance / 4f, 0.25f, 1f);
            return;
        }
        bool hurt = now - _hurtAt < 2f;
        _pressWanted = !player._canLand && (distance > DRONE_CLOSE || hurt);
        if (distance > 2.5f)
            _wish = Route(player, at, toward, now) * Math.Clamp((distance - 2f) / 2f, 0.3f, 1f);
    }

    /// <summary>Seconds the tank may take to reach a spot to fight from.</summary>
    const float StandTime = 8f;

    /// <summary>
    /// The only target left cannot be hurt from where the tank fights it: a spot round it at the kind's best range, open
    /// ground in plain sight of it, the nearest such, to drive to first. The spider, the heavy tank and the drone fight at
    /// close quarters and only need to get there.
    /// </summary>
    void FindStandPoint(Player player, TankBehaviour target, float now)
    {
        float range = player.tankType switch
        {
            TankType.classic => CLASSIC_RANGE,
            TankType.biped => 0.5f * (JUMP_MIN + JUMP_MAX),
            _ => 0f,
        };
        if (range <= 0f || !_navigation.IsBuilt)
            return;
        var from = player.Transform.Position;
        var at = target.Transform.Position;
        float best = float.PositiveInfinity;
        bool found = false;
        float start = Rng.Range(0f, 360f);
        for (int i = 0; i < 16; i++)
        {
            var spot = at + AutoplayAim.Heading(start + i * 22.5f) * range;
            int cell = _navigation.CellOf(spot);
            if (!_navigation.IsOpen(cell) || _navigation.IsBurning(cell))
                continue;
            spot.Y = _navigation.CentreOf(cell).Y + PlayerBodies.For(player.tankType).sole;
            if (!ClearShotFrom(player, spot, target, false))
                continue;
            float d = FlatDistance(from, spot);
            if (d < best)
            {
                best = d;
                _standPoint = spot;
                found = true;
            }
        }
        if (found)
            _standUntil = now + StandTime;
    }

    /// <summary>Drives to the spot to fight from, the turret on the target; false once there, and it fights as usual.</summary>
    bool GoToStandPoint(Player player, Vector3 at, float now)
    {
        var from = player.Transform.Position;
        var to = new Vector3(_standPoint.X - from.X, 0f, _standPoint.Z - from.Z);
        float length = to.Length();
        if (length < 1.5f)
        {
            _standUntil = float.NegativeInfinity;
            return false;
        }
        _aimAt = at;
        _wish = Route(player, _standPoint, to / length, now);
        return true;
    }

    static readonly float[] BackOffTurns = { 0f, 45f, -45f, 90f, -90f };

    /// <summary>
    /// A way to back off from a target too near, straight away from it or slanting, along which the target stays in
    /// sight and nothing stands in the way for a few metres; none (it stands and fights where it is) when there is no
    /// such way.
    /// </summary>
    Vector3 BackOff(Player player, TankBehaviour target, Vector3 toward)
    {
        float away = AutoplayAim.Bearing(Vector3.Zero, -toward);
        var from = player.Transform.Position;
        for (int i = 0; i < BackOffTurns.Length; i++)
        {
            var d = AutoplayAim.Heading(away + BackOffTurns[i]);
            if (_probed && Clearance(Nearest(d)) - _body < 3f)
                continue;
            if (_navigation.IsBuilt && !_navigation.LineIsClear(from, from + d * 5f))
                continue;
            if (ClearShotFrom(player, from + d * 4f, target, false))
                return d;
        }
        return Vector3.Zero;
    }

    /// <summary>Degrees within which a shell at <paramref name="distance"/> still lands on a tank.</summary>
    static float FireCone(float distance) => MathF.Max(2f, MathF.Atan2(1.2f, MathF.Max(distance, 1f)) * Euler.Rad2Deg);

    /// <summary>
    /// Nothing solid between the tank's turret and the target's middle. Trees do not count unless asked: a shot fells
    /// the first tree it meets, which clears the way.
    /// </summary>
    bool ClearShot(Player player, TankBehaviour target, bool treesBlock) => ClearShotFrom(player, player.Transform.Position, target, treesBlock);

    /// <summary>The same as <see cref="ClearShot"/>, with the tank standing at <paramref name="from"/> (at its own height).</summary>
    bool ClearShotFrom(Player player, Vector3 from, TankBehaviour target, bool treesBlock)
    {
        float ground = from.Y - PlayerBodies.For(player.tankType).sole;
        var eye = new Vector3(from.X, ground + ShotHeight, from.Z);
        var at = target.Transform.Position + new Vector3(0f, TargetMiddle, 0f);
        var line = at - eye;
        float length = line.Length();
        if (length < 1e-3f)
            return true;
        if (!PhysicsWorld.Of(Scene).Raycast(eye, line, out var hit, length, Layers.Everything, false, player.GameObject))
            return true;
        var t = hit.Transform;
        if (t == null || t.IsChildOf(target.Transform) || hit.Distance >= length - 0.5f)
            return true;
        return !treesBlock && t.GameObject.CompareTag(CombatTags.TREE);
    }

    /// <summary>
    /// A shell would get to the target: it leaves the muzzle level and drops as it goes, so what it meets is what lies on
    /// the level line from the muzzle to the target. That is the target itself, or a tree (which it fells), or nothing
    /// at all when the target stands a little lower, where the falling shell or its blast reaches it; not the side of
    /// raised ground the target stands on, nor cover.
    /// </summary>
    bool LevelShot(Player player, TankBehaviour target) => LevelShotFrom(player, player.Transform.Position, target);

    /// <summary>The same as <see cref="LevelShot"/>, with the tank at <paramref name="from"/>, at the height it is at now.</summary>
    bool LevelShotFrom(Player player, Vector3 from, TankBehaviour target)
    {
        float ground = from.Y - PlayerBodies.For(player.tankType).sole;
        float muzzle = player.bulletSpawn != null && player.bulletSpawn.GameObject.IsAlive
            ? player.bulletSpawn.Position.Y - player.Transform.Position.Y + from.Y
            : ground + ShotHeight;
        var at = target.Transform.Position;
        var eye = new Vector3(from.X, muzzle, from.Z);
        var line = new Vector3(at.X - from.X, 0f, at.Z - from.Z);
        float length = line.Length();
        if (length < 1e-3f)
            return true;
        if (PhysicsWorld.Of(Scene).Raycast(eye, line, out var hit, length + 1f, Layers.Everything, false, player.GameObject))
        {
            var t = hit.Transform;
            if (t != null && (t.IsChildOf(target.Transform) || t.GameObject.CompareTag(CombatTags.TREE)))
                return true;
            if (hit.Distance < length - 1f)
                return false;
        }
        return at.Y <= muzzle + 0.2f && at.Y >= muzzle - 2.5f;
    }

    /// <summary>Height above its ground at which a tank's guns sit, near enough for every kind.</summary>
    const float ShotHeight = 1.0f;

    const float TargetMiddle = 0.7f;
}
