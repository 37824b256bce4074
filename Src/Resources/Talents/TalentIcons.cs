/*
 * Paints talent icons in code on first request and keeps each finished sprite for later calls. A
 * request goes from Icon to _Get, which looks the name up under a lock and, on a miss, has _Paint
 * pick the drawing method for the talent, then turns the painter into a sprite. Drawing methods
 * share one coordinate system, with the origin in the middle, Y upward and shapes staying roughly
 * within -1 to 1. Fills land in call order, so later ones cover earlier ones, and that order
 * decides which edges keep a dark rim. Shell and Turn build outlines that the drawing methods
 * place.
 */
using Tankwright.Content.Effects;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// The talents' icons, painted once in code: the garage's slots, the description panel and the battle HUD use them.
/// Attack talents are drawn in warm colours, defence talents in cool ones, each a bold shape in a dark rim that reads
/// at thumbnail size. The icon of None is an empty dashed socket.
/// </summary>
public static class TalentIcons
{
    const int Size = 128;
    /// <summary>
    /// Width given to the ink pass. The same outline is then filled again in colour without it,
    /// which covers the middle and leaves a dark border this wide.
    /// </summary>
    const float Rim = 0.07f;

    /// <summary>
    /// Keyed by "Off" or "Def" plus the value's name. The prefix matters because both enums have
    /// None, and their empty sockets differ in tint.
    /// </summary>
    static readonly Dictionary<string, Sprite> icons = new();
    /// <summary>
    /// Held during painting as well as lookup, so two threads asking for the same icon cannot both
    /// paint it or change the dictionary at once.
    /// </summary>
    static readonly object gate = new();

    static Color Ink => Pictures.Ink;
    static readonly Color Steel = Color.FromHex("#E6EBF2");
    static readonly Color SteelDark = Color.FromHex("#8C97A8");
    static readonly Color Flame = Color.FromHex("#FFD23A");
    static readonly Color Ember = Color.FromHex("#E0483E");
    static readonly Color SkyLight = Color.FromHex("#7CC0FF");
    static readonly Color SkyDark = Color.FromHex("#2A62C4");

    public static Sprite Icon(OffensiveTalents talent) => _Get("Off" + talent, () => _Paint(talent));

    public static Sprite Icon(DefensiveTalents talent) => _Get("Def" + talent, () => _Paint(talent));

    /// <summary>
    /// The name serves as both cache key and sprite name, so it must be unique per picture. Callers
    /// asking for the same talent receive the same Sprite object.
    /// </summary>
    static Sprite _Get(string name, Func<Painter> paint)
    {
        lock (gate)
        {
            // The entry is stored after painting succeeds; if paint or ToSprite throws, nothing is
            // cached and the next request tries again.
            if (!icons.TryGetValue(name, out var s))
                icons[name] = s = paint().ToSprite(name);
            return s;
        }
    }

    static Painter _Paint(OffensiveTalents talent)
    {
        var p = new Painter(Size);
        switch (talent)
        {
            case OffensiveTalents.FireShot: FireShot(p); break;
            case OffensiveTalents.Shockwave: Shockwave(p); break;
            case OffensiveTalents.DoubleDamage: TripleShot(p); break;
            case OffensiveTalents.SpiderMeca: Rockets(p); break;
            case OffensiveTalents.LandMine: Mine(p); break;
            // Catches None and any value without a case above, so a new talent shows the empty
            // socket until it gets its own case.
            default: Empty(p, Color.FromHex("#F2A65A")); break;
        }
        return p;
    }

    static Painter _Paint(DefensiveTalents talent)
    {
        var p = new Painter(Size);
        switch (talent)
        {
            case DefensiveTalents.Shield: Shield(p); break;
            case DefensiveTalents.Reflect: Reflect(p); break;
            case DefensiveTalents.SpeedBoost: Speed(p); break;
            case DefensiveTalents.Heal: Heal(p); break;
            case DefensiveTalents.RotatingShield: Ring(p); break;
            // Same fallback as for attack talents, but in blue so the socket still tells which
            // kind of slot it is.
            default: Empty(p, Color.FromHex("#7CB6F2")); break;
        }
        return p;
    }

    // ---- attack ----

    /// <summary>A shell flying up to the right, trailing a big flame.</summary>
    static void FireShot(Painter p)
    {
        // Flame, core and shell sit on one 45 degree diagonal: the flame's centre is at (-0.25,
        // -0.25) and the shell's at (0.22, 0.22), which puts the fire behind the shell.
        var flame = Shapes.Feather(new Vector2(-0.25f, -0.25f), 0.72f, 0.46f, 45f);
        var core = Shapes.Feather(new Vector2(-0.15f, -0.15f), 0.45f, 0.24f, 45f);
        var shell = Shell(new Vector2(0.22f, 0.22f), 0.85f, 45f);
        // Both ink passes come before either colour. The flame's colour then paints over the
        // shell's rim where they meet, so no dark seam cuts the fire off from the shell.
        p.Fill(flame, Ink, Rim);
        p.Fill(shell, Ink, Rim);
        p.Fill(flame, Pictures.Vertical(Flame, Ember, 0.3f, -0.9f));
        p.Fill(core, Color.FromHex("#FFF1A8"));
        p.Fill(shell, Pictures.Vertical(Steel, SteelDark, 0.8f, -0.2f));
    }

    /// <summary>Three shells fanning out upward from one muzzle flash.</summary>
    static void TripleShot(Painter p)
    {
        // Degrees counter-clockwise from the right: 125 leans left, 90 is straight up, 55 leans
        // right. Each angle sets both the shell's place and its heading.
        float[] turns = { 125f, 90f, 55f };
        var origin = new Vector2(0f, -0.72f);
        var shells = new Vector2[3][];
        for (int i = 0; i < 3; i++)
        {
            float a = turns[i] * MathF.PI / 180f;
            // For the middle shell the centre is (0, -0.72 + 0.98) = (0, 0.26), and the outer two
            // land near (-0.56, 0.08) and (0.56, 0.08).
            shells[i] = Shell(origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.98f, 0.82f, turns[i]);
        }
        var flash = Shapes.Star(origin, 0.34f, 0.16f, 7);
        // The flash is finished before the shells are inked, so their rims stay whole on top of
        // it.
        p.Fill(flash, Ink, Rim);
        p.Fill(flash, Pictures.Vertical(Flame, Ember, -0.45f, -1f));
        foreach (var s in shells)
            p.Fill(s, Ink, Rim);
        for (int i = 0; i < 3; i++)
            p.Fill(shells[i], Pictures.Vertical(i == 1 ? Flame : Steel, i == 1 ? Color.FromHex("#E39A16") : SteelDark, 0.9f, -0.3f));
    }

    /// <summary>A blast at the centre with two rings rolling out of it.</summary>
    static void Shockwave(Painter p)
    {
        var outer = Pictures.Arc(Vector2.Zero, 0.78f, 0.16f, 0f, 360f, 48);
        var inner = Pictures.Arc(Vector2.Zero, 0.5f, 0.13f, 0f, 360f, 40);
        var burst = Shapes.Star(Vector2.Zero, 0.34f, 0.17f, 8);
        p.Fill(outer, Ink, Rim);
        p.Fill(inner, Ink, Rim);
        p.Fill(burst, Ink, Rim);
        p.Fill(outer, Pictures.Vertical(Color.FromHex("#FFB347"), Ember));
        p.Fill(inner, Pictures.Vertical(Color.FromHex("#FFE07A"), Color.FromHex("#F28C28")));
        p.Fill(burst, Color.FromHex("#FFF6D0"));
    }

    /// <summary>A red rocket climbing on a dotted arc.</summary>
    static void Rockets(Painter p)
    {
        // Parts are drawn nose up, and a negative angle turns them clockwise, so the rocket leans
        // right. The 40 degrees in the puff direction below must match this, or the trail leaves
        // the rocket's axis.
        var turn = -40f;
        // Puffs left behind along the climb, smaller the older they are.
        var back = new Vector2(-MathF.Sin(40f * MathF.PI / 180f), -MathF.Cos(40f * MathF.PI / 180f));
        for (int i = 0; i < 3; i++)
        {
            // Distances behind the rocket's centre are 0.98, 1.18 and 1.38, with radii 0.09, 0.072
            // and 0.054.
            var dot = Shapes.Circle(new Vector2(0.12f, 0.1f) + back * (0.98f + i * 0.2f), 0.09f - i * 0.018f);
            p.Fill(dot, Ink, 0.04f);
            p.Fill(dot, Color.White);
        }
        // Each part is laid out around the body's centre and goes through the same turn and
        // offset, which keeps them joined. The nose's base at 0.47 lies just inside the body's top
        // edge at 0.475, leaving no gap.
        var body = Turn(Pictures.Box(Vector2.Zero, 0.36f, 0.95f), turn, new Vector2(0.12f, 0.1f));
        var nose = Turn(new[] { new Vector2(-0.18f, 0.47f), new Vector2(0.18f, 0.47f), new Vector2(0f, 0.82f) }, turn, new Vector2(0.12f, 0.1f));
        var finL = Turn(new[] { new Vector2(-0.18f, -0.2f), new Vector2(-0.42f, -0.55f), new Vector2(-0.18f, -0.48f) }, turn, new Vector2(0.12f, 0.1f));
        var finR = Turn(new[] { new Vector2(0.18f, -0.2f), new Vector2(0.18f, -0.48f), new Vector2(0.42f, -0.55f) }, turn, new Vector2(0.12f, 0.1f));
        var fire = Turn(Shapes.Feather(new Vector2(0f, -0.66f), 0.25f, 0.16f, 90f), turn, new Vector2(0.12f, 0.1f));
        // Inking the five parts before colouring any lets the colours hide the ink at the joints,
        // so the rim follows the rocket as a whole.
        foreach (var s in new[] { fire, finL, finR, body, nose })
            p.Fill(s, Ink, Rim);
        p.Fill(fire, Pictures.Vertical(Flame, Ember, -0.3f, -0.9f));
        p.Fill(finL, Ember);
        p.Fill(finR, Ember);
        p.Fill(body, Pictures.Vertical(Steel, SteelDark, 0.6f, -0.5f));
        p.Fill(nose, Ember);
        // Disc takes a point, so the window's centre goes through Turn as a one-point array; (0,
        // 0.15) ends up near (0.22, 0.21).
        p.Disc(Turn(new[] { new Vector2(0f, 0.15f) }, turn, new Vector2(0.12f, 0.1f))[0], 0.1f, SkyDark);
    }

    /// <summary>A round mine half buried, with studs and a red lamp.</summary>
    static void Mine(Painter p)
    {
        var ground = Pictures.Box(new Vector2(0f, -0.5f), 1.75f, 0.22f);
        var dome = new List<Vector2>();
        // Walks a half circle from the right end (0.78, -0.4) over the top (0, 0.38) to the left
        // end; the flat base closes the outline slightly below the ground's top edge.
        for (int i = 0; i <= 24; i++)
        {
            float a = MathF.PI * i / 24f;
            dome.Add(new Vector2(MathF.Cos(a) * 0.78f, -0.4f + MathF.Sin(a) * 0.78f));
        }
        var domeArray = dome.ToArray();
        var studs = new Vector2[5][];
        for (int i = 0; i < 5; i++)
        {
            // Angles run from 21.6 to 158.4 degrees in steps of 34.2, symmetrical about the top.
            // Studs reach in to 0.75, under the dome's 0.78 radius, so the dome must be coloured
            // after them to hide their inner edges.
            float a = MathF.PI * (0.12f + 0.19f * i);
            studs[i] = Shapes.Circle(new Vector2(MathF.Cos(a) * 0.86f, -0.4f + MathF.Sin(a) * 0.86f), 0.11f);
        }
        var lamp = Shapes.Circle(new Vector2(0f, 0.12f), 0.18f);
        p.Fill(ground, Ink, Rim);
        foreach (var s in studs)
            p.Fill(s, Ink, Rim);
        p.Fill(domeArray, Ink, Rim);
        p.Fill(ground, Color.FromHex("#8A5A36"));
        foreach (var s in studs)
            p.Fill(s, SteelDark);
        p.Fill(domeArray, Pictures.Vertical(Color.FromHex("#8A9470"), Color.FromHex("#4A5238"), 0.38f, -0.4f));
        // The glow goes over the finished dome but under the lamp, which keeps the lamp's rim
        // crisp.
        p.Glow(new Vector2(0f, 0.12f), 0.48f, Ember.WithAlpha(0.8f));
        p.Fill(lamp, Ink, 0.05f);
        p.Fill(lamp, Color.FromHex("#FF6A5A"));
        p.Disc(new Vector2(-0.05f, 0.17f), 0.05f, Color.White);
    }

    // ---- defence ----

    /// <summary>A blue shield with a white star.</summary>
    static void Shield(Painter p)
    {
        var shield = Shapes.Shield(Vector2.Zero, 1.45f, 1.75f, 0.85f);
        p.Fill(shield, Ink, Rim);
        p.Fill(shield, Pictures.Vertical(SkyLight, SkyDark));
        // A smaller, faint white shield shifted up and left leaves a darker blue border at the
        // lower right, like light on a curved plate.
        p.Fill(Shapes.Shield(new Vector2(-0.05f, 0.05f), 1.1f, 1.4f, 0.85f), Color.White.WithAlpha(0.18f));
        p.Fill(Shapes.Star(new Vector2(0f, 0.08f), 0.45f, 0.2f), Color.White);
    }

    /// <summary>A shield that sends a shot back: a bullet arriving and a curved arrow leaving.</summary>
    static void Reflect(Painter p)
    {
        var shield = Shapes.Shield(new Vector2(0.3f, 0f), 1.05f, 1.5f, 0.8f);
        var back = Pictures.Arc(new Vector2(0.05f, 0.05f), 0.62f, 0.16f, 120f, 230f, 16);
        // Must equal the arc's start angle, because the arrowhead is built around that end of the
        // arc, near (-0.26, 0.59).
        float a = 120f * MathF.PI / 180f;
        var tip = new Vector2(0.05f, 0.05f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.62f;
        var head = new[] { tip + new Vector2(-0.26f, 0.08f), tip + new Vector2(0.12f, 0.26f), tip + new Vector2(0.08f, -0.16f) };
        p.Fill(shield, Ink, Rim);
        p.Fill(back, Ink, Rim);
        p.Fill(head, Ink, Rim);
        p.Fill(shield, Pictures.Vertical(Color.FromHex("#B59CFF"), Color.FromHex("#5A3DC4")));
        p.Fill(Pictures.Box(new Vector2(0.3f, 0.1f), 0.14f, 0.9f), Color.White.WithAlpha(0.8f));
        p.Fill(back, Color.FromHex("#FFD54A"));
        p.Fill(head, Color.FromHex("#FFD54A"));
    }

    /// <summary>A lightning bolt over two speed chevrons.</summary>
    static void Speed(Painter p)
    {
        // Points run in order around the outline; the steps at heights -0.08 and 0.16 make the
        // zigzag, so reordering them would cross the edges.
        var bolt = new[]
        {
            new Vector2(0.18f, 0.9f), new Vector2(-0.42f, -0.08f), new Vector2(-0.02f, -0.08f),
            new Vector2(-0.2f, -0.9f), new Vector2(0.44f, 0.16f), new Vector2(0.04f, 0.16f),
        };
        // Three bars of differing length and offset; their right ends, at -0.43, -0.53 and -0.45,
        // stop just short of the bolt's leftmost point at -0.42.
        var trail1 = Pictures.Box(new Vector2(-0.62f, 0.3f), 0.38f, 0.12f);
        var trail2 = Pictures.Box(new Vector2(-0.7f, 0f), 0.34f, 0.12f);
        var trail3 = Pictures.Box(new Vector2(-0.6f, -0.3f), 0.3f, 0.12f);
        foreach (var s in new[] { trail1, trail2, trail3, bolt })
            p.Fill(s, Ink, Rim);
        foreach (var s in new[] { trail1, trail2, trail3 })
            p.Fill(s, SkyLight);
        p.Fill(bolt, Pictures.Vertical(Color.FromHex("#7DF0FF"), Color.FromHex("#1FA2D6")));
    }

    /// <summary>A green cross on a soft glow.</summary>
    static void Heal(Painter p)
    {
        p.Glow(Vector2.Zero, 0.95f, Color.FromHex("#B8FFC8").WithAlpha(0.9f));
        var bar = Pictures.Box(Vector2.Zero, 0.42f, 1.3f);
        var beam = Pictures.Box(Vector2.Zero, 1.3f, 0.42f);
        // Both bars are inked before either turns green; finishing one first would leave the
        // other's dark rim running across it.
        p.Fill(bar, Ink, Rim);
        p.Fill(beam, Ink, Rim);
        var green = Pictures.Vertical(Color.FromHex("#7CF08C"), Color.FromHex("#22A84A"));
        p.Fill(bar, green);
        p.Fill(beam, green);
        p.Fill(Pictures.Box(new Vector2(-0.08f, 0.3f), 0.1f, 0.45f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>Three bricks orbiting a small tank-round core.</summary>
    static void Ring(Painter p)
    {
        var orbit = Pictures.Arc(Vector2.Zero, 0.6f, 0.05f, 0f, 360f, 48);
        p.Fill(orbit, Color.FromHex("#7CC0FF").WithAlpha(0.75f));
        var core = Shapes.Circle(Vector2.Zero, 0.26f);
        p.Fill(core, Ink, Rim);
        p.Fill(core, Pictures.Vertical(Steel, SteelDark));
        for (int i = 0; i < 3; i++)
        {
            // Gives 90, 210 and 330 degrees: top, lower left and lower right. Turning each brick
            // by deg - 90 keeps its long side along the orbit, and the top one stays level.
            float deg = 90f + i * 120f;
            float a = deg * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.62f;
            var brick = Turn(Pictures.Box(Vector2.Zero, 0.42f, 0.3f), deg - 90f, at);
            p.Fill(brick, Ink, Rim);
            // The gradient range follows the brick's own height, 0.77 to 0.47 for the top one, so
            // each brick shows the full light-to-dark change.
            p.Fill(brick, Pictures.Vertical(Color.FromHex("#9FD4FF"), Color.FromHex("#3B82D9"), at.Y + 0.15f, at.Y - 0.15f));
        }
    }

    /// <summary>No talent: a dashed ring round a faint plus.</summary>
    static void Empty(Painter p, Color tint)
    {
        for (int i = 0; i < 12; i++)
        {
            // Each dash covers 18 of its 30 degrees, starting 6 in: 6 to 24, then 36 to 54, with
            // even gaps of 12.
            float from = i * 30f + 6f;
            var dash = Pictures.Arc(Vector2.Zero, 0.72f, 0.12f, from, from + 18f, 4);
            p.Fill(dash, tint.WithAlpha(0.85f));
        }
        p.Fill(Pictures.Box(Vector2.Zero, 0.14f, 0.6f), tint.WithAlpha(0.6f));
        p.Fill(Pictures.Box(Vector2.Zero, 0.6f, 0.14f), tint.WithAlpha(0.6f));
    }

    // ---- outlines ----

    /// <summary>A shell <paramref name="length"/> long pointing at <paramref name="degrees"/> (0 = right), centred on <paramref name="c"/>.</summary>
    static Vector2[] Shell(Vector2 c, float length, float degrees)
    {
        // Proportions scale with length. At length 1 the tail is at -0.5, the straight body ends
        // at 0.1 and the rounded nose reaches 0.5, with a half-width of 0.21.
        float half = length * 0.21f;
        float body = length * 0.6f;
        var local = new List<Vector2> { new(-length * 0.5f, -half), new(-length * 0.5f + body, -half) };
        for (int i = 0; i <= 8; i++)
        {
            // Sweeps from -90 to 90 degrees, from the lower shoulder through the tip at i = 4 to
            // the upper shoulder, so one tail corner remains to be added.
            float a = -MathF.PI * 0.5f + MathF.PI * i / 8f;
            local.Add(new Vector2(-length * 0.5f + body + MathF.Cos(a) * length * 0.4f, MathF.Sin(a) * half));
        }
        local.Add(new Vector2(-length * 0.5f, half));
        return Turn(local.ToArray(), degrees, c);
    }

    /// <summary>
    /// Rotates counter-clockwise about the origin first and moves by the offset afterwards, so
    /// outlines must be built around the point they should turn on. With 90 degrees and no offset,
    /// (1, 0) becomes (0, 1). The input array is left unchanged.
    /// </summary>
    static Vector2[] Turn(Vector2[] pts, float degrees, Vector2 by)
    {
        float r = degrees * MathF.PI / 180f, ca = MathF.Cos(r), sa = MathF.Sin(r);
        var o = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
            o[i] = by + new Vector2(pts[i].X * ca - pts[i].Y * sa, pts[i].X * sa + pts[i].Y * ca);
        return o;
    }
}
