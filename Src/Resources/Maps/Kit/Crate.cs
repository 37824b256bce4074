/*
 * Places a single crate, a stack of two or a pile of three as cover. Place chooses the layout from
 * the stack count, gives the whole group one box collider and batches a cached model for each
 * crate, each turned a little so the group looks stacked by hand. Draw builds one crate at a given
 * scale, in steel or in wood, and adds snow or moss where the style calls for it.
 */
namespace Tankwright.Content.Maps.Kit;

/// <summary>Crates of cover, about 1.6 m: planked wood in the outdoor arenas, ribbed steel in the yard, the crater and on the moon.</summary>
internal static class Crate
{
    public const float Size = 1.6f;

    public static void Place(ArenaBuilder a, float x, float z, float yaw, int stack)
    {
        bool metal = a.Style is ArenaStyle.Industrial or ArenaStyle.Volcano or ArenaStyle.Moon;
        // The key needs no mention of metal, since the style alone decides it. The scale does
        // vary, so the 1.2 m crate has its own key.
        var model = KitCache.Model("Crate." + a.Style, s => Draw(s, a.Theme, metal));
        var small = KitCache.Model("CrateSmall." + a.Style, s => Draw(s, a.Theme, metal, 0.75f));
        var at = new Vector3(x, 0f, z);
        // Three or more give the same three-crate pile, so a count of 5 adds nothing.
        if (stack >= 3)
        {
            // Two side by side across the heading, one on top of them.
            var across = Vector3.Transform(Vector3.UnitX, ArenaBuilder.Yaw(yaw)) * (Size * 0.52f);
            // The box is 3.28 m wide and 3.2 m high, so the space on either side of the top crate
            // blocks as well.
            a.Solid(a.Cover, "Crates", at, yaw, new Vector3(Size * 2.05f, Size * 2f, Size), new Vector3(0f, Size, 0f));
            a.Batch.Add(model, ArenaBuilder.Pose(at - across, yaw + 3f));
            a.Batch.Add(model, ArenaBuilder.Pose(at + across, yaw - 4f));
            a.Batch.Add(model, ArenaBuilder.Pose(at + new Vector3(0f, Size, 0f), yaw + 12f));
            a.Occupy(x, z, Size * 1.2f);
            return;
        }
        // Height grows by a full 1.6 m per crate, so a pair blocks up to 3.2 m though the smaller
        // upper crate is drawn only to 2.8 m.
        a.Solid(a.Cover, "Crate", at, yaw, new Vector3(Size, Size * stack, Size), new Vector3(0f, Size * stack * 0.5f, 0f));
        a.Batch.Add(model, ArenaBuilder.Pose(at, yaw));
        if (stack == 2)
            a.Batch.Add(small, ArenaBuilder.Pose(at + new Vector3(0f, Size, 0f), yaw + 20f));
        a.Occupy(x, z, Size * 0.75f);
    }

    /// <summary>A crate of side <paramref name="k"/> × 1.6 m standing on y = 0.</summary>
    static void Draw(KitSketch s, ArenaTheme t, bool metal, float k = 1f)
    {
        float e = Size * k;
        if (metal)
        {
            var body = t.Style == ArenaStyle.Moon ? t.Wood : t.Metal;
            s.Block(Vector3.Zero, new Vector3(e, e, e), body, 0.08f * k, layer: KitLayer.Shiny);
            // Two per cent wider than the body, so the band stands out from its faces instead of
            // flickering in the same plane.
            s.Box(new Vector3(0f, e * 0.5f, 0f), new Vector3(e * 1.02f, 0.16f * k, e * 1.02f), t.Accent);
            for (int side = -1; side <= 1; side += 2)
            {
                s.Box(new Vector3(side * e * 0.5f, e * 0.5f, 0f), new Vector3(0.04f, e * 0.8f, 0.1f * k), KitPaint.Shade(body, 0.75f));
                s.Box(new Vector3(0f, e * 0.5f, side * e * 0.5f), new Vector3(0.1f * k, e * 0.8f, 0.04f), KitPaint.Shade(body, 0.75f));
            }
            return;
        }
        var wood = t.Wood;
        // The panels are 6 per cent smaller than the crate, which leaves the frame standing proud.
        s.Block(Vector3.Zero, new Vector3(e * 0.94f, e * 0.94f, e * 0.94f), KitPaint.Shade(wood, 0.82f), 0.04f);
        // The frame: twelve edge battens, lighter than the panels.
        var frame = KitPaint.Shade(wood, 1.1f);
        float b = 0.16f * k, h = e * 0.5f;
        for (int i = -1; i <= 1; i += 2)
        {
            for (int j = -1; j <= 1; j += 2)
            {
                // Four sign pairs times three directions make the twelve battens. Centring them at
                // h - b / 2 keeps their outer faces flush with the crate: 0.8 - 0.08 = 0.72 m at
                // full size.
                s.Box(new Vector3(i * (h - b * 0.5f), h, j * (h - b * 0.5f)), new Vector3(b, e, b), frame);
                s.Box(new Vector3(0f, h + i * (h - b * 0.5f), j * (h - b * 0.5f)), new Vector3(e, b, b), frame);
                s.Box(new Vector3(i * (h - b * 0.5f), h + j * (h - b * 0.5f), 0f), new Vector3(b, b, e), frame);
            }
        }
        // The diagonal braces go on the +z and +x faces only.
        s.Beam(new Vector3(-h + b, b, h - 0.02f), new Vector3(h - b, e - b, h - 0.02f), b * 0.8f, 0.05f, frame);
        s.Beam(new Vector3(h - 0.02f, b, -h + b), new Vector3(h - 0.02f, e - b, h - b), 0.05f, b * 0.8f, frame);
        if (t.Style == ArenaStyle.Snow)
            s.Block(new Vector3(0f, e, 0f), new Vector3(e * 0.9f, 0.12f, e * 0.9f), t.RockTop, 0.05f);
        if (t.Style == ArenaStyle.Swamp)
            s.Blob(new Vector3(0.2f * k, e, -0.1f * k), new Vector3(e * 0.6f, 0.2f, e * 0.5f), t.RockTop, 4, 0.2f, 0);
    }
}
