using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering.Animation;

/// <summary>
/// Springs its object between its rest pose (its local placement when first enabled) and a second pose: an offset, a
/// turn and a scale. What drives it in and out is the subclass's: it calls <see cref="Spring"/> with 1 for the pose and
/// 0 for rest. The spring overshoots a little and settles.
/// </summary>
public abstract class SpringPose : ProceduralAnimation
{
    const float MaxStep = 1f / 60f;

    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    Vector3 restScale = Vector3.One;
    bool hasRest;
    float amount;
    float velocity;

    /// <summary>Added to the rest position in the pose.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turn from the rest rotation in the pose, in degrees.</summary>
    public Vector3 EulerDegrees { get; set; }

    /// <summary>Spring frequency in cycles per second: higher settles faster.</summary>
    public float Frequency { get; set; } = 1.8f;

    /// <summary>1 settles without overshoot; lower bounces.</summary>
    public float Damping { get; set; } = 0.5f;

    /// <summary>How far into the pose it is: 0 at rest, 1 in the pose (a little beyond while it overshoots).</summary>
    public float Amount => amount;

    protected Vector3 RestScale => restScale;

    /// <summary>The local scale in the pose.</summary>
    protected abstract Vector3 ScaleInPose { get; }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!hasRest)
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
            restScale = Transform.LocalScale;
            hasRest = true;
        }
    }

    /// <summary>Moves the spring <paramref name="deltaTime"/> seconds towards <paramref name="target"/> (0 rest, 1 pose).</summary>
    protected void Spring(float target, float deltaTime)
    {
        if (amount == target && velocity == 0f)
            return;
        float omega = MathF.Tau * Frequency;
        // Small steps keep the spring steady when a frame runs long.
        for (float left = deltaTime; left > 0f; left -= MaxStep)
        {
            float dt = MathF.Min(left, MaxStep);
            velocity += (omega * omega * (target - amount) - 2f * Damping * omega * velocity) * dt;
            amount += velocity * dt;
        }
        if (MathF.Abs(target - amount) < 1e-4f && MathF.Abs(velocity) < 1e-3f)
        {
            amount = target;
            velocity = 0f;
        }
        Pose();
    }

    protected internal override void ResetPose()
    {
        amount = 0f;
        velocity = 0f;
        if (hasRest)
            Pose();
    }

    void Pose()
    {
        Transform.LocalPosition = restPosition + Offset * amount;
        Transform.LocalRotation = restRotation * Euler.ToQuaternion(EulerDegrees * amount);
        Transform.LocalScale = restScale + (ScaleInPose - restScale) * amount;
    }
}
