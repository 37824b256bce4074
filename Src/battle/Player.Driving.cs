using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;

namespace Tankwright.Battle;

public partial class Player
{
    /// <summary>
    /// The left stick, each physics step: the body drives along the camera's flattened right and forward axes (not
    /// made unit length again, so under the tilted battle camera driving up the screen is slower than across it) and
    /// turns toward where it drives.
    /// </summary>
    public void InputJoystickMove(Vector2 move)
    {
        _inputDirection = Vector2.Clamp(move, -Vector2.One, Vector2.One);
        var right = CAM != null ? CAM.GetCamRight() : Vector3.UnitX;
        var forward = CAM != null ? CAM.GetCamForward() : Vector3.UnitZ;
        var direction = right * _inputDirection.X + forward * _inputDirection.Y;
        if (direction.LengthSquared() > 1f)
            direction = Vector3.Normalize(direction);
        UpdatePosition(direction);
        UpdateRotation(direction);
    }

    /// <summary>Drives at <see cref="moveSpeed"/> per second of step, keeping the fall; not while jumping, aiming the laser or rushing.</summary>
    public void UpdatePosition(Vector3 direction)
    {
        if (_jumping || _attackMode || _rushBoost || _rbCharacter == null)
            return;
        float k = moveSpeed * Time.DeltaTime;
        var v = _rbCharacter.Velocity;
        _rbCharacter.Velocity = new Vector3(direction.X * k, v.Y, direction.Z * k);
        if (tankType is TankType.biped or TankType.shellSpider)
            _animLeg?.SetBool("Move", true);
    }

    /// <summary>Turns the body toward <paramref name="direction"/> by at most <see cref="rotationSpeed"/> degrees per second of step.</summary>
    public void UpdateRotation(Vector3 direction)
    {
        if (_jumping || _attackMode || _rbCharacter == null)
            return;
        _rbCharacter.MaxAngularVelocity = float.PositiveInfinity;
        // A direction of nothing names no heading.
        if (direction.LengthSquared() < 1e-10f)
            return;
        var target = Transform.LookRotation(direction, Vector3.UnitY);
        var next = Rotations.RotateTowards(_rbCharacter.Rotation, target, rotationSpeed * Time.DeltaTime);
        _rbCharacter.MoveRotation(next);
    }

    /// <summary>
    /// The left stick is idle (or the battle is over): the walkers stop where they stand, and the two-legged one fires
    /// its burst while it stands, unless it is in the air.
    /// </summary>
    public void StopMove()
    {
        switch (tankType)
        {
            case TankType.shellSpider:
                _animLeg?.SetBool("Move", false);
                StopVelocity();
                break;
            case TankType.biped when !_jumping:
                BulletShoot();
                _animLeg?.SetBool("Move", false);
                StopVelocity();
                break;
        }
    }

    /// <summary>The right stick, each physics step: the turret turns faster the longer it is held, up to its full step after 2 s.</summary>
    public void InputJoystickRotate(float moveX)
    {
        t += Time.DeltaTime * 0.5f;
        float ramp = Math.Clamp(t, 0f, 1f);
        if (moveX > 0f)
            absoluteAngle.Y += ramp * topTankrotationSpeed;
        else if (moveX < 0f)
            absoluteAngle.Y -= ramp * topTankrotationSpeed;
    }

    /// <summary>Stops the horizontal motion and keeps the fall.</summary>
    public void StopVelocity()
    {
        if (_rbCharacter == null)
            return;
        var v = _rbCharacter.Velocity;
        _rbCharacter.Velocity = new Vector3(0f, v.Y, 0f);
    }

    public void ResetDamp() => t = 0f;

    /// <summary>Falling faster than this many metres a step, the body looks ahead for the ground it would pass through.</summary>
    const float FastFallPerStep = 0.25f;

    /// <summary>Rays start this far inside the body's bottom, so ground it already touches is found.</summary>
    const float ProbeInset = 0.1f;

    static readonly Vector2[] FootProbes = { new(0f, 0f), new(-0.45f, -0.45f), new(0.45f, -0.45f), new(-0.45f, 0.45f), new(0.45f, 0.45f) };

    /// <summary>
    /// The walker's slam comes down at 150 a second, further in one step than a floor is thick, and would go through
    /// it: before each step a fast fall is cut to what reaches the ground under the body, so it lands this step.
    /// </summary>
    protected override void PhysicsUpdate()
    {
        if (_rbCharacter == null || !_rbCharacter.IsActiveAndEnabled)
            return;
        var v = _rbCharacter.Velocity;
        float dt = Time.DeltaTime;
        float fall = -v.Y * dt;
        if (fall <= FastFallPerStep)
            return;
        var shape = PlayerBodies.For(tankType);
        float gap = float.PositiveInfinity;
        var world = PhysicsWorld.Of(Scene);
        for (int i = 0; i < FootProbes.Length; i++)
        {
            var foot = new Vector3(FootProbes[i].X * shape.size.X, -shape.sole + ProbeInset, shape.center.Z + FootProbes[i].Y * shape.size.Z);
            var from = Transform.TransformPoint(foot);
            if (world.Raycast(from, -Vector3.UnitY, out var hit, fall + ProbeInset, Layers.Everything, false, GameObject))
                gap = MathF.Min(gap, hit.Distance - ProbeInset);
        }
        if (gap < fall)
            _rbCharacter.Velocity = new Vector3(v.X, -MathF.Max(gap, 0f) / dt, v.Z);
    }

    /// <summary>In battle the turret keeps its own world heading whatever the body does, and the drone drops its bombs.</summary>
    protected override void Update()
    {
        if (!IsPlaying || !HasTank)
            return;
        if (topTank != null && topTank.IsAlive)
            topTank.Transform.Rotation = Euler.ToQuaternion(absoluteAngle);
        if (tankType == TankType.drone)
            DroneShoot();
    }
}
