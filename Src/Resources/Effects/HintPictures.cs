using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>
/// The pointing hand of the first-time hints: a white glove with its index finger straight up, the fingertip at the top
/// middle of the picture, three fingers curled over the palm, the thumb tucked on the left and a blue cuff at the wrist.
/// Painted once, in the pictures' dark rim, so it reads over the board, the forge and the battle alike.
/// </summary>
internal static class HintPictures
{
    const int Size = 160;
    const float Rim = 0.055f;

    /// <summary>Where the fingertip is, in the picture's -1 … 1 units (y up).</summary>
    public static readonly Vector2 Fingertip = new(0f, 0.96f);

    static readonly Lazy<Sprite> hand = new(PaintHand);

    public static Sprite Hand => hand.Value;

    static Sprite PaintHand()
    {
        var p = new Painter(Size);
        var ink = Pictures.Ink;
        var glove = Pictures.Vertical(Color.White, Color.FromHex("#DCE3EE"), 0.9f, -0.7f);
        var shade = Color.FromHex("#C4CEDD");

        var index = Capsule(new Vector2(-0.02f, 0.14f), new Vector2(-0.02f, 0.76f), 0.2f);
        var palm = Rounded(new Vector2(0.08f, -0.28f), 0.86f, 0.78f, 0.22f);
        var curl1 = Capsule(new Vector2(0.2f, 0.08f), new Vector2(0.2f, -0.02f), 0.165f);
        var curl2 = Capsule(new Vector2(0.44f, 0.02f), new Vector2(0.44f, -0.08f), 0.15f);
        var thumb = Capsule(new Vector2(-0.46f, -0.42f), new Vector2(-0.22f, -0.02f), 0.15f);
        var cuff = Rounded(new Vector2(0.08f, -0.76f), 0.82f, 0.3f, 0.1f);

        foreach (var s in new[] { cuff, palm, index, curl1, curl2, thumb })
            p.Fill(s, ink, Rim);
        p.Fill(cuff, Pictures.Vertical(Color.FromHex("#5BA2F0"), Color.FromHex("#2A62C4"), -0.62f, -0.9f));
        p.Fill(palm, glove);
        p.Fill(index, glove);
        // The curled fingers sit over the palm: a dark crease rims each so they read as fingers, not a lump.
        p.Fill(curl1, ink, Rim * 0.7f);
        p.Fill(curl1, glove);
        p.Fill(curl2, ink, Rim * 0.7f);
        p.Fill(curl2, glove);
        p.Fill(thumb, ink, Rim * 0.7f);
        p.Fill(thumb, glove);
        // Soft shading down the glove's right side and a nail-light on the fingertip.
        p.Fill(Rounded(new Vector2(0.4f, -0.38f), 0.12f, 0.42f, 0.06f), shade.WithAlpha(0.8f));
        p.Fill(Shapes.Ellipse(new Vector2(-0.08f, 0.74f), 0.06f, 0.1f, 20), Color.White);
        p.Fill(Pictures.Box(new Vector2(0.08f, -0.62f), 0.82f, 0.05f), Color.White.WithAlpha(0.35f));
        return p.ToSprite("Hand");
    }

    /// <summary>A bar from <paramref name="a"/> to <paramref name="b"/> with round ends of radius <paramref name="r"/>.</summary>
    static Vector2[] Capsule(Vector2 a, Vector2 b, float r, int n = 12)
    {
        var d = b - a;
        float angle = d.LengthSquared() > 1e-8f ? MathF.Atan2(d.Y, d.X) : MathF.PI * 0.5f;
        var pts = new Vector2[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float t = angle - MathF.PI * 0.5f + MathF.PI * i / n;
            pts[i] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
            float u = t + MathF.PI;
            pts[n + 1 + i] = a + new Vector2(MathF.Cos(u), MathF.Sin(u)) * r;
        }
        return pts;
    }

    /// <summary>A rectangle centred on <paramref name="c"/> with corners rounded to <paramref name="r"/>.</summary>
    static Vector2[] Rounded(Vector2 c, float w, float h, float r, int n = 6)
    {
        var pts = new Vector2[(n + 1) * 4];
        float hx = w * 0.5f - r, hy = h * 0.5f - r;
        var corners = new[] { new Vector2(hx, hy), new Vector2(-hx, hy), new Vector2(-hx, -hy), new Vector2(hx, -hy) };
        int k = 0;
        for (int q = 0; q < 4; q++)
        {
            for (int i = 0; i <= n; i++)
            {
                float t = MathF.PI * 0.5f * (q + (float)i / n);
                pts[k++] = c + corners[q] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
            }
        }
        return pts;
    }
}
