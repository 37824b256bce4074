using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>
/// GPU copies of our meshes, keyed by mesh object. A mesh is uploaded when first drawn and again after it changes; copies
/// not drawn for a while are released, so meshes built and dropped during play do not pile up on the GPU.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const int MaxIndexedVertices = ushort.MaxValue;

    sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();

    public int Count => entries.Count;

    public RlMesh Get(Mesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                Raylib.UnloadMesh(e.Gpu);
                e.Gpu = Upload(mesh);
                e.Version = mesh.Version;
            }
            e.LastUsed = frame;
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = frame };
        entries[mesh] = e;
        return e.Gpu;
    }

    /// <summary>Releases the copies not drawn in the last <paramref name="maxIdleFrames"/> frames.</summary>
    public void Sweep(long frame, long maxIdleFrames)
    {
        foreach (var (mesh, e) in entries)
        {
            if (frame - e.LastUsed > maxIdleFrames)
                stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            Raylib.UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }

    /// <summary>
    /// Copies a mesh into raylib-owned arrays and uploads them. raylib indexes with 16 bits, so a bigger mesh goes up
    /// unindexed, one vertex per corner.
    /// </summary>
    static RlMesh Upload(Mesh m)
    {
        bool indexed = m.VertexCount <= MaxIndexedVertices;
        int vc = indexed ? m.VertexCount : m.Indices.Length;
        var g = new RlMesh(vc, m.TriangleCount);
        g.AllocVertices();
        g.AllocNormals();
        g.AllocTexCoords();
        if (m.HasColors)
            g.AllocColors();
        var pos = g.VerticesAs<Vector3>();
        var nor = g.NormalsAs<Vector3>();
        var uv = g.TexCoordsAs<Vector2>();
        var col = m.HasColors ? g.ColorsAs<Raylib_cs.Color>() : default;
        if (indexed)
        {
            m.Vertices.CopyTo(pos);
            m.Normals.CopyTo(nor);
            m.Uvs.CopyTo(uv);
            var sc = m.Colors;
            for (int i = 0; i < sc.Length; i++)
                col[i] = RaylibConvert.ToRaylib(sc[i]);
            g.AllocIndices();
            var idx = g.IndicesAs<ushort>();
            var si = m.Indices;
            for (int i = 0; i < si.Length; i++)
                idx[i] = (ushort)si[i];
        }
        else
        {
            var si = m.Indices;
            var sc = m.Colors;
            for (int i = 0; i < si.Length; i++)
            {
                int s = si[i];
                pos[i] = m.Vertices[s];
                nor[i] = m.Normals[s];
                uv[i] = m.Uvs[s];
                if (!sc.IsEmpty)
                    col[i] = RaylibConvert.ToRaylib(sc[s]);
            }
        }
        Raylib.UploadMesh(ref g, false);
        return g;
    }
}
