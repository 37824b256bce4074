using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// Bakes several placed, coloured pieces into one mesh, so a tank part draws in one call. Each piece's vertex colours
    /// are multiplied by its colour (white when it has none); a mirroring transform keeps its faces pointing out.
    /// </summary>
    public static Mesh Combine(params MeshPart[] parts) => Combine((IReadOnlyList<MeshPart>)parts);

    public static Mesh Combine(IReadOnlyList<MeshPart> parts, string name = "Combined")
    {
        int vc = 0, ic = 0;
        foreach (var part in parts)
        {
            vc += part.Mesh.VertexCount;
            ic += part.Mesh.Indices.Length;
        }
        var v = new Vector3[vc];
        var n = new Vector3[vc];
        var uv = new Vector2[vc];
        var col = new Color[vc];
        var idx = new int[ic];
        int vo = 0, io = 0;
        foreach (var part in parts)
        {
            var m = part.Mesh;
            var xf = part.Transform;
            Matrix4x4.Invert(xf, out var inv);
            var normalXf = Matrix4x4.Transpose(inv);
            var src = m.Vertices;
            var srcN = m.Normals;
            var srcUv = m.Uvs;
            var srcC = m.Colors;
            for (int i = 0; i < src.Length; i++)
            {
                v[vo + i] = Vector3.Transform(src[i], xf);
                var tn = Vector3.TransformNormal(srcN[i], normalXf);
                n[vo + i] = tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : srcN[i];
                uv[vo + i] = srcUv[i];
                col[vo + i] = srcC.IsEmpty ? part.Color : srcC[i] * part.Color;
            }
            bool mirrored = xf.GetDeterminant() < 0f;
            var si = m.Indices;
            for (int i = 0; i + 2 < si.Length; i += 3)
            {
                idx[io + i] = si[i] + vo;
                idx[io + i + 1] = si[mirrored ? i + 2 : i + 1] + vo;
                idx[io + i + 2] = si[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += src.Length;
            io += si.Length;
        }
        return new Mesh(v, n, uv, idx, col, name);
    }
}
