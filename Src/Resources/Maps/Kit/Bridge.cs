namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// A deck across a hazard strip, with rails along both sides that keep tanks on it: planks and rope posts in the
/// wild, a steel grate in the yard and on the base, basalt slabs over lava. The floor carries the tanks; the deck is
/// drawn over it, so place it over a gap left between hazard pools.
/// </summary>
internal static class Bridge
{
    const float RailHeight = 0.9f;

    public static void Place(ArenaBuilder a, float x, float z, float yaw, float length, float width)
    {
        var at = new Vector3(x, 0f, z);
        var node = a.Solid(a.Cover, "Bridge", at, yaw, new Vector3(0.25f, RailHeight, length), new Vector3(width * 0.5f, RailHeight * 0.5f, 0f));
        node.AddComponent(new Platform.Physics.BoxCollider { Size = new Vector3(0.25f, RailHeight, length), Center = new Vector3(-width * 0.5f, RailHeight * 0.5f, 0f) });
        var model = KitCache.Model("Bridge." + a.Style + "." + MathF.Round(length, 1) + "x" + MathF.Round(width, 1), s => Draw(s, a.Theme, length, width));
        a.Batch.Add(model, ArenaBuilder.Pose(at, yaw));
        a.Occupy(x, z, MathF.Max(length, width) * 0.5f);
    }

    /// <summary>Deck along z, rails at x = ± width / 2.</summary>
    static void Draw(KitSketch s, ArenaTheme t, float length, float width)
    {
        bool steel = t.Style is ArenaStyle.Industrial or ArenaStyle.Moon;
        bool stone = t.Style == ArenaStyle.Volcano;
        var deck = steel ? t.Metal : stone ? KitPaint.Shade(t.Rock, 1.4f) : t.Wood;
        if (steel || stone)
        {
            s.Block(Vector3.Zero, new Vector3(width, 0.14f, length), deck, 0.04f, layer: steel ? KitLayer.Shiny : KitLayer.Matte);
            for (float z = -length * 0.5f + 0.5f; z < length * 0.5f; z += 0.8f)
                s.Box(new Vector3(0f, 0.15f, z), new Vector3(width - 0.4f, 0.02f, 0.1f), KitPaint.Shade(deck, 0.75f));
        }
        else
        {
            int planks = Math.Max(2, (int)MathF.Round(length / 0.55f));
            for (int i = 0; i < planks; i++)
            {
                float z = -length * 0.5f + length * (i + 0.5f) / planks;
                s.Box(new Vector3(0.05f * ((i % 3) - 1), 0.08f, z), new Vector3(width + 0.3f * (i % 2), 0.12f, length / planks - 0.06f),
                    KitPaint.Shade(deck, 0.88f + 0.06f * (i % 3)));
            }
            s.Box(new Vector3(width * 0.35f, 0.03f, 0f), new Vector3(0.25f, 0.08f, length + 0.4f), KitPaint.Shade(deck, 0.7f));
            s.Box(new Vector3(-width * 0.35f, 0.03f, 0f), new Vector3(0.25f, 0.08f, length + 0.4f), KitPaint.Shade(deck, 0.7f));
        }
        var rail = steel ? t.WallTrim : stone ? t.Metal : KitPaint.Shade(t.Wood, 0.8f);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * width * 0.5f;
            int posts = Math.Max(2, (int)MathF.Round(length / 2f) + 1);
            for (int i = 0; i < posts; i++)
            {
                float z = -length * 0.5f + length * i / (posts - 1);
                s.Beam(new Vector3(x, 0f, z), new Vector3(x, RailHeight + 0.1f, z), 0.18f, 0.18f, rail);
            }
            s.Box(new Vector3(x, RailHeight, 0f), new Vector3(0.14f, 0.12f, length), rail, layer: steel ? KitLayer.Shiny : KitLayer.Matte);
            s.Box(new Vector3(x, RailHeight * 0.5f, 0f), new Vector3(0.08f, 0.08f, length), KitPaint.Shade(rail, 0.85f));
        }
    }
}
