/*
 * Checks the generated meshes by geometry rather than against stored vertex lists. Three helpers
 * carry most of it: SignedVolume compares a solid with its formula, AssertClosed looks for gaps
 * and wrongly wound neighbours, and AssertFacesOutward tests triangles against a point inside a
 * convex shape. The L outline, the torus and the belt are not convex, so they use other checks of
 * direction. The last tests cover flat shading, combining parts, rejected arrays, replaced
 * geometry and the belt's texture coordinates.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;

namespace Tankwright.Tests.Rendering;

public class MeshBuilderTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>Volume by the divergence theorem: positive and exact only for a closed mesh whose faces all point out.</summary>
    static float SignedVolume(Mesh m)
    {
        var v = m.Vertices;
        var i = m.Indices;
        double vol = 0;
        // Each triangle spans a tetrahedron with the origin, of signed volume a · (b × c) / 6.
        // Parts outside the mesh cancel out, so the origin need not lie inside it, and a mesh
        // wound inside out gives a negative sum.
        for (int t = 0; t < i.Length; t += 3)
            vol += Vector3.Dot(v[i[t]], Vector3.Cross(v[i[t + 1]], v[i[t + 2]])) / 6.0;
        return (float)vol;
    }

    /// <summary>After welding equal positions, every edge must be used once in each direction: closed, consistently wound.</summary>
    static void AssertClosed(Mesh m)
    {
        var v = m.Vertices;
        var idx = m.Indices;
        (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        // Builders repeat a vertex where normals or texture coordinates differ, so edges are
        // matched by position, rounded to 1/10000 of a unit, and not by index. Neighbours wound
        // alike run their shared edge in opposite directions: a to b in one, b to a in the other.
        var directed = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var a = Key(v[idx[t + k]]);
                var b = Key(v[idx[t + (k + 1) % 3]]);
                // An edge whose ends weld into one point has no direction and no neighbour to look
                // for.
                if (a == b)
                    continue;
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), n) in directed)
        {
            // A count of 2 means that two triangles overlap or that one of the neighbours is wound
            // backwards.
            Assert.True(n == 1, $"{m.Name}: edge {a}->{b} used {n} times in one direction");
            Assert.True(directed.ContainsKey((b, a)), $"{m.Name}: edge {a}->{b} has no neighbour: the mesh is open");
        }
    }

    /// <summary>Each triangle faces away from <paramref name="centre"/> (convex shapes) and agrees with its vertex normals.</summary>
    static void AssertFacesOutward(Mesh m, Vector3 centre)
    {
        var v = m.Vertices;
        var n = m.Normals;
        var idx = m.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var b = v[idx[t + 1]];
            var c = v[idx[t + 2]];
            // Points outward when the corners run counter-clockwise as seen from outside. Its
            // length is twice the triangle's area, so the limit of 1e-14 on the squared length
            // rejects areas below about 5e-8.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-14f, $"{m.Name}: degenerate triangle {t / 3}");
            var mid = (a + b + c) / 3f;
            // Holds only if the shape is convex and centre lies inside it; on an L, a correct face
            // may well look towards such a point.
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{m.Name}: triangle {t / 3} at {mid} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0f, $"{m.Name}: triangle {t / 3} disagrees with its vertex normal {n[idx[t + k]]}");
        }
    }

    /// <summary>
    /// The last value of each row is a point inside the shape, as AssertFacesOutward needs. The
    /// cylinder standing on its base runs from y 0 to 2, so its point is (0, 1, 0) instead of the
    /// origin.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ConvexShapes => new()
    {
        { "sharp box", MeshBuilder.Box(new Vector3(2, 1, 3)), Vector3.Zero },
        { "bevelled box", MeshBuilder.Box(new Vector3(2, 1, 3), 0.3f, 3), Vector3.Zero },
        { "faceted bevel", MeshBuilder.Box(new Vector3(1, 1, 1), 0.2f, 1, Shading.Flat), Vector3.Zero },
        { "fully rounded box", MeshBuilder.Box(new Vector3(1, 1, 1), 0.5f, 2), Vector3.Zero },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 12), Vector3.Zero },
        { "cylinder on its base", MeshBuilder.Cylinder(0.5f, 2f, 12, MeshPivot.Base), new Vector3(0, 1, 0) },
        { "cone", MeshBuilder.Cone(1f, 2f, 10), new Vector3(0, 0.5f, 0) },
        { "frustum", MeshBuilder.Cone(1f, 1f, 10, MeshPivot.Center, Shading.Flat, 0.5f), Vector3.Zero },
        { "uv sphere", MeshBuilder.Sphere(1.5f, 16, 10), Vector3.Zero },
        { "ico sphere", MeshBuilder.IcoSphere(1f, 2), Vector3.Zero },
    };

    /// <summary>
    /// DisableDiscoveryEnumeration leaves the building of the meshes to the test run instead of
    /// test discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConvexShapes), DisableDiscoveryEnumeration = true)]
    public void Convex_shapes_are_closed_and_face_outward(string name, Mesh mesh, Vector3 centre)
    {
        AssertClosed(mesh);
        AssertFacesOutward(mesh, centre);
        Assert.True(SignedVolume(mesh) > 0f, name);
    }

    [Theory]
    [InlineData(2f, 1f, 3f, 0f)]
    [InlineData(2f, 1f, 3f, 0.25f)]
    [InlineData(1f, 0.4f, 1f, 5f)]   // a bevel past half the thinnest side is clamped, not grown
    public void Box_bounds_are_its_size_whatever_the_bevel(float x, float y, float z, float bevel)
    {
        // The box is centred on the origin, so a size of (2, 1, 3) must reach from (-1, -0.5,
        // -1.5) to (1, 0.5, 1.5).
        var b = MeshBuilder.Box(new Vector3(x, y, z), bevel, 3).Bounds;
        Near(new Vector3(-x, -y, -z) / 2, b.Min);
        Near(new Vector3(x, y, z) / 2, b.Max);
    }

    [Fact]
    public void Bevel_rounds_edges_within_the_box()
    {
        var sharp = MeshBuilder.Box(new Vector3(2, 2, 2));
        var round = MeshBuilder.Box(new Vector3(2, 2, 2), 0.5f, 4);
        Assert.Equal(8f, SignedVolume(sharp), 3);
        // A true rounded box: inner cube, six face slabs, twelve quarter cylinders, eight sphere corners.
        float a = 1f, r = 0.5f;
        // A side of 2 less a radius of 0.5 at both ends leaves an inner cube of side 1. Twelve
        // quarter cylinders make three whole ones and eight corners one sphere: 1 + 3 + 2.356 +
        // 0.524 = 6.880.
        float exact = a * a * a + 6 * a * a * r + 3 * MathF.PI * r * r * a + 4f / 3f * MathF.PI * r * r * r;
        float v = SignedVolume(round);
        // Flat facets with their corners on a curved surface cut inside it, so the mesh may fall
        // up to 1% short of the true volume but must not exceed it.
        Assert.InRange(v, exact * 0.99f, exact);
        // Abs folds the eight corners onto (1, 1, 1). A true rounding passes 0.5 × √3 - 0.5 =
        // 0.366 from it, well clear of the limit of 0.2.
        foreach (var p in round.Vertices)
        {
            // Corners are cut: no vertex is near a corner of the sharp box.
            Assert.True(Vector3.Distance(Vector3.Abs(p), Vector3.One) > 0.2f, $"vertex {p} is on a sharp corner");
        }
    }

    [Theory]
    [InlineData(0f, Shading.Flat)]
    [InlineData(0.1f, Shading.Flat)]
    [InlineData(0.1f, Shading.Smooth)]
    public void Extruded_L_outline_is_closed_with_the_volume_of_its_area_times_depth(float bevel, Shading shading)
    {
        // An L, given clockwise to check that either winding works; area 3.
        var outline = new Vector2[] { new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0) };
        var m = MeshBuilder.Extrude(outline, 0.5f, bevel, shading);
        AssertClosed(m);
        float expected = 3f * 0.5f;
        // A bevel shaves the edges, so the volume drops below 1.5 but must stay above 85% of it,
        // 1.275. Without one it has to match.
        if (bevel == 0f)
            Assert.Equal(expected, SignedVolume(m), 3);
        else
            Assert.InRange(SignedVolume(m), expected * 0.85f, expected);
        // The bevel cuts into the solid, so the bounds keep the full outline, with the depth of
        // 0.5 split evenly about z = 0.
        Near(new Vector3(0, 0, -0.25f), m.Bounds.Min);
        Near(new Vector3(2, 2, 0.25f), m.Bounds.Max);
    }

    [Fact]
    public void Cylinder_volume_is_that_of_its_polygon_prism()
    {
        var m = MeshBuilder.Cylinder(1f, 2f, 8);
        // A regular polygon with n corners on a circle of radius 1 has the area n / 2 × sin(τ /
        // n). For 8 corners that is 2.828, and a height of 2 makes 5.657, less than the 6.283 of a
        // round cylinder.
        float polygonArea = 8 / 2f * MathF.Sin(MathF.Tau / 8);
        Assert.Equal(polygonArea * 2f, SignedVolume(m), 3);
    }

    [Fact]
    public void Torus_is_closed_and_its_normals_point_away_from_the_tube()
    {
        var m = MeshBuilder.Torus(2f, 0.5f, 16, 8);
        AssertClosed(m);
        Assert.True(SignedVolume(m) > 0f);
        var v = m.Vertices;
        var n = m.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            // The nearest point on the circle of radius 2 that runs through the middle of the
            // tube, found by dropping Y and rescaling. Vertices stay at least 1.5 from the axis,
            // so there is always a direction to normalize.
            var ring = Vector3.Normalize(new Vector3(v[i].X, 0, v[i].Z)) * 2f;
            Assert.True(Vector3.Dot(n[i], v[i] - ring) > 0f);
        }
    }

    [Fact]
    public void Flat_shading_gives_each_triangle_its_own_vertices_and_face_normal()
    {
        var smooth = MeshBuilder.Sphere(1f, 8, 6);
        var flat = smooth.ToFlat();
        // Corners shared in the smooth sphere are split, since one vertex cannot hold the normals
        // of several faces.
        Assert.Equal(smooth.TriangleCount * 3, flat.VertexCount);
        var v = flat.Vertices;
        var n = flat.Normals;
        // Vertices are read in threes without the index array, so this also relies on ToFlat
        // laying them out triangle by triangle.
        for (int t = 0; t < v.Length; t += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t + 1] - v[t], v[t + 2] - v[t]));
            for (int k = 0; k < 3; k++)
                Near(face, n[t + k]);
        }
    }

    [Fact]
    public void Combine_places_colours_and_keeps_mirrored_parts_facing_out()
    {
        var cube = MeshBuilder.Box(Vector3.One);
        var tinted = MeshBuilder.Box(Vector3.One);
        // Half-transparent white in the mesh itself shows that Combine multiplies the part's
        // colour into the vertex colours: (1, 1, 1, 0.5) times blue is (0, 0, 1, 0.5).
        tinted.SetColor(new Color(1, 1, 1, 0.5f));
        var right = MeshPart.At(cube, new Vector3(2, 0, 0), Color.Red, new Vector3(0, 45, 0));
        // A mirror image (negative X scale) would turn its faces inward if its winding were kept.
        var mirrored = new MeshPart(tinted, Matrix4x4.CreateScale(-1, 2, 1) * Matrix4x4.CreateTranslation(-2, 0, 0), Color.Blue);
        var m = MeshBuilder.Combine(right, mirrored);

        Assert.Equal(cube.VertexCount + tinted.VertexCount, m.VertexCount);
        Assert.Equal(cube.TriangleCount + tinted.TriangleCount, m.TriangleCount);
        // The turned cube keeps its volume of 1 and the mirrored one is stretched to 2. Had the
        // mirrored faces turned inward, the sum would be 1 - 2 = -1.
        Assert.Equal(1f + 2f, SignedVolume(m), 3);
        // Turned by 45°, the unit cube reaches √0.5 = 0.7071 from its middle, so 2.7071 at most
        // along X. The mirrored box spans x from -2.5 to -1.5 and y from -1 to 1.
        Near(new Vector3(-2.5f, -1f, -0.7072f), m.Bounds.Min, 1e-3f);
        Near(new Vector3(2.7072f, 1f, 0.7072f), m.Bounds.Max, 1e-3f);
        Assert.Equal(Color.Red, m.Colors[0]);
        // Parts are laid out in the order given, so the second one's vertices begin right after
        // the cube's.
        Assert.Equal(new Color(0, 0, 1, 0.5f), m.Colors[cube.VertexCount]);
        // Normals follow the part's rotation: the rotated cube's +X face now points along (1, 0, -1)/√2.
        bool found = false;
        for (int i = 0; i < cube.VertexCount; i++)
            found |= Vector3.Distance(m.Normals[i], Vector3.Normalize(new Vector3(1, 0, -1))) < 1e-4f;
        Assert.True(found);
    }

    [Fact]
    public void Mesh_rejects_mismatched_arrays_and_bad_indices()
    {
        // Three vertices allow the indices 0 to 2. The cases below break one rule each: a normal
        // is missing, index 3 is past the end, and two indices make no whole triangle.
        var v = new Vector3[3];
        var n = new Vector3[3];
        var uv = new Vector2[3];
        Assert.Throws<ArgumentException>(() => new Mesh(v, new Vector3[2], uv, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh(v, n, uv, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(v, n, uv, new[] { 0, 1 }));
    }

    [Fact]
    public void Changing_geometry_moves_the_version_and_the_bounds()
    {
        var m = MeshBuilder.Box(Vector3.One);
        int before = m.Version;
        var b0 = m.Bounds;
        var big = MeshBuilder.Box(new Vector3(4, 4, 4));
        m.SetGeometry(big.Vertices.ToArray(), big.Normals.ToArray(), big.Uvs.ToArray(), big.Indices.ToArray());
        // Only a difference is asked for, not a step of one, so the version may move by any
        // amount.
        Assert.NotEqual(before, m.Version);
        Assert.NotEqual(b0, m.Bounds);
        Near(new Vector3(2, 2, 2), m.Bounds.Max);
    }

    [Fact]
    public void A_belt_closes_on_whole_repeats_and_runs_back_along_its_top_and_forward_along_its_bottom()
    {
        var belt = MeshBuilder.Belt(2f, 0.5f, 0.4f, 0.08f, 0.16f);
        var v = belt.Vertices.ToArray();
        var n = belt.Normals.ToArray();
        var uv = belt.Uvs.ToArray();
        float maxV = 0f;
        for (int i = 0; i < v.Length; i++)
            maxV = MathF.Max(maxV, uv[i].Y);
        // Loop length 4 × 0.75 + π × 0.5 = 4.571, so 29 repeats of about 0.16.
        Assert.Equal(29f, maxV, 3);

        // v at the ends of the outer face's straight runs (the top's front end is the seam, 0 or 29).
        float At(float y, float z)
        {
            for (int i = 0; i < v.Length; i++)
            {
                // The normal test picks the outer face, as the inner one at the same place looks
                // the other way. The seam has two vertices in one spot, with v 0 and 29, and the
                // limit of 28.99 leaves out the second.
                if (MathF.Abs(n[i].Y * MathF.Sign(y) - 1f) < 1e-3f && MathF.Abs(v[i].Y - y) < 1e-3f && MathF.Abs(v[i].Z - z) < 1e-3f && uv[i].Y < 28.99f)
                    return uv[i].Y;
            }
            throw new InvalidOperationException($"no outer vertex at y {y}, z {z}");
        }
        // Texture repeats per unit of length, about 6.345. Each straight run is 1.5 long and each
        // half circle of radius 0.25 is 0.7854, so the corners in order come to 0, 9.52, 14.50 and
        // 24.02.
        float k = 29f / 4.5708f;
        Assert.Equal(0f, At(0.25f, 0.75f), 2);
        Assert.Equal(1.5f * k, At(0.25f, -0.75f), 1);
        Assert.Equal((1.5f + 0.7854f) * k, At(-0.25f, -0.75f), 1);
        Assert.Equal((3f + 0.7854f) * k, At(-0.25f, 0.75f), 1);
        // Every face points the way its vertex normals do.
        var idx = belt.Indices.ToArray();
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(Vector3.Dot(face, n[idx[i]]) > 0f);
        }
    }
}
