/*
 * Builds a solid from a flat outline: two caps, one wall quad per outline edge and, with a bevel,
 * two slanted bands joining each wall to the caps. Extrude first brings the outline into
 * counter-clockwise order, because the outward edge normals and the inset cap ring are both
 * derived from it. The pieces go into one MeshWriter, and OrientQuads has to run right after each
 * piece, while its triangles are still the last in the index list.
 */
using System.Numerics;

namespace Tankwright.Platform.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// A closed solid made by pushing a 2D outline (x right, y up, either winding, no self-crossing) through
    /// <paramref name="depth"/> along Z, centred on z = 0. A <paramref name="bevel"/> above 0 chamfers both rims at 45°.
    /// Turn the result with <see cref="Combine(MeshPart[])"/> to extrude along another axis (a hull side profile, say).
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float depth, float bevel = 0f, Shading shading = Shading.Flat)
    {
        if (outline.Length < 3)
            throw new ArgumentException("MeshBuilder.Extrude : an outline needs at least 3 points.");
        var p = outline.ToArray();
        // A negative signed area means clockwise order, for which the edge normals below would
        // point inward. Reversing works on the copy, so the caller's points stay as they are.
        if (PolygonTriangulator.SignedArea2(p) < 0f)
            Array.Reverse(p);
        int n = p.Length;
        float half = MathF.Abs(depth) * 0.5f;
        // Kept just under half the depth so that the straight wall does not vanish: depth 2 with
        // bevel 5 gives half 1, b 0.999 and zIn 0.001.
        float b = Math.Clamp(bevel, 0f, half * 0.999f);

        var edgeOut = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e = p[(i + 1) % n] - p[i];
            edgeOut[i] = Vector2.Normalize(new Vector2(e.Y, -e.X));
        }
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = edgeOut[(i + n - 1) % n];
            var next = edgeOut[i];
            var miter = prev + next;
            miter = miter.LengthSquared() > 1e-12f ? Vector2.Normalize(miter) : next;
            // Dividing by the cosine of half the turn moves both adjoining edges in by b: at a
            // square corner the dot is 0.707, so the point moves 1.414 b. The 0.33 floor limits
            // the move to about 3 b at very sharp corners.
            float len = b / MathF.Max(0.33f, Vector2.Dot(miter, next));
            inset[i] = p[i] - miter * len;
        }

        var w = new MeshWriter();
        var tris = PolygonTriangulator.Triangulate(inset);
        ExtrudeCap(w, inset, tris, half, 1f);
        ExtrudeCap(w, inset, tris, -half, -1f);

        float zIn = half - b;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var outN = edgeOut[i];
            // Edges share no vertices, so flat shading gets its hard corners from outN alone,
            // while smooth shading averages in the neighbouring edge's normal at each end.
            var nI = shading == Shading.Smooth ? Vector2.Normalize(edgeOut[(i + n - 1) % n] + outN) : outN;
            var nJ = shading == Shading.Smooth ? Vector2.Normalize(outN + edgeOut[j]) : outN;
            var wall = new Vector3(outN, 0f);
            float along = Vector2.Distance(p[i], p[j]);
            int first = w.Indices.Count;
            w.Quad(
                w.Add(new Vector3(p[i], -zIn), new Vector3(nI, 0f), new Vector2(0f, 0f)),
                w.Add(new Vector3(p[j], -zIn), new Vector3(nJ, 0f), new Vector2(along, 0f)),
                w.Add(new Vector3(p[j], zIn), new Vector3(nJ, 0f), new Vector2(along, 2f * zIn)),
                w.Add(new Vector3(p[i], zIn), new Vector3(nI, 0f), new Vector2(0f, 2f * zIn)));
            OrientQuads(w, first, wall);
            if (b <= 0f)
                continue;
            for (int side = -1; side <= 1; side += 2)
            {
                // The band rises b in z while moving in by b, hence the equal parts of wall and Z
                // in its normal.
                var slant = Vector3.Normalize(wall + Vector3.UnitZ * side);
                first = w.Indices.Count;
                w.Quad(
                    w.Add(new Vector3(p[i], zIn * side), slant, new Vector2(0f, 0f)),
                    w.Add(new Vector3(p[j], zIn * side), slant, new Vector2(along, 0f)),
                    w.Add(new Vector3(inset[j], half * side), slant, new Vector2(along, b)),
                    w.Add(new Vector3(inset[i], half * side), slant, new Vector2(0f, b)));
                OrientQuads(w, first, slant);
            }
        }
        var mesh = w.ToMesh("Extrusion");
        return mesh;
    }

    static void ExtrudeCap(MeshWriter w, Vector2[] ring, List<int> tris, float z, float facing)
    {
        // Triangulation indices count from the ring's first point, so they are shifted by the
        // vertices already written.
        int baseIndex = w.Count;
        var n = Vector3.UnitZ * facing;
        foreach (var q in ring)
            w.Add(new Vector3(q, z), n, q);
        int first = w.Indices.Count;
        for (int t = 0; t + 2 < tris.Count; t += 3)
            w.Triangle(baseIndex + tris[t], baseIndex + tris[t + 1], baseIndex + tris[t + 2]);
        OrientQuads(w, first, n);
    }

    /// <summary>Turns the triangles added since <paramref name="firstIndex"/> toward <paramref name="outward"/>.</summary>
    static void OrientQuads(MeshWriter w, int firstIndex, Vector3 outward)
    {
        var pos = w.Positions;
        var idx = w.Indices;
        for (int i = firstIndex; i + 2 < idx.Count; i += 3)
        {
            var face = Vector3.Cross(pos[idx[i + 1]] - pos[idx[i]], pos[idx[i + 2]] - pos[idx[i]]);
            // Swapping two corners reverses the winding. A triangle without area gives a dot of 0
            // and is left alone.
            if (Vector3.Dot(face, outward) < 0f)
                (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
    }
}
