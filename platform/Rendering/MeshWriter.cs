using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>Growing vertex and index lists the builders append to.</summary>
internal sealed class MeshWriter
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();
    public bool UseColors;

    public int Count => Positions.Count;

    public int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
        Colors.Add(Color.White);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Two triangles over a, b, c, d taken in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Like <see cref="Quad"/>, leaving out a triangle that has collapsed to a line or a point (at a pole or an apex).</summary>
    public void QuadSkippingDegenerate(int a, int b, int c, int d)
    {
        if (HasArea(a, b, c))
            Triangle(a, b, c);
        if (HasArea(a, c, d))
            Triangle(a, c, d);
    }

    /// <summary>Turns every triangle from <paramref name="firstIndex"/> on to face the way its vertex normals point.</summary>
    public void OrientToNormals(int firstIndex = 0)
    {
        for (int i = firstIndex; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) < 0f)
                (Indices[i + 1], Indices[i + 2]) = (c, b);
        }
    }

    /// <summary>Reverses the winding of the triangles from index <paramref name="firstIndex"/> on.</summary>
    public void FlipFrom(int firstIndex)
    {
        for (int i = firstIndex; i + 2 < Indices.Count; i += 3)
            (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
    }

    bool HasArea(int a, int b, int c) =>
        Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).LengthSquared() > 1e-14f;

    public Mesh ToMesh(string name, Shading shading = Shading.Smooth)
    {
        var mesh = new Mesh(Positions.ToArray(), Normals.ToArray(), Uvs.ToArray(), Indices.ToArray(), UseColors ? Colors.ToArray() : null, name);
        return shading == Shading.Flat ? mesh.ToFlat() : mesh;
    }
}
