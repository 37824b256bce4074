using Tankwright.Platform.Core;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the body of the nearest <see cref="Rigidbody"/> on its object or
/// above it; without one it is a static body of its own, which still follows its transform when code moves it.
/// Size and centre scale with the transform's lossy scale. A trigger collides with nothing: it reports the solid
/// colliders that overlap it, to both objects, through the trigger callbacks, once on entering, every physics step
/// while inside, once on leaving. As with contacts, one of the two must belong to a rigidbody (kinematic counts), and
/// two triggers never report each other.
/// Turning the component off, or deactivating its object, takes its shape out of the world at the next physics step
/// or query; the overlaps it had end with an exit report to whoever is still listening.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    /// <summary>World the collider is registered with (set when first enabled).</summary>
    internal PhysicsWorld? World;

    /// <summary>The body its shapes are on, or null while out of the world.</summary>
    internal PhysicsBody? Body;

    /// <summary>The rigidbody it last belonged to: exits after it left still reach that object.</summary>
    internal Rigidbody? LastRigidbody;

    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>Unique within its world; half of the trigger pair keys.</summary>
    internal int Id;

    internal bool Queued;

    /// <summary>Size, centre or kind changed since the shapes were placed.</summary>
    internal bool ParamsChanged = true;

    internal Vector3 PlacedScale;

    /// <summary>Pose of the collider's object in its body's frame (zero for a collider on the body's own object).</summary>
    internal Vector3 PlacedOffset;

    internal Quaternion PlacedTurn = Quaternion.Identity;

    internal Transform? PlacedParent;

    internal Transform? PlacedRoot;

    internal int QueryStamp;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.SyncStructure();
            return Body?.Rigidbody;
        }
    }

    /// <summary>True while its shapes are in the physics world.</summary>
    public bool IsInWorld
    {
        get
        {
            World?.SyncStructure();
            return Body != null;
        }
    }

    /// <summary>World-space box around the collider as the physics world last placed it (empty at the pivot when out of the world).</summary>
    public Bounds Bounds
    {
        get
        {
            World?.SyncStructure();
            if (Body == null || Shapes.Count == 0)
                return Bounds.FromCenterSize(Transform.Position, Vector3.Zero);
            var jb = Body.Jitter;
            JQuaternion o = jb.Orientation;
            JVector p = jb.Position;
            Shapes[0].CalculateBoundingBox(o, p, out JBoundingBox box);
            for (int i = 1; i < Shapes.Count; i++)
            {
                Shapes[i].CalculateBoundingBox(o, p, out JBoundingBox more);
                JBoundingBox.CreateMerged(box, more, out box);
            }
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The point of <see cref="Bounds"/> closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    protected internal sealed override void OnEnable()
    {
        World ??= PhysicsWorld.Of(Scene);
        World.Enqueue(this);
    }

    protected internal sealed override void OnDisable() => World?.Enqueue(this);

    /// <summary>Call from setters of size or centre: the world rebuilds the placement at the next step.</summary>
    protected void ShapeChanged() => ParamsChanged = true;

    // ---- shape building, done by the world ----

    /// <summary>False for shapes that only a static body can carry (triangle meshes).</summary>
    internal virtual bool CanMove => true;

    /// <summary>Builds the shapes for <paramref name="scale"/>; convex ones are wrapped in <see cref="ColliderShape"/>.</summary>
    internal virtual void BuildShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(new ColliderShape(this, CreateInner(scale)));

    /// <summary>Resizes the built shapes in place; false when they must be built again.</summary>
    internal virtual bool TryResize(Vector3 scale)
    {
        if (Shapes.Count != 1 || Shapes[0] is not ColliderShape placed)
            return false;
        return ResizeInner(placed.OriginalShape, scale);
    }

    internal virtual RigidBodyShape CreateInner(Vector3 scale) => throw new NotSupportedException();

    internal virtual bool ResizeInner(RigidBodyShape inner, Vector3 scale) => false;

    /// <summary>The shape's centre in the object's frame, scaled.</summary>
    internal virtual Vector3 ScaledCenter(Vector3 scale) => Vector3.Zero;

    /// <summary>Turns the shape's own axis (Y for Jitter capsules) onto the collider's.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal const float MinimumSize = 1e-4f;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
