using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The land outside the walls, out to the edge of sight: flat just behind the walls, then rising in the arena's
/// own way (meadow hills, dunes, snowy slopes, the rim of the crater). It stays low near the walls, so the battle
/// camera, which can hang over the land behind a tank near a wall, always sees the tank over it.
/// </summary>
internal static class Land
{
    /// <summary>
    /// Half the side of the square of land drawn, centred on the arena: far past what the battle camera sees, and well
    /// short of the home board 200 m south, which must never see any of it.
    /// </summary>
    public const float Reach = 144f;

    const float Tile = 48f;
    const float Step = 6f;
    const float Below = -0.04f;

    public static void Build(ArenaBuilder a)
    {
        for (float tx = -Reach; tx < Reach - 0.01f; tx += Tile)
        {
            for (float tz = -Reach; tz < Reach - 0.01f; tz += Tile)
            {
                var mesh = TileMesh(a, tx, tz);
                if (mesh != null)
                    a.Batch.AddAt(mesh, new Vector3(tx + Tile * 0.5f, 0f, tz + Tile * 0.5f));
            }
        }
    }

    /// <summary>How far (x, z) lies outside the field: 0 on and inside the walls.</summary>
    public static float Outside(ArenaBuilder a, float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x) - a.HalfWidth);
        float dz = MathF.Max(0f, MathF.Abs(z) - a.HalfDepth);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Height of the land at (x, z); never more than half the distance past the walls' foot.</summary>
    public static float Height(ArenaBuilder a, float x, float z)
    {
        float d = Outside(a, x, z) - 3f;
        if (d <= 0f)
            return Below;
        float n = KitNoise.Value(x, z, 34f, a.Seed + 40);
        float m = KitNoise.Value(x, z, 13f, a.Seed + 41);
        float rise = Smooth(d / 70f);
        float h = a.Style switch
        {
            ArenaStyle.Meadow => rise * (4f + 9f * n) + 1.2f * m * rise,
            ArenaStyle.Desert => rise * (2f + 5f * n) + 1.8f * MathF.Pow(m, 2f) * rise,
            ArenaStyle.Snow => Smooth(d / 110f) * (8f + 26f * n) + 2f * m * rise,
            ArenaStyle.Volcano => Smooth(d / 60f) * (12f + 10f * n) + 2.5f * m * rise,
            ArenaStyle.Industrial => 0.3f * m * rise,
            ArenaStyle.Swamp => rise * (1.5f * n + 0.8f * m) - 0.1f,
            ArenaStyle.Ruins => rise * (3f + 8f * n) + m * rise,
            _ => rise * (2f + 4f * n) + Crater(x, z, a.Seed) * rise,
        };
        // Hills close the horizon at the edge of the land.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += Smooth((edge - (Reach - 50f)) / 50f) * (a.Style == ArenaStyle.Industrial ? 6f : 16f);
        return MathF.Min(h, 0.5f * d) + Below;
    }

    /// <summary>Craters pocking the moon's plain: a raised rim round a dip.</summary>
    static float Crater(float x, float z, int seed)
    {
        const float cell = 40f;
        int cx = (int)MathF.Floor(x / cell), cz = (int)MathF.Floor(z / cell);
        float best = 0f;
        for (int i = cx - 1; i <= cx + 1; i++)
        {
            for (int j = cz - 1; j <= cz + 1; j++)
            {
                float px = (i + 0.2f + 0.6f * KitNoise.Hash(i, j, seed + 5)) * cell;
                float pz = (j + 0.2f + 0.6f * KitNoise.Hash(i, j, seed + 6)) * cell;
                float r = 6f + 10f * KitNoise.Hash(i, j, seed + 7);
                float d = MathF.Sqrt((x - px) * (x - px) + (z - pz) * (z - pz)) / r;
                if (d < 1.6f)
                    best += d < 1f ? -1.5f * (1f - d * d) + 1.2f * d * d * d : 1.2f * MathF.Max(0f, 1f - (d - 1f) / 0.6f);
            }
        }
        return best;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The land's colour: the low tone, turning to the high one with height, with broad patches.</summary>
    static Color Tone(ArenaBuilder a, float x, float z, float h)
    {
        var t = a.Theme;
        float k = Math.Clamp(h / (a.Style == ArenaStyle.Snow ? 30f : 12f), 0f, 1f);
        var c = KitPaint.Mix(t.Land, t.LandHigh, k);
        if (a.Style == ArenaStyle.Snow && h > 14f)
            c = KitPaint.Mix(c, t.Ground, Math.Clamp((h - 14f) / 8f, 0f, 1f));
        float n = KitNoise.Value(x, z, 11f, a.Seed + 42);
        c = KitPaint.Shade(c, 0.94f + 0.1f * n);
        // Right behind the walls the land meets the floor's own tone.
        float near = Math.Clamp(1f - (Outside(a, x, z) - 2f) / 10f, 0f, 1f);
        return KitPaint.Mix(c, Floor.Tone(t, x, z, a.Seed), near * 0.8f);
    }

    static Mesh? TileMesh(ArenaBuilder a, float x0, float z0)
    {
        // Finer steps near the arena, where the camera looks; the far tiles only fill the horizon.
        float centreOut = Outside(a, x0 + Tile * 0.5f, z0 + Tile * 0.5f);
        float step = centreOut < 60f ? Step : Step * 2f;
        int n = (int)MathF.Round(Tile / step);
        float inset = Floor.Margin - 0.5f;
        var mesh = KitShapes.Grid(x0, z0, x0 + Tile, z0 + Tile, n, n, (x, z) =>
        {
            float h = Height(a, x, z);
            return (h, Tone(a, x, z, h));
        },
        // Squares the floor covers completely are left out.
        (qx0, qz0, qx1, qz1) => qx0 >= -a.HalfWidth - inset && qx1 <= a.HalfWidth + inset && qz0 >= -a.HalfDepth - inset && qz1 <= a.HalfDepth + inset,
        "Land");
        if (mesh == null)
            return null;
        return mesh.ToFlat();
    }
}
