using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering.Animation;

/// <summary>
/// Spins its object about a local axis (rotors, propellers, wheels, a tank on its stand). With no condition it always
/// spins; with <see cref="WhileBool"/> only while that bool is set; with <see cref="SpinTrigger"/> for
/// <see cref="TriggerSpinTime"/> seconds after each firing. <see cref="Acceleration"/> spins it up and down smoothly.
/// </summary>
public sealed class Spinner : ProceduralAnimation
{
    Quaternion rest = Quaternion.Identity;
    bool hasRest;
    float speed;
    float triggerLeft;

    /// <summary>Axis in the object's own frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second; negative spins the other way.</summary>
    public float DegreesPerSecond { get; set; } = 90f;

    public string? WhileBool { get; set; }

    public string? SpinTrigger { get; set; }

    public float TriggerSpinTime { get; set; } = 1f;

    /// <summary>Degrees per second gained or lost each second; 0 starts and stops at once.</summary>
    public float Acceleration { get; set; }

    /// <summary>Current spin in degrees per second.</summary>
    public float CurrentSpeed => speed;

    protected internal override void Animate(float deltaTime)
    {
        if (!hasRest)
        {
            rest = Transform.LocalRotation;
            hasRest = true;
        }
        if (Triggered(SpinTrigger))
            triggerLeft = TriggerSpinTime;
        bool on = (WhileBool == null && SpinTrigger == null) || (WhileBool != null && IsOn(WhileBool)) || triggerLeft > 0f;
        triggerLeft = MathF.Max(0f, triggerLeft - deltaTime);
        float target = on ? DegreesPerSecond : 0f;
        speed = Acceleration > 0f ? MoveTowards(speed, target, Acceleration * deltaTime) : target;
        if (speed == 0f || Axis.LengthSquared() < 1e-12f)
            return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), speed * deltaTime * Euler.Deg2Rad);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }

    protected internal override void ResetPose()
    {
        speed = 0f;
        triggerLeft = 0f;
        if (hasRest)
            Transform.LocalRotation = rest;
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
