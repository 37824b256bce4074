using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The pieces of one part model at one detail level, sorted by coat, in the local frame of the node that will draw
/// them. <see cref="Bake"/> combines each coat into one mesh, so a part draws in a call per coat it uses.
/// A piece's shade (1 is the coat itself) darkens it a little, to set plates and panels apart in the same material.
/// </summary>
internal sealed class PartSketch
{
    readonly List<MeshPart>[] coats = { new(), new(), new(), new() };

    public PartSketch(int level) => Level = level;

    public int Level { get; }

    /// <summary>Whether the detail of <paramref name="level"/> is drawn.</summary>
    public bool Has(int level) => Level >= level;

    public void Box(Coat coat, Vector3 at, Vector3 size, float bevel = 0.05f, Vector3? turn = null, float shade = 1f) =>
        Add(coat, MeshBuilder.Box(size, bevel, 2), at, turn, null, shade);

    /// <summary>A cylinder lying along <paramref name="axis"/> (0 x, 1 y, 2 z) centred on <paramref name="at"/>.</summary>
    public void Cylinder(Coat coat, Vector3 at, float radius, float length, int axis, int segments = 14, float shade = 1f) =>
        Add(coat, MeshBuilder.Cylinder(radius, length, segments, MeshPivot.Center, Shading.Flat), at, AxisTurn(axis), null, shade);

    /// <summary>A round rod from <paramref name="a"/> to <paramref name="b"/>, narrowing to <paramref name="endRadius"/> when given.</summary>
    public void Rod(Coat coat, Vector3 a, Vector3 b, float radius, float? endRadius = null, int segments = 10, float shade = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f)
            return;
        var mesh = MeshBuilder.Cone(radius, len, segments, MeshPivot.Base, Shading.Flat, endRadius ?? radius);
        coats[(int)coat].Add(new MeshPart(mesh, Matrix4x4.CreateFromQuaternion(FromUp(d / len)) * Matrix4x4.CreateTranslation(a), Shade(shade)));
    }

    /// <summary>A bevelled square beam from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Beam(Coat coat, Vector3 a, Vector3 b, float width, float depth, float bevel = 0.04f, float shade = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f)
            return;
        var mesh = MeshBuilder.Box(new Vector3(width, len, depth), bevel, 2);
        coats[(int)coat].Add(new MeshPart(mesh, Matrix4x4.CreateFromQuaternion(FromUp(d / len)) * Matrix4x4.CreateTranslation((a + b) * 0.5f), Shade(shade)));
    }

    /// <summary>A cone with its point along the turned +Y axis, its base centred on <paramref name="at"/>.</summary>
    public void Cone(Coat coat, Vector3 at, float radius, float height, Vector3? turn = null, int segments = 10, float topRadius = 0f, float shade = 1f) =>
        Add(coat, MeshBuilder.Cone(radius, height, segments, MeshPivot.Base, Shading.Flat, topRadius), at, turn, null, shade);

    public void Sphere(Coat coat, Vector3 at, float radius, Vector3? scale = null, int segments = 14, float shade = 1f) =>
        Add(coat, MeshBuilder.Sphere(radius, segments, Math.Max(4, segments * 2 / 3)), at, null, scale, shade);

    /// <summary>A faceted gem-like ball.</summary>
    public void Gem(Coat coat, Vector3 at, float radius, Vector3? scale = null, float shade = 1f) =>
        Add(coat, MeshBuilder.IcoSphere(radius, 1), at, null, scale, shade);

    /// <summary>A ring lying in the plane its turn gives (flat on the ground without one).</summary>
    public void Ring(Coat coat, Vector3 at, float radius, float tube, Vector3? turn = null, Vector3? scale = null, int segments = 20, float shade = 1f) =>
        Add(coat, MeshBuilder.Torus(radius, tube, segments, 6), at, turn, scale, shade);

    /// <summary>A side profile (points as (z, y), forward and up) pushed across <paramref name="width"/> along X.</summary>
    public void Profile(Coat coat, Vector3 at, float width, ReadOnlySpan<Vector2> zy, float bevel = 0.04f, float shade = 1f)
    {
        // Extrusion runs along Z with the outline in XY; a quarter turn about Y lays the outline's x along -Z.
        var outline = new Vector2[zy.Length];
        for (int i = 0; i < zy.Length; i++)
            outline[i] = new Vector2(-zy[i].X, zy[i].Y);
        Add(coat, MeshBuilder.Extrude(outline, width, bevel), at, new Vector3(0f, 90f, 0f), null, shade);
    }

    /// <summary>Small round bolt heads along a line, on a face whose outward normal is <paramref name="normal"/>.</summary>
    public void Rivets(Vector3 from, Vector3 to, int count, Vector3 normal, float radius = 0.035f)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0.5f : (float)i / (count - 1);
            Add(Coat.Metal, MeshBuilder.Sphere(radius, 6, 4, Shading.Flat), Vector3.Lerp(from, to, t), null, Vector3.One + Vector3.Abs(normal) * -0.4f, 1f);
        }
    }

    /// <summary>The same piece drawn once more mirrored across x = 0 (left and right pairs).</summary>
    public void Mirror(Action<float> draw)
    {
        draw(1f);
        draw(-1f);
    }

    /// <summary>One mesh per coat that holds pieces; null for the others.</summary>
    public Mesh?[] Bake(string name)
    {
        var meshes = new Mesh?[coats.Length];
        for (int i = 0; i < coats.Length; i++)
        {
            if (coats[i].Count > 0)
                meshes[i] = MeshBuilder.Combine(coats[i], name + "." + (Coat)i);
        }
        return meshes;
    }

    void Add(Coat coat, Mesh mesh, Vector3 at, Vector3? turn, Vector3? scale, float shade) =>
        coats[(int)coat].Add(MeshPart.At(mesh, at, Shade(shade), turn, scale));

    static Color Shade(float k) => new(k, k, k);

    static Vector3? AxisTurn(int axis) => axis switch
    {
        0 => new Vector3(0f, 0f, 90f),
        2 => new Vector3(90f, 0f, 0f),
        _ => null,
    };

    /// <summary>The turn that takes +Y onto <paramref name="dir"/> (a unit vector).</summary>
    static Quaternion FromUp(Vector3 dir)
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
