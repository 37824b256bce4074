using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>
/// A random tremor of local position, scale or rotation (Euler degrees) about the start, ending on it.
/// When it starts it draws its waypoints from <see cref="Rng"/> (so seeded runs shake alike): each points
/// roughly opposite the last, turned by up to <c>randomness</c> degrees about a random axis, scaled per axis
/// by the strength and, with fade-out, shrinking linearly to nothing. The tremor runs straight between them.
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly Transform transform;
    readonly ValueKind kind;
    readonly Vector3 strength;
    readonly int segments;
    readonly float randomness;
    readonly bool fadeOut;
    Vector3[] points = Array.Empty<Vector3>();
    Vector3 start;
    Quaternion startRotation;

    internal ShakeTween(Transform transform, ValueKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration, transform)
    {
        this.transform = transform;
        this.kind = kind;
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        segments = Math.Max(2, (int)MathF.Round(vibrato * this.duration));
    }

    private protected override void Capture()
    {
        start = kind == ValueKind.LocalScale ? transform.LocalScale : transform.LocalPosition;
        startRotation = transform.LocalRotation;

        // Waypoint 0 and the last one stay at the start.
        points = new Vector3[segments + 1];
        var dir = RandomDirection();
        for (int k = 1; k < segments; k++)
        {
            if (k > 1)
            {
                float turn = Rng.Range(-randomness, randomness) * Euler.Deg2Rad;
                dir = Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(RandomDirection(), turn));
            }
            float fade = fadeOut ? 1f - k / (float)segments : 1f;
            points[k] = dir * strength * fade;
        }
    }

    private protected override void Evaluate(float t, int increments)
    {
        var offset = Vector3.Zero;
        if (t > 0f && t < 1f)
        {
            float s = t * segments;
            int k = (int)s;
            offset = Vector3.Lerp(points[k], points[k + 1], s - k);
        }
        switch (kind)
        {
            case ValueKind.LocalScale: transform.LocalScale = start + offset; break;
            case ValueKind.LocalRotation: transform.LocalRotation = startRotation * Euler.ToQuaternion(offset); break;
            default: transform.LocalPosition = start + offset; break;
        }
    }

    static Vector3 RandomDirection()
    {
        float z = Rng.Range(-1f, 1f);
        float a = Rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
