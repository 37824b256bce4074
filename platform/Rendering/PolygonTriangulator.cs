/*
 * Cuts a polygon outline into triangles by ear clipping. Triangulate keeps a shrinking list of
 * indices into the outline, and each pass uses Cross to find a convex corner and Inside to check
 * that no other remaining point lies in its triangle, then emits that triangle and drops the
 * corner. It assumes counter-clockwise input and does not check it; SignedArea2 tells the winding
 * by its sign.
 */
using System.Numerics;

namespace Tankwright.Platform.Rendering;

/// <summary>Ear clipping of a simple polygon given counter-clockwise; fine for the short outlines of authored shapes.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Twice the signed area: positive when the outline runs counter-clockwise (x right, y up).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> p)
    {
        // Shoelace sum over each edge, the last wrapping to the first point. The unit square
        // (0,0), (1,0), (1,1), (0,1) gives 0 + 1 + 1 + 0 = 2.
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[i];
            var r = p[(i + 1) % p.Length];
            a += q.X * r.Y - r.X * q.Y;
        }
        return a;
    }

    /// <summary>Triangles as index triples into <paramref name="p"/>, each counter-clockwise.</summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> p)
    {
        var result = new List<int>((p.Length - 2) * 3);
        var left = new List<int>(p.Length);
        for (int i = 0; i < p.Length; i++)
            left.Add(i);
        int guard = p.Length * p.Length + 8;
        // Each pass removes one vertex or ends the loop, so n - 3 passes are enough and the guard
        // is only a backstop.
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                var a = p[ia];
                var b = p[ib];
                var c = p[ic];
                // Positive for a left turn, which is a convex corner on a counter-clockwise
                // outline; a reflex corner is skipped.
                float cross = Cross(b - a, c - b);
                if (cross <= 1e-9f)
                {
                    // A collinear vertex adds nothing: drop it without a triangle.
                    if (MathF.Abs(cross) <= 1e-9f)
                    {
                        left.RemoveAt(i);
                        clipped = true;
                        break;
                    }
                    continue;
                }
                bool empty = true;
                foreach (int j in left)
                {
                    if (j == ia || j == ib || j == ic)
                        continue;
                    if (Inside(p[j], a, b, c))
                    {
                        empty = false;
                        break;
                    }
                }
                if (!empty)
                    continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                // The neighbours have new corners after a removal, so the search restarts from the
                // front of the list.
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // Another pass would see the same list, so stop; the result then holds only the
            // triangles found so far.
            if (!clipped)
                break;
        }
        if (left.Count == 3)
        {
            result.Add(left[0]);
            result.Add(left[1]);
            result.Add(left[2]);
        }
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Points on an edge count as inside, so an ear that touches another vertex is refused.
    /// </summary>
    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
