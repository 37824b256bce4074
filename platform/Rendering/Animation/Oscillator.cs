using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering.Animation;

/// <summary>
/// A sine swing of local position, rotation or scale about the pose the object had when it was enabled. With
/// <see cref="WhileBool"/> it only swings while that bool is set, fading in and out over <see cref="FadeTime"/>.
/// </summary>
public sealed class Oscillator : ProceduralAnimation
{
    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    Vector3 restScale = Vector3.One;
    bool hasRest;
    float clock;
    float weight;

    public OscillatorChannel Channel { get; set; } = OscillatorChannel.Position;

    /// <summary>Direction of the swing in the object's parent frame (for rotation: the axis turned about, in its own frame).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float Amplitude { get; set; } = 0.1f;

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>Offset into the cycle, in cycles (0.25 starts at the peak).</summary>
    public float Phase { get; set; }

    public string? WhileBool { get; set; }

    public float FadeTime { get; set; } = 0.2f;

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
        weight = IsOn(WhileBool) ? 1f : 0f;
    }

    protected internal override void Animate(float deltaTime)
    {
        float target = IsOn(WhileBool) ? 1f : 0f;
        weight = FadeTime > 0f ? MoveTowards(weight, target, deltaTime / FadeTime) : target;
        if (weight > 0f)
            clock += deltaTime;
        float s = MathF.Sin(MathF.Tau * (Frequency * clock + Phase)) * Amplitude * weight;
        switch (Channel)
        {
            case OscillatorChannel.Position:
                Transform.LocalPosition = restPosition + Axis * s;
                break;
            case OscillatorChannel.Rotation:
                var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitY;
                Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(axis, s * Euler.Deg2Rad);
                break;
            case OscillatorChannel.Scale:
                Transform.LocalScale = restScale * (Vector3.One + Axis * s);
                break;
        }
    }

    protected internal override void ResetPose()
    {
        clock = 0f;
        weight = IsOn(WhileBool) ? 1f : 0f;
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        Transform.LocalScale = restScale;
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
