/*
 * Generates round solids about the Y axis: spheres, a torus, cylinders and cones. Cylinder and
 * Cone only choose arguments for Frustum, which writes the side wall and adds flat ends through
 * Cap. Each builder fills a new MeshWriter with vertices whose normals come from the shape's
 * formula, adds triangles by index, and calls OrientToNormals before ToMesh, which receives the
 * shading. Grids and rims that go round a circle repeat their first point at the end, so texture
 * coordinates can reach 1 there instead of jumping back to 0.
 */
using System.Numerics;

namespace Tankwright.Platform.Rendering;

public static partial class MeshBuilder
{
    /// <summary>An upright cylinder about the Y axis, closed at both ends unless <paramref name="caps"/> is false.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, MeshPivot pivot = MeshPivot.Center,
        Shading shading = Shading.Smooth, bool caps = true) =>
        Frustum(radius, radius, height, segments, pivot, shading, caps, "Cylinder");

    /// <summary>An upright cone about the Y axis with its point on top; a <paramref name="topRadius"/> above 0 cuts it flat (a frustum).</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, MeshPivot pivot = MeshPivot.Base,
        Shading shading = Shading.Smooth, float topRadius = 0f) =>
        Frustum(radius, topRadius, height, segments, pivot, shading, true, "Cone");

    /// <summary>A sphere of <paramref name="segments"/> slices around Y and <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, Shading shading = Shading.Smooth)
    {
        // Three slices and two bands are the least that enclose a volume; smaller requests are
        // raised to that.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var w = new MeshWriter();
        // Rows run from the +Y pole (v = 0) to the -Y pole (v = 1). The defaults give 13 rows of
        // 17 vertices, 221 in all, the 17th lying on the first with u = 1.
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int k = 0; k <= segments; k++)
            {
                float phi = MathF.Tau * k / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                w.Add(n * radius, n, new Vector2((float)k / segments, (float)i / rings));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int k = 0; k < segments; k++)
            {
                int top = i * stride + k, bottom = top + stride;
                // In the first band top and top + 1 both lie on the pole, and in the last band the
                // two bottom corners do, so one half of the quad has no area there.
                w.QuadSkippingDegenerate(bottom, top, top + 1, bottom + 1);
            }
        }
        w.OrientToNormals();
        return w.ToMesh("Sphere", shading);
    }

    /// <summary>A geodesic sphere: an icosahedron split <paramref name="subdivisions"/> times. Faceted by default, for gems and rocks.</summary>
    public static Mesh IcoSphere(float radius, int subdivisions = 1, Shading shading = Shading.Flat)
    {
        // The golden ratio: corners built from 0, 1 and t are the twelve corners of a regular
        // icosahedron. They are then scaled to length 1, so each point also serves as its own
        // normal.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var pts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < pts.Count; i++)
            pts[i] = Vector3.Normalize(pts[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        // Each pass turns every triangle into four: 20 faces become 80, then 320, while the points
        // grow from 12 to 42, then 162. Zero or a negative count leaves the plain icosahedron.
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            int Mid(int a, int b)
            {
                // The smaller index goes in the upper 32 bits, so the edge gets one key from
                // either side: (5, 2) and (2, 5) both give 2 above 5. The two triangles on an edge
                // therefore share one midpoint.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (!mid.TryGetValue(key, out int m))
                {
                    m = pts.Count;
                    // The middle of a chord lies inside the sphere, so it is pushed out to length
                    // 1. Points are only appended, which keeps the indices held by faces valid.
                    pts.Add(Vector3.Normalize((pts[a] + pts[b]) * 0.5f));
                    mid[key] = m;
                }
                return m;
            }
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, all listed in the parent's turning
                // direction.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var w = new MeshWriter();
        foreach (var p in pts)
            w.Add(p * radius, p, new Vector2(0.5f + MathF.Atan2(p.Z, p.X) / MathF.Tau, 0.5f - MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI));
        foreach (var (a, b, c) in faces)
            w.Triangle(a, b, c);
        w.OrientToNormals();
        return w.ToMesh("IcoSphere", shading);
    }

    /// <summary>A ring lying in the XZ plane: <paramref name="radius"/> to the middle of the tube, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments = 24, int sides = 10, Shading shading = Shading.Smooth)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var w = new MeshWriter();
        // Both directions close on themselves, so both repeat their first line of vertices: the
        // defaults give 25 rings of 11, 275 in all.
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                // The direction and Y are perpendicular unit vectors, so n already has length 1.
                // It starts at the outer rim for v = 0 and points straight up a quarter turn
                // later.
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                w.Add(dir * radius + n * tubeRadius, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        int stride = sides + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = i * stride + j;
                w.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }
        w.OrientToNormals();
        return w.ToMesh("Torus", shading);
    }

    static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, MeshPivot pivot, Shading shading, bool caps, string name)
    {
        segments = Math.Max(3, segments);
        // Base stands the shape on y = 0; any other pivot centres it, so height 2 spans -1 to 1.
        float y0 = pivot == MeshPivot.Base ? 0f : -height * 0.5f;
        float y1 = y0 + height;
        var w = new MeshWriter();
        // Perpendicular to the slanted side, as (outward, up): a cone of radius 3 and height 4
        // gives (0.8, 0.6), a cylinder (1, 0).
        var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        for (int k = 0; k <= segments; k++)
        {
            float phi = MathF.Tau * k / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = dir * slope.X + Vector3.UnitY * slope.Y;
            float u = (float)k / segments;
            w.Add(dir * bottomRadius + Vector3.UnitY * y0, n, new Vector2(u, 0f));
            // At a cone's point these vertices coincide, yet each keeps the normal of its own
            // direction, which a single shared tip could not.
            w.Add(dir * topRadius + Vector3.UnitY * y1, n, new Vector2(u, 1f));
        }
        for (int k = 0; k < segments; k++)
        {
            // Bottom and top vertices alternate from index 0, so this relies on the wall being the
            // first thing written.
            int b0 = 2 * k, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            w.QuadSkippingDegenerate(b0, t0, t1, b1);
        }
        w.OrientToNormals();
        if (caps)
        {
            // A rim that has shrunk to a point needs no lid; its disc would have no area.
            if (bottomRadius > 1e-6f)
                Cap(w, bottomRadius, y0, -1f, segments);
            if (topRadius > 1e-6f)
                Cap(w, topRadius, y1, 1f, segments);
        }
        return w.ToMesh(name, shading);
    }

    /// <summary>
    /// Adds a disc as a fan round a centre vertex. It has its own rim vertices because its normals
    /// point along Y, whereas those of the wall point outward.
    /// </summary>
    static void Cap(MeshWriter w, float radius, float y, float facing, int segments)
    {
        var n = Vector3.UnitY * facing;
        int first = w.Indices.Count;
        int centre = w.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int k = 0; k <= segments; k++)
        {
            float phi = MathF.Tau * k / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            // Maps the disc into the unit texture square, with its centre at (0.5, 0.5).
            w.Add(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int k = 0; k < segments; k++)
            w.Triangle(centre, centre + 1 + k, centre + 2 + k);
        w.OrientToNormals(first);
    }
}
