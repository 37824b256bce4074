using System.Numerics;
using Jitter2.Dynamics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

/// <summary>
/// One Jitter body and the scene side it stands for: a <see cref="Physics.Rigidbody"/> with the colliders that joined it,
/// or a single static collider. The Jitter body sits at the centre of mass; the transform at the object's pivot.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Rigidbody? rigidbody, Collider? staticCollider)
    {
        Jitter = jitter;
        Rigidbody = rigidbody;
        StaticCollider = staticCollider;
        Transform = rigidbody?.Transform ?? staticCollider!.Transform;
    }

    public RigidBody Jitter { get; }

    public Rigidbody? Rigidbody { get; }

    public Collider? StaticCollider { get; }

    public Transform Transform { get; }

    public bool IsStatic => Rigidbody == null;

    public readonly List<Collider> Colliders = new(1);

    /// <summary>Offset from the pivot to the centre of mass, in the object's rotated (unscaled) frame.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The transform's pose when it was last pushed into or read from the body.</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation = Quaternion.Identity;

    public bool MassDirty;

    /// <summary>Awake when the step began: a body that fell asleep during the step still gets its pose written back.</summary>
    public bool WasActive;

    /// <summary>Position in the world's body list.</summary>
    public int Index = -1;

    public bool Removed;
}
