using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>Shapes the scenery is made of that the mesh builder has no single call for: lumps, wedges, rings, ground grids.</summary>
internal static class KitShapes
{
    /// <summary>Turns extrusion space (outline in x, y; depth along z) onto the ground: x stays, y goes to +Z, z to -Y.</summary>
    public static readonly Matrix4x4 LayFlat = new(
        1, 0, 0, 0,
        0, 0, 1, 0,
        0, -1, 0, 0,
        0, 0, 0, 1);

    const int LumpVariants = 12;

    static readonly Dictionary<(int, int, int), Mesh> lumps = new();

    /// <summary>
    /// A faceted ball of radius about 1 whose corners are pushed in and out by up to <paramref name="lumpiness"/>:
    /// one of a dozen fixed variants per seed. The corners move as one, so the surface stays closed.
    /// </summary>
    public static Mesh Lump(int seed, float lumpiness, int detail = 1)
    {
        int variant = ((seed % LumpVariants) + LumpVariants) % LumpVariants;
        var key = (variant, (int)MathF.Round(lumpiness * 100f), detail);
        lock (lumps)
        {
            if (lumps.TryGetValue(key, out var made))
                return made;
            var smooth = MeshBuilder.IcoSphere(1f, detail, Shading.Smooth);
            var v = smooth.Vertices.ToArray();
            for (int i = 0; i < v.Length; i++)
            {
                float k = 1f + lumpiness * (2f * KitNoise.Hash(v[i], 911 + variant) - 1f);
                v[i] *= k;
            }
            var lumpy = new Mesh(v, smooth.Normals.ToArray(), smooth.Uvs.ToArray(), smooth.Indices.ToArray(), null, "Lump").ToFlat();
            lumps[key] = lumpy;
            return lumpy;
        }
    }

    /// <summary>The corners of <see cref="Lump"/> placed by <paramref name="transform"/>: a convex hull for its collider.</summary>
    public static Vector3[] HullOf(Mesh mesh, Matrix4x4 transform)
    {
        var src = mesh.Vertices;
        var seen = new HashSet<Vector3>();
        var list = new List<Vector3>(src.Length / 3 + 1);
        foreach (var p in src)
        {
            var q = Vector3.Transform(p, transform);
            if (seen.Add(q))
                list.Add(q);
        }
        return list.ToArray();
    }

    /// <summary>A ramp: <paramref name="width"/> across (X), rising over <paramref name="length"/> (+Z) from 0 to <paramref name="height"/>, centred on its footprint.</summary>
    public static Mesh Wedge(float width, float length, float height, float bevel = 0.03f)
    {
        float h = length * 0.5f;
        // Outline in (-z, y): extrusion runs along Z with the outline in XY; a quarter turn lays its x along -Z.
        Span<Vector2> outline = stackalloc Vector2[] { new(h, 0f), new(-h, 0f), new(-h, height), };
        var mesh = MeshBuilder.Extrude(outline, width, bevel);
        return Transformed(mesh, Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(0f, 90f, 0f))));
    }

    /// <summary>The eight corners of the solid <see cref="Wedge"/> fills, for its collider.</summary>
    public static Vector3[] WedgeHull(float width, float length, float height)
    {
        float x = width * 0.5f, z = length * 0.5f;
        return new[]
        {
            new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(-x, 0f, z), new Vector3(x, 0f, z),
            new Vector3(-x, height, z), new Vector3(x, height, z),
        };
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners, radii <paramref name="rx"/> by <paramref name="rz"/>, for slabs.</summary>
    public static Vector2[] Polygon(int sides, float rx, float rz, float startDeg = 0f, int seed = 0, float wobble = 0f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDeg + 360f * i / sides) * MathF.PI / 180f;
            float k = wobble > 0f ? 1f + wobble * (2f * KitNoise.Hash(i, seed) - 1f) : 1f;
            pts[i] = new Vector2(MathF.Cos(a) * rx * k, MathF.Sin(a) * rz * k);
        }
        return pts;
    }

    /// <summary>A rectangle of <paramref name="width"/> by <paramref name="depth"/> with its corners cut round.</summary>
    public static Vector2[] RoundedRect(float width, float depth, float radius, int cornerSteps = 3) =>
        Art.Strokes.RoundedRect(width, depth, radius, cornerSteps);

    /// <summary>A copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (normals follow).</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform) => MeshBuilder.Combine(new[] { new MeshPart(mesh, transform, Color.White) }, mesh.Name);

    /// <summary>A copy of <paramref name="mesh"/> with each vertex painted by <paramref name="paint"/> from its position and normal.</summary>
    public static Mesh Painted(Mesh mesh, Func<Vector3, Vector3, Color> paint)
    {
        var v = mesh.Vertices.ToArray();
        var n = mesh.Normals.ToArray();
        var c = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
            c[i] = paint(v[i], n[i]);
        return new Mesh(v, n, mesh.Uvs.ToArray(), mesh.Indices.ToArray(), c, mesh.Name);
    }

    static readonly Dictionary<(int, int, int, int), Mesh> chamferBoxes = new();

    /// <summary>
    /// A box standing on y = 0 (centred in x and z) with every edge cut at 45° by <paramref name="chamfer"/>: the
    /// chunky toy look at 60 triangles, about half of a rounded box.
    /// </summary>
    public static Mesh ChamferBox(Vector3 size, float chamfer)
    {
        var key = ((int)MathF.Round(size.X * 100f), (int)MathF.Round(size.Y * 100f), (int)MathF.Round(size.Z * 100f), (int)MathF.Round(chamfer * 1000f));
        lock (chamferBoxes)
        {
            if (chamferBoxes.TryGetValue(key, out var made))
                return made;
        }
        float c = MathF.Min(chamfer, 0.45f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        Span<Vector2> outline = stackalloc Vector2[]
        {
            new(hx, hz - c), new(hx - c, hz), new(-hx + c, hz), new(-hx, hz - c),
            new(-hx, -hz + c), new(-hx + c, -hz), new(hx - c, -hz), new(hx, -hz + c),
        };
        var mesh = Transformed(MeshBuilder.Extrude(outline, size.Y, c), LayFlat * Matrix4x4.CreateTranslation(0f, size.Y * 0.5f, 0f));
        lock (chamferBoxes)
            chamferBoxes[key] = mesh;
        return mesh;
    }

    /// <summary>
    /// A ground grid of <paramref name="nx"/> by <paramref name="nz"/> squares over [x0, x1] × [z0, z1], its height
    /// and colour at each corner from <paramref name="corner"/>; squares for which <paramref name="skip"/> says so are
    /// left out. Faces up; null when every square is skipped.
    /// </summary>
    public static Mesh? Grid(float x0, float z0, float x1, float z1, int nx, int nz, Func<float, float, (float Y, Color Color)> corner,
        Func<float, float, float, float, bool>? skip = null, string name = "Grid")
    {
        int stride = nx + 1;
        var v = new Vector3[stride * (nz + 1)];
        var c = new Color[v.Length];
        var uv = new Vector2[v.Length];
        for (int j = 0; j <= nz; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                float x = x0 + (x1 - x0) * i / nx, z = z0 + (z1 - z0) * j / nz;
                var (y, colour) = corner(x, z);
                int k = j * stride + i;
                v[k] = new Vector3(x, y, z);
                c[k] = colour;
                uv[k] = new Vector2(x, z);
            }
        }
        var idx = new List<int>(nx * nz * 6);
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                if (skip != null && skip(x0 + (x1 - x0) * i / nx, z0 + (z1 - z0) * j / nz, x0 + (x1 - x0) * (i + 1) / nx, z0 + (z1 - z0) * (j + 1) / nz))
                    continue;
                int k = j * stride + i;
                // Wound so that the face's normal points up (see Mesh).
                idx.Add(k);
                idx.Add(k + stride);
                idx.Add(k + 1);
                idx.Add(k + 1);
                idx.Add(k + stride);
                idx.Add(k + stride + 1);
            }
        }
        if (idx.Count == 0)
            return null;
        var n = new Vector3[v.Length];
        Array.Fill(n, Vector3.UnitY);
        var mesh = new Mesh(v, n, uv, idx.ToArray(), c, name);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A flat polygon (x, z) facing up at height <paramref name="y"/>, all one colour; any outline its centre sees whole.</summary>
    public static Mesh Fan(IReadOnlyList<Vector2> outline, float y, Color color)
    {
        int count = outline.Count;
        var centre = Vector2.Zero;
        foreach (var p in outline)
            centre += p;
        centre /= count;
        var v = new Vector3[count + 1];
        var uv = new Vector2[count + 1];
        v[0] = new Vector3(centre.X, y, centre.Y);
        uv[0] = centre;
        for (int i = 0; i < count; i++)
        {
            v[i + 1] = new Vector3(outline[i].X, y, outline[i].Y);
            uv[i + 1] = outline[i];
        }
        var idx = new int[count * 3];
        for (int i = 0; i < count; i++)
        {
            int b = 1 + i, c = 1 + (i + 1) % count;
            // Wound so that the face's normal points up (see Mesh).
            if (Vector3.Cross(v[b] - v[0], v[c] - v[0]).Y < 0f)
                (b, c) = (c, b);
            idx[i * 3] = 0;
            idx[i * 3 + 1] = b;
            idx[i * 3 + 2] = c;
        }
        var n = new Vector3[count + 1];
        Array.Fill(n, Vector3.UnitY);
        var col = new Color[count + 1];
        Array.Fill(col, color);
        return new Mesh(v, n, uv, idx, col, "Fan");
    }
}
