using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Tanks;

/// <summary>
/// One leg (or a set of legs moving together) stepping while the animator's bool is set: it swings about its local X
/// axis and slides along Z, and lifts only while it travels forward, so the foot comes down on the back stroke. The
/// step fades in and out, and it returns to its rest pose when the animator is rebound.
/// </summary>
public sealed class LegStep : ProceduralAnimation
{
    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    bool hasRest;
    float clock;
    float weight;

    public string? WhileBool { get; set; } = "Move";

    /// <summary>Steps per second.</summary>
    public float Frequency { get; set; } = 1.6f;

    /// <summary>Offset into the cycle, in cycles: legs half a cycle apart alternate.</summary>
    public float Phase { get; set; }

    /// <summary>Forward swing of the leg about its pivot at the front of the stroke, in degrees.</summary>
    public float SwingDegrees { get; set; }

    /// <summary>Forward slide at the front of the stroke, in metres.</summary>
    public float Stride { get; set; }

    /// <summary>Highest lift during the forward stroke, in metres.</summary>
    public float Lift { get; set; }

    public float FadeTime { get; set; } = 0.2f;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!hasRest)
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
            hasRest = true;
        }
    }

    protected override void Animate(float deltaTime)
    {
        float target = IsOn(WhileBool) ? 1f : 0f;
        weight = FadeTime > 0f ? MoveTowards(weight, target, deltaTime / FadeTime) : target;
        if (weight <= 0f)
        {
            clock = 0f;
            Pose(0f, 0f, 0f);
            return;
        }
        clock += deltaTime;
        float phi = MathF.Tau * (Frequency * clock + Phase);
        float s = MathF.Sin(phi) * weight;
        float lift = MathF.Max(0f, MathF.Cos(phi)) * weight;
        Pose(s, lift, s);
    }

    protected override void ResetPose()
    {
        clock = 0f;
        weight = 0f;
        if (hasRest)
            Pose(0f, 0f, 0f);
    }

    void Pose(float swing, float lift, float slide)
    {
        Transform.LocalPosition = restPosition + new Vector3(0f, Lift * lift, Stride * slide);
        // A positive pitch tips forward down, so a hanging leg swings forward under a negative one.
        Transform.LocalRotation = SwingDegrees == 0f ? restRotation : restRotation * Euler.ToQuaternion(-SwingDegrees * swing, 0f, 0f);
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
