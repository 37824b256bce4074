using System.Runtime.CompilerServices;
using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>
/// Paints flat pictures for the menus: filled outlines with soft (anti-aliased) edges, composited one over another on a
/// square canvas. Coordinates run from -1 to 1 on both axes, y up, whatever the pixel size, so one drawing serves a
/// small icon and a big badge alike. Only the pixels inside each shape's bounds are visited.
/// </summary>
internal sealed class Painter
{
    readonly float[] rgba;

    public Painter(int size)
    {
        Size = size;
        rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>One pixel in canvas units: the width of a soft edge.</summary>
    public float Pixel => 2f / Size;

    /// <summary>Fills <paramref name="outline"/> (either winding), grown outward by <paramref name="grow"/> canvas units, with <paramref name="paint"/>.</summary>
    public void Fill(ReadOnlySpan<Vector2> outline, Paint paint, float grow = 0f)
    {
        if (outline.Length < 3)
            return;
        Vector2 min = outline[0], max = outline[0];
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float pad = grow + Pixel * 2f;
        Visit(min - new Vector2(pad), max + new Vector2(pad), outline, paint, grow);
    }

    /// <summary>A solid disc.</summary>
    public void Disc(Vector2 centre, float radius, Color color) => Fill(Shapes.Circle(centre, radius), color);

    /// <summary>Draws <paramref name="outline"/> with a dark rim of <paramref name="rim"/> canvas units around it.</summary>
    public void Outlined(ReadOnlySpan<Vector2> outline, Paint paint, Color rimColor, float rim)
    {
        Fill(outline, rimColor, rim);
        Fill(outline, paint);
    }

    /// <summary>A soft round glow fading from <paramref name="color"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Color color)
    {
        Fill(Shapes.Circle(centre, radius, 40), new Paint(color, color, Centre: centre, Radius: radius, Power: 2f));
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            float a = rgba[i + 3];
            float un = a > 1e-6f ? 1f / a : 0f;
            bytes[i] = Byte(rgba[i] * un);
            bytes[i + 1] = Byte(rgba[i + 1] * un);
            bytes[i + 2] = Byte(rgba[i + 2] * un);
            bytes[i + 3] = Byte(a);
        }
        return new Sprite(Size, Size, bytes, name);
    }

    // Painted once at start-up: compiled optimised at once rather than first run slow and recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Visit(Vector2 min, Vector2 max, ReadOnlySpan<Vector2> outline, in Paint paint, float grow)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((min.X + 1f) / Pixel));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling((max.X + 1f) / Pixel));
        int y0 = Math.Max(0, (int)MathF.Floor((1f - max.Y) / Pixel));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling((1f - min.Y) / Pixel));
        // Row by row: the crossings of the row give inside or outside, and only the edges within a pixel (and the
        // growth) of a point can soften its coverage, so only those are measured.
        float reach = grow + Pixel;
        int n = outline.Length;
        var edges = new Edge[n];
        for (int i = 0, j = n - 1; i < n; j = i++)
            edges[i] = new Edge(outline[j], outline[i], reach);
        var crossings = new float[n];
        var near = new int[n];
        for (int y = y0; y <= y1; y++)
        {
            float py = 1f - (y + 0.5f) * Pixel;
            int count = 0, nearCount = 0;
            for (int i = 0; i < n; i++)
            {
                ref readonly var e = ref edges[i];
                var a = e.A;
                var b = a + e.E;
                if ((a.Y > py) != (b.Y > py))
                    crossings[count++] = a.X + (py - a.Y) / e.E.Y * e.E.X;
                if (py >= e.Min.Y && py <= e.Max.Y)
                    near[nearCount++] = i;
            }
            Array.Sort(crossings, 0, count);
            int left = 0;
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) * Pixel - 1f, py);
                while (left < count && crossings[left] <= p.X)
                    left++;
                bool inside = (left & 1) == 1;
                float best = float.MaxValue;
                for (int k = 0; k < nearCount; k++)
                {
                    ref readonly var e = ref edges[near[k]];
                    if (p.X < e.Min.X || p.X > e.Max.X)
                        continue;
                    var w = p - e.A;
                    float t = Math.Clamp(Vector2.Dot(w, e.E) * e.InvLength2, 0f, 1f);
                    best = MathF.Min(best, (w - e.E * t).LengthSquared());
                }
                float cover;
                if (best >= reach * reach)
                {
                    cover = inside ? 1f : 0f;
                }
                else
                {
                    float d = (inside ? -MathF.Sqrt(best) : MathF.Sqrt(best)) - grow;
                    cover = Math.Clamp(0.5f - d / Pixel, 0f, 1f);
                }
                if (cover <= 0f)
                    continue;
                var c = paint.At(p);
                Over((y * Size + x) * 4, c.R, c.G, c.B, c.A * cover);
            }
        }
    }

    readonly struct Edge
    {
        public readonly Vector2 A, E, Min, Max;
        public readonly float InvLength2;

        public Edge(Vector2 a, Vector2 b, float reach)
        {
            A = a;
            E = b - a;
            InvLength2 = 1f / MathF.Max(1e-12f, E.LengthSquared());
            Min = Vector2.Min(a, b) - new Vector2(reach);
            Max = Vector2.Max(a, b) + new Vector2(reach);
        }
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Source over destination; the canvas holds premultiplied colour, so no division is needed per pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Over(int i, float r, float g, float b, float a)
    {
        if (a <= 0f)
            return;
        float k = 1f - a;
        rgba[i] = r * a + rgba[i] * k;
        rgba[i + 1] = g * a + rgba[i + 1] * k;
        rgba[i + 2] = b * a + rgba[i + 2] * k;
        rgba[i + 3] = a + rgba[i + 3] * k;
    }
}
