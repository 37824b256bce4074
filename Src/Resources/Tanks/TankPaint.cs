using Tankwright.Content.Art;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// The neutral materials every tank shares beside the tier ladder: the primer of an empty slot, rubber, dark metal,
/// bright steel, the ground markers and the glow trims of the high tiers.
/// </summary>
internal static class TankPaint
{
    public static readonly Material Primer = new(Color.FromHex("#C3C8D0"), "TankPrimer") { Specular = 0.12f };
    public static readonly Material Rubber = new(Color.FromHex("#2E3038"), "TankRubber") { Specular = 0.06f };
    public static readonly Material DarkMetal = new(Color.FromHex("#525C6B"), "TankDarkMetal") { Specular = 0.55f };
    public static readonly Material Steel = new(Color.FromHex("#D8DDE6"), "TankSteel") { Specular = 0.85f };
    public static readonly Material Marker = new(new Color(1f, 0.45f, 0.2f, 0.85f), "TankMarker") { Unlit = true, Transparent = true };

    static readonly Material?[] glows = new Material?[TierLadder.Count];

    /// <summary>
    /// The tread of a track: dark rubber with a raised cleat across it every texture unit down v, a centre guide gap
    /// and worn edges. Every track wears its own copy (<see cref="OwnTread"/>), because its cleats run with its tank.
    /// </summary>
    public static readonly Material Tread = new(Color.White, "TankTread") { Texture = TreadTexture(), Specular = 0.12f };

    /// <summary>A track's own tread, free to scroll without dragging every other tank's along.</summary>
    public static Material OwnTread() => Tread.Clone();

    static Texture TreadTexture()
    {
        var rubber = Color.FromHex("#2A2C33");
        var gap = Color.FromHex("#1E2025");
        var cleat = Color.FromHex("#60646F");
        var lit = Color.FromHex("#8B909C");
        var shade = Color.FromHex("#41444C");
        var tex = Texture.Generate(32, 32, (u, v) =>
        {
            bool edge = u < 0.09f || u > 0.91f;
            bool guide = u > 0.45f && u < 0.55f;
            if (v < 0.12f || v >= 0.6f)
                return edge ? gap : rubber;
            if (edge || guide)
                return gap;
            // The cleat's leading face catches the light, its trailing face falls into shadow.
            if (v < 0.2f)
                return lit;
            return v >= 0.52f ? shade : cleat;
        }, "TankTread");
        tex.Smooth = false;
        return tex;
    }

    /// <summary>A glowing trim in the hue of tier <paramref name="tier"/>: its colour pushed to full brightness and lit from within.</summary>
    public static Material Glow(int tier)
    {
        tier = Math.Clamp(tier, 0, glows.Length - 1);
        if (glows[tier] is { } made)
            return made;
        var c = TierLadder.Material(tier).Color;
        float max = MathF.Max(0.05f, MathF.Max(c.R, MathF.Max(c.G, c.B)));
        var bright = new Color(c.R / max, c.G / max, c.B / max);
        var glow = new Material(bright, "TankGlow" + tier) { Unlit = true, Emission = bright * 0.5f };
        glows[tier] = glow;
        return glow;
    }
}
