using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tankwright.Platform.Physics;

/// <summary>
/// A convex shape placed in its body's frame: the collider's centre, its axis and, for colliders on child objects,
/// the child's pose relative to the body. The world rewrites the placement when any of those change.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner)
        : base(inner, JVector.Zero, JMatrix.Identity)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
