using Tankwright.Platform.Physics;

namespace Tankwright.Combat;

/// <summary>
/// The ray straight down from a shot to the arena floor under it, where impact marks and fire patches go. It looks for
/// the floor's layer only, so a mark never lands on a tank's roof or a crate lid.
/// </summary>
public static class GroundProbe
{
    /// <summary>How far down the floor may be.</summary>
    public const float Reach = 100f;

    static int mask;

    /// <summary>The mask of the floor's layer, from its name (resolved once).</summary>
    public static int LayerMask
    {
        get
        {
            if (mask == 0)
            {
                int layer = Layers.NameToLayer(CombatTags.GROUND_LAYER);
                if (layer < 0)
                    return 0;
                mask = 1 << layer;
            }
            return mask;
        }
    }

    /// <summary>The first floor point below <paramref name="from"/> within reach, in the physics world of <paramref name="scene"/>.</summary>
    public static bool Down(Scene scene, Vector3 from, int layerMask, out Vector3 point)
    {
        point = default;
        if (layerMask == 0)
            return false;
        if (!PhysicsWorld.Of(scene).Raycast(from, -Vector3.UnitY, out var hit, Reach, layerMask))
            return false;
        point = hit.Point;
        return true;
    }
}
