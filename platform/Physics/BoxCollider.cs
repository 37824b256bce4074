/*
 * Gives the base collider a Jitter box: the setters only store a value and flag the change, and
 * the shape is later created or resized in place from size times scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tankwright.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateInner(Vector3 scale) => new BoxShape(ScaledSize(scale));

    internal override bool ResizeInner(RigidBodyShape inner, Vector3 scale)
    {
        ((BoxShape)inner).Size = ScaledSize(scale);
        return true;
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => center * scale;

    /// <summary>
    /// Mirrored scales lose their sign and flat edges get MinimumSize: size (2, 0, 1) at scale (-1,
    /// 1, 1) gives (2, 0.0001, 1).
    /// </summary>
    Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(MinimumSize));
}
