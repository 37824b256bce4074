using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The procedural surfaces of the tier ladder. Every picture tiles seamlessly (noise and cells wrap around), so a
/// scrolled or repeated surface shows no seam. Colours are baked in: the tier materials stay white or lightly tinted.
/// </summary>
internal static class TierTextures
{
    const int Size = 128;

    public static Texture Card() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Pressed fibres and the faint ridges of the corrugation under the liner.
        float fibre = Fbm(u, v, 6, 6, 3, 11);
        float ridge = 0.5f + 0.5f * MathF.Cos(v * MathF.Tau * 10f);
        var c = Color.Lerp(Color.FromHex("#CDA06A"), Color.FromHex("#E4C28F"), fibre * 0.75f + ridge * 0.08f);
        return Speck(c, u, v, 0.16f, 0.85f, 21);
    }, "CardTexture");

    public static Texture Wood() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Growth rings bent by a slow warp, long along u like planks.
        float warp = Fbm(u, v, 2, 3, 2, 3) * 2.2f;
        float rings = Frac(v * 5f + warp);
        float band = MathF.Pow(MathF.Abs(rings - 0.5f) * 2f, 3f);
        float fine = Fbm(u, v, 1, 24, 2, 7);
        return Color.Lerp(Color.FromHex("#B97A45"), Color.FromHex("#7A4A26"), band * 0.75f + fine * 0.3f);
    }, "WoodTexture");

    public static Texture Stone() => Texture.Generate(Size, Size, (u, v) =>
    {
        float blot = Fbm(u, v, 4, 4, 4, 31);
        float cell = Cells(u, v, 5, 41, out float edge);
        var c = Color.Lerp(Color.FromHex("#6E6B68"), Color.FromHex("#B3AEA6"), blot * 0.7f + cell * 0.3f);
        // Dark cracks along the cell borders, grit everywhere.
        if (edge < 0.035f)
            c = c.Scaled(0.62f + edge * 6f);
        return Speck(c, u, v, 0.12f, 0.75f, 51);
    }, "StoneTexture");

    public static Texture Iron() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Brushed steel: long streaks along u, a soft mottle under them.
        float streak = Fbm(u, v, 1, 40, 2, 61);
        float mottle = Fbm(u, v, 3, 3, 3, 67);
        return Color.Lerp(Color.FromHex("#52698A"), Color.FromHex("#9DB3CF"), streak * 0.55f + mottle * 0.35f);
    }, "IronTexture");

    public static Texture Gold() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Polished gold: broad soft sheen bands and a slight hammered mottle.
        float sheen = 0.5f + 0.5f * MathF.Sin((u + v) * MathF.Tau * 2f + Fbm(u, v, 2, 2, 2, 71) * 3f);
        float hammer = Fbm(u, v, 8, 8, 2, 73);
        return Color.Lerp(Color.FromHex("#E09A12"), Color.FromHex("#FFE36B"), sheen * 0.7f + hammer * 0.3f);
    }, "GoldTexture");

    public static Texture Diamond() => Facets(Color.FromHex("#1FA8DA"), Color.FromHex("#B8F4FF"), 6, 81, "DiamondTexture");

    public static Texture Obsidian() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Black volcanic glass with curved purple flow lines.
        float flow = Frac(Fbm(u, v, 2, 2, 3, 91) * 4f + u);
        float line = MathF.Pow(1f - MathF.Abs(flow - 0.5f) * 2f, 10f);
        var c = Color.Lerp(Color.FromHex("#1A1024"), Color.FromHex("#3E2457"), Fbm(u, v, 3, 3, 2, 93) * 0.8f);
        return Color.Lerp(c, Color.FromHex("#8A56C9"), line * 0.6f);
    }, "ObsidianTexture");

    public static Texture Galaxy()
    {
        var t = Texture.Generate(Size, Size, (u, v) =>
        {
            float cloud = Fbm(u, v, 3, 3, 4, 101);
            float wisp = Fbm(u + 0.5f, v, 6, 6, 3, 103);
            var c = Color.Lerp(Color.FromHex("#160C3C"), Color.FromHex("#5A2CB8"), cloud * 0.95f);
            return Color.Lerp(c, Color.FromHex("#D552C8"), MathF.Max(0f, wisp - 0.55f) * 1.6f);
        }, "GalaxyTexture");
        var random = new Random(107);
        for (int i = 0; i < 70; i++)
        {
            int x = random.Next(Size), y = random.Next(Size);
            float k = 0.55f + 0.45f * (float)random.NextDouble();
            bool big = i % 7 == 0;
            Star(t, x, y, new Color(k, k, 1f), big);
        }
        return t;
    }

    public static Texture Ruby() => Facets(Color.FromHex("#8E0A22"), Color.FromHex("#FF5A6E"), 5, 111, "RubyTexture");

    public static Texture Emerald() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Step cut: nested rectangles of alternating depth.
        float du = MathF.Abs(Frac(u * 2f) - 0.5f), dv = MathF.Abs(Frac(v * 2f) - 0.5f);
        float ring = MathF.Max(du, dv) * 2f;
        float step = Frac(ring * 3f);
        return Color.Lerp(Color.FromHex("#08733A"), Color.FromHex("#5BF29A"), step * 0.8f + Fbm(u, v, 4, 4, 2, 121) * 0.2f);
    }, "EmeraldTexture");

    public static Texture Plasma() => Texture.Generate(Size, Size, (u, v) =>
    {
        float a = Fbm(u, v, 3, 3, 4, 131);
        float b = Fbm(u + 0.37f, v + 0.71f, 3, 3, 4, 137);
        // Electric blue currents with white-hot cores.
        float swirl = 0.5f + 0.5f * MathF.Sin((a * 3f + b * 2f) * MathF.Tau);
        var c = Color.Lerp(Color.FromHex("#1B2FB8"), Color.FromHex("#3FA8FF"), swirl);
        return Color.Lerp(c, Color.FromHex("#E8FDFF"), MathF.Pow(swirl, 8f) * 0.9f);
    }, "PlasmaTexture");

    public static Texture Prism() => Texture.Generate(Size, Size, (u, v) =>
    {
        // Pastel rainbow running diagonally, with thin white glints between the bands.
        float h = Frac(u + v);
        var c = Color.Lerp(Hue(h), Color.White, 0.38f);
        float glint = MathF.Pow(0.5f + 0.5f * MathF.Cos(Frac((u - v) * 3f) * MathF.Tau), 24f);
        return Color.Lerp(c, Color.White, glint * 0.7f);
    }, "PrismTexture");

    /// <summary>A fully saturated colour of hue <paramref name="h"/> in [0, 1).</summary>
    public static Color Hue(float h)
    {
        h = Frac(h) * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        return (int)h switch
        {
            0 => new Color(1f, x, 0f),
            1 => new Color(x, 1f, 0f),
            2 => new Color(0f, 1f, x),
            3 => new Color(0f, x, 1f),
            4 => new Color(x, 0f, 1f),
            _ => new Color(1f, 0f, x),
        };
    }

    /// <summary>Cut-gem facets: cells of flat shades between a dark and a light colour, with bright edges.</summary>
    static Texture Facets(Color dark, Color light, int cells, int seed, string name) => Texture.Generate(Size, Size, (u, v) =>
    {
        float shade = Cells(u, v, cells, seed, out float edge);
        var c = Color.Lerp(dark, light, shade * 0.85f);
        return edge < 0.02f ? Color.Lerp(c, light, 0.6f) : c;
    }, name);

    static void Star(Texture t, int x, int y, Color c, bool big)
    {
        Plot(t, x, y, c, 1f);
        float arm = big ? 0.8f : 0.45f;
        Plot(t, x + 1, y, c, arm);
        Plot(t, x - 1, y, c, arm);
        Plot(t, x, y + 1, c, arm);
        Plot(t, x, y - 1, c, arm);
        if (!big)
            return;
        Plot(t, x + 2, y, c, 0.4f);
        Plot(t, x - 2, y, c, 0.4f);
        Plot(t, x, y + 2, c, 0.4f);
        Plot(t, x, y - 2, c, 0.4f);
    }

    static void Plot(Texture t, int x, int y, Color c, float k)
    {
        x = (x % t.Width + t.Width) % t.Width;
        y = (y % t.Height + t.Height) % t.Height;
        t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), c, k));
    }

    /// <summary>Sparse light and dark grains.</summary>
    static Color Speck(Color c, float u, float v, float amount, float darkShare, int seed)
    {
        float h = Hash((int)(u * Size), (int)(v * Size), seed);
        if (h < amount * darkShare)
            return c.Scaled(0.86f);
        if (h > 1f - amount * (1f - darkShare))
            return c.Scaled(1.1f);
        return c;
    }

    /// <summary>
    /// Tiling cellular noise: the shade of the nearest of <paramref name="cells"/>² jittered points, and in
    /// <paramref name="edge"/> how close (in u units) the border to the second nearest is.
    /// </summary>
    static float Cells(float u, float v, int cells, int seed, out float edge)
    {
        float fu = u * cells, fv = v * cells;
        int iu = (int)MathF.Floor(fu), iv = (int)MathF.Floor(fv);
        float best = float.MaxValue, second = float.MaxValue, shade = 0f;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = iu + dx, cy = iv + dy;
                int wx = (cx % cells + cells) % cells, wy = (cy % cells + cells) % cells;
                float px = cx + Hash(wx, wy, seed), py = cy + Hash(wx, wy, seed + 1);
                float d = MathF.Sqrt((px - fu) * (px - fu) + (py - fv) * (py - fv));
                if (d < best)
                {
                    second = best;
                    best = d;
                    shade = Hash(wx, wy, seed + 2);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        edge = (second - best) / cells;
        return shade;
    }

    /// <summary>
    /// Tiling fractal value noise in [0, 1] over u, v in [0, 1]: <paramref name="cellsU"/> × <paramref name="cellsV"/>
    /// lattice cells at the first octave (unequal counts stretch it), doubling each octave; wraps at whole u and v.
    /// </summary>
    static float Fbm(float u, float v, int cellsU, int cellsV, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int pu = cellsU << o, pv = cellsV << o;
            sum += amp * ValueNoise(u * pu, v * pv, pu, pv, seed + o * 131);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    static float ValueNoise(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float tx = Smooth(x - ix), ty = Smooth(y - iy);
        float L(int a, int b) => Hash((a % periodX + periodX) % periodX, (b % periodY + periodY) % periodY, seed);
        float top = L(ix, iy) + (L(ix + 1, iy) - L(ix, iy)) * tx;
        float bottom = L(ix, iy + 1) + (L(ix + 1, iy + 1) - L(ix, iy + 1)) * tx;
        return top + (bottom - top) * ty;

        static float Smooth(float t) => t * t * (3f - 2f * t);
    }

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    static float Frac(float x) => x - MathF.Floor(x);
}
