using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The one material ladder shared by board items, forge parts and tank models: tier t always looks the same.
/// Tier indices are 0-based (card is 0); a tier outside the ladder is clamped into it. Every material here is shared,
/// so never edit one for a single object: take a clone. Surfaces that move (<see cref="Motion"/>) need a
/// <see cref="TierSurface"/> somewhere in the scene showing them.
/// </summary>
public static class TierLadder
{
    static readonly TierLook[] looks = TierSurfaces.Looks;

    static readonly Material[] bodies = new Material[looks.Length];
    static readonly Material[] accents = new Material[looks.Length];
    static readonly Material[] glows = new Material[looks.Length];
    static readonly Color[] baseEmission = new Color[looks.Length];
    static readonly Color[] baseGlowEmission = new Color[looks.Length];

    static TierLadder()
    {
        var surfaces = TierSurfaces.Painted;
        for (int t = 0; t < looks.Length; t++)
        {
            var look = looks[t];
            var tint = Color.FromHex(look.Tint);
            bodies[t] = new Material(tint.WithAlpha(look.Opacity), look.Name)
            {
                Texture = surfaces[t],
                Specular = look.Specular,
                Emission = Color.FromHex(look.Emission),
                Transparent = look.Opacity < 1f,
            };
            accents[t] = new Material(Color.FromHex(look.Accent), look.Name + "Accent")
            {
                Specular = look.AccentSpecular,
                Emission = Color.FromHex(look.AccentEmission),
            };
            var glow = Color.FromHex(look.Glow);
            // Below diamond the "glow" is polished metal (rivets, studs): it shines but does not light up.
            glows[t] = new Material(glow, look.Name + "Glow") { Specular = 1f, Emission = glow.Scaled(t >= 5 ? 0.45f : 0.06f) };
            baseEmission[t] = bodies[t].Emission;
            baseGlowEmission[t] = glows[t].Emission;
        }
    }

    public static int Count => looks.Length;

    public static string Name(int tier) => looks[Clamp(tier)].Name;

    /// <summary>The shared body material of <paramref name="tier"/> (clamped into the ladder).</summary>
    public static Material Material(int tier) => bodies[Clamp(tier)];

    /// <summary>The tier's trim material: bands, frames, rivets and tape, darker or richer than the body.</summary>
    public static Material Accent(int tier) => accents[Clamp(tier)];

    /// <summary>The tier's glowing gem colour, for studs, crowns and halo rings.</summary>
    public static Material Glow(int tier) => glows[Clamp(tier)];

    /// <summary>Whether the tier's meshes look best flat-shaded (cut gems, chipped stone).</summary>
    public static bool Faceted(int tier) => looks[Clamp(tier)].Faceted;

    public static TierMotion Motion(int tier) => looks[Clamp(tier)].Motion;

    /// <summary>
    /// Sets the moving tiers' shared materials to how they look at <paramref name="time"/> seconds. It depends on the
    /// time alone, so any number of callers in a frame agree.
    /// </summary>
    internal static void Animate(int tier, double time)
    {
        int t = Clamp(tier);
        var body = bodies[t];
        float s = (float)(time % 1000.0);
        switch (looks[t].Motion)
        {
            case TierMotion.Drift:
                body.TextureOffset = new Vector2(Wrap(s * 0.035f), Wrap(s * 0.018f));
                break;
            case TierMotion.Pulse:
            {
                float k = 0.75f + 0.5f * (0.5f + 0.5f * MathF.Sin(s * MathF.Tau * 0.6f + t));
                body.Emission = baseEmission[t].Scaled(k);
                glows[t].Emission = baseGlowEmission[t].Scaled(0.7f + 0.5f * k);
                break;
            }
            case TierMotion.Flow:
            {
                body.TextureOffset = new Vector2(Wrap(s * 0.09f), Wrap(-s * 0.05f));
                float k = 0.8f + 0.25f * MathF.Sin(s * MathF.Tau * 1.3f) + 0.12f * MathF.Sin(s * MathF.Tau * 3.7f);
                body.Emission = baseEmission[t].Scaled(k);
                break;
            }
            case TierMotion.Shimmer:
                body.TextureOffset = new Vector2(Wrap(s * 0.12f), 0f);
                body.Emission = Color.Lerp(baseEmission[t], TierTextures.Hue(s * 0.15f).Scaled(0.22f), 0.7f);
                glows[t].Emission = Color.Lerp(baseGlowEmission[t], TierTextures.Hue(s * 0.15f + 0.5f).Scaled(0.5f), 0.6f);
                break;
        }
    }

    static float Wrap(float x) => x - MathF.Floor(x);

    static int Clamp(int tier) => Math.Clamp(tier, 0, looks.Length - 1);
}
