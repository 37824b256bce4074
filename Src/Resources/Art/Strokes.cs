using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// Thick rounded pen strokes turned into solids: a centre line becomes a band with round ends, extruded and laid flat
/// on the ground plane. Digits, slots and rims are drawn with it.
/// </summary>
internal static class Strokes
{
    /// <summary>Turns outline space (x right, y up, extruded along z) into the ground plane: x stays x, y goes to +Z, z to -Y.</summary>
    public static readonly Matrix4x4 LayFlat = new(
        1, 0, 0, 0,
        0, 0, 1, 0,
        0, -1, 0, 0,
        0, 0, 0, 1);

    /// <summary>
    /// The outline of a band <paramref name="half"/> to each side of the polyline <paramref name="line"/>, with round
    /// ends. Bends should be gentle (split sharp corners into separate strokes, whose round ends then join them).
    /// </summary>
    public static Vector2[] Band(IReadOnlyList<Vector2> line, float half, int capSteps = 7)
    {
        int n = line.Count;
        if (n < 2)
            throw new ArgumentException("Strokes.Band : a stroke needs two points.");
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var dPrev = i > 0 ? Vector2.Normalize(line[i] - line[i - 1]) : Vector2.Normalize(line[1] - line[0]);
            var dNext = i < n - 1 ? Vector2.Normalize(line[i + 1] - line[i]) : dPrev;
            var nPrev = Perp(dPrev);
            var nNext = Perp(dNext);
            var miter = nPrev + nNext;
            miter = miter.LengthSquared() > 1e-10f ? Vector2.Normalize(miter) : nNext;
            float len = half / MathF.Max(0.5f, Vector2.Dot(miter, nNext));
            left[i] = line[i] + miter * len;
            right[i] = line[i] - miter * len;
        }
        var outline = new List<Vector2>(2 * n + 2 * capSteps);
        for (int i = 0; i < n; i++)
            outline.Add(right[i]);
        Cap(outline, line[n - 1], Vector2.Normalize(line[n - 1] - line[n - 2]), half, capSteps);
        for (int i = n - 1; i >= 0; i--)
            outline.Add(left[i]);
        Cap(outline, line[0], Vector2.Normalize(line[0] - line[1]), half, capSteps);
        return outline.ToArray();
    }

    /// <summary>Points along an elliptical arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (either way round).</summary>
    public static List<Vector2> Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, float stepDeg = 10f)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDeg - fromDeg) / stepDeg));
        var list = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            list.Add(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
        return list;
    }

    /// <summary>A stroke extruded <paramref name="height"/> up from y = 0 and laid on the ground plane.</summary>
    public static MeshPart Solid(IReadOnlyList<Vector2> line, float half, float height, float bevel, Color color, Vector3 offset, int capSteps = 7)
    {
        var mesh = MeshBuilder.Extrude(Band(line, half, capSteps), height, bevel);
        return new MeshPart(mesh, LayFlat * Matrix4x4.CreateTranslation(offset + new Vector3(0f, height * 0.5f, 0f)), color);
    }

    /// <summary>A closed outline (no holes) extruded <paramref name="height"/> up from y = 0 and laid on the ground plane.</summary>
    public static MeshPart Slab(ReadOnlySpan<Vector2> outline, float height, float bevel, Color color, Vector3 offset, Shading shading = Shading.Flat)
    {
        var mesh = MeshBuilder.Extrude(outline, height, bevel, shading);
        return new MeshPart(mesh, LayFlat * Matrix4x4.CreateTranslation(offset + new Vector3(0f, height * 0.5f, 0f)), color);
    }

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="depth"/> with corners rounded to <paramref name="radius"/>.</summary>
    public static Vector2[] RoundedRect(float width, float depth, float radius, int cornerSteps = 5)
    {
        float hx = width * 0.5f, hy = depth * 0.5f;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        var pts = new List<Vector2>();
        Corner(hx - r, hy - r, 0f);
        Corner(-hx + r, hy - r, 90f);
        Corner(-hx + r, -hy + r, 180f);
        Corner(hx - r, -hy + r, 270f);
        return pts.ToArray();

        void Corner(float cx, float cy, float start)
        {
            for (int i = 0; i <= cornerSteps; i++)
            {
                float a = (start + 90f * i / cornerSteps) * MathF.PI / 180f;
                pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
            }
        }
    }

    static void Cap(List<Vector2> outline, Vector2 centre, Vector2 forward, float half, int steps)
    {
        // From the right side round the front to the left side.
        var right = -Perp(forward);
        for (int k = 1; k < steps; k++)
        {
            float a = MathF.PI * k / steps;
            outline.Add(centre + (right * MathF.Cos(a) + forward * MathF.Sin(a)) * half);
        }
    }

    static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);
}
