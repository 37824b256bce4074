/*
 * Gives the base collider a Jitter capsule, which stands along Y. Setters only store a value and
 * flag the change; creating and resizing both take their measures from Scaled, so they agree. The
 * direction is not part of those measures alone: AxisRotation must also turn the shape onto the
 * chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tankwright.Platform.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) along the local axis <see cref="Direction"/>
/// (0 = X, 1 = Y, 2 = Z). A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A turn of -90 degrees about Z takes +Y to +X; the one below, +90 degrees about X, takes +Y
    /// to +Z.
    /// </summary>
    static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), "CapsuleCollider : direction is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateInner(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return new CapsuleShape(r, length);
    }

    internal override bool ResizeInner(RigidBodyShape inner, Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        var capsule = (CapsuleShape)inner;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => center * scale;

    internal override Quaternion AxisRotation => direction switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    (float radius, float length) Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        // The cross-section must stay round, so the larger of the two sideways scales sets the
        // radius.
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(MathF.Abs(radius) * across, MinimumSize);
        // Jitter's length leaves out the caps, so both radii come off the height. Along Y with
        // radius 0.5, height 2 and scale (1, 3, 2), r is 1 and length 6 - 2 = 4; a negative result
        // becomes 0.
        float length = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        return (r, length);
    }
}
