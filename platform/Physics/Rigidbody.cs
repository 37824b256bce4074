using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on it and on its children (up to the next rigidbody) move with it.
/// A dynamic body answers to gravity, forces and collisions, and its pose is written back to the transform after each
/// physics step; a kinematic body moves only where code puts it (transform, <see cref="MovePosition"/>,
/// <see cref="MoveRotation"/>) but still pushes dynamic bodies. Moving the transform of either kind teleports it.
/// Settings made while the object is inactive are kept and applied when it becomes active.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Default cap on the spin of dynamic bodies, in radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    float mass = 1f;
    Vector3 velocity;
    Vector3 angularVelocity;
    bool isKinematic;
    bool useGravity = true;
    RigidbodyConstraints constraints;
    float maxAngularVelocity = DefaultMaxAngularVelocity;
    float drag;
    float angularDrag = 0.05f;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal bool Queued;

    // Moves asked for since the last step.
    bool hasMovePosition;
    bool hasMoveRotation;
    Vector3 movePosition;
    Quaternion moveRotation = Quaternion.Identity;
    bool movedThisStep;
    float appliedDampingStep = -1f;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "Rigidbody : mass must be positive.");
            mass = value;
            if (Body != null)
                World!.RecomputeMass(Body);
        }
    }

    /// <summary>Linear velocity in world units per second. Ignored on kinematic bodies.</summary>
    public Vector3 Velocity
    {
        get
        {
            EnsureBody();
            return Body?.Jitter.Velocity ?? velocity;
        }
        set
        {
            EnsureBody();
            if (Body == null)
                velocity = value;
            else if (!isKinematic)
                Body.Jitter.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Ignored on kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            EnsureBody();
            return Body?.Jitter.AngularVelocity ?? angularVelocity;
        }
        set
        {
            EnsureBody();
            if (Body == null)
                angularVelocity = value;
            else if (!isKinematic)
                Body.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>Switchable at any time; becoming kinematic stops the body where it is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (Body == null)
                return;
            var jb = Body.Jitter;
            if (value)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                jb.MotionType = MotionType.Kinematic;
            }
            else
            {
                jb.MotionType = MotionType.Dynamic;
                World!.RecomputeMass(Body);
                jb.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null)
                Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null)
                Body.Jitter.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Spin cap of a dynamic body in radians per second; <see cref="float.PositiveInfinity"/> lifts it.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Linear damping: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            appliedDampingStep = -1f;
        }
    }

    /// <summary>Angular damping, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            appliedDampingStep = -1f;
        }
    }

    /// <summary>Pivot position of the body (the object's position) as the physics world has it; setting it teleports.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureBody();
            if (Body == null)
                return Transform.Position;
            var jb = Body.Jitter;
            Quaternion q = jb.Orientation;
            return (Vector3)jb.Position - Vector3.Transform(Body.CenterOfMass, q);
        }
        set
        {
            Transform.Position = value;
            EnsureBody();
            if (Body != null)
                World!.PushPose(Body);
        }
    }

    /// <summary>Rotation of the body as the physics world has it; setting it teleports.</summary>
    public Quaternion Rotation
    {
        get
        {
            EnsureBody();
            return Body == null ? Transform.Rotation : Body.Jitter.Orientation;
        }
        set
        {
            Transform.Rotation = value;
            EnsureBody();
            if (Body != null)
                World!.PushPose(Body);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            EnsureBody();
            return Body == null ? Transform.Position : Body.Jitter.Position;
        }
    }

    /// <summary>Asleep bodies cost nothing until something touches or moves them.</summary>
    public bool IsSleeping
    {
        get
        {
            EnsureBody();
            return Body != null && !Body.Jitter.IsActive;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        EnsureBody();
        if (isKinematic)
            return;
        var impulse = ToImpulse(force, mode);
        if (Body == null)
        {
            velocity += impulse / mass;
            return;
        }
        JVector j = impulse;
        Body.Jitter.ApplyImpulse(j, true);
    }

    /// <summary>Pushes at a world point: off the centre of mass it also turns the body (trees tip over this way).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        EnsureBody();
        if (isKinematic)
            return;
        var impulse = ToImpulse(force, mode);
        if (Body == null)
        {
            velocity += impulse / mass;
            return;
        }
        JVector j = impulse;
        JVector at = position;
        Body.Jitter.ApplyImpulse(j, at, true);
    }

    /// <summary>A torque about world axes; <see cref="ForceMode.Acceleration"/> and <see cref="ForceMode.VelocityChange"/> ignore inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        EnsureBody();
        if (isKinematic || Body == null)
            return;
        float dt = StepLength;
        var jb = Body.Jitter;
        JVector change;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            change = mode == ForceMode.Acceleration ? torque * dt : torque;
        }
        else
        {
            JVector t = mode == ForceMode.Force ? torque * dt : torque;
            change = JVector.Transform(t, jb.Data.InverseInertiaWorld);
        }
        jb.AngularVelocity += change;
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> at the next physics step. A kinematic body gets there sweeping,
    /// so it pushes what is in the way; a dynamic one is placed there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        EnsureBody();
        if (Body == null)
        {
            Transform.Position = position;
            return;
        }
        hasMovePosition = true;
        movePosition = position;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step, the way <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        EnsureBody();
        if (Body == null)
        {
            Transform.Rotation = rotation;
            return;
        }
        hasMoveRotation = true;
        moveRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Puts the body (and whatever rests on it) to sleep until something touches or moves it.</summary>
    public void Sleep()
    {
        EnsureBody();
        Body?.Jitter.SetActivationState(false);
    }

    public void WakeUp()
    {
        EnsureBody();
        Body?.Jitter.SetActivationState(true);
    }

    protected internal override void OnEnable()
    {
        World ??= PhysicsWorld.Of(Scene);
        World.Enqueue(this);
    }

    protected internal override void OnDisable() => World?.Enqueue(this);

    // ---- called by the world ----

    float StepLength => GameObjectOrNull?.Scene.Time.FixedDeltaTime ?? Timing.GameTime.DefaultFixedDeltaTime;

    /// <summary>Copies the settings kept while out of the world into a new body.</summary>
    internal void ApplyTo(RigidBody jb)
    {
        jb.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = useGravity;
        jb.AllowedMotion = ToMotionAxes(constraints);
        jb.SetMassInertia(mass);
        appliedDampingStep = -1f;
        if (!isKinematic)
        {
            jb.Velocity = velocity;
            jb.AngularVelocity = angularVelocity;
        }
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    /// <summary>The body left the world: nothing of its motion is kept.</summary>
    internal void Detached()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        hasMovePosition = false;
        hasMoveRotation = false;
    }

    // PERF: runs for every body on every physics step.
    internal void PrepareStep(float dt)
    {
        var body = Body!;
        var jb = body.Jitter;
        movedThisStep = false;

        if (appliedDampingStep != dt)
        {
            jb.Damping = (DampingFactor(drag, dt), DampingFactor(angularDrag, dt));
            appliedDampingStep = dt;
        }

        if (!isKinematic)
        {
            var w = jb.AngularVelocity;
            float max = maxAngularVelocity;
            if (max < float.PositiveInfinity && w.LengthSquared() > max * max)
                jb.AngularVelocity = w * (max / w.Length());
        }

        if (!hasMovePosition && !hasMoveRotation)
            return;

        Quaternion current = jb.Orientation;
        Quaternion targetRotation = hasMoveRotation ? moveRotation : current;
        Vector3 pivot = (Vector3)jb.Position - Vector3.Transform(body.CenterOfMass, current);
        Vector3 targetPivot = hasMovePosition ? movePosition : pivot;
        hasMovePosition = false;
        hasMoveRotation = false;
        movedThisStep = true;

        if (isKinematic)
        {
            // Swept there by velocity, so it pushes what is in the way.
            JVector target = targetPivot + Vector3.Transform(body.CenterOfMass, targetRotation);
            jb.Velocity = (target - jb.Position) * (1f / dt);
            jb.AngularVelocity = TurnRate(current, targetRotation, dt);
        }
        else
        {
            // Placed there, keeping its velocity: friction on the way would otherwise leave it drifting back.
            jb.Orientation = targetRotation;
            jb.Position = targetPivot + Vector3.Transform(body.CenterOfMass, targetRotation);
        }
    }

    /// <summary>Ends the step's moves; true when the body was moved and its pose must be written back.</summary>
    internal bool FinishStep()
    {
        if (!movedThisStep)
            return false;
        movedThisStep = false;
        if (isKinematic)
        {
            var jb = Body!.Jitter;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        return true;
    }

    void EnsureBody() => World?.SyncStructure();

    Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * StepLength,
        ForceMode.Acceleration => force * (StepLength * mass),
        ForceMode.Impulse => force,
        _ => force * mass,
    };

    static float DampingFactor(float drag, float dt) => drag * dt / (1f + drag * dt);

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    static JVector TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f)
            return JVector.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
