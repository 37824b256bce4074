using System.Numerics;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Procedural meshes for chunky low-poly models. Every builder works without a window and returns a fresh
/// <see cref="Mesh"/>; sizes are full sizes in metres, centred on the origin unless a pivot says otherwise.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>
    /// A box whose edges and corners are rounded with radius <paramref name="bevel"/> (clamped to half the smallest side),
    /// each 90° edge split into 2 × <paramref name="bevelSegments"/> steps. Flat shading turns the rounding into facets.
    /// </summary>
    public static Mesh Box(Vector3 size, float bevel = 0f, int bevelSegments = 2, Shading shading = Shading.Smooth)
    {
        var half = Vector3.Abs(size) * 0.5f;
        float r = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        int segs = Math.Max(1, bevelSegments);
        var inner = half - new Vector3(r);
        var w = new MeshWriter();
        var coords = new List<float>[3];
        for (int a = 0; a < 3; a++)
            coords[a] = BevelCoordinates(Component(half, a), Component(inner, a), r, segs);

        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                int ua = (axis + 1) % 3;
                var u = Axis(ua);
                var v = Vector3.Cross(n, u);
                int va = (axis + 2) % 3;
                var uc = coords[ua];
                var vc = coords[va];
                int first = w.Count;
                for (int j = 0; j < vc.Count; j++)
                {
                    for (int i = 0; i < uc.Count; i++)
                    {
                        var p = n * Component(half, axis) + u * uc[i] + v * vc[j];
                        var q = Vector3.Clamp(p, -inner, inner);
                        var d = p - q;
                        Vector3 normal, pos;
                        if (d.LengthSquared() > 1e-12f)
                        {
                            normal = Vector3.Normalize(d);
                            pos = q + normal * r;
                        }
                        else
                        {
                            normal = n;
                            pos = p;
                        }
                        var uv = new Vector2(uc[i] / MathF.Max(1e-6f, 2f * Component(half, ua)) + 0.5f, vc[j] / MathF.Max(1e-6f, 2f * Component(half, va)) + 0.5f);
                        w.Add(pos, normal, uv);
                    }
                }
                int stride = uc.Count;
                for (int j = 0; j + 1 < vc.Count; j++)
                {
                    for (int i = 0; i + 1 < uc.Count; i++)
                    {
                        int a0 = first + j * stride + i;
                        w.QuadSkippingDegenerate(a0, a0 + 1, a0 + 1 + stride, a0 + stride);
                    }
                }
            }
        }
        return w.ToMesh("Box", shading);
    }

    /// <summary>A flat rectangle in the XZ plane at y = 0 facing up, split into <paramref name="subdivisions"/>² cells.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        var w = new MeshWriter();
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
            {
                float fx = (float)i / n, fz = (float)j / n;
                w.Add(new Vector3((fx - 0.5f) * size.X, 0f, (fz - 0.5f) * size.Y), Vector3.UnitY, new Vector2(fx, fz));
            }
        }
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                w.Quad(a, a + n + 1, a + n + 2, a + 1);
            }
        }
        w.OrientToNormals();
        return w.ToMesh("Plane");
    }

    /// <summary>
    /// Positions along one axis of a box face: the flat middle, then bevel steps placed so the rounded edge
    /// advances by equal angles (each face covers 45° of the 90° edge).
    /// </summary>
    static List<float> BevelCoordinates(float half, float inner, float r, int segs)
    {
        var list = new List<float>();
        for (int j = segs; j >= 0; j--)
            Push(list, -(inner + r * MathF.Tan(MathF.PI / 4f * j / segs)));
        for (int j = 0; j <= segs; j++)
            Push(list, inner + r * MathF.Tan(MathF.PI / 4f * j / segs));
        list[0] = -half;
        list[^1] = half;
        return list;

        static void Push(List<float> l, float v)
        {
            if (l.Count == 0 || MathF.Abs(l[^1] - v) > 1e-6f)
                l.Add(v);
        }
    }

    static Vector3 Axis(int a) => a switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Component(Vector3 v, int a) => a switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
