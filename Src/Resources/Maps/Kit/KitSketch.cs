using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The pieces of one scenery model in its own frame (base on y = 0, front along +Z), sorted by material layer.
/// <see cref="Bake"/> combines each layer into one vertex-coloured mesh.
/// </summary>
internal sealed class KitSketch
{
    readonly List<MeshPart>[] layers = { new(), new(), new() };

    public void Add(Mesh mesh, Matrix4x4 transform, Color color, KitLayer layer = KitLayer.Matte) =>
        layers[(int)layer].Add(new MeshPart(mesh, transform, color));

    public void Add(Mesh mesh, Vector3 at, Color color, Vector3? euler = null, Vector3? scale = null, KitLayer layer = KitLayer.Matte) =>
        layers[(int)layer].Add(MeshPart.At(mesh, at, color, euler, scale));

    /// <summary>Every layer of an already baked model, placed by <paramref name="transform"/>.</summary>
    public void Add(Mesh?[] baked, Matrix4x4 transform)
    {
        for (int i = 0; i < baked.Length && i < layers.Length; i++)
        {
            if (baked[i] is { } mesh)
                layers[i].Add(new MeshPart(mesh, transform, Color.White));
        }
    }

    /// <summary>A plain box (12 triangles) centred on <paramref name="at"/>.</summary>
    public void Box(Vector3 at, Vector3 size, Color color, Vector3? euler = null, KitLayer layer = KitLayer.Matte) =>
        Add(MeshBuilder.Box(size), at, color, euler, null, layer);

    /// <summary>A box with its edges cut by <paramref name="chamfer"/>, standing on <paramref name="at"/> (its base centre).</summary>
    public void Block(Vector3 at, Vector3 size, Color color, float chamfer = 0.12f, Vector3? euler = null, KitLayer layer = KitLayer.Matte) =>
        Add(KitShapes.ChamferBox(size, chamfer), at, color, euler, null, layer);

    /// <summary>An upright post standing on <paramref name="at"/>.</summary>
    public void Post(Vector3 at, float radius, float height, Color color, int segments = 8, float topRadius = -1f, KitLayer layer = KitLayer.Matte) =>
        Add(MeshBuilder.Cone(radius, height, segments, MeshPivot.Base, Shading.Flat, topRadius < 0f ? radius : topRadius), at, color, null, null, layer);

    /// <summary>An upright post whose flat top takes <paramref name="top"/> (ash on basalt, snow on a stump).</summary>
    public void CappedPost(Vector3 at, float radius, float height, Color side, Color top, int segments = 6, KitLayer layer = KitLayer.Matte)
    {
        var post = MeshBuilder.Cone(radius, height, segments, MeshPivot.Base, Shading.Flat, radius);
        Add(KitShapes.Painted(post, (p, n) => n.Y > 0.9f ? top : side), at, Color.White, null, null, layer);
    }

    /// <summary>A cone standing on <paramref name="at"/>, tipped by <paramref name="euler"/>.</summary>
    public void Cone(Vector3 at, float radius, float height, Color color, int segments = 8, Vector3? euler = null, KitLayer layer = KitLayer.Matte) =>
        Add(MeshBuilder.Cone(radius, height, segments, MeshPivot.Base, Shading.Flat), at, color, euler, null, layer);

    /// <summary>A round rod from <paramref name="a"/> to <paramref name="b"/>, narrowing to <paramref name="endRadius"/> when given.</summary>
    public void Rod(Vector3 a, Vector3 b, float radius, Color color, int segments = 6, float endRadius = -1f, KitLayer layer = KitLayer.Matte)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f)
            return;
        var mesh = MeshBuilder.Cone(radius, len, segments, MeshPivot.Base, Shading.Flat, endRadius < 0f ? radius : endRadius);
        Add(mesh, Matrix4x4.CreateFromQuaternion(FromUp(d / len)) * Matrix4x4.CreateTranslation(a), color, layer);
    }

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Beam(Vector3 a, Vector3 b, float width, float depth, Color color, KitLayer layer = KitLayer.Matte)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f)
            return;
        var mesh = MeshBuilder.Box(new Vector3(width, len, depth));
        Add(mesh, Matrix4x4.CreateFromQuaternion(FromUp(d / len)) * Matrix4x4.CreateTranslation((a + b) * 0.5f), color, layer);
    }

    /// <summary>A lumpy faceted ball (foliage, boulders, snow), the same lumps for the same <paramref name="seed"/>.</summary>
    public void Blob(Vector3 at, Vector3 size, Color color, int seed, float lumpiness = 0.18f, int detail = 1, Vector3? euler = null, KitLayer layer = KitLayer.Matte) =>
        Add(KitShapes.Lump(seed, lumpiness, detail), Place(at, euler, size * 0.5f), color, layer);

    /// <summary>A flat outline (x, z) raised <paramref name="height"/> from <paramref name="y"/>, chamfered by <paramref name="bevel"/>.</summary>
    public void Slab(ReadOnlySpan<Vector2> outline, float y, float height, Color color, float bevel = 0.04f, KitLayer layer = KitLayer.Matte)
    {
        var mesh = MeshBuilder.Extrude(outline, height, bevel);
        Add(mesh, KitShapes.LayFlat * Matrix4x4.CreateTranslation(0f, y + height * 0.5f, 0f), color, layer);
    }

    /// <summary>One mesh per layer that holds pieces, null for the others.</summary>
    public Mesh?[] Bake(string name)
    {
        var meshes = new Mesh?[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Count > 0)
                meshes[i] = MeshBuilder.Combine(layers[i], name + "." + (KitLayer)i);
        }
        return meshes;
    }

    /// <summary>Scale, then the Euler turn in degrees, then the move to <paramref name="at"/>.</summary>
    public static Matrix4x4 Place(Vector3 at, Vector3? euler = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler ?? Vector3.Zero)) *
        Matrix4x4.CreateTranslation(at);

    /// <summary>The turn that takes +Y onto <paramref name="dir"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.99999f)
            return Quaternion.Identity;
        if (dot < -0.99999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
