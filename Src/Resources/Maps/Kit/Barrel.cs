/*
 * Places a group of one to six barrels in two separate forms: box colliders on a node under the
 * arena's cover, and drawn models in the arena's batch. The batch knows nothing of that node, so
 * Place works out each barrel's turned position a second time for the model, and both must come
 * from the same Huddle spot and yaw. Draw makes the cask or drum from the theme, cached by style
 * and paint.
 */
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>Barrels in a huddle: oak casks outdoors, painted steel drums in the yard, the crater and the base.</summary>
internal static class Barrel
{
    const float Radius = 0.45f;
    const float Height = 1.2f;

    /// <summary>
    /// Offsets from the group's centre, used in order. The closest pair is just over 0.9 apart,
    /// twice Radius, so bodies do not cut into each other; a new spot must keep that gap.
    /// </summary>
    static readonly Vector2[] Huddle = { new(0f, 0f), new(0.95f, 0.1f), new(0.45f, 0.85f), new(-0.5f, 0.8f), new(-0.9f, -0.15f), new(0.4f, -0.85f) };

    public static void Place(ArenaBuilder a, float x, float z, int count, float yaw)
    {
        // A count of 0 or less still places one barrel, and more than six is cut to six.
        count = Math.Clamp(count, 1, Huddle.Length);
        var node = a.Cover.AddChild("Barrels" + a.Next());
        node.Transform.Position = a.Root.Transform.TransformPoint(new Vector3(x, 0f, z));
        node.Transform.LocalRotation = ArenaBuilder.Yaw(yaw);
        var turn = ArenaBuilder.Yaw(yaw);
        for (int i = 0; i < count; i++)
        {
            int paint = (i + (int)(x * 3f)) % 3;
            var model = KitCache.Model("Barrel." + a.Style + "." + paint, s => Draw(s, a.Theme, paint));
            var local = new Vector3(Huddle[i].X, 0f, Huddle[i].Y);
            node.AddComponent(new Platform.Physics.BoxCollider { Size = new Vector3(Radius * 1.8f, Height, Radius * 1.8f), Center = local + new Vector3(0f, Height * 0.5f, 0f) });
            var at = new Vector3(x, 0f, z) + Vector3.Transform(local, turn);
            // The extra 37 degrees per barrel turns only the model, so the facets do not line up;
            // the colliders keep the group's yaw.
            a.Batch.Add(model, ArenaBuilder.Pose(at, yaw + i * 37f));
        }
        // The farthest spot is about 0.96 out and a barrel adds 0.45, so 1.6 covers a whole group
        // and 0.6 a single barrel.
        a.Occupy(x, z, count > 1 ? 1.6f : 0.6f);
    }

    static void Draw(KitSketch s, ArenaTheme t, int paint)
    {
        bool steel = IsSteel(t.Style);
        var body = steel
            ? paint switch { 0 => t.Accent, 1 => t.Metal, _ => KitPaint.Mix(t.Accent, t.Wall, 0.5f) }
            : KitPaint.Shade(t.Wood, 0.9f + 0.08f * paint);
        var band = steel ? KitPaint.Shade(body, 0.7f) : t.Metal;
        var layer = steel ? KitLayer.Shiny : KitLayer.Matte;
        s.Add(MeshBuilder.Cone(Radius, Height, 10, MeshPivot.Base, Shading.Flat, Radius), Vector3.Zero, body, layer: layer);
        foreach (float y in stackalloc[] { 0.18f, Height - 0.18f })
            s.Add(MeshBuilder.Cone(Radius + 0.03f, 0.08f, 10, MeshPivot.Base, Shading.Flat, Radius + 0.03f), new Vector3(0f, y, 0f), band, layer: layer);
        if (steel && t.Style != ArenaStyle.Moon)
            s.Add(MeshBuilder.Cone(Radius + 0.015f, 0.22f, 10, MeshPivot.Base, Shading.Flat, Radius + 0.015f), new Vector3(0f, 0.55f, 0f), t.WallTrim, layer: layer);
        s.Add(MeshBuilder.Cone(Radius * 0.85f, 0.02f, 10, MeshPivot.Base, Shading.Flat, Radius * 0.85f), new Vector3(0f, Height, 0f), KitPaint.Shade(body, 0.8f), layer: layer);
    }

    static bool IsSteel(ArenaStyle style) => style is ArenaStyle.Industrial or ArenaStyle.Volcano or ArenaStyle.Moon;
}
