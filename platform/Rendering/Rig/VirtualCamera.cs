using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Rig;

/// <summary>
/// A place the real camera can be: this object's pose and a field of view. The <see cref="CameraBrain"/> shows the
/// enabled virtual camera of highest <see cref="Priority"/> (the most recently enabled among equals). With
/// <see cref="Follow"/> set it moves itself to the target plus <see cref="FollowOffset"/>; with <see cref="LookAt"/> set
/// it turns to face that target; otherwise it stays where it is placed (under an anchor, say). Damping values are
/// roughly the seconds it takes to close most (95 %) of a gap; 0 sticks to the target. Shake comes from a
/// <see cref="CameraNoise"/> on the same object.
/// </summary>
public sealed class VirtualCamera : Component
{
    bool snap = true;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -8f);

    public CameraFollowSpace FollowSpace { get; set; } = CameraFollowSpace.Target;

    public float PositionDamping { get; set; }

    public float RotationDamping { get; set; }

    /// <summary>Vertical field of view in degrees given to the real camera while this one is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    public CameraNoise? Noise => GetComponent<CameraNoise>();

    /// <summary>Order of enabling; breaks priority ties in favour of the newest.</summary>
    internal long ActivationStamp { get; private set; }

    /// <summary>Jumps straight to the targets on the next update, without damping (after a teleport).</summary>
    public void SnapToTargets() => snap = true;

    internal void UpdatePose(float deltaTime)
    {
        var t = Transform;
        if (Follow is { } f && f.GameObject.IsAlive)
        {
            var desired = FollowSpace == CameraFollowSpace.World ? f.Position + FollowOffset : f.Position + Vector3.Transform(FollowOffset, f.Rotation);
            t.Position = snap || PositionDamping <= 0f ? desired : Vector3.Lerp(t.Position, desired, DampFactor(PositionDamping, deltaTime));
        }
        if (LookAt is { } l && l.GameObject.IsAlive)
        {
            var dir = l.Position - t.Position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = Transform.LookRotation(dir, Vector3.UnitY);
                t.Rotation = snap || RotationDamping <= 0f ? desired : Quaternion.Slerp(t.Rotation, desired, DampFactor(RotationDamping, deltaTime));
            }
        }
        snap = false;
    }

    protected internal override void OnEnable()
    {
        var rig = CameraRigSystem.For(Scene);
        ActivationStamp = rig.NextStamp();
        snap = true;
        rig.VirtualCameras.Add(this);
    }

    protected internal override void OnDisable() => CameraRigSystem.For(Scene).VirtualCameras.Remove(this);

    static float DampFactor(float damping, float dt) => 1f - MathF.Exp(-3f * dt / damping);
}
