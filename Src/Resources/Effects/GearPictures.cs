using Tankwright.Content.Art;
using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>
/// A picture of the gear of each tier for the menus (the shredder's drop bubble): a chunky eight-toothed cog in the
/// colour of its tier's material, a dark rim and a light hub where the tier number goes. Painted once per run.
/// </summary>
internal static class GearPictures
{
    const int Size = 128;
    const float Rim = 0.06f;

    /// <summary>Light and dark of each tier's metal, card to galaxy.</summary>
    static readonly (string Light, string Dark)[] Metals =
    {
        ("#F4E2BC", "#B8915A"),
        ("#D89A5E", "#7A4722"),
        ("#C9C6BF", "#77736C"),
        ("#B9CBE0", "#56698A"),
        ("#FFE680", "#D08A10"),
        ("#D8FCFF", "#48B8D8"),
        ("#9A6BE0", "#2E1550"),
        ("#9C7CFF", "#2A1478"),
    };

    static readonly Lazy<List<Sprite>> all = new(Build);

    /// <summary>Entry t is the gear of tier t; a fresh list over the shared pictures.</summary>
    public static List<Sprite> All() => new(all.Value);

    static List<Sprite> Build()
    {
        var sprites = new Sprite[BoardArt.GearTiers];
        Parallel.For(0, sprites.Length, t => sprites[t] = Paint(t));
        return new List<Sprite>(sprites);
    }

    static Sprite Paint(int tier)
    {
        var (lightHex, darkHex) = Metals[Math.Clamp(tier, 0, Metals.Length - 1)];
        var light = Color.FromHex(lightHex);
        var dark = Color.FromHex(darkHex);
        var p = new Painter(Size);
        var cog = Outline();
        p.Fill(cog, Pictures.Ink, Rim);
        p.Fill(cog, Pictures.Vertical(light, dark, 0.9f, -0.9f));
        p.Disc(Vector2.Zero, 0.42f + Rim, Pictures.Ink);
        p.Disc(Vector2.Zero, 0.42f, Color.Lerp(light, Color.White, 0.75f));
        return p.ToSprite("Gear" + tier);
    }

    /// <summary>Eight square teeth round a rim of radius 0.66, reaching 0.92.</summary>
    static Vector2[] Outline()
    {
        const int teeth = 8;
        var rim = new List<Vector2>();
        for (int t = 0; t < teeth; t++)
        {
            float a0 = MathF.Tau * t / teeth;
            float w = MathF.Tau / teeth;
            foreach (var (f, r) in new[] { (0.0f, 0.66f), (0.1f, 0.92f), (0.4f, 0.92f), (0.5f, 0.66f) })
            {
                float a = a0 + f * w;
                rim.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
            for (int k = 1; k < 4; k++)
            {
                float a = a0 + (0.5f + 0.5f * k / 4f) * w;
                rim.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.66f);
            }
        }
        return rim.ToArray();
    }
}
