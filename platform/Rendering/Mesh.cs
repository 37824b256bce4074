using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, texture coordinates, optional vertex colours and indices.
/// Triangles are wound so that <c>Vector3.Cross(b - a, c - a)</c> points out of the surface (clockwise seen from
/// outside in our left-handed world). The renderer uploads a mesh on first use and again after each change of its geometry.
/// </summary>
public sealed class Mesh
{
    static int nextId;

    Vector3[] vertices;
    Vector3[] normals;
    Vector2[] uvs;
    Color[]? colors;
    int[] indices;
    Bounds bounds;
    int boundsVersion = -1;

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, string name = "Mesh")
    {
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        this.colors = colors;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Validate();
    }

    public string Name { get; set; }

    /// <summary>Unique per mesh object; the renderer sorts draws by it.</summary>
    public int Id { get; }

    /// <summary>Goes up on every change, so an uploaded copy knows it is stale.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Empty when the mesh has no vertex colours (they then count as white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors != null;

    public ReadOnlySpan<int> Indices => indices;

    public Bounds Bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                bounds = ComputeBounds(vertices);
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>
    /// Replaces the geometry. Arrays are taken as they are, not copied, so a mesh rebuilt often can hand back
    /// the same arrays after editing them.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        this.colors = colors;
        Validate();
        MarkChanged();
    }

    /// <summary>Paints every vertex one colour (null removes the colours).</summary>
    public void SetColor(Color? color)
    {
        if (color is { } c)
        {
            colors ??= new Color[vertices.Length];
            Array.Fill(colors, c);
        }
        else
        {
            colors = null;
        }
        MarkChanged();
    }

    /// <summary>Normals averaged over the triangles sharing each vertex, weighted by triangle area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }

    /// <summary>A copy in which every triangle has its own three vertices and its face normal: the faceted low-poly look.</summary>
    public Mesh ToFlat()
    {
        int n = indices.Length;
        var v = new Vector3[n];
        var nn = new Vector3[n];
        var uv = new Vector2[n];
        var col = colors != null ? new Color[n] : null;
        var idx = new int[n];
        for (int i = 0; i + 2 < n; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int src = indices[i + k];
                v[i + k] = vertices[src];
                nn[i + k] = face;
                uv[i + k] = uvs[src];
                if (col != null)
                    col[i + k] = colors![src];
                idx[i + k] = i + k;
            }
        }
        return new Mesh(v, nn, uv, idx, col, Name);
    }

    public Mesh Clone() =>
        new((Vector3[])vertices.Clone(), (Vector3[])normals.Clone(), (Vector2[])uvs.Clone(), (int[])indices.Clone(), (Color[]?)colors?.Clone(), Name);

    public override string ToString() => $"{Name} (Mesh, {VertexCount} vertices, {TriangleCount} triangles)";

    void MarkChanged() => Version++;

    static Bounds ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0)
            return default;
        var min = v[0];
        var max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    void Validate()
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh {Name}: normals, uvs and colours need one entry per vertex ({vertices.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh {Name}: {indices.Length} indices do not make whole triangles.");
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh {Name}: index {i} is out of range ({vertices.Length} vertices).");
        }
    }
}
