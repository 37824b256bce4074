using System.Numerics;

namespace Tankwright.Platform.Core;

/// <summary>A half-line in world space: an origin and a unit direction (normalised on construction).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 0f ? direction / len : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane at height <paramref name="y"/> in front of its origin, if it does.</summary>
    public bool IntersectHorizontalPlane(float y, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-8f)
            return false;
        float t = (y - Origin.Y) / Direction.Y;
        if (t < 0f)
            return false;
        point = GetPoint(t);
        return true;
    }

    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}
