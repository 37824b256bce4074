using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

// Triggers and contacts. During the Jitter step the pair filter and the contact handler only record what they see;
// the reports go out afterwards, trigger reports first, then contacts, each in the order the colliders joined the
// world (Jitter finds pairs in an order that changes from one run of the program to the next, and a replay must not).
// Each goes to the enabled components of both colliders' objects, and of their rigidbodies' objects when those differ.
public sealed partial class PhysicsWorld
{
    readonly List<TriggerPair> foundPairs = new();
    readonly HashSet<long> foundKeys = new();
    readonly Dictionary<long, TriggerPair> activePairs = new();
    readonly List<long> scratchKeys = new();
    readonly List<TriggerReport> reports = new();
    readonly List<ContactReport> contacts = new();
    readonly HashSet<long> contactKeys = new();
    readonly Action<Arbiter> beginCollide;

    static readonly Comparison<TriggerPair> PairOrder = static (a, b) => a.Key.CompareTo(b.Key);

    static readonly Comparison<ContactReport> ContactOrder = static (a, b) =>
    {
        int c = a.First.Id.CompareTo(b.First.Id);
        if (c == 0)
            c = a.Second.Id.CompareTo(b.Second.Id);
        if (c == 0)
            c = a.Point.X.CompareTo(b.Point.X);
        if (c == 0)
            c = a.Point.Y.CompareTo(b.Point.Y);
        if (c == 0)
            c = a.Point.Z.CompareTo(b.Point.Z);
        return c;
    };

    /// <summary>Overlapping trigger pairs as of the last physics step.</summary>
    public int TriggerPairCount => activePairs.Count;

    /// <summary>
    /// Decides every pair the broadphase finds, inside the Jitter step: layer rules first, then triggers, which are
    /// recorded when they truly overlap and never collide.
    /// </summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld owner;

        public PairFilter(PhysicsWorld owner) => this.owner = owner;

        // PERF: called for every candidate pair on every step.
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
                return true;
            var ca = a.Owner;
            var cb = b.Owner;
            int la = ca.GameObject.Layer & 31;
            int lb = cb.GameObject.Layer & 31;
            if ((owner.ignoredLayers[la] & (1u << lb)) != 0)
                return false;
            bool ta = ca.IsTrigger;
            bool tb = cb.IsTrigger;
            if (!ta && !tb)
                return true;
            if (ta && tb)
                return false;
            if (ta)
                owner.Found(ca, cb, (RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
            else
                owner.Found(cb, ca, (RigidBodyShape)proxyB, (RigidBodyShape)proxyA);
            return false;
        }
    }

    void Found(Collider trigger, Collider other, RigidBodyShape triggerShape, RigidBodyShape otherShape)
    {
        // As with contacts, it takes a rigidbody on one side (kinematic counts): mines and fire patches on the
        // ground never hear the ground.
        if (trigger.Body!.IsStatic && other.Body!.IsStatic)
            return;
        long key = TriggerPair.KeyOf(trigger, other);
        if (foundKeys.Contains(key) || !Overlaps(triggerShape, otherShape))
            return;
        foundKeys.Add(key);
        foundPairs.Add(new TriggerPair(trigger, other));
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation;
        JQuaternion ob = bb.Orientation;
        JVector pa = ba.Position;
        JVector pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>
    /// Pairs with a sleeping body are not offered to the filter again; before calling a pair gone, test it directly
    /// (and check that it would still count: the trigger flag or a layer rule may have changed meanwhile).
    /// </summary>
    bool StillOverlapping(in TriggerPair pair)
    {
        var t = pair.Trigger;
        var o = pair.Other;
        if (t.Body == null || o.Body == null || !t.IsTrigger || o.IsTrigger || (t.Body.IsStatic && o.Body.IsStatic))
            return false;
        if ((ignoredLayers[t.GameObject.Layer & 31] & (1u << (o.GameObject.Layer & 31))) != 0)
            return false;
        foreach (var ts in pair.Trigger.Shapes)
        {
            var tbox = ts.WorldBoundingBox;
            foreach (var os in pair.Other.Shapes)
            {
                var obox = os.WorldBoundingBox;
                if (JBoundingBox.Disjoint(tbox, obox))
                    continue;
                if (Overlaps(ts, os))
                    return true;
            }
        }
        return false;
    }

    // Runs inside the Jitter step: only records.
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        long key = (long)((data.Key.Key1 << 32) ^ data.Key.Key2);
        if (!contactKeys.Add(key))
            return;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var first) || !shapeOwners.TryGetValue(data.Key.Key2, out var second))
            return;

        ContactData.Contact c;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
            c = data.Contact0;
        else if ((data.UsageMask & ContactData.MaskContact1) != 0)
            c = data.Contact1;
        else if ((data.UsageMask & ContactData.MaskContact2) != 0)
            c = data.Contact2;
        else
            c = data.Contact3;

        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 point = b1.Position + c.RelativePosition1;
        Vector3 normal = c.Normal;
        float speed = ((Vector3)(b1.Velocity - b2.Velocity)).Length();
        contacts.Add(new ContactReport(first, second, point, normal, speed));
    }

    void CollectTriggerReports()
    {
        // PERF: no allocation; the collections keep their capacity, and the sorts take cached comparisons.
        foundPairs.Sort(PairOrder);
        for (int i = 0; i < foundPairs.Count; i++)
        {
            var pair = foundPairs[i];
            var phase = activePairs.ContainsKey(pair.Key) ? TriggerPhase.Stay : TriggerPhase.Enter;
            reports.Add(new TriggerReport(phase, pair.Trigger, pair.Other));
        }
        foreach (var kv in activePairs)
        {
            if (foundKeys.Contains(kv.Key))
                continue;
            var pair = kv.Value;
            if (StillOverlapping(pair))
            {
                foundKeys.Add(kv.Key);
                foundPairs.Add(pair);
                reports.Add(new TriggerReport(TriggerPhase.Stay, pair.Trigger, pair.Other));
            }
            else
            {
                reports.Add(new TriggerReport(TriggerPhase.Exit, pair.Trigger, pair.Other));
            }
        }
        activePairs.Clear();
        foreach (var pair in foundPairs)
            activePairs[pair.Key] = pair;
    }

    void Dispatch()
    {
        contacts.Sort(ContactOrder);
        try
        {
            // Callbacks may add or remove colliders; a removal queues its exits here and they go out in this loop.
            for (int i = 0; i < reports.Count; i++)
            {
                var r = reports[i];
                Tell(r.Trigger, r.Phase, r.Other);
                Tell(r.Other, r.Phase, r.Trigger);
            }
            for (int i = 0; i < contacts.Count; i++)
            {
                var c = contacts[i];
                Tell(c.First, new Contact(c.Second, c.Point, -c.Normal, c.RelativeSpeed));
                Tell(c.Second, new Contact(c.First, c.Point, c.Normal, c.RelativeSpeed));
            }
        }
        finally
        {
            reports.Clear();
            contacts.Clear();
        }
    }

    void Tell(Collider listener, TriggerPhase phase, Collider other)
    {
        var obj = listener.GameObjectOrNull;
        if (obj == null)
            return;
        TellObject(obj, phase, other, null);
        var rbObject = (listener.Body?.Rigidbody ?? listener.LastRigidbody)?.GameObjectOrNull;
        if (rbObject != null && rbObject != obj)
            TellObject(rbObject, phase, other, null);
    }

    void Tell(Collider listener, Contact contact)
    {
        var obj = listener.GameObjectOrNull;
        if (obj == null)
            return;
        TellObject(obj, default, null, contact);
        var rbObject = listener.Body?.Rigidbody?.GameObjectOrNull;
        if (rbObject != null && rbObject != obj)
            TellObject(rbObject, default, null, contact);
    }

    void TellObject(GameObject obj, TriggerPhase phase, Collider? other, Contact? contact)
    {
        var components = obj.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.IsActiveAndEnabled)
                continue;
            try
            {
                if (contact is { } c)
                    comp.OnContact(c);
                else if (phase == TriggerPhase.Enter)
                    comp.OnTriggerEnter(other!);
                else if (phase == TriggerPhase.Stay)
                    comp.OnTriggerStay(other!);
                else
                    comp.OnTriggerExit(other!);
            }
            catch (Exception e)
            {
                scene!.ReportFault(e, comp);
            }
        }
    }
}
