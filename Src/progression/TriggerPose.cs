using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Progression;

/// <summary>
/// Springs its object from its rest pose into a second pose when the animator's <see cref="Trigger"/> fires, and back
/// to rest when <see cref="CloseTrigger"/> fires; rebinding the animator snaps it to rest at once. The chest's lid
/// flies open and claps shut this way, and its shine rises and sinks. The spring overshoots and settles, like the rest
/// of the game's motion; <see cref="Delay"/> holds the opening back a moment so parts of one model open in turn.
/// </summary>
public sealed class TriggerPose : ProceduralAnimation
{
    const float MaxStep = 1f / 60f;

    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    Vector3 restScale = Vector3.One;
    bool hasRest;
    bool fired;
    float wait;
    float amount;
    float velocity;

    public string Trigger { get; set; } = "Open";

    public string CloseTrigger { get; set; } = "Close";

    /// <summary>Added to the rest position in the pose.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turn from the rest rotation in the pose, in degrees.</summary>
    public Vector3 EulerDegrees { get; set; }

    /// <summary>The local scale in the pose; the rest scale when not set.</summary>
    public Vector3? PoseScale { get; set; }

    /// <summary>Seconds between the trigger and the start of the motion.</summary>
    public float Delay { get; set; }

    /// <summary>Spring frequency in cycles per second: higher settles faster.</summary>
    public float Frequency { get; set; } = 1.8f;

    /// <summary>1 settles without overshoot; lower bounces.</summary>
    public float Damping { get; set; } = 0.45f;

    /// <summary>How far into the pose it is: 0 at rest, 1 in the pose (a little beyond while it overshoots).</summary>
    public float Amount => amount;

    /// <summary>It is in the pose or on its way there (opened and not closed since).</summary>
    public bool IsOpen => fired;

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
        if (!fired && Triggered(Trigger))
        {
            fired = true;
            wait = Delay;
        }
        else if (fired && Triggered(CloseTrigger))
        {
            fired = false;
            wait = 0f;
        }
        if (wait > 0f)
        {
            wait -= deltaTime;
            if (wait > 0f)
                return;
            deltaTime = -wait;
            wait = 0f;
        }
        float target = fired ? 1f : 0f;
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
        fired = false;
        wait = 0f;
        amount = 0f;
        velocity = 0f;
        if (hasRest)
            Pose();
    }

    void Pose()
    {
        Transform.LocalPosition = restPosition + Offset * amount;
        Transform.LocalRotation = restRotation * Euler.ToQuaternion(EulerDegrees * amount);
        var pose = PoseScale ?? restScale;
        Transform.LocalScale = restScale + (pose - restScale) * amount;
    }
}
