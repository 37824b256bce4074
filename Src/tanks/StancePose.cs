using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Tanks;

/// <summary>
/// Springs its object from its rest pose to a second pose while the animator's bool is set, and back when it clears:
/// the spider standing up to fire. The spring overshoots a little and settles, like the rest of the game's motion.
/// </summary>
public sealed class StancePose : ProceduralAnimation
{
    const float MaxStep = 1f / 60f;

    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    Vector3 restScale = Vector3.One;
    bool hasRest;
    float amount;
    float velocity;

    public string WhileBool { get; set; } = "AttackMode";

    /// <summary>Added to the rest position in the pose.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turn from the rest rotation in the pose, in degrees.</summary>
    public Vector3 EulerDegrees { get; set; }

    /// <summary>Multiplies the rest scale in the pose.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Spring frequency in cycles per second: higher settles faster.</summary>
    public float Frequency { get; set; } = 1.6f;

    /// <summary>1 settles without overshoot; lower bounces.</summary>
    public float Damping { get; set; } = 0.55f;

    /// <summary>How far into the pose it is: 0 at rest, 1 in the pose (a little beyond while it overshoots).</summary>
    public float Amount => amount;

    protected override void OnEnable()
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

    protected override void Animate(float deltaTime)
    {
        float target = IsOn(WhileBool) ? 1f : 0f;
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

    protected override void ResetPose()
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
        Transform.LocalScale = restScale * (Vector3.One + (Scale - Vector3.One) * amount);
    }
}
