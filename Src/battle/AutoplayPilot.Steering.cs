using Tankwright.Platform.Physics;

namespace Tankwright.Battle;

public partial class AutoplayPilot
{
    /// <summary>Directions looked along round the tank, evenly spaced.</summary>
    public const int RAYS = 16;

    /// <summary>Height above the tank's ground of its feelers: over the floor and ramps' feet, under every piece of cover.</summary>
    const float FeelerHeight = 0.6f;

    /// <summary>A way with less room than this in front of the tank's nose is not taken at all.</summary>
    const float Blocked = 0.4f;

    /// <summary>Room kept between the tank's box and what it drives past.</summary>
    const float Margin = 0.3f;

    /// <summary>A surface tilted up at least this much (the up part of its normal) is a ramp to drive up, not a wall.</summary>
    const float Drivable = 0.6f;

    /// <summary>Seconds over which the tank must have got somewhere, or it counts as stuck.</summary>
    const float StuckWindow = 1.2f;

    /// <summary>Stuck: it moved less than this share of what its stick asked for over the window.</summary>
    const float StuckShare = 0.25f;

    /// <summary>Seconds it backs or slides away from whatever held it.</summary>
    const float UnstickTime = 0.9f;

    /// <summary>Seconds it keeps to the side it chose round an obstacle, so it does not dither between the two.</summary>
    const float SideTime = 2f;

    static readonly Vector3[] Directions = MakeDirections();

    readonly float[] _clear = new float[RAYS];
    readonly float[] _hazard = new float[RAYS];
    readonly List<RaycastHit> _hits = new(16);
    float _reach;

    /// <summary>How far the feelers' origin, the middle of the tank's box, lies from its nose (roughly, whichever way it turns).</summary>
    float _body;
    bool _probed;
    bool _probeThisStep;

    Vector3 _lastDirection;
    int _side;
    float _sideUntil;

    readonly AutoplayNavigation _navigation = new();
    readonly List<Vector3> _path = new(64);
    bool _navigationLaid;
    float _repathAt;
    Vector3 _pathGoal;

    Vector3 _progressAt;
    float _progressSince;
    float _progressWanted;
    float _unstickUntil = float.NegativeInfinity;
    Vector3 _escape;

    static Vector3[] MakeDirections()
    {
        var d = new Vector3[RAYS];
        for (int i = 0; i < RAYS; i++)
            d[i] = AutoplayAim.Heading(i * 360f / RAYS);
        return d;
    }

    void ResetSteering()
    {
        _navigationLaid = false;
        _path.Clear();
        _repathAt = 0f;
        _probed = false;
        _lastDirection = Vector3.Zero;
        _side = 0;
        _sideUntil = 0f;
        _progressSince = float.NegativeInfinity;
        _progressWanted = 0f;
        _unstickUntil = float.NegativeInfinity;
    }

    /// <summary>The arena's ground, read once at the start of each battle for the kind being driven.</summary>
    public AutoplayNavigation Navigation => _navigation;

    void LayNavigation(Player player)
    {
        if (_navigationLaid || GAME?.map == null)
            return;
        _navigationLaid = true;
        var size = PlayerBodies.For(player.tankType).size;
        _navigation.Build(Scene, GAME.map, 0.5f * MathF.Min(size.X, size.Z) + 0.15f);
    }

    /// <summary>Seconds between two searches for the way to a target out of straight reach.</summary>
    const float RepathEvery = 0.5f;

    /// <summary>
    /// Which way to drive to reach <paramref name="at"/>: straight there (<paramref name="toward"/>) when nothing the
    /// ground knows of is in the way, else along the way found round it, towards the furthest point of it in plain
    /// reach. In the air the drone flies straight.
    /// </summary>
    Vector3 Route(Player player, Vector3 at, Vector3 toward, float now)
    {
        var from = player.Transform.Position;
        if (player._flying || !_navigation.IsBuilt || _navigation.LineIsClear(from, at))
        {
            _path.Clear();
            return toward;
        }
        // A search at most every half second, however it went, unless the goal has moved off.
        if (now >= _repathAt || FlatDistance(at, _pathGoal) > 2f)
        {
            _navigation.FindPath(from, at, _path);
            _pathGoal = at;
            _repathAt = now + RepathEvery;
        }
        if (_path.Count == 0)
            return toward;
        // Points already reached drop off the front; then the furthest of the next few that can be driven to straight.
        while (_path.Count > 1 && FlatDistance(from, _path[0]) < 1.2f)
            _path.RemoveAt(0);
        var next = _path[0];
        for (int i = Math.Min(_path.Count, 8) - 1; i > 0; i--)
        {
            if (_navigation.LineIsClear(from, _path[i]))
            {
                next = _path[i];
                break;
            }
        }
        var way = new Vector3(next.X - from.X, 0f, next.Z - from.Z);
        float length = way.Length();
        return length > 1e-3f ? way / length : toward;
    }

    /// <summary>The driving stick for this step: <see cref="_wish"/> bent round what stands in the way.</summary>
    Vector2 Steer(Player player, float now)
    {
        var from = player.Transform.Position;
        float speed = MathF.Min(_wish.Length(), 1f);
        bool canDrive = !player._jumping && !player._attackMode && !player._rushBoost;
        if (speed < 0.05f || !canDrive)
        {
            // Standing, it feels nothing; under way again, it feels round at once. A leap, a rush or the laser stance
            // does not stop the clock of being stuck: a tank that gets nowhere between rushes is still stuck.
            if (speed < 0.05f)
                _progressSince = float.NegativeInfinity;
            _probed = false;
            return Vector2.Zero;
        }
        var desired = _wish / _wish.Length();

        // Feeling round every other step is plenty at driving speeds, and halves the rays.
        _probeThisStep = !_probeThisStep;
        if (_probeThisStep || !_probed)
            Probe(player);

        if (now < _unstickUntil)
        {
            desired = _escape;
            speed = 1f;
        }
        else if (IsStuck(player, from, speed, now))
        {
            StartUnstick(desired, now);
            desired = _escape;
            speed = 1f;
        }

        var direction = Choose(from, desired, player._flying, now);
        _lastDirection = direction;
        var right = CAM != null ? CAM.GetCamRight() : Vector3.UnitX;
        var forward = CAM != null ? CAM.GetCamForward() : Vector3.UnitZ;
        return AutoplayAim.StickFor(direction * speed, right, forward);
    }

    /// <summary>
    /// Casts the feelers: for each direction, how far it is clear of solid things (the target itself does not count,
    /// the tank means to get near it) and how near an arena hazard lies on it.
    /// </summary>
    void Probe(Player player)
    {
        var shape = PlayerBodies.For(player.tankType);
        var middle = player.Transform.TransformPoint(shape.center);
        float ground = player.Transform.Position.Y - shape.sole;
        var origin = new Vector3(middle.X, ground + FeelerHeight, middle.Z);
        _body = 0.5f * MathF.Max(shape.size.X, shape.size.Z) + Margin;
        // A second and a bit of driving ahead of the nose, at the tank's own speed.
        _reach = _body + Math.Clamp(player.moveSpeed * Time.FixedDeltaTime * 1.4f, 4f, 9f);
        var world = PhysicsWorld.Of(Scene);
        var target = _target?.Transform;
        for (int i = 0; i < RAYS; i++)
        {
            float clear = _reach, hazard = 0f;
            int n = world.RaycastAll(origin, Directions[i], _hits, _reach, Layers.Everything, true, player.GameObject);
            for (int k = 0; k < n; k++)
            {
                var hit = _hits[k];
                var collider = hit.Collider;
                if (collider.IsTrigger)
                {
                    if (hazard == 0f && collider.GameObject.GetComponent<ArenaHazard>() != null)
                        hazard = 1f - hit.Distance / _reach;
                    continue;
                }
                if (hit.Normal.Y >= Drivable || (target != null && collider.Transform.IsChildOf(target)))
                    continue;
                clear = hit.Distance;
                break;
            }
            _clear[i] = clear;
            _hazard[i] = hazard;
        }
        _hits.Clear();
        _probed = true;
    }

    /// <summary>
    /// The best way to drive: as close to <paramref name="desired"/> as the way is clear (a way counts as clear only as
    /// far as its neighbours are too, as the tank is wide), a little towards where it was already going, away from
    /// hazards (unless flying over them, which is safe), and round an obstacle on the side it picked.
    /// </summary>
    Vector3 Choose(Vector3 from, Vector3 desired, bool flying, float now)
    {
        if (now >= _sideUntil)
            _side = 0;
        int best = 0;
        float bestScore = float.NegativeInfinity;
        int straight = Nearest(desired);
        bool blockedAhead = Clearance(straight) - _body < (_reach - _body) * 0.6f;
        for (int i = 0; i < RAYS; i++)
        {
            var d = Directions[i];
            float clear = Clearance(i) - _body;
            float closeness = 1f - MathF.Max(clear, 0f) / (_reach - _body);
            float burn = flying ? 0f : MathF.Max(_hazard[i], BurnsAhead(from, d));
            float score = Vector3.Dot(d, desired) + 0.25f * Vector3.Dot(d, _lastDirection) - closeness * closeness - 1.5f * burn;
            if (clear < Blocked)
                score -= 10f - clear;
            if (_side != 0 && Side(desired, d) == _side)
                score += 0.2f;
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (blockedAhead && _side == 0 && best != straight)
        {
            _side = Side(desired, Directions[best]);
            _sideUntil = now + SideTime;
        }
        return Directions[best];
    }

    /// <summary>
    /// How much of the next few metres along <paramref name="d"/> burns by the arena's grid, the nearest counting most:
    /// 0 none, 1 all of it. Out of a pool, the way to its nearest edge burns least.
    /// </summary>
    float BurnsAhead(Vector3 from, Vector3 d)
    {
        if (!_navigation.IsBuilt)
            return 0f;
        float burn = 0f;
        if (_navigation.IsBurning(_navigation.CellOf(from + d)))
            burn += 0.5f;
        if (_navigation.IsBurning(_navigation.CellOf(from + d * 2f)))
            burn += 0.3f;
        if (_navigation.IsBurning(_navigation.CellOf(from + d * 3f)))
            burn += 0.2f;
        return burn;
    }

    /// <summary>How far the tank could drive along direction <paramref name="i"/>: the least of it and its two neighbours.</summary>
    float Clearance(int i) => MathF.Min(_clear[i], MathF.Min(_clear[(i + 1) % RAYS], _clear[(i + RAYS - 1) % RAYS]));

    static int Nearest(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z) * Euler.Rad2Deg;
        int i = (int)MathF.Round(yaw / (360f / RAYS));
        return ((i % RAYS) + RAYS) % RAYS;
    }

    /// <summary>+1 when <paramref name="d"/> lies to the right of <paramref name="of"/>, -1 to the left, 0 straight on or back.</summary>
    static int Side(Vector3 of, Vector3 d)
    {
        float cross = of.Z * d.X - of.X * d.Z;
        return cross > 1e-3f ? 1 : cross < -1e-3f ? -1 : 0;
    }

    /// <summary>
    /// Whether the tank has got nowhere for a while though its stick asked it to go. Under way, how far it went is
    /// compared each window with how far the stick's share of its speed would have taken it.
    /// </summary>
    bool IsStuck(Player player, Vector3 from, float speed, float now)
    {
        if (float.IsNegativeInfinity(_progressSince))
        {
            _progressAt = from;
            _progressSince = now;
            _progressWanted = 0f;
            return false;
        }
        _progressWanted += speed * player.moveSpeed * Time.FixedDeltaTime * Time.FixedDeltaTime;
        if (now - _progressSince < StuckWindow)
            return false;
        bool stuck = FlatDistance(from, _progressAt) < StuckShare * _progressWanted;
        _progressAt = from;
        _progressSince = now;
        _progressWanted = 0f;
        return stuck;
    }

    /// <summary>Backs away from the way it was trying: the clearest direction that does not lead into it, turning the other side next time.</summary>
    void StartUnstick(Vector3 desired, float now)
    {
        int best = -1;
        float bestClear = float.NegativeInfinity;
        for (int i = 0; i < RAYS; i++)
        {
            var d = Directions[i];
            if (Vector3.Dot(d, desired) > 0.3f)
                continue;
            float clear = Clearance(i) + 0.5f * Vector3.Dot(d, -_lastDirection) + (Side(desired, d) == -_side ? 0.5f : 0f);
            if (clear > bestClear)
            {
                bestClear = clear;
                best = i;
            }
        }
        _escape = best >= 0 ? Directions[best] : -desired;
        _unstickUntil = now + UnstickTime;
        _side = _side == 0 ? (Rng.Range(0, 2) == 0 ? 1 : -1) : -_side;
        _sideUntil = now + UnstickTime + SideTime;
        _orbitSign = -_orbitSign;
    }
}
