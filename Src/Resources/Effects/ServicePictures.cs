/*
 * Draws two settings icons and five side-on tanks in code and hands them out as sprites. Each
 * public accessor reads a Lazy, whose first read runs one painting method and whose later reads
 * return that same sprite. A painting method makes a Painter, lays outlines on its canvas from
 * back to front and ends with ToSprite, so the order of its statements decides what covers what.
 * Most parts are filled twice, first in Ink with a rim and then in their own colour, which leaves
 * a dark border showing. Tracks, Gun and Bar hold the pieces that several tanks share.
 */
using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>
/// Pictures of the services' pop-ups, in the same bold style as the menus': the music and vibration icons of the
/// settings, and a side view of each tank kind for the sponsor cards. Painted once, on first use.
/// </summary>
public static class ServicePictures
{
    const int IconSize = 128;
    const int TankSize = 256;
    /// <summary>
    /// In canvas units, where the picture runs from -1 to 1, so the border takes the same share of
    /// an icon as of a tank.
    /// </summary>
    const float Rim = 0.05f;

    static readonly Color Ink = Pictures.Ink;
    static readonly Color Track = Color.FromHex("#3A3F4C");
    static readonly Color Wheel = Color.FromHex("#9AA6B8");
    static readonly Color Steel = Color.FromHex("#C9D2DE");

    static readonly Lazy<Sprite> music = new(Music);
    static readonly Lazy<Sprite> vibration = new(Vibration);
    /// <summary>
    /// The position is the kind number that Tank looks up, so the order must follow the tank kinds.
    /// Tank clamps its argument to this array: -1 gives Classic and 9 gives Drone.
    /// </summary>
    static readonly Lazy<Sprite>[] tanks =
    {
        new(() => Classic()), new(() => Biped()), new(() => Spider()), new(() => Tanky()), new(() => Drone()),
    };

    public static Sprite MusicIcon => music.Value;

    public static Sprite VibrationIcon => vibration.Value;

    /// <summary>The side view of a tank kind, by its number (classic 0 … drone 4).</summary>
    public static Sprite Tank(int kind) => tanks[Math.Clamp(kind, 0, tanks.Length - 1)].Value;

    /// <summary>
    /// The colours belong to the heights yTop and yBottom. The tanks pass a range close to their
    /// body's own height, so a hull and turret filled with the same paint share one run of shading.
    /// </summary>
    static Paint Vertical(string top, string bottom, float yTop = 1f, float yBottom = -1f) =>
        Pictures.Vertical(Color.FromHex(top), Color.FromHex(bottom), yTop, yBottom);

    /// <summary>Two quavers under one beam.</summary>
    static Sprite Music()
    {
        var p = new Painter(IconSize);
        var parts = new[]
        {
            Shapes.Ellipse(new Vector2(-0.42f, -0.52f), 0.26f, 0.19f, 32, 20f),
            Shapes.Ellipse(new Vector2(0.46f, -0.38f), 0.26f, 0.19f, 32, 20f),
            Pictures.Box(new Vector2(-0.2f, 0.08f), 0.11f, 1.1f),
            Pictures.Box(new Vector2(0.68f, 0.22f), 0.11f, 1.1f),
            new[] { new Vector2(-0.26f, 0.48f), new Vector2(0.74f, 0.74f), new Vector2(0.74f, 0.5f), new Vector2(-0.26f, 0.24f) },
        };
        // All the rims go down before any white. In a single loop, the rim of a later part would
        // cut a dark line across the white of an earlier one where stems, heads and beam meet.
        foreach (var s in parts)
            p.Fill(s, Ink, Rim);
        foreach (var s in parts)
            p.Fill(s, Color.White);
        return p.ToSprite("Music");
    }

    /// <summary>A phone between two pairs of buzz marks.</summary>
    static Sprite Vibration()
    {
        var p = new Painter(IconSize);
        var phone = Pictures.Box(new Vector2(0f, 0f), 0.72f, 1.35f);
        p.Fill(phone, Ink, Rim);
        p.Fill(phone, Color.White);
        p.Fill(Pictures.Box(new Vector2(0f, 0.04f), 0.52f, 0.98f), Color.FromHex("#7CC0FF"));
        p.Disc(new Vector2(0f, -0.55f), 0.06f, Ink);
        foreach (float side in new[] { -1f, 1f })
        {
            // Centre distance and height of each mark: the outer one is shorter, so the buzz seems
            // to fade outwards. The side factor mirrors the pair.
            foreach (var (x, h) in new[] { (0.56f, 0.62f), (0.8f, 0.38f) })
            {
                var mark = Pictures.Box(new Vector2(side * x, 0f), 0.09f, h);
                p.Fill(mark, Ink, Rim * 0.8f);
                p.Fill(mark, Color.White);
            }
        }
        return p.ToSprite("Vibration");
    }

    // ---- the tanks, facing right ----

    static void Tracks(Painter p, float y, float width, float height, int wheels)
    {
        var belt = Shapes.Ellipse(new Vector2(0f, y), width * 0.5f, height * 0.5f, 48);
        p.Fill(belt, Ink, Rim);
        p.Fill(belt, Track);
        float r = height * 0.3f;
        for (int i = 0; i < wheels; i++)
        {
            // Spreads the wheel centres evenly, the end ones inset by 0.45 of the height. For
            // Classic (width 1.6, height 0.42, 5 wheels) they run from -0.611 to 0.611 in steps of
            // 0.3055. It takes at least two wheels, because the spacing divides by wheels - 1.
            float x = -width * 0.5f + height * 0.45f + i * (width - height * 0.9f) / (wheels - 1);
            p.Disc(new Vector2(x, y), r, Wheel);
            p.Disc(new Vector2(x, y), r * 0.4f, Track);
        }
    }

    static void Gun(Painter p, Vector2 from, float length, float thickness, Paint paint)
    {
        // The start point is the barrel's rear end at mid-height, and the muzzle is centred on its
        // tip, so it reaches a little past the length. Classic's gun ends at 0.1 + 0.78 + 0.0585 =
        // 0.9385, or 0.9885 with its rim, just inside the canvas edge at 1.
        var barrel = Pictures.Box(from + new Vector2(length * 0.5f, 0f), length, thickness);
        var muzzle = Pictures.Box(from + new Vector2(length, 0f), thickness * 0.9f, thickness * 1.5f);
        p.Fill(barrel, Ink, Rim);
        p.Fill(muzzle, Ink, Rim);
        p.Fill(barrel, paint);
        p.Fill(muzzle, paint);
    }

    static Sprite Classic()
    {
        var p = new Painter(TankSize);
        var green = Vertical("#8EE06A", "#3F9A3A", 0.3f, -0.45f);
        // Painted before the turret, which then hides the barrel's rear end.
        Gun(p, new Vector2(0.1f, 0.2f), 0.78f, 0.13f, Steel);
        Tracks(p, -0.5f, 1.6f, 0.42f, 5);
        var hull = new[] { new Vector2(-0.82f, -0.3f), new Vector2(0.82f, -0.3f), new Vector2(0.7f, 0.02f), new Vector2(-0.74f, 0.02f) };
        p.Fill(hull, Ink, Rim);
        p.Fill(hull, green);
        var turret = Shapes.Ellipse(new Vector2(-0.08f, 0.08f), 0.44f, 0.3f, 40);
        p.Fill(turret, Ink, Rim);
        p.Fill(turret, green);
        p.Fill(Pictures.Box(new Vector2(-0.08f, -0.02f), 0.9f, 0.06f), Color.FromHex("#2F7A2E"));
        p.Fill(Shapes.Ellipse(new Vector2(-0.2f, 0.2f), 0.16f, 0.07f, 24, 10f), Color.White.WithAlpha(0.5f));
        return p.ToSprite("TankClassic");
    }

    static Sprite Biped()
    {
        var p = new Painter(TankSize);
        var orange = Vertical("#FFC46B", "#E07A1F", 0.6f, -0.1f);
        foreach (var (hip, foot) in new[] { (new Vector2(-0.25f, -0.05f), new Vector2(-0.42f, -0.72f)), (new Vector2(0.25f, -0.05f), new Vector2(0.38f, -0.72f)) })
        {
            // Halfway between hip and foot, pushed 0.14 to the right, so both knees bend the way
            // the tank faces. The left one lands at (-0.195, -0.385).
            var knee = new Vector2((hip.X + foot.X) * 0.5f + 0.14f, (hip.Y + foot.Y) * 0.5f);
            foreach (var (a, b) in new[] { (hip, knee), (knee, foot) })
            {
                var leg = Bar(a, b, 0.07f);
                p.Fill(leg, Ink, Rim);
                p.Fill(leg, Steel);
            }
            // The ink disc is larger by Rim to make the border. Painted after both bars, it hides
            // the rim that the lower bar leaves across the upper one at the joint.
            p.Disc(knee, 0.1f + Rim, Ink);
            p.Disc(knee, 0.1f, Wheel);
            var shoe = Pictures.Box(foot + new Vector2(0.06f, -0.06f), 0.36f, 0.14f);
            p.Fill(shoe, Ink, Rim);
            p.Fill(shoe, Track);
        }
        Gun(p, new Vector2(0.3f, 0.28f), 0.55f, 0.1f, Steel);
        Gun(p, new Vector2(0.3f, 0.08f), 0.5f, 0.1f, Steel);
        var body = Shapes.Ellipse(new Vector2(0f, 0.22f), 0.52f, 0.36f, 40);
        p.Fill(body, Ink, Rim);
        p.Fill(body, orange);
        p.Fill(Shapes.Ellipse(new Vector2(0.22f, 0.3f), 0.16f, 0.11f, 24), Color.FromHex("#2A2140"));
        p.Fill(Shapes.Ellipse(new Vector2(0.26f, 0.34f), 0.06f, 0.04f, 16), Color.White.WithAlpha(0.8f));
        return p.ToSprite("TankBiped");
    }

    static Sprite Spider()
    {
        var p = new Painter(TankSize);
        var violet = Vertical("#C9A2FF", "#7A4CD6", 0.3f, -0.3f);
        foreach (float x in new[] { -0.62f, -0.22f, 0.22f, 0.62f })
        {
            // All three joints scale with x, so negative values mirror the legs and outer legs
            // reach further: 0.62 gives 0.31, 0.744 and 0.899. The body, painted later, covers the
            // tops.
            var top = new Vector2(x * 0.5f, 0f);
            var knee = new Vector2(x * 1.2f, 0.4f);
            var tip = new Vector2(x * 1.45f, -0.6f);
            foreach (var (a, b) in new[] { (top, knee), (knee, tip) })
            {
                var leg = Bar(a, b, 0.055f);
                p.Fill(leg, Ink, Rim);
                p.Fill(leg, Track);
            }
        }
        var body = Shapes.Ellipse(new Vector2(0f, -0.05f), 0.55f, 0.28f, 40);
        p.Fill(body, Ink, Rim);
        p.Fill(body, violet);
        var dish = Shapes.Circle(new Vector2(0.05f, 0.28f), 0.17f);
        p.Fill(dish, Ink, Rim);
        p.Fill(dish, Steel);
        Gun(p, new Vector2(0.15f, 0.28f), 0.5f, 0.08f, Steel);
        // Placed by hand around the muzzle, which is centred at x = 0.15 + 0.5 = 0.65; if the
        // gun's start or length changes, move the glow and the disc too.
        p.Glow(new Vector2(0.72f, 0.28f), 0.22f, Color.FromHex("#FF5A8A"));
        p.Disc(new Vector2(0.68f, 0.28f), 0.06f, Color.White);
        return p.ToSprite("TankSpider");
    }

    static Sprite Tanky()
    {
        var p = new Painter(TankSize);
        var red = Vertical("#FF8A7A", "#B8322A", 0.35f, -0.4f);
        Tracks(p, -0.5f, 1.75f, 0.5f, 6);
        var hull = new[] { new Vector2(-0.88f, -0.3f), new Vector2(0.8f, -0.3f), new Vector2(0.92f, 0.05f), new Vector2(0.6f, 0.28f), new Vector2(-0.82f, 0.28f) };
        p.Fill(hull, Ink, Rim);
        p.Fill(hull, red);
        for (int i = 0; i < 3; i++)
        {
            var spike = new[] { new Vector2(0.86f, -0.22f + i * 0.14f), new Vector2(0.97f, -0.16f + i * 0.14f), new Vector2(0.86f, -0.1f + i * 0.14f) };
            // A thinner rim of 0.03, since the tips at 0.97 leave only that much room before the
            // canvas edge.
            p.Fill(spike, Ink, Rim * 0.6f);
            p.Fill(spike, Steel);
        }
        Gun(p, new Vector2(0.2f, 0.38f), 0.5f, 0.2f, Steel);
        var turret = Pictures.Box(new Vector2(-0.15f, 0.4f), 0.8f, 0.32f);
        p.Fill(turret, Ink, Rim);
        p.Fill(turret, red);
        foreach (float x in new[] { -0.6f, -0.2f, 0.2f, 0.6f })
            p.Disc(new Vector2(x, 0.1f), 0.04f, Color.FromHex("#7A1F1A"));
        return p.ToSprite("TankTanky");
    }

    static Sprite Drone()
    {
        var p = new Painter(TankSize);
        var teal = Vertical("#7EF0D8", "#23A58C", 0.2f, -0.35f);
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = Pictures.Box(new Vector2(side * 0.45f, 0.18f), 0.4f, 0.08f);
            p.Fill(arm, Ink, Rim);
            p.Fill(arm, Steel);
            var mast = Pictures.Box(new Vector2(side * 0.62f, 0.3f), 0.07f, 0.22f);
            p.Fill(mast, Ink, Rim);
            p.Fill(mast, Steel);
            var rotor = Shapes.Ellipse(new Vector2(side * 0.62f, 0.44f), 0.3f, 0.06f, 32);
            p.Fill(rotor, Ink, Rim);
            p.Fill(rotor, Color.White.WithAlpha(0.85f));
        }
        // Comes before the body, whose rim then overlaps the bomb's top and makes it hang from
        // underneath.
        var bomb = Shapes.Ellipse(new Vector2(0f, -0.52f), 0.12f, 0.16f, 24);
        p.Fill(bomb, Ink, Rim);
        p.Fill(bomb, Track);
        var body = Shapes.Ellipse(new Vector2(0f, -0.02f), 0.48f, 0.3f, 40);
        p.Fill(body, Ink, Rim);
        p.Fill(body, teal);
        p.Fill(Shapes.Ellipse(new Vector2(0.2f, 0.02f), 0.16f, 0.1f, 24), Color.FromHex("#2A2140"));
        p.Fill(Shapes.Ellipse(new Vector2(0.24f, 0.06f), 0.06f, 0.035f, 16), Color.White.WithAlpha(0.8f));
        return p.ToSprite("TankDrone");
    }

    /// <summary>
    /// A straight strip from a to b as four corners, each offset sideways by half, so the full
    /// thickness is twice that. From (0, 0) to (1, 0) with half 0.07 it spans y from -0.07 to 0.07.
    /// The two points must differ, or there is no direction to normalize.
    /// </summary>
    static Vector2[] Bar(Vector2 a, Vector2 b, float half)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * half;
        return new[] { a - n, b - n, b + n, a + n };
    }
}
