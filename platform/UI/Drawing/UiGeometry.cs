using System.Numerics;

namespace Tankwright.Platform.UI.Drawing;

/// <summary>
/// Turns image shapes into triangles in screen pixels. Every shape is made of convex pieces (one polygon, or the quads of a
/// ring); a fill cuts each piece by half-planes (one for a linear fill, two per wedge of at most 90 degrees for a radial
/// one), which keeps the pieces convex and the cut exact, sprites included: texture coordinates ride along linearly.
/// </summary>
internal static class UiGeometry
{
    const int MaxPolygon = 512;

    // Rendering runs on one thread; these buffers are reused by every call.
    static readonly UiVertex[] polygon = new UiVertex[MaxPolygon];
    static readonly UiVertex[] clipA = new UiVertex[MaxPolygon];
    static readonly UiVertex[] clipB = new UiVertex[MaxPolygon];

    /// <summary>Appends the triangles of <paramref name="shape"/> in <paramref name="rect"/>, cut by the fill.</summary>
    public static void AddShape(List<UiVertex> triangles, ImageShape shape, Rect rect, float cornerRadius, float ringThickness,
        FillMethod fill, FillOrigin origin, float amount, bool clockwise, Rect uv)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        if (fill != FillMethod.None && amount <= 0)
            return;
        var cut = new Cut(fill, origin, fill == FillMethod.None ? 1f : amount, clockwise, rect);
        switch (shape)
        {
            case ImageShape.Rectangle:
                AddPiece(triangles, Rectangle(rect, uv), cut);
                break;
            case ImageShape.RoundedRectangle:
                AddPiece(triangles, Rounded(rect, cornerRadius, uv), cut);
                break;
            case ImageShape.Circle:
            {
                float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
                AddPiece(triangles, Ellipse(rect.Center, r, rect, uv), cut);
                break;
            }
            case ImageShape.Ring:
                AddRing(triangles, rect, ringThickness, uv, cut);
                break;
        }
    }

    /// <summary>Segments for a quarter circle of radius <paramref name="r"/> pixels: the chords stay within a tenth of a pixel.</summary>
    internal static int QuarterSegments(float r) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(r, 0)) * 2.2f), 3, 24);

    static int Rectangle(Rect rect, Rect uv)
    {
        polygon[0] = V(new Vector2(rect.X, rect.Y), rect, uv);
        polygon[1] = V(new Vector2(rect.XMax, rect.Y), rect, uv);
        polygon[2] = V(new Vector2(rect.XMax, rect.YMax), rect, uv);
        polygon[3] = V(new Vector2(rect.X, rect.YMax), rect, uv);
        return 4;
    }

    static int Rounded(Rect rect, float radius, Rect uv)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r < 0.5f)
            return Rectangle(rect, uv);
        int seg = QuarterSegments(r);
        int n = 0;
        // Corners clockwise on screen from the top-left: centre of each corner arc and its start angle.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(rect.X + r, rect.Y + r), new(rect.XMax - r, rect.Y + r), new(rect.XMax - r, rect.YMax - r), new(rect.X + r, rect.YMax - r),
        };
        for (int c = 0; c < 4; c++)
        {
            float start = MathF.PI + c * MathF.PI * 0.5f;
            for (int i = 0; i <= seg; i++)
            {
                float a = start + i * (MathF.PI * 0.5f) / seg;
                polygon[n++] = V(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, rect, uv);
            }
        }
        return n;
    }

    static int Ellipse(Vector2 centre, float r, Rect rect, Rect uv)
    {
        int count = Math.Min(QuarterSegments(r) * 4, MaxPolygon / 2);
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            polygon[i] = V(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, rect, uv);
        }
        return count;
    }

    static void AddRing(List<UiVertex> triangles, Rect rect, float thickness, Rect uv, in Cut cut)
    {
        var c = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float inner = MathF.Max(0, outer - MathF.Max(0, thickness));
        int count = Math.Min(QuarterSegments(outer) * 4, MaxPolygon / 2);
        for (int i = 0; i < count; i++)
        {
            float a0 = i * MathF.Tau / count, a1 = (i + 1) * MathF.Tau / count;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            polygon[0] = V(c + d0 * outer, rect, uv);
            polygon[1] = V(c + d1 * outer, rect, uv);
            polygon[2] = V(c + d1 * inner, rect, uv);
            polygon[3] = V(c + d0 * inner, rect, uv);
            AddPiece(triangles, 4, cut);
        }
    }

    static UiVertex V(Vector2 p, Rect rect, Rect uv)
    {
        var t = (p - rect.Min) / rect.Size;
        return new UiVertex(p, uv.Min + t * uv.Size);
    }

    /// <summary>Cuts the convex polygon in <see cref="polygon"/> and appends it as a triangle fan.</summary>
    static void AddPiece(List<UiVertex> triangles, int count, in Cut cut)
    {
        if (cut.Whole)
        {
            Fan(triangles, polygon, count);
            return;
        }
        if (!cut.Radial)
        {
            Array.Copy(polygon, clipA, count);
            int n = ClipHalfPlane(clipA, count, clipB, cut.Normal, cut.Offset);
            Fan(triangles, clipB, n);
            return;
        }
        // Radial: one wedge of at most 90 degrees at a time.
        float from = cut.StartAngle, to = cut.EndAngle;
        for (float a = from; a < to - 1e-5f; a += MathF.PI * 0.5f)
        {
            float b = MathF.Min(a + MathF.PI * 0.5f, to);
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            // Keep points p with cross(da, p - c) >= 0 and cross(p - c, db) >= 0.
            var n1 = new Vector2(-da.Y, da.X);
            var n2 = new Vector2(db.Y, -db.X);
            Array.Copy(polygon, clipA, count);
            int n = ClipHalfPlane(clipA, count, clipB, n1, -Vector2.Dot(n1, cut.Centre));
            n = ClipHalfPlane(clipB, n, clipA, n2, -Vector2.Dot(n2, cut.Centre));
            Fan(triangles, clipA, n);
        }
    }

    /// <summary>Sutherland–Hodgman against the half-plane dot(normal, p) + offset >= 0.</summary>
    internal static int ClipHalfPlane(UiVertex[] src, int count, UiVertex[] dst, Vector2 normal, float offset)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var a = ref src[i];
            ref readonly var b = ref src[(i + 1) % count];
            float fa = Vector2.Dot(normal, a.Position) + offset;
            float fb = Vector2.Dot(normal, b.Position) + offset;
            if (fa >= 0)
                dst[n++] = a;
            if ((fa >= 0) != (fb >= 0) && n < dst.Length)
                dst[n++] = UiVertex.Lerp(a, b, fa / (fa - fb));
            if (n >= dst.Length - 1)
                break;
        }
        return n;
    }

    static void Fan(List<UiVertex> triangles, UiVertex[] poly, int count)
    {
        for (int i = 1; i + 1 < count; i++)
        {
            triangles.Add(poly[0]);
            triangles.Add(poly[i]);
            triangles.Add(poly[i + 1]);
        }
    }

    /// <summary>What part of the shape a fill keeps, in screen pixels (y down, so clockwise means increasing angles).</summary>
    readonly struct Cut
    {
        public readonly bool Whole;
        public readonly bool Radial;
        public readonly Vector2 Normal;
        public readonly float Offset;
        public readonly Vector2 Centre;
        public readonly float StartAngle;
        public readonly float EndAngle;

        public Cut(FillMethod fill, FillOrigin origin, float amount, bool clockwise, Rect rect)
        {
            Whole = fill == FillMethod.None || amount >= 1f;
            Radial = fill == FillMethod.Radial360;
            Normal = default;
            Offset = 0;
            Centre = rect.Center;
            StartAngle = EndAngle = 0;
            if (Whole)
                return;
            switch (fill)
            {
                case FillMethod.Horizontal when origin == FillOrigin.Right:
                    Normal = new Vector2(1, 0);
                    Offset = -(rect.XMax - amount * rect.Width);
                    break;
                case FillMethod.Horizontal:
                    Normal = new Vector2(-1, 0);
                    Offset = rect.X + amount * rect.Width;
                    break;
                case FillMethod.Vertical when origin == FillOrigin.Top:
                    Normal = new Vector2(0, -1);
                    Offset = rect.Y + amount * rect.Height;
                    break;
                case FillMethod.Vertical:
                    Normal = new Vector2(0, 1);
                    Offset = -(rect.YMax - amount * rect.Height);
                    break;
                case FillMethod.Radial360:
                {
                    float start = origin switch
                    {
                        FillOrigin.Right => 0f,
                        FillOrigin.Bottom => MathF.PI * 0.5f,
                        FillOrigin.Left => MathF.PI,
                        _ => -MathF.PI * 0.5f,
                    };
                    float sweep = amount * MathF.Tau;
                    StartAngle = clockwise ? start : start - sweep;
                    EndAngle = clockwise ? start + sweep : start;
                    break;
                }
            }
        }
    }
}
