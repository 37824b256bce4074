/*
 * Puts a solid box in the arena and draws one or two painted containers over it. Place makes the
 * collider, adds the drawn model to the batch and marks the ground as occupied. Model picks the
 * colour and asks KitCache for the mesh, with Draw as its builder.
 */
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>A ribbed shipping container, 6.1 by 2.5 m and 2.6 m tall (taller than a tank): big hard cover that makes lanes.</summary>
internal static class Container
{
    const float Length = 6.1f;
    const float Width = 2.5f;
    const float Height = 2.6f;

    public static void Place(ArenaBuilder a, float x, float z, float yaw, int paint, bool stacked)
    {
        var at = new Vector3(x, 0f, z);
        float h = stacked ? Height * 2f : Height;
        // One collider serves both levels, 2.6 m high or 5.2 m when stacked.
        a.Solid(a.Cover, "Container", at, yaw, new Vector3(Length, h, Width), new Vector3(0f, h * 0.5f, 0f));
        a.Batch.Add(Model(a, paint), ArenaBuilder.Pose(at, yaw));
        // The upper container takes the next colour and a 2 degree twist; the collider stays
        // square to the lower one.
        if (stacked)
            a.Batch.Add(Model(a, paint + 1), ArenaBuilder.Pose(at + new Vector3(0f, Height, 0f), yaw + 2f));
        a.Occupy(x, z, Length * 0.55f);
    }

    static Mesh?[] Model(ArenaBuilder a, int paint)
    {
        // C# keeps the sign of a remainder, so the second step folds negatives into 0 to 2: -1
        // gives 2, and 3 gives 0.
        paint = ((paint % 3) + 3) % 3;
        return KitCache.Model("Container." + a.Style + "." + paint, s => Draw(s, a.Theme, paint));
    }

    /// <summary>Long side along x, doors at +x.</summary>
    static void Draw(KitSketch s, ArenaTheme t, int paint)
    {
        var body = paint switch
        {
            0 => t.Accent,
            1 => KitPaint.Mix(t.Metal, new Color(0.3f, 0.55f, 0.75f), 0.5f),
            _ => KitPaint.Mix(t.Accent, new Color(0.95f, 0.75f, 0.25f), 0.6f),
        };
        var rib = KitPaint.Shade(body, 0.82f);
        s.Block(Vector3.Zero, new Vector3(Length, Height, Width), body, 0.06f);
        // Ribs run from x = -2.55 to 2.4, ten a side, stopping short of the door end.
        for (float rx = -Length * 0.5f + 0.5f; rx < Length * 0.5f - 0.3f; rx += 0.55f)
        {
            s.Box(new Vector3(rx, Height * 0.5f, Width * 0.5f), new Vector3(0.16f, Height * 0.86f, 0.06f), rib);
            s.Box(new Vector3(rx, Height * 0.5f, -Width * 0.5f), new Vector3(0.16f, Height * 0.86f, 0.06f), rib);
        }
        s.Box(new Vector3(Length * 0.5f, Height * 0.5f, 0f), new Vector3(0.06f, Height * 0.9f, 0.06f), KitPaint.Shade(body, 0.6f));
        foreach (float dz in stackalloc[] { -0.5f, 0.5f })
            s.Box(new Vector3(Length * 0.5f + 0.03f, Height * 0.5f, dz), new Vector3(0.05f, Height * 0.8f, 0.06f), t.Metal, layer: KitLayer.Shiny);
        s.Box(new Vector3(0f, Height - 0.02f, 0f), new Vector3(Length - 0.2f, 0.06f, Width - 0.2f), rib);
    }
}
