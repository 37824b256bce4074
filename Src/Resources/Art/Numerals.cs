using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// Chunky raised digits drawn with a round pen, as moulded on a toy. Glyphs are authored on a 1-unit-tall grid
/// (baseline at 0) as centre lines; the pen is <see cref="Pen"/> wide. Items spin on the board, so the 6 and the 9
/// are underlined, as on dice, to stay apart upside down.
/// </summary>
internal static class Numerals
{
    const float Pen = 0.23f;
    const float Gap = 0.07f;
    const int CapSteps = 5;
    const float ArcStep = 15f;

    static readonly float[] widths = { 0.62f, 0.5f, 0.62f, 0.62f, 0.64f, 0.62f, 0.62f, 0.62f, 0.62f, 0.62f };

    static readonly List<Vector2>[][] glyphs = BuildGlyphs();

    /// <summary>
    /// <paramref name="text"/> (digits only) as one solid lying on the ground plane, reading left to right along +X with
    /// its top toward +Z, centred on the origin, from y = 0 up to <paramref name="depth"/>; glyphs are <paramref name="height"/> tall.
    /// </summary>
    public static Mesh Build(string text, float height, float depth, Color color)
    {
        float total = Width(text);
        Extent(text, out float low, out float high);
        float middle = (low + high) * 0.5f;
        var parts = new List<MeshPart>();
        float x = -total * 0.5f;
        foreach (char ch in text)
        {
            int d = ch - '0';
            if (d < 0 || d > 9)
                throw new ArgumentException($"Numerals : \"{text}\" is not all digits.");
            foreach (var stroke in glyphs[d])
            {
                var scaled = new List<Vector2>(stroke.Count);
                foreach (var p in stroke)
                    scaled.Add(new Vector2(x + p.X, p.Y - middle) * height);
                parts.Add(Strokes.Solid(scaled, Pen * 0.5f * height, depth, depth * 0.35f, color, Vector3.Zero, CapSteps));
            }
            x += widths[d] + Gap;
        }
        return MeshBuilder.Combine(parts, "Numeral " + text);
    }

    /// <summary>Width of <paramref name="text"/> in glyph heights.</summary>
    public static float Width(string text)
    {
        float w = 0f;
        foreach (char ch in text)
            w += widths[ch - '0'] + Gap;
        return w - Gap;
    }

    /// <summary>Height of <paramref name="text"/> in glyph heights, pen included (more than 1 with an underline).</summary>
    public static float Height(string text)
    {
        Extent(text, out float low, out float high);
        return high - low;
    }

    /// <summary>Lowest and highest reach of the pen over the glyphs of <paramref name="text"/>.</summary>
    static void Extent(string text, out float low, out float high)
    {
        low = float.MaxValue;
        high = float.MinValue;
        foreach (char ch in text)
        {
            foreach (var stroke in glyphs[ch - '0'])
            {
                foreach (var p in stroke)
                {
                    low = MathF.Min(low, p.Y - Pen * 0.5f);
                    high = MathF.Max(high, p.Y + Pen * 0.5f);
                }
            }
        }
    }

    static List<Vector2>[][] BuildGlyphs()
    {
        const float L = 0.115f, B = 0.115f, T = 0.885f;
        var g = new List<Vector2>[10][];
        // A stadium rather than an ellipse: its tight ends would fold the pen's inner edge over.
        const float R = 0.195f, Low = B + R, High = T - R;
        g[0] = new[]
        {
            Join(Arc(0.31f, Low, R, R, -90f, 0f), Arc(0.31f, High, R, R, 0f, 90f)),
            Join(Arc(0.31f, High, R, R, 90f, 180f), Arc(0.31f, Low, R, R, 180f, 270f)),
        };
        g[1] = new[] { Line(0.27f, B, 0.27f, T), Line(0.27f, T, 0.095f, 0.74f), Line(0.09f, B, 0.44f, B) };
        g[2] = new[]
        {
            Arc(0.31f, 0.675f, 0.195f, 0.21f, 165f, -38f),
            Line(0.464f, 0.546f, L, B), Line(L, B, 0.52f, B),
        };
        g[3] = new[]
        {
            Arc(0.3f, 0.69f, 0.19f, 0.195f, 155f, -90f),
            Arc(0.3f, 0.305f, 0.21f, 0.19f, 90f, -155f),
            Line(0.2f, 0.495f, 0.3f, 0.495f),
        };
        g[4] = new[] { Line(0.44f, B, 0.44f, T), Line(0.44f, T, 0.09f, 0.35f), Line(0.09f, 0.35f, 0.56f, 0.35f) };
        g[5] = new[]
        {
            Line(0.5f, T, 0.16f, T), Line(0.16f, T, 0.13f, 0.53f),
            Arc(0.3f, 0.325f, 0.205f, 0.215f, 128f, -152f),
        };
        g[6] = new[]
        {
            Arc(0.31f, 0.31f, 0.195f, 0.195f, 0f, 180f), Arc(0.31f, 0.31f, 0.195f, 0.195f, 180f, 360f),
            Arc(0.57f, 0.31f, 0.455f, 0.54f, 180f, 106f),
        };
        g[7] = new[] { Line(L, T, 0.51f, T), Line(0.51f, T, 0.22f, B) };
        g[8] = new[]
        {
            Arc(0.31f, 0.7f, 0.165f, 0.17f, -90f, 90f), Arc(0.31f, 0.7f, 0.165f, 0.17f, 90f, 270f),
            Arc(0.31f, 0.305f, 0.195f, 0.19f, 90f, -90f), Arc(0.31f, 0.305f, 0.195f, 0.19f, 90f, 270f),
        };
        g[9] = Turned(g[6], widths[6]);
        g[6] = Underlined(g[6], widths[6]);
        g[9] = Underlined(g[9], widths[9]);
        return g;
    }

    static List<Vector2> Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg) =>
        Strokes.Arc(cx, cy, rx, ry, fromDeg, toDeg, ArcStep);

    static List<Vector2> Join(List<Vector2> a, List<Vector2> b)
    {
        a.AddRange(b);
        return a;
    }

    static List<Vector2>[] Underlined(List<Vector2>[] glyph, float width) =>
        glyph.Append(Line(0.17f, -0.175f, width - 0.17f, -0.175f)).ToArray();

    static List<Vector2> Line(float x0, float y0, float x1, float y1) => new() { new Vector2(x0, y0), new Vector2(x1, y1) };

    /// <summary>A glyph turned half a turn inside its box (a 6 becomes a 9).</summary>
    static List<Vector2>[] Turned(List<Vector2>[] glyph, float width)
    {
        var result = new List<Vector2>[glyph.Length];
        for (int s = 0; s < glyph.Length; s++)
        {
            result[s] = new List<Vector2>(glyph[s].Count);
            foreach (var p in glyph[s])
                result[s].Add(new Vector2(width - p.X, 1f - p.Y));
        }
        return result;
    }
}
