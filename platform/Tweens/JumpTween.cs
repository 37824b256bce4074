using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>
/// A move along a straight line with parabolic hops on top. Both the line and the hops follow the one eased
/// progress, so the ease shapes the whole jump and the hops stay evenly spaced along the path.
/// </summary>
internal sealed class JumpTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly float height;
    readonly int jumps;
    readonly Vector3 end;
    Vector3 start;
    Vector3 change;

    internal JumpTween(Transform transform, bool local, Vector3 end, float height, int jumps, float duration)
        : base(duration, transform)
    {
        this.transform = transform;
        this.local = local;
        this.end = end;
        this.height = height;
        this.jumps = Math.Max(1, jumps);
    }

    private protected override void Capture()
    {
        start = local ? transform.LocalPosition : transform.Position;
        change = relative ? end : end - start;
    }

    private protected override void Evaluate(float t, int increments)
    {
        var p = start + change * (t + increments);
        float s = t * jumps;
        float f = s - MathF.Floor(s);
        p.Y += height * 4f * f * (1f - f);
        if (local)
            transform.LocalPosition = p;
        else
            transform.Position = p;
    }
}
