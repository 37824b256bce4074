using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>
/// A springy kick of local position, scale or rotation (Euler degrees) that swings about the start and settles on it.
/// The swings alternate: out along the punch, back the other way by <c>elasticity</c> of that, each weaker than the
/// last, the k-th of n at (n − k) / n of the punch.
/// </summary>
internal sealed class PunchTween : Tween
{
    readonly Transform transform;
    readonly ValueKind kind;
    readonly Vector3 punch;
    readonly int swings;
    readonly float elasticity;
    Vector3 start;
    Quaternion startRotation;

    internal PunchTween(Transform transform, ValueKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration, transform)
    {
        this.transform = transform;
        this.kind = kind;
        this.punch = punch;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        swings = Math.Max(1, (int)MathF.Round(vibrato * this.duration));
    }

    private protected override void Capture()
    {
        start = kind == ValueKind.LocalScale ? transform.LocalScale : transform.LocalPosition;
        startRotation = transform.LocalRotation;
    }

    private protected override void Evaluate(float t, int increments)
    {
        var offset = punch * Wave(t);
        switch (kind)
        {
            case ValueKind.LocalScale: transform.LocalScale = start + offset; break;
            case ValueKind.LocalRotation: transform.LocalRotation = startRotation * Euler.ToQuaternion(offset); break;
            default: transform.LocalPosition = start + offset; break;
        }
    }

    float Wave(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float s = t * swings;
        int k = (int)s;
        float v = MathF.Sin(MathF.PI * (s - k)) * (swings - k) / swings;
        return (k & 1) == 0 ? v : -v * elasticity;
    }
}
