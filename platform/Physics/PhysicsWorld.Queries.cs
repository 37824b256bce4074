using Tankwright.Platform.Core;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

// Ray casts and overlap tests. They see the bodies where the last physics step left them, plus the colliders
// added since (at their transforms); call SyncTransforms first to see colliders code moved in between.
// A ray that starts inside a collider does not hit that collider: a tank can cast from its own turret.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly SphereShape probeSphere = new(1f);
    static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    // The query being run (queries never nest: filters call no game code).
    int queryMask;
    bool queryTriggers;
    Transform? queryIgnore;
    float queryMaxDistance;
    Vector3 queryOrigin;
    Vector3 queryDirection;
    List<RaycastHit>? queryResults;
    int queryStamp;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, on a layer of <paramref name="layerMask"/>.
    /// Triggers count only with <paramref name="hitTriggers"/>; colliders on <paramref name="ignore"/> or below it never count.
    /// A ray starting inside a collider leaves it without hitting it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = false, GameObject? ignore = null)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, hitTriggers, ignore, null))
            return false;
        bool found = world.DynamicTree.RayCast(origin, queryDirection, maxDistance, rayPre, rayPost,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        EndQuery();
        if (!found || proxy is not IColliderShape shape)
            return false;
        hit = new RaycastHit(shape.Owner, origin + queryDirection * lambda, normal, lambda);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = false, GameObject? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers, ignore);

    /// <summary>Every collider surface along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = false, GameObject? ignore = null)
    {
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, hitTriggers, ignore, results))
            return 0;
        world.DynamicTree.RayCast(origin, queryDirection, maxDistance, rayPre, rayPost, out _, out _, out _);
        EndQuery();
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Every collider that overlaps the sphere, once each, into <paramref name="results"/> (cleared first); returns the count.
    /// </summary>
    public int SphereOverlap(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        results.Clear();
        if (disposed || !(radius > 0f))
            return 0;
        SyncStructure();
        queryStamp++;
        probeSphere.Radius = radius;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        JVector at = center;
        JQuaternion none = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape owned)
                continue;
            var c = owned.Owner;
            if (c.QueryStamp == queryStamp || (c.IsTrigger && !hitTriggers) || (layerMask & (1 << (c.GameObject.Layer & 31))) == 0)
                continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            JQuaternion o = body.Orientation;
            JVector p = body.Position;
            if (!NarrowPhase.Overlap(probeSphere, shape, none, o, at, p))
                continue;
            c.QueryStamp = queryStamp;
            results.Add(c);
        }
        candidates.Clear();
        return results.Count;
    }

    bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, GameObject? ignore, List<RaycastHit>? results)
    {
        if (disposed || !(maxDistance > 0f))
            return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        SyncStructure();
        queryOrigin = origin;
        queryDirection = direction / length;
        queryMaxDistance = maxDistance;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore?.Transform;
        queryResults = results;
        return true;
    }

    void EndQuery()
    {
        queryIgnore = null;
        queryResults = null;
    }

    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned)
            return false;
        var c = owned.Owner;
        if (c.IsTrigger && !queryTriggers)
            return false;
        if ((queryMask & (1 << (c.GameObject.Layer & 31))) == 0)
            return false;
        if (queryIgnore != null && c.Transform.IsChildOf(queryIgnore))
            return false;
        return true;
    }

    bool RayPostFilter(DynamicTree.RayCastResult result)
    {
        // Jitter reports a ray that starts inside a convex shape as a hit at 0 with no normal: not a surface.
        if (!(result.Lambda > 0f) || result.Lambda > queryMaxDistance)
            return false;
        if (queryResults == null)
            return true;
        if (result.Entity is IColliderShape owned)
        {
            float d = result.Lambda;
            queryResults.Add(new RaycastHit(owned.Owner, queryOrigin + queryDirection * d, result.Normal, d));
        }
        return false;
    }
}
