/*
 * Static shorthand that holds no state of its own: each member looks up the world through World at
 * the moment of the call and forwards its arguments unchanged. Results and settings therefore
 * follow whichever scene is active then, and a caller working with another scene must use that
 * scene's PhysicsWorld directly.
 */
using Tankwright.Platform.Core;
using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Physics;

/// <summary>Queries and settings of the active scene's physics world (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>
    /// Resolved on each access, not cached, so a scene switch takes effect on the next call. With
    /// no active scene it throws, and so does every member here, even a plain Gravity read.
    /// </summary>
    public static PhysicsWorld World =>
        PhysicsWorld.Of(Scene.Active ?? throw new InvalidOperationException("Physics : there is no active scene."));

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool, GameObject?)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = false, GameObject? ignore = null) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore);

    /// <summary>
    /// The world divides the direction by its length before casting, so maxDistance is in world
    /// units: direction (0, 0, 2) with maxDistance 10 reaches 10 units, not 20. A zero-length
    /// direction returns false.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = false, GameObject? ignore = null) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool hitTriggers = false, GameObject? ignore = null) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers, ignore);

    /// <inheritdoc cref="PhysicsWorld.SphereOverlap"/>
    public static int SphereOverlap(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything, bool hitTriggers = false) =>
        World.SphereOverlap(center, radius, results, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();
}
