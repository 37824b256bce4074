/*
 * Each picture method makes its own Painter, lays outlines on it back to front and ends in
 * ToSprite. A later Fill covers an earlier one, so the order of the Fill calls decides what is
 * visible. The usual pattern is to fill an outline in Ink grown by a rim, then fill it again at
 * its true size in colour. Makers lists the methods under their lookup names, Build runs them in
 * parallel, and the lazy table keeps the result for All and Named. The helpers at the end only
 * compute corner points in canvas units and touch no shared state.
 */
using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>
/// The named pictures of the menus and the battle screen, painted once at start-up: trophies for the result screens,
/// the skull and crown of the ranking, the heart of the life bar, talent and sound icons, the glow behind a new rank.
/// Each is a bold shape in a dark rim, readable from a thumbnail up to full size.
/// </summary>
internal static class Pictures
{
    const int Size = 128;
    /// <summary>
    /// In canvas units, not pixels: at Size 128 a pixel is 2/128 = 0.0156, so the rim is about 3.8
    /// pixels wide. An outline needs this much room inside ±1 or its rim is cut off at the canvas
    /// edge.
    /// </summary>
    const float Rim = 0.06f;

    public static readonly Color Ink = Color.FromHex("#2A2140");
    public static readonly Color GoldLight = Color.FromHex("#FFE680");
    public static readonly Color GoldDark = Color.FromHex("#E39A16");

    /// <summary>
    /// Lazy puts off Build until the first read of Value, when Makers, declared further down and so
    /// initialised later, is already set. It also keeps the parallel work out of the static
    /// initialiser, where worker threads using these static fields would wait for it to finish.
    /// Threads that ask at the same time share one build.
    /// </summary>
    static readonly Lazy<SpriteDictionary[]> table = new(Build);

    /// <summary>The table, painted once per run and shared by every scene.</summary>
    public static SpriteDictionary[] All() => (SpriteDictionary[])table.Value.Clone();

    /// <summary>The picture of that name from the table.</summary>
    public static Sprite Named(string name)
    {
        // Reads the shared array directly, since nothing here changes it. The first call may have
        // to wait while all the pictures are painted, not only the one asked for.
        foreach (var entry in table.Value)
        {
            if (entry.name == name)
                return entry.sprite;
        }
        // A misspelt name, or one in the wrong case, ends here with an exception instead of
        // handing back a null sprite.
        throw new ArgumentException("Pictures : no picture named " + name + ".");
    }

    /// <summary>
    /// These names are the lookup keys, and some differ from their methods: Cog is "Settings",
    /// Padlock is "Lock" and Wrench is "Garage". Each method repeats its key in ToSprite, so rename
    /// both together. The methods run side by side during the build, so none may ask for the table
    /// or rely on another picture.
    /// </summary>
    static readonly (string Name, Func<Sprite> Paint)[] Makers =
    {
        ("Trophy", Trophy), ("Skull", Skull), ("Crown", Crown), ("Heart", Heart), ("Star", Star),
        ("Offensive", Offensive), ("Defensive", Defensive), ("SoundOn", () => Speaker(true)), ("SoundOff", () => Speaker(false)),
        ("Back", Back), ("Chest", Chest), ("Glow", Glow),
        ("Settings", Cog), ("Lock", Padlock), ("Garage", Wrench),
    };

    static SpriteDictionary[] Build()
    {
        var table = new SpriteDictionary[Makers.Length];
        // Each index writes only its own slot, so no lock is needed and the table keeps the order
        // of Makers whichever thread finishes first. The call returns once all the slots are
        // filled.
        Parallel.For(0, Makers.Length, i => table[i] = new SpriteDictionary(Makers[i].Name, Makers[i].Paint()));
        return table;
    }

    /// <summary>
    /// Pass the shape's own top and bottom heights to spread both colours over it; the defaults
    /// span the whole canvas, so a small shape would show only a slice of the blend.
    /// </summary>
    public static Paint Vertical(Color top, Color bottom, float yTop = 1f, float yBottom = -1f) => new(top, bottom, yTop, yBottom);

    /// <summary>A gold cup on a stem and a plinth, two handles, a white star on the bowl.</summary>
    public static Sprite Trophy()
    {
        var p = new Painter(Size);
        var gold = Vertical(GoldLight, GoldDark, 0.85f, -0.9f);
        var bowl = Bowl();
        // The angles run through 180 degrees, so the band bulges left. The right handle runs from
        // -90 to 90 to pass through 0 instead.
        var handleL = Arc(new Vector2(-0.5f, 0.38f), 0.26f, 0.085f, 90f, 270f);
        var handleR = Arc(new Vector2(0.5f, 0.38f), 0.26f, 0.085f, -90f, 90f);
        var stem = Box(new Vector2(0f, -0.38f), 0.2f, 0.34f);
        var plinth = Box(new Vector2(0f, -0.72f), 0.9f, 0.26f);
        var cap = Box(new Vector2(0f, -0.54f), 0.5f, 0.12f);
        // All the rims go down before any colour. Filling piece by piece would draw the dark rim
        // of one part across the finished gold of its neighbour.
        foreach (var s in new[] { handleL, handleR, stem, plinth, cap, bowl })
            p.Fill(s, Ink, Rim);
        foreach (var s in new[] { handleL, handleR, stem, cap })
            p.Fill(s, gold);
        // The plinth is centred at -0.72 and 0.26 high, so it spans -0.59 to -0.85, the same
        // heights as its gradient.
        p.Fill(plinth, Vertical(Color.FromHex("#8A5A36"), Color.FromHex("#5E3B22"), -0.59f, -0.85f));
        // Filled after the handles so that it hides their inner ends, which lie at x = ±0.5 inside
        // the bowl.
        p.Fill(bowl, gold);
        p.Fill(Box(new Vector2(-0.3f, 0.45f), 0.1f, 0.4f), Color.White.WithAlpha(0.45f));
        p.Fill(Shapes.Star(new Vector2(0.04f, 0.36f), 0.24f, 0.1f), Color.White);
        return p.ToSprite("Trophy");
    }

    /// <summary>
    /// Head and jaw overlap between y = -0.53 and -0.32. Inking both before either is filled with
    /// bone leaves one joined silhouette with no dark line between them.
    /// </summary>
    public static Sprite Skull()
    {
        var p = new Painter(Size);
        var head = Shapes.Circle(new Vector2(0f, 0.15f), 0.68f);
        var jaw = Box(new Vector2(0f, -0.52f), 0.7f, 0.4f);
        p.Fill(head, Ink, Rim);
        p.Fill(jaw, Ink, Rim);
        var bone = Vertical(Color.White, Color.FromHex("#D9D4CC"));
        p.Fill(head, bone);
        p.Fill(jaw, bone);
        p.Fill(Shapes.Circle(new Vector2(-0.27f, 0.05f), 0.2f), Ink);
        p.Fill(Shapes.Circle(new Vector2(0.27f, 0.05f), 0.2f), Ink);
        p.Fill(new[] { new Vector2(0f, -0.12f), new Vector2(0.1f, -0.3f), new Vector2(-0.1f, -0.3f) }, Ink);
        // Three slits at x = -0.18, 0 and 0.18 divide the jaw into teeth; they run from -0.71 to
        // -0.49, inside the jaw's -0.72 to -0.32.
        for (int i = -1; i <= 1; i++)
            p.Fill(Box(new Vector2(i * 0.18f, -0.6f), 0.05f, 0.22f), Ink);
        return p.ToSprite("Skull");
    }

    public static Sprite Crown()
    {
        var p = new Painter(Size);
        var crown = Shapes.Crown(new Vector2(0f, -0.05f), 1.5f, 1.1f, 5, out var tips);
        p.Fill(crown, Ink, Rim);
        // The balls sit on the tips that Shapes.Crown reports, so they follow any change to the
        // crown's size. Their rim comes from a larger disc laid before the gold, so the crown
        // covers the part of it that falls inside.
        foreach (var t in tips)
            p.Disc(t, 0.13f + Rim, Ink);
        p.Fill(crown, Vertical(GoldLight, GoldDark, 0.5f, -0.6f));
        foreach (var t in tips)
            p.Disc(t, 0.13f, GoldLight);
        p.Fill(Box(new Vector2(0f, -0.45f), 1.5f, 0.2f), GoldDark);
        p.Fill(Shapes.Regular(new Vector2(0f, -0.12f), 0.16f, 4, true), Color.FromHex("#E0483E"));
        p.Fill(Shapes.Regular(new Vector2(-0.45f, -0.16f), 0.1f, 4, true), Color.FromHex("#3B82D9"));
        p.Fill(Shapes.Regular(new Vector2(0.45f, -0.16f), 0.1f, 4, true), Color.FromHex("#3DBB4E"));
        return p.ToSprite("Crown");
    }

    public static Sprite Heart()
    {
        var p = new Painter(Size);
        // The curve is 16 units wide on each side, so 0.055 gives 0.88, and 0.94 with the rim,
        // just inside the canvas.
        var heart = HeartOutline(0.055f);
        p.Fill(heart, Ink, Rim);
        p.Fill(heart, Vertical(Color.FromHex("#FF7A70"), Color.FromHex("#C5222B"), 0.8f, -0.8f));
        p.Fill(Shapes.Ellipse(new Vector2(-0.38f, 0.38f), 0.16f, 0.1f, 24, 35f), Color.White.WithAlpha(0.7f));
        return p.ToSprite("Heart");
    }

    public static Sprite Star()
    {
        var p = new Painter(Size);
        var star = Shapes.Star(new Vector2(0f, -0.04f), 0.92f, 0.42f);
        p.Fill(star, Ink, Rim);
        p.Fill(star, Vertical(GoldLight, GoldDark, 0.9f, -0.8f));
        p.Fill(Shapes.Star(new Vector2(0f, -0.04f), 0.45f, 0.2f), Color.White.WithAlpha(0.35f));
        return p.ToSprite("Star");
    }

    /// <summary>The offensive talent: a flaming shell, orange and red.</summary>
    public static Sprite Offensive()
    {
        var p = new Painter(Size);
        var flame = Shapes.Feather(new Vector2(-0.2f, -0.2f), 0.7f, 0.42f, 45f);
        var shell = Shell(new Vector2(0.2f, 0.2f), 45f);
        // With both rims down first, no dark line parts flame and shell. The shell is coloured
        // last so that it lies over the flame.
        p.Fill(flame, Ink, Rim);
        p.Fill(shell, Ink, Rim);
        p.Fill(flame, Vertical(Color.FromHex("#FFD23A"), Color.FromHex("#E0483E"), 0.3f, -0.8f));
        p.Fill(Shapes.Feather(new Vector2(-0.1f, -0.1f), 0.42f, 0.22f, 45f), Color.FromHex("#FFF1A8"));
        p.Fill(shell, Vertical(Color.FromHex("#E6EBF2"), Color.FromHex("#8C97A8"), 0.8f, -0.2f));
        return p.ToSprite("Offensive");
    }

    /// <summary>The defensive talent: a blue shield with a white cross band.</summary>
    public static Sprite Defensive()
    {
        var p = new Painter(Size);
        var shield = Shapes.Shield(new Vector2(0f, 0f), 1.45f, 1.75f, 0.85f);
        p.Fill(shield, Ink, Rim);
        p.Fill(shield, Vertical(Color.FromHex("#7CC0FF"), Color.FromHex("#2A62C4")));
        // The two bands are separate translucent fills. Where they cross, the blue shows through
        // at 0.1 × 0.1 = 1 percent instead of 10.
        p.Fill(Box(new Vector2(0f, 0.1f), 0.22f, 1.2f), Color.White.WithAlpha(0.9f));
        p.Fill(Box(new Vector2(0f, 0.25f), 1.0f, 0.22f), Color.White.WithAlpha(0.9f));
        return p.ToSprite("Defensive");
    }

    /// <summary>
    /// Serves both sound entries. The body is the same in each, so switching between the two icons
    /// does not shift it.
    /// </summary>
    public static Sprite Speaker(bool on)
    {
        var p = new Painter(Size);
        var body = new[]
        {
            new Vector2(-0.8f, 0.25f), new Vector2(-0.45f, 0.25f), new Vector2(0.05f, 0.68f),
            new Vector2(0.05f, -0.68f), new Vector2(-0.45f, -0.25f), new Vector2(-0.8f, -0.25f),
        };
        p.Fill(body, Ink, Rim);
        p.Fill(body, Color.White);
        if (on)
        {
            foreach (var (r, t) in new[] { (0.35f, 0.1f), (0.65f, 0.1f) })
            {
                // Centred on the mouth of the cone at x = 0.05, so the waves spread from it; the
                // outer one reaches 0.05 + 0.65 + 0.05 = 0.75.
                var wave = Arc(new Vector2(0.05f, 0f), r, t, -50f, 50f);
                p.Fill(wave, Ink, Rim * 0.8f);
                p.Fill(wave, Color.White);
            }
        }
        else
        {
            var a = Bar(new Vector2(0.3f, -0.35f), new Vector2(0.85f, 0.35f), 0.09f);
            var b = Bar(new Vector2(0.3f, 0.35f), new Vector2(0.85f, -0.35f), 0.09f);
            // Both bars are inked before either turns red, otherwise the second bar's rim would
            // cut across the first.
            p.Fill(a, Ink, Rim * 0.8f);
            p.Fill(b, Ink, Rim * 0.8f);
            p.Fill(a, Color.FromHex("#E0483E"));
            p.Fill(b, Color.FromHex("#E0483E"));
        }
        return p.ToSprite(on ? "SoundOn" : "SoundOff");
    }

    public static Sprite Back()
    {
        var p = new Painter(Size);
        // The corners must follow the edge in order, in either direction. The notches behind the
        // head are fine, because Painter decides inside or outside by counting edge crossings.
        var arrow = new[]
        {
            new Vector2(-0.85f, 0f), new Vector2(-0.1f, 0.7f), new Vector2(-0.1f, 0.28f), new Vector2(0.8f, 0.28f),
            new Vector2(0.8f, -0.28f), new Vector2(-0.1f, -0.28f), new Vector2(-0.1f, -0.7f),
        };
        p.Fill(arrow, Ink, Rim);
        p.Fill(arrow, Color.White);
        return p.ToSprite("Back");
    }

    /// <summary>A wooden chest with a gold band and lock.</summary>
    public static Sprite Chest()
    {
        var p = new Painter(Size);
        var body = Box(new Vector2(0f, -0.3f), 1.6f, 0.9f);
        var lid = new List<Vector2> { new(-0.8f, 0.15f) };
        for (int i = 0; i <= 12; i++)
        {
            // The angle falls from 180 degrees to 0, so the lid runs left to right over its top at
            // (0, 0.65). The first step lands practically on the starting corner; Painter's Edge
            // guards against dividing by such a tiny length.
            float a = MathF.PI - MathF.PI * i / 12f;
            lid.Add(new Vector2(MathF.Cos(a) * 0.8f, 0.15f + MathF.Sin(a) * 0.5f));
        }
        var lidPts = lid.ToArray();
        p.Fill(body, Ink, Rim);
        p.Fill(lidPts, Ink, Rim);
        p.Fill(body, Vertical(Color.FromHex("#B97A45"), Color.FromHex("#7A4A26"), 0.15f, -0.75f));
        p.Fill(lidPts, Vertical(Color.FromHex("#D0925A"), Color.FromHex("#9A6033"), 0.65f, 0.15f));
        // Covers 0.06 to 0.18 and so hides the seam between body and lid at 0.15.
        p.Fill(Box(new Vector2(0f, 0.12f), 1.6f, 0.12f), GoldDark);
        p.Fill(Box(new Vector2(-0.55f, -0.1f), 0.14f, 1.4f), GoldDark);
        p.Fill(Box(new Vector2(0.55f, -0.1f), 0.14f, 1.4f), GoldDark);
        p.Fill(Box(new Vector2(0f, 0f), 0.3f, 0.36f), Ink, 0.03f);
        p.Fill(Box(new Vector2(0f, 0f), 0.3f, 0.36f), GoldLight);
        return p.ToSprite("Chest");
    }

    /// <summary>Soft golden rays on a warm glow, to spin behind a new rank badge.</summary>
    public static Sprite Glow()
    {
        var p = new Painter(Size);
        p.Glow(Vector2.Zero, 1f, new Color(1f, 0.9f, 0.5f, 0.8f));
        foreach (var ray in Shapes.Rays(Vector2.Zero, 0.2f, 0.98f, 12, 14f))
        {
            // The fade is centred on the canvas, not on the single ray, so the rays dim together
            // outward and match the glow beneath them.
            var soft = new Color(1f, 0.95f, 0.7f, 0.85f);
            p.Fill(ray, new Paint(soft, soft, Centre: Vector2.Zero, Radius: 1f));
        }
        return p.ToSprite("Glow");
    }

    /// <summary>A white cog with eight square teeth and a dark hub, for the settings button.</summary>
    public static Sprite Cog()
    {
        var p = new Painter(Size);
        const int teeth = 8;
        var rim = new List<Vector2>();
        for (int t = 0; t < teeth; t++)
        {
            // Each tooth: up the flank, across the top, down; then along the root to the next one.
            float a0 = MathF.Tau * t / teeth;
            float w = MathF.Tau / teeth;
            // Pairs of a fraction of the tooth pitch and a radius. With a pitch of 45 degrees the
            // flank climbs from 0 to 4.5, the top runs to 18 and the other flank is down at 22.5.
            foreach (var (f, r) in new[] { (0.0f, 0.62f), (0.1f, 0.88f), (0.4f, 0.88f), (0.5f, 0.62f) })
            {
                float a = a0 + f * w;
                rim.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
            // Adds root points at 28.1, 33.75 and 39.4 degrees, so the gap follows the circle
            // instead of a straight chord. It stops before k = 4 because the next tooth starts
            // there.
            for (int k = 1; k < 4; k++)
            {
                float a = a0 + (0.5f + 0.5f * k / 4f) * w;
                rim.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.62f);
            }
        }
        var cog = rim.ToArray();
        p.Fill(cog, Ink, Rim);
        p.Fill(cog, Vertical(Color.White, Color.FromHex("#D9DEE8")));
        p.Disc(Vector2.Zero, 0.3f + Rim, Ink);
        p.Disc(Vector2.Zero, 0.3f, Color.FromHex("#5D6C8F"));
        return p.ToSprite("Settings");
    }

    /// <summary>A gold padlock with a steel shackle and a dark keyhole.</summary>
    public static Sprite Padlock()
    {
        var p = new Painter(Size);
        var shackle = Arc(new Vector2(0f, 0.2f), 0.42f, 0.16f, 0f, 180f);
        // Each leg is as wide as the shackle band and reaches up to 0.21, just past the arc's foot
        // at 0.2, so the two join without a gap. The lower ends at -0.01 vanish behind the body,
        // whose top is at 0.095, so the body must be painted later.
        var legs = new[] { Box(new Vector2(-0.42f, 0.1f), 0.16f, 0.22f), Box(new Vector2(0.42f, 0.1f), 0.16f, 0.22f) };
        p.Fill(shackle, Ink, Rim);
        foreach (var leg in legs)
            p.Fill(leg, Ink, Rim);
        p.Fill(shackle, Vertical(Color.FromHex("#E6EBF2"), Color.FromHex("#8C97A8"), 0.65f, 0.1f));
        foreach (var leg in legs)
            p.Fill(leg, Color.FromHex("#8C97A8"));
        var body = Shapes.Move(Box(Vector2.Zero, 1.3f, 0.95f), new Vector2(0f, -0.38f));
        p.Fill(body, Ink, Rim);
        p.Fill(body, Vertical(GoldLight, GoldDark, 0.1f, -0.85f));
        p.Disc(new Vector2(0f, -0.3f), 0.13f, Ink);
        p.Fill(Box(new Vector2(0f, -0.5f), 0.1f, 0.28f), Ink);
        return p.ToSprite("Lock");
    }

    /// <summary>A steel wrench lying across the picture, for the garage.</summary>
    public static Sprite Wrench()
    {
        var p = new Painter(Size);
        float turn = -40f * MathF.PI / 180f, c = MathF.Cos(turn), s = MathF.Sin(turn);
        // Turns points about the canvas centre, so the parts can be laid out along the x axis and
        // still fit together. At -40 degrees the head at (-0.55, 0) moves to about (-0.42, 0.35),
        // the upper left.
        Vector2[] Turned(Vector2[] pts)
        {
            var o = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++)
                o[i] = new Vector2(pts[i].X * c - pts[i].Y * s, pts[i].X * s + pts[i].Y * c);
            return o;
        }
        var handle = Turned(Box(new Vector2(0.1f, 0f), 1.1f, 0.26f));
        var head = Turned(Shapes.Circle(new Vector2(-0.55f, 0f), 0.34f));
        var jaw = Turned(Box(new Vector2(-0.72f, 0f), 0.34f, 0.2f));
        var end = Turned(Shapes.Circle(new Vector2(0.68f, 0f), 0.18f));
        var steel = Vertical(Color.FromHex("#F2F5FA"), Color.FromHex("#9AA6B8"));
        foreach (var part in new[] { handle, head, end })
            p.Fill(part, Ink, Rim);
        foreach (var part in new[] { handle, head, end })
            p.Fill(part, steel);
        // Fill can only add paint, not cut a hole, so the opening is an ink slot from the middle
        // of the head to its edge, where it merges with the rim.
        p.Fill(jaw, Ink);
        return p.ToSprite("Garage");
    }

    // ---- outlines of these pictures ----

    public static Vector2[] Box(Vector2 c, float w, float h) => new[]
    {
        new Vector2(c.X - w * 0.5f, c.Y - h * 0.5f), new Vector2(c.X + w * 0.5f, c.Y - h * 0.5f),
        new Vector2(c.X + w * 0.5f, c.Y + h * 0.5f), new Vector2(c.X - w * 0.5f, c.Y + h * 0.5f),
    };

    /// <summary>A band <paramref name="thickness"/> wide along a circle of radius <paramref name="r"/>, from one angle to another (degrees, 0 = right).</summary>
    public static Vector2[] Arc(Vector2 c, float r, float thickness, float fromDegrees, float toDegrees, int n = 16)
    {
        // The outer edge fills the array from the front and the inner edge from the back, so the
        // outline goes out along one and returns along the other without crossing itself. With n =
        // 16 that makes 34 points; n must be at least 1, as it divides the sweep.
        var pts = new Vector2[(n + 1) * 2];
        for (int i = 0; i <= n; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / n) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts[i] = c + d * (r + thickness * 0.5f);
            pts[pts.Length - 1 - i] = c + d * (r - thickness * 0.5f);
        }
        return pts;
    }

    /// <summary>
    /// Here half is half the width, so 0.09 gives a bar 0.18 wide. The end points must differ, or
    /// there is no direction to normalise.
    /// </summary>
    static Vector2[] Bar(Vector2 a, Vector2 b, float half)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * half;
        return new[] { a - n, b - n, b + n, a + n };
    }

    /// <summary>The cup: a straight rim and a round belly.</summary>
    static Vector2[] Bowl()
    {
        var pts = new List<Vector2> { new(-0.62f, 0.78f), new(0.62f, 0.78f) };
        for (int i = 0; i <= 16; i++)
        {
            // Sweeps from the right side (0.62, 0.3) down through (0, -0.28) to the left side. The
            // outline closes itself, which draws the straight left wall back up to 0.78.
            float a = -MathF.PI * i / 16f;
            pts.Add(new Vector2(MathF.Cos(a) * 0.62f, 0.3f + MathF.Sin(a) * 0.58f));
        }
        return pts.ToArray();
    }

    /// <summary>
    /// Samples a closed heart curve at 48 even steps of its parameter and scales it by k. The raw
    /// heights run from -17 to about 12, so the 0.1 lift roughly centres it: with k = 0.055 the
    /// point sits at -0.835 and the notch at 0.375.
    /// </summary>
    static Vector2[] HeartOutline(float k)
    {
        var pts = new Vector2[48];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = MathF.Tau * i / pts.Length;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            pts[i] = new Vector2(x * k, y * k + 0.1f);
        }
        return pts;
    }

    static Vector2[] Shell(Vector2 c, float angleDegrees)
    {
        // Laid out pointing right around its own origin: a flat back at x = -0.45 and a half
        // ellipse whose nose reaches 0.15 + 0.32 = 0.47.
        var local = new List<Vector2> { new(-0.45f, -0.17f), new(0.15f, -0.17f) };
        for (int i = 0; i <= 8; i++)
        {
            float a = -MathF.PI * 0.5f + MathF.PI * i / 8f;
            local.Add(new Vector2(0.15f + MathF.Cos(a) * 0.32f, MathF.Sin(a) * 0.17f));
        }
        local.Add(new Vector2(-0.45f, 0.17f));
        float r = angleDegrees * MathF.PI / 180f, ca = MathF.Cos(r), sa = MathF.Sin(r);
        var pts = new Vector2[local.Count];
        // Rotates first and moves to c afterwards; the other way round the shell would swing about
        // the canvas centre. At 45 degrees with c = (0.2, 0.2) the nose lands near (0.53, 0.53).
        for (int i = 0; i < pts.Length; i++)
            pts[i] = c + new Vector2(local[i].X * ca - local[i].Y * sa, local[i].X * sa + local[i].Y * ca);
        return pts;
    }
}
