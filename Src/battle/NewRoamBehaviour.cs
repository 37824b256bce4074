using Tankwright.Platform.Physics;

namespace Tankwright.Battle;

/// <summary>
/// Drives a computer tank round its loop of waypoints. The loop is <see cref="wayPointsParent"/> (where the tank starts)
/// and every node below it in hierarchy order; the tank heads from the start to the first point, then goes round from
/// the first point to the last and back to the first. It drives only in battle, while its tank lives and
/// <see cref="canRoam"/> allows it: arrival is checked each frame, the body is steered each physics step (its speed set
/// along the way to the point, its heading turned smoothly towards it).
/// </summary>
public class NewRoamBehaviour : TavBehaviour
{
    /// <summary>The node whose subtree holds the waypoints.</summary>
    public Transform? wayPointsParent;

    /// <summary>The loop: the parent first, then every node below it.</summary>
    public List<Transform> wayPoints = new();

    public bool canRoam = true;
    public int aiTargetIndex;
    public Transform? aiCurrentTarget;

    /// <summary>Horizontal distance at which a point counts as reached.</summary>
    public float distanceThreshold = 0.35f;

    /// <summary>A node turned each step to face the point; the hull turns towards its heading.</summary>
    public Transform? aiSteer;

    /// <summary>Speed factor: velocity = direction × aiSpeed × step (the tank's speed replaces the default).</summary>
    public float aiSpeed = 0.15f;

    /// <summary>Hull turning rate: the fraction of the way per second.</summary>
    public float lerpValue = 5f;

    public Transform? _finaleDest;

    /// <summary>The tank this roaming serves.</summary>
    public TankBehaviour? _enemy;

    /// <summary>Carried for the editor, not used by the game.</summary>
    public float SPEED_ROTATION = 10f;

    /// <summary>Carried for the editor, not used by the game.</summary>
    public Color pathColor = Color.Yellow;

    Rigidbody? _rb;

    protected override void Start()
    {
        _enemy ??= GetComponent<TankBehaviour>();
        _rb = GetComponent<Rigidbody>();
        if (wayPointsParent == null)
            return;
        // The points stay where they are in the arena while the tank that carried them drives off.
        var bin = GAME?.bin;
        if (bin != null)
            wayPointsParent.SetParent(bin.Transform, keepWorld: true);
        wayPoints.Clear();
        wayPoints.Add(wayPointsParent);
        AddBelow(wayPointsParent);
        _finaleDest = wayPoints[^1];
        aiTargetIndex = 0;
        aiCurrentTarget = wayPoints[0];
    }

    void AddBelow(Transform node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            wayPoints.Add(children[i]);
            AddBelow(children[i]);
        }
    }

    /// <summary>In battle, its tank alive, allowed to roam and with a point to go to.</summary>
    public virtual bool Moves =>
        GAME != null && GAME.state == Game.States.Playing && _enemy != null && !_enemy.isDead && canRoam && aiCurrentTarget != null;

    protected override void Update()
    {
        if (!Moves)
            return;
        var here = Transform.Position;
        var there = aiCurrentTarget!.Position;
        float dx = there.X - here.X, dz = there.Z - here.Z;
        if (dx * dx + dz * dz >= distanceThreshold * distanceThreshold)
            return;
        aiTargetIndex++;
        if (aiTargetIndex < wayPoints.Count)
        {
            aiCurrentTarget = wayPoints[aiTargetIndex];
            if (aiCurrentTarget == _finaleDest)
                aiTargetIndex = 0;
        }
    }

    protected override void PhysicsUpdate()
    {
        if (!Moves || _rb == null)
            return;
        float dt = Time.FixedDeltaTime;
        var here = Transform.Position;
        var there = aiCurrentTarget!.Position;
        var to = there - here;
        var direction = to.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(to);
        var v = _rb.Velocity;
        _rb.Velocity = new Vector3(direction.X * aiSpeed * dt, v.Y, direction.Z * aiSpeed * dt);
        if (aiSteer == null)
            return;
        var steerAt = aiSteer.Position;
        var flat = new Vector3(there.X - steerAt.X, 0f, there.Z - steerAt.Z);
        if (flat.LengthSquared() > 1e-10f)
            aiSteer.Rotation = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        _rb.MoveRotation(Quaternion.Lerp(_rb.Rotation, aiSteer.Rotation, Math.Clamp(lerpValue * dt, 0f, 1f)));
    }
}
