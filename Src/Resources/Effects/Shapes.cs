namespace Tankwright.Content.Effects;

/// <summary>
/// Outlines for pictures and badges (x right, y up, in the painter's -1 to 1 canvas): discs, stars, shields, chevrons,
/// wings, crowns, rays. The same outlines are extruded into the 3D badges, so a badge and its picture match.
/// </summary>
internal static class Shapes
{
    public static Vector2[] Circle(Vector2 c, float r, int n = 48) => Ellipse(c, r, r, n);

    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, int n = 40, float turnDegrees = 0f)
    {
        var pts = new Vector2[n];
        float ca = MathF.Cos(turnDegrees * MathF.PI / 180f), sa = MathF.Sin(turnDegrees * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            pts[i] = c + new Vector2(x * ca - y * sa, x * sa + y * ca);
        }
        return pts;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>A regular polygon with a flat top or, when <paramref name="pointUp"/>, a corner at the top.</summary>
    public static Vector2[] Regular(Vector2 c, float r, int sides, bool pointUp)
    {
        var pts = new Vector2[sides];
        float start = pointUp ? MathF.PI * 0.5f : MathF.PI * 0.5f + MathF.PI / sides;
        for (int i = 0; i < sides; i++)
        {
            float a = start + MathF.Tau * i / sides;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>
    /// A heraldic shield <paramref name="w"/> wide: a straight top with rounded shoulders, sides curving in to the
    /// bottom. <paramref name="point"/> from 0 (a round bottom) to 1 (a sharp point).
    /// </summary>
    public static Vector2[] Shield(Vector2 c, float w, float h, float point, float notch = 0f)
    {
        var pts = new List<Vector2>();
        float hw = w * 0.5f, top = c.Y + h * 0.5f, bottom = c.Y - h * 0.5f;
        float shoulder = hw * 0.22f;
        // Top edge from left shoulder to right shoulder, with an optional dip in the middle.
        pts.Add(new Vector2(c.X - hw, top - shoulder));
        for (int i = 0; i <= 4; i++)
        {
            float a = MathF.PI - MathF.PI * 0.5f * i / 4f;
            pts.Add(new Vector2(c.X - hw + shoulder + MathF.Cos(a) * shoulder, top - shoulder + MathF.Sin(a) * shoulder));
        }
        if (notch > 0f)
        {
            pts.Add(new Vector2(c.X - hw * 0.35f, top));
            pts.Add(new Vector2(c.X, top - notch));
            pts.Add(new Vector2(c.X + hw * 0.35f, top));
        }
        for (int i = 0; i <= 4; i++)
        {
            float a = MathF.PI * 0.5f - MathF.PI * 0.5f * i / 4f;
            pts.Add(new Vector2(c.X + hw - shoulder + MathF.Cos(a) * shoulder, top - shoulder + MathF.Sin(a) * shoulder));
        }
        // Right side down, curving into the bottom; then the left side mirrored.
        const int steps = 14;
        var side = new Vector2[steps + 1];
        float straight = top - h * 0.42f;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float y = straight + (bottom - straight) * t;
            float round = MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            float sharp = 1f - t;
            float x = hw * (round * (1f - point) + sharp * point);
            side[i] = new Vector2(c.X + x, y);
        }
        pts.Add(new Vector2(c.X + hw, straight));
        for (int i = 1; i <= steps; i++)
            pts.Add(side[i]);
        for (int i = steps - 1; i >= 1; i--)
            pts.Add(new Vector2(2f * c.X - side[i].X, side[i].Y));
        pts.Add(new Vector2(c.X - hw, straight));
        return Dedupe(pts);
    }

    /// <summary>A rank chevron: a thick upside-down V, <paramref name="w"/> wide, its tip <paramref name="rise"/> above its ends.</summary>
    public static Vector2[] Chevron(Vector2 c, float w, float thickness, float rise) => new[]
    {
        new Vector2(c.X - w * 0.5f, c.Y - rise * 0.5f),
        new Vector2(c.X, c.Y + rise * 0.5f),
        new Vector2(c.X + w * 0.5f, c.Y - rise * 0.5f),
        new Vector2(c.X + w * 0.5f, c.Y - rise * 0.5f - thickness),
        new Vector2(c.X, c.Y + rise * 0.5f - thickness),
        new Vector2(c.X - w * 0.5f, c.Y - rise * 0.5f - thickness),
    };

    /// <summary>
    /// One wing's feathers, spreading out to the right of <paramref name="root"/> (mirror with <paramref name="left"/>):
    /// long feathers fanning upward and out, each a pointed ellipse.
    /// </summary>
    public static List<Vector2[]> Wing(Vector2 root, float span, int feathers, bool left)
    {
        var list = new List<Vector2[]>();
        for (int i = 0; i < feathers; i++)
        {
            float t = feathers == 1 ? 0f : i / (float)(feathers - 1);
            float angle = 62f - 58f * t;
            float length = span * (0.62f + 0.38f * MathF.Sin(MathF.PI * (0.25f + 0.6f * t)));
            float rad = angle * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var centre = root + new Vector2(0f, -span * 0.18f * t) + dir * length * 0.5f;
            var feather = Feather(centre, length * 0.5f, span * 0.085f, angle);
            if (left)
                feather = Mirror(feather, root.X);
            list.Add(feather);
        }
        return list;
    }

    /// <summary>A crown <paramref name="w"/> wide: a band with <paramref name="points"/> spikes, each tipped later with a ball.</summary>
    public static Vector2[] Crown(Vector2 c, float w, float h, int points, out Vector2[] tips)
    {
        var pts = new List<Vector2>();
        float hw = w * 0.5f, bottom = c.Y - h * 0.5f, band = bottom + h * 0.35f, top = c.Y + h * 0.5f;
        tips = new Vector2[points];
        pts.Add(new Vector2(c.X - hw, bottom));
        pts.Add(new Vector2(c.X + hw, bottom));
        for (int i = points - 1; i >= 0; i--)
        {
            float x = c.X - hw + w * i / (points - 1);
            float tipY = i == points / 2 ? top : top - h * 0.12f;
            pts.Add(new Vector2(x, tipY));
            tips[i] = new Vector2(x, tipY);
            if (i > 0)
                pts.Add(new Vector2(x - w / (points - 1) * 0.5f, band));
        }
        return pts.ToArray();
    }

    /// <summary>Sharp rays around a centre, for a burst of glory behind the top badges.</summary>
    public static List<Vector2[]> Rays(Vector2 c, float inner, float outer, int count, float widthDegrees)
    {
        var list = new List<Vector2[]>();
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * 0.5f + MathF.Tau * i / count;
            float hw = widthDegrees * MathF.PI / 360f;
            list.Add(new[]
            {
                c + new Vector2(MathF.Cos(a - hw), MathF.Sin(a - hw)) * inner,
                c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer,
                c + new Vector2(MathF.Cos(a + hw), MathF.Sin(a + hw)) * inner,
            });
        }
        return list;
    }

    /// <summary>A cut gem seen from the front: a flat table on top and a point below.</summary>
    public static Vector2[] Gem(Vector2 c, float w, float h) => new[]
    {
        new Vector2(c.X - w * 0.3f, c.Y + h * 0.5f),
        new Vector2(c.X + w * 0.3f, c.Y + h * 0.5f),
        new Vector2(c.X + w * 0.5f, c.Y + h * 0.18f),
        new Vector2(c.X, c.Y - h * 0.5f),
        new Vector2(c.X - w * 0.5f, c.Y + h * 0.18f),
    };

    /// <summary>A leaf or feather: an ellipse pointed at both ends, <paramref name="half"/> long to each side of its centre.</summary>
    public static Vector2[] Feather(Vector2 c, float half, float width, float angleDegrees, int n = 28)
    {
        var pts = new Vector2[n];
        float a = angleDegrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-along.Y, along.X);
        for (int i = 0; i < n; i++)
        {
            float t = MathF.Tau * i / n;
            float s = MathF.Sin(t);
            pts[i] = c + along * (MathF.Cos(t) * half) + across * (width * s * MathF.Sqrt(MathF.Abs(s)));
        }
        return pts;
    }

    public static Vector2[] Mirror(Vector2[] pts, float x)
    {
        var m = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
            m[pts.Length - 1 - i] = new Vector2(2f * x - pts[i].X, pts[i].Y);
        return m;
    }

    public static Vector2[] Move(Vector2[] pts, Vector2 by, float scale = 1f, Vector2? about = null)
    {
        var o = about ?? Vector2.Zero;
        var m = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
            m[i] = o + (pts[i] - o) * scale + by;
        return m;
    }

    static Vector2[] Dedupe(List<Vector2> pts)
    {
        var o = new List<Vector2>(pts.Count);
        foreach (var p in pts)
        {
            if (o.Count == 0 || Vector2.DistanceSquared(o[^1], p) > 1e-8f)
                o.Add(p);
        }
        if (o.Count > 1 && Vector2.DistanceSquared(o[0], o[^1]) <= 1e-8f)
            o.RemoveAt(o.Count - 1);
        return o.ToArray();
    }
}
