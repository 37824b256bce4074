using System.Numerics;

namespace Tankwright.Platform.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> has unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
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
}
