using System.Numerics;

namespace Tankwright.Platform.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// A closed belt round a stadium (a tank's track): <paramref name="length"/> along Z and <paramref name="height"/>
    /// along Y overall, with round ends, <paramref name="width"/> across X and <paramref name="thickness"/> deep,
    /// centred on the origin. Its outer face and its two edges carry texture coordinates that run round the loop:
    /// v grows by one every <paramref name="pitch"/> (rounded so that a whole number of repeats closes the loop) from the
    /// top front, backwards along the top, round the back, forwards along the bottom and up the front. Raising a
    /// repeating texture's v offset therefore moves its pattern the way a track turns when the vehicle drives forward:
    /// forward along the top, backward along the ground. u runs across the outer face (0 at −X) and from the inner to
    /// the outer rim on each edge.
    /// </summary>
    public static Mesh Belt(float length, float height, float width, float thickness, float pitch, int arcSegments = 10)
    {
        float radius = MathF.Max(1e-3f, height * 0.5f);
        float straight = MathF.Max(0f, length * 0.5f - radius);
        float inner = Math.Clamp(radius - thickness, 0f, radius);
        float halfWidth = width * 0.5f;
        int arcs = Math.Max(2, arcSegments);

        // The loop's spine points with their outward normals, in the YZ plane.
        var spine = new List<(Vector3 At, Vector3 Normal)>();
        spine.Add((new Vector3(0f, 0f, straight), Vector3.UnitY));
        spine.Add((new Vector3(0f, 0f, -straight), Vector3.UnitY));
        for (int i = 1; i < arcs; i++)
        {
            float a = MathF.PI * i / arcs;
            spine.Add((new Vector3(0f, 0f, -straight), new Vector3(0f, MathF.Cos(a), -MathF.Sin(a))));
        }
        spine.Add((new Vector3(0f, 0f, -straight), -Vector3.UnitY));
        spine.Add((new Vector3(0f, 0f, straight), -Vector3.UnitY));
        for (int i = 1; i < arcs; i++)
        {
            float a = MathF.PI * i / arcs;
            spine.Add((new Vector3(0f, 0f, straight), new Vector3(0f, -MathF.Cos(a), MathF.Sin(a))));
        }
        int n = spine.Count;

        // v along the outer face, closed on a whole number of repeats.
        var v = new float[n + 1];
        for (int i = 1; i <= n; i++)
        {
            var p0 = spine[i - 1].At + spine[i - 1].Normal * radius;
            var p1 = spine[i % n].At + spine[i % n].Normal * radius;
            v[i] = v[i - 1] + Vector3.Distance(p0, p1);
        }
        float repeats = MathF.Max(1f, MathF.Round(v[n] / MathF.Max(1e-4f, pitch)));
        float k = repeats / MathF.Max(1e-6f, v[n]);
        for (int i = 0; i <= n; i++)
            v[i] *= k;

        var w = new MeshWriter();
        var across = Vector3.UnitX * halfWidth;
        // Outer face: one ring of vertex pairs more than there are spine points, so the seam gets v = 0 and v = repeats.
        int outer = w.Count;
        for (int i = 0; i <= n; i++)
        {
            var (at, normal) = spine[i % n];
            var p = at + normal * radius;
            w.Add(p - across, normal, new Vector2(0f, v[i]));
            w.Add(p + across, normal, new Vector2(1f, v[i]));
        }
        for (int i = 0; i < n; i++)
        {
            int a = outer + i * 2;
            w.Quad(a, a + 1, a + 3, a + 2);
        }
        // The edges, each a flat band from the inner to the outer rim.
        for (int sideSign = -1; sideSign <= 1; sideSign += 2)
        {
            var normal = Vector3.UnitX * sideSign;
            var offset = Vector3.UnitX * (halfWidth * sideSign);
            int first = w.Count;
            for (int i = 0; i <= n; i++)
            {
                var (at, outward) = spine[i % n];
                w.Add(at + outward * inner + offset, normal, new Vector2(0f, v[i]));
                w.Add(at + outward * radius + offset, normal, new Vector2(1f, v[i]));
            }
            for (int i = 0; i < n; i++)
            {
                int a = first + i * 2;
                w.Quad(a, a + 1, a + 3, a + 2);
            }
        }
        w.OrientToNormals();
        return w.ToMesh("Belt");
    }
}
