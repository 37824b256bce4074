using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

// Which bodies exist and where their shapes sit. Components only queue themselves when they are enabled or
// disabled; the structure is brought up to date lazily (next step, next query, or a rigidbody call that needs its
// body), so the order in which a deactivated tree disables its components does not matter.
public sealed partial class PhysicsWorld
{
    readonly List<PhysicsBody> bodies = new();
    readonly List<Rigidbody> rigidbodyQueue = new();
    readonly List<Collider> colliderQueue = new();
    readonly List<Rigidbody> rigidbodyBatch = new();
    readonly List<Collider> colliderBatch = new();
    readonly List<Collider> scratchColliders = new();
    readonly List<PhysicsBody> massDirtyBodies = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();

    /// <summary>
    /// Pushes transforms (and resized colliders) into the simulation now, so that queries see colliders that code
    /// moved since the last physics step. The step does this by itself.
    /// </summary>
    public void SyncTransforms()
    {
        if (disposed)
            return;
        SyncStructure();
        PrepareBodies(0f, stepping: false);
    }

    internal void Enqueue(Collider collider)
    {
        if (disposed || collider.Queued)
            return;
        collider.Queued = true;
        colliderQueue.Add(collider);
    }

    internal void Enqueue(Rigidbody rigidbody)
    {
        if (disposed || rigidbody.Queued)
            return;
        rigidbody.Queued = true;
        rigidbodyQueue.Add(rigidbody);
    }

    /// <summary>Adds and removes bodies and shapes for the components that were enabled or disabled since last time.</summary>
    internal void SyncStructure()
    {
        if (disposed || (rigidbodyQueue.Count == 0 && colliderQueue.Count == 0))
            return;
        while (rigidbodyQueue.Count > 0 || colliderQueue.Count > 0)
        {
            // Bodies first, so that colliders find the body they now belong to.
            rigidbodyBatch.AddRange(rigidbodyQueue);
            rigidbodyQueue.Clear();
            foreach (var rb in rigidbodyBatch)
                SyncRigidbody(rb);
            rigidbodyBatch.Clear();

            colliderBatch.AddRange(colliderQueue);
            colliderQueue.Clear();
            foreach (var c in colliderBatch)
                SyncCollider(c);
            colliderBatch.Clear();
        }
        foreach (var body in massDirtyBodies)
        {
            if (body.MassDirty && !body.Removed)
                RecomputeMass(body);
        }
        massDirtyBodies.Clear();
    }

    void SyncRigidbody(Rigidbody rb)
    {
        rb.Queued = false;
        bool wanted = rb.IsActiveAndEnabled;
        if (wanted == (rb.Body != null))
            return;

        if (wanted)
        {
            var t = rb.Transform;
            var jb = world.CreateRigidBody();
            var body = new PhysicsBody(jb, rb, null);
            jb.Tag = body;
            PlaceBodyAt(body, t.Position, t.Rotation);
            rb.ApplyTo(jb);
            rb.Body = body;
            jb.BeginCollide += beginCollide;
            AddBody(body);
            MarkMassDirty(body);

            // Colliders below now belong to this body (up to a nested rigidbody, which they find themselves).
            scratchColliders.Clear();
            rb.GameObject.GetComponentsInChildren(scratchColliders);
            foreach (var c in scratchColliders)
                Enqueue(c);
            scratchColliders.Clear();
            return;
        }

        var gone = rb.Body!;
        rb.Body = null;
        for (int i = gone.Colliders.Count - 1; i >= 0; i--)
        {
            var c = gone.Colliders[i];
            DetachCollider(c);
            Enqueue(c);
        }
        RemoveBody(gone);
        rb.Detached();
    }

    void SyncCollider(Collider c)
    {
        c.Queued = false;
        PhysicsBody? target = null;
        bool wantsStatic = false;
        if (c.IsActiveAndEnabled)
        {
            var rb = FindRigidbody(c.Transform);
            if (rb != null)
                target = rb.Body;
            else
                wantsStatic = true;
        }

        var current = c.Body;
        if (current != null)
        {
            bool same = wantsStatic ? current.StaticCollider == c : current == target;
            if (same)
            {
                RecordHierarchy(c);
                return;
            }
            DetachCollider(c);
        }

        if (target == null && !wantsStatic)
        {
            EndPairs(c);
            return;
        }
        AttachCollider(c, target ?? CreateStaticBody(c));
    }

    static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb?.Body != null)
                return rb;
        }
        return null;
    }

    PhysicsBody CreateStaticBody(Collider c)
    {
        var jb = world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var body = new PhysicsBody(jb, null, c);
        jb.Tag = body;
        var t = c.Transform;
        PlaceBodyAt(body, t.Position, t.Rotation);
        AddBody(body);
        return body;
    }

    void AttachCollider(Collider c, PhysicsBody body)
    {
        if (c.Id == 0)
            c.Id = nextColliderId++;
        c.Body = body;
        c.LastRigidbody = body.Rigidbody;
        body.Colliders.Add(c);
        RecordHierarchy(c);
        c.PlacedScale = c.Transform.LossyScale;
        c.ParamsChanged = false;
        (c.PlacedOffset, c.PlacedTurn) = RelativePose(c, body);
        BuildShapes(c, body);
        if (!body.IsStatic)
            MarkMassDirty(body);
    }

    void BuildShapes(Collider c, PhysicsBody body)
    {
        if (body.IsStatic || c.CanMove)
            c.BuildShapes(c.PlacedScale, c.Shapes);
        else
            Log.Warning($"{c} : a triangle mesh cannot move with a rigidbody; it stays out of the world (make it convex).");
        Place(c, body);
        foreach (var shape in c.Shapes)
        {
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = c;
        }
    }

    void DetachCollider(Collider c)
    {
        var body = c.Body!;
        bool bodyGoes = body.StaticCollider == c || body.Removed;
        foreach (var shape in c.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
            if (!bodyGoes)
                body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.StaticCollider == c)
            RemoveBody(body);
        else if (!body.Removed)
            MarkMassDirty(body);
    }

    void AddBody(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
    }

    void RemoveBody(PhysicsBody body)
    {
        if (body.Removed)
            return;
        body.Removed = true;
        world.Remove(body.Jitter);
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.Index] = moved;
        moved.Index = body.Index;
        bodies.RemoveAt(last);
        body.Index = -1;
    }

    void MarkMassDirty(PhysicsBody body)
    {
        if (body.MassDirty)
            return;
        body.MassDirty = true;
        massDirtyBodies.Add(body);
    }

    static void RecordHierarchy(Collider c)
    {
        var t = c.Transform;
        c.PlacedParent = t.Parent;
        c.PlacedRoot = t.Root;
    }

    /// <summary>
    /// The collider object's pose in its body's frame, from the local placements in between, so that it stays
    /// bit-for-bit the same while nothing local changes.
    /// </summary>
    static (Vector3 offset, Quaternion turn) RelativePose(Collider c, PhysicsBody body)
    {
        var bodyTransform = body.Transform;
        var t = c.Transform;
        if (body.IsStatic || t == bodyTransform)
            return (Vector3.Zero, Quaternion.Identity);
        var pos = Vector3.Zero;
        var rot = Quaternion.Identity;
        for (var x = t; x != null && x != bodyTransform; x = x.Parent)
        {
            pos = x.LocalPosition + Vector3.Transform(x.LocalScale * pos, x.LocalRotation);
            rot = x.LocalRotation * rot;
        }
        return (pos * bodyTransform.LossyScale, rot);
    }

    static void Place(Collider c, PhysicsBody body)
    {
        if (c.Shapes.Count == 0 || c.Shapes[0] is not ColliderShape)
            return;
        JVector translation = c.PlacedOffset + Vector3.Transform(c.ScaledCenter(c.PlacedScale), c.PlacedTurn) - body.CenterOfMass;
        JQuaternion turn = c.PlacedTurn * c.AxisRotation;
        var matrix = JMatrix.CreateFromQuaternion(turn);
        foreach (var shape in c.Shapes)
        {
            var placed = (ColliderShape)shape;
            placed.Translation = translation;
            placed.Transformation = matrix;
        }
    }

    static void PlaceAll(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
            Place(c, body);
    }

    /// <summary>
    /// Centre of mass and inertia from the solid shapes (triggers carry no weight), scaled to the rigidbody's mass.
    /// Moving the centre of mass keeps the body where it is.
    /// </summary>
    internal void RecomputeMass(PhysicsBody body)
    {
        body.MassDirty = false;
        var rb = body.Rigidbody!;
        var jb = body.Jitter;
        var oldCenter = body.CenterOfMass;

        body.CenterOfMass = Vector3.Zero;
        PlaceAll(body);
        float total = 0f;
        var weighted = JVector.Zero;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger)
                continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out _, out JVector com, out float m);
                total += m;
                weighted += com * m;
            }
        }
        var center = total > 0f ? (Vector3)(weighted * (1f / total)) : Vector3.Zero;
        body.CenterOfMass = center;
        if (center != Vector3.Zero)
            PlaceAll(body);

        if (total > 0f)
        {
            var inertia = JSymmetricMatrix.Zero;
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger)
                    continue;
                foreach (var shape in c.Shapes)
                {
                    shape.CalculateMassInertia(out JSymmetricMatrix part, out _, out _);
                    inertia += part;
                }
            }
            inertia = inertia * (rb.Mass / total);
            jb.SetMassInertia(inertia, rb.Mass, false);
        }
        else
        {
            jb.SetMassInertia(rb.Mass);
        }

        if (center != oldCenter)
        {
            Quaternion q = jb.Orientation;
            jb.Position = (Vector3)jb.Position + Vector3.Transform(center - oldCenter, q);
            RefreshBounds(body);
        }
    }

    /// <summary>Brings shapes, mass and poses in line with the scene; when stepping, also the rigidbodies' moves.</summary>
    // PERF: runs over every body and collider on every physics step.
    void PrepareBodies(float dt, bool stepping)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var jb = body.Jitter;
            bool reshaped = false;
            var colliders = body.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                reshaped |= UpdatePlacement(c, body);
                if (c.IsTrigger)
                    KeepTracked(c);
            }
            if (body.MassDirty)
                RecomputeMass(body);

            bool moved = SyncPose(body);
            if (reshaped)
            {
                if (!moved)
                    RefreshBounds(body);
                if (!body.IsStatic)
                    jb.SetActivationState(true);
            }
            if (stepping && body.Rigidbody != null)
            {
                body.Rigidbody.PrepareStep(dt);
                body.WasActive = jb.IsActive;
            }
        }
        massDirtyBodies.Clear();
    }

    /// <summary>
    /// Keeps a trigger's shapes among the broadphase's tracked proxies, static or asleep as its body may be. Jitter
    /// drops a candidate pair once neither side is tracked, a slice of its pair table per step, and offers it again
    /// only when one side moves. Its pair table is hashed with the process's random seed, so which step drops a
    /// zone's pair with a crate asleep in it is a matter of chance; once dropped, a zone whose layer or trigger flag
    /// lets the crate count again would never hear it. A tracked trigger keeps its pairs for as long as the boxes meet.
    /// </summary>
    void KeepTracked(Collider trigger)
    {
        var tree = world.DynamicTree;
        var shapes = trigger.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!tree.IsActive(shape))
                tree.ActivateProxy(shape);
        }
    }

    bool UpdatePlacement(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        if (t.Parent != c.PlacedParent || t.Root != c.PlacedRoot)
            Enqueue(c);

        var scale = t.LossyScale;
        bool resized = false;
        if (c.ParamsChanged || scale != c.PlacedScale)
        {
            c.ParamsChanged = false;
            c.PlacedScale = scale;
            if (!c.TryResize(scale))
                RebuildShapes(c, body);
            resized = true;
            if (!body.IsStatic)
                MarkMassDirty(body);
        }

        var (offset, turn) = RelativePose(c, body);
        if (!resized && offset == c.PlacedOffset && turn == c.PlacedTurn)
            return false;
        c.PlacedOffset = offset;
        c.PlacedTurn = turn;
        Place(c, body);
        return true;
    }

    void RebuildShapes(Collider c, PhysicsBody body)
    {
        foreach (var shape in c.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        BuildShapes(c, body);
    }

    /// <summary>Teleports the body to its transform if code moved the transform since the last sync.</summary>
    bool SyncPose(PhysicsBody body)
    {
        var t = body.Transform;
        var p = t.Position;
        var q = t.Rotation;
        if (p == body.SyncedPosition && q == body.SyncedRotation)
            return false;
        PlaceBodyAt(body, p, q);
        return true;
    }

    /// <summary>Places the body where its transform is now.</summary>
    internal void PushPose(PhysicsBody body)
    {
        var t = body.Transform;
        PlaceBodyAt(body, t.Position, t.Rotation);
    }

    static void PlaceBodyAt(PhysicsBody body, Vector3 pivot, Quaternion rotation)
    {
        var jb = body.Jitter;
        jb.Orientation = rotation;
        jb.Position = pivot + Vector3.Transform(body.CenterOfMass, rotation);
        body.SyncedPosition = pivot;
        body.SyncedRotation = rotation;
    }

    void RefreshBounds(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
        {
            foreach (var shape in c.Shapes)
                world.DynamicTree.Update(shape);
        }
    }

    /// <summary>Takes back lent velocities and writes moved bodies' poses into their transforms.</summary>
    // PERF: runs over every body on every physics step.
    void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var rb = body.Rigidbody;
            if (rb == null)
                continue;
            var jb = body.Jitter;
            bool moved = rb.FinishStep();
            bool write = moved || (!rb.IsKinematic && (jb.IsActive || body.WasActive));
            if (!write)
                continue;
            Quaternion q = jb.Orientation;
            var pivot = (Vector3)jb.Position - Vector3.Transform(body.CenterOfMass, q);
            var t = body.Transform;
            t.SetPositionAndRotation(pivot, q);
            // Keep what the transform reads back, so rounding in it never looks like code moving the object.
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
        }
    }

    /// <summary>The collider left the world: its overlaps end now and the exits go out with the next reports.</summary>
    void EndPairs(Collider c)
    {
        scratchKeys.Clear();
        foreach (var kv in activePairs)
        {
            if (kv.Value.Trigger == c || kv.Value.Other == c)
                scratchKeys.Add(kv.Key);
        }
        foreach (var key in scratchKeys)
        {
            var pair = activePairs[key];
            activePairs.Remove(key);
            reports.Add(new TriggerReport(TriggerPhase.Exit, pair.Trigger, pair.Other));
        }
        scratchKeys.Clear();
    }
}
