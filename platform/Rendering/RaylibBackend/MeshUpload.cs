using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>Copies our meshes into raylib-owned arrays and onto the GPU.</summary>
internal static class MeshUpload
{
    const int MaxIndexedVertices = ushort.MaxValue;

    /// <summary>
    /// Copies a mesh into raylib-owned arrays and uploads them. raylib indexes with 16 bits, so a bigger mesh goes up
    /// unindexed, one vertex per corner.
    /// </summary>
    public static RlMesh Upload(Mesh m)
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
