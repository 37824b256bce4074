using Tankwright.Platform.Core;
using System.Numerics;

namespace Tankwright.Platform.Physics;

/// <summary>
/// An infinite plane: the points p with dot(Normal, p) + Distance = 0, Normal of unit length.
/// The board is picked by intersecting the camera ray with its plane.
/// </summary>
public readonly struct Plane
{
    const float ParallelEpsilon = 1e-6f;

    public Plane(Vector3 normal, float distance)
    {
        Normal = Vector3.Normalize(normal);
        Distance = distance;
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The same plane facing the other way.</summary>
    public Plane Flipped => new(-Normal, -Distance);

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>True when <paramref name="point"/> lies on the side the normal points to.</summary>
    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Distance along <paramref name="ray"/> to the plane. True only when the plane lies ahead;
    /// a ray pointing away gets the negative distance and false; a parallel ray gets 0 and false.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        float toPlane = -GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(along) < ParallelEpsilon)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public override string ToString() => $"Plane(normal {Normal}, distance {Distance})";
}
