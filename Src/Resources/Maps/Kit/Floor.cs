using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The arena's floor: one solid slab under the whole field and a little beyond the walls, tagged and layered
/// "Ground", its top at y = 0; drawn as broad soft patches of two close tones, with the lanes painted on it.
/// </summary>
internal static class Floor
{
    /// <summary>How far the floor runs on under and beyond the walls.</summary>
    public const float Margin = 4f;

    const float Spacing = 2.4f;
    const float LaneLift = 0.012f;

    public static void Build(ArenaBuilder a)
    {
        var floor = a.Root.AddChild("Floor");
        floor.Tag = CombatTags.GROUND;
        floor.Layer = CombatTags.GroundLayer;
        floor.AddComponent(new BoxCollider
        {
            Size = new Vector3(a.Width + 2f * Margin, 2f, a.Depth + 2f * Margin),
            Center = new Vector3(0f, -1f, 0f),
        });

        float x0 = -a.HalfWidth - Margin, x1 = a.HalfWidth + Margin;
        float z0 = -a.HalfDepth - Margin, z1 = a.HalfDepth + Margin;
        // One tile per square of the scenery batch, so tiles out of view are skipped.
        for (float tx = Snap(x0); tx < x1; tx += StaticBatch.Cell)
        {
            for (float tz = Snap(z0); tz < z1; tz += StaticBatch.Cell)
            {
                float ax = MathF.Max(tx, x0), bx = MathF.Min(tx + StaticBatch.Cell, x1);
                float az = MathF.Max(tz, z0), bz = MathF.Min(tz + StaticBatch.Cell, z1);
                if (bx - ax < 0.01f || bz - az < 0.01f)
                    continue;
                a.Batch.AddAt(Tile(a, ax, az, bx, bz), new Vector3((ax + bx) * 0.5f, 0f, (az + bz) * 0.5f));
            }
        }
        foreach (var (p, q, width) in a.Lanes)
            Lane(a, p, q, width);
    }

    static float Snap(float v) => MathF.Floor(v / StaticBatch.Cell) * StaticBatch.Cell;

    /// <summary>The floor's tone at a point: broad patches of the two ground colours and a faint finer grain.</summary>
    public static Color Tone(ArenaTheme t, float x, float z, int seed)
    {
        float broad = KitNoise.Value(x, z, 9f, seed);
        float fine = KitNoise.Value(x, z, 2.6f, seed + 1);
        var c = KitPaint.Mix(t.Ground, t.GroundAlt, Math.Clamp(broad * 1.4f - 0.2f, 0f, 1f));
        return KitPaint.Shade(c, 0.97f + 0.06f * fine);
    }

    static Mesh Tile(ArenaBuilder a, float x0, float z0, float x1, float z1)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / Spacing));
        int nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / Spacing));
        return KitShapes.Grid(x0, z0, x1, z1, nx, nz, (x, z) => (0f, Tone(a.Theme, x, z, a.Seed)), name: "Floor")!;
    }

    /// <summary>A lane: a band of the lane colour with a softer edge band under it and round ends, so lanes join cleanly.</summary>
    static void Lane(ArenaBuilder a, Vector2 p, Vector2 q, float width)
    {
        var t = a.Theme;
        var mid = (p + q) * 0.5f;
        var edge = KitPaint.Mix(t.Ground, t.Lane, 0.5f);
        var anchor = new Vector3(mid.X, 0f, mid.Y);
        a.Batch.AddAt(Band(p, q, width * 0.5f + 0.45f, LaneLift * 0.5f, edge), anchor);
        a.Batch.AddAt(Band(p, q, width * 0.5f, LaneLift, t.Lane), anchor);
        if (a.Style == ArenaStyle.Industrial)
            Dashes(a, p, q);
    }

    /// <summary>The painted centre line of an asphalt lane.</summary>
    static void Dashes(ArenaBuilder a, Vector2 p, Vector2 q)
    {
        float len = Vector2.Distance(p, q);
        var dir = (q - p) / MathF.Max(len, 1e-4f);
        for (float s = 1f; s + 1.6f < len; s += 4f)
        {
            var d0 = p + dir * s;
            var d1 = p + dir * (s + 1.6f);
            a.Batch.AddAt(Band(d0, d1, 0.14f, LaneLift * 1.5f, a.Theme.WallTrim, capSteps: 0), new Vector3(d0.X, 0f, d0.Y));
        }
    }

    /// <summary>A flat band from <paramref name="p"/> to <paramref name="q"/> at height <paramref name="y"/>, with round ends.</summary>
    public static Mesh Band(Vector2 p, Vector2 q, float half, float y, Color color, int capSteps = 6)
    {
        float len = Vector2.Distance(p, q);
        var dir = len > 1e-4f ? (q - p) / len : Vector2.UnitY;
        var side = new Vector2(dir.Y, -dir.X) * half;
        var outline = new List<Vector2>();
        outline.Add(p - side);
        outline.Add(q - side);
        for (int k = 1; k < capSteps; k++)
        {
            float ang = MathF.PI * k / capSteps;
            outline.Add(q + (-side * MathF.Cos(ang) + dir * half * MathF.Sin(ang)));
        }
        outline.Add(q + side);
        outline.Add(p + side);
        for (int k = 1; k < capSteps; k++)
        {
            float ang = MathF.PI * k / capSteps;
            outline.Add(p + (side * MathF.Cos(ang) - dir * half * MathF.Sin(ang)));
        }
        return KitShapes.Fan(outline, y, color);
    }
}
