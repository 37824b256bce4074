/*
 * Gives the physics engine a sphere whose creation, in-place resizing and reported WorldRadius all
 * go through ScaledRadius, so the three agree for the same scale; the setters store their value
 * before calling ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tankwright.Platform.Physics;

/// <summary>A sphere; under uneven scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in world units, after the transform's scale.</summary>
    public float WorldRadius => ScaledRadius(Transform.LossyScale);

    internal override RigidBodyShape CreateInner(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool ResizeInner(RigidBodyShape inner, Vector3 scale)
    {
        ((SphereShape)inner).Radius = ScaledRadius(scale);
        return true;
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => center * scale;

    /// <summary>
    /// Absolute values let a negative radius or mirrored scale still give a positive size, and
    /// MinimumSize is the floor: radius -0.5 at scale (1, -3, 2) gives 1.5.
    /// </summary>
    float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(radius) * MaxAbs(scale), MinimumSize);
}
