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
    static readonly TierLook[] looks = Table.Looks;

    static readonly Material[] bodies = new Material[looks.Length];
    static readonly Material[] accents = new Material[looks.Length];
    static readonly Material[] glows = new Material[looks.Length];
    static readonly Color[] baseEmission = new Color[looks.Length];
    static readonly Color[] baseGlowEmission = new Color[looks.Length];

    static TierLadder()
    {
        var surfaces = Table.Surfaces;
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

    /// <summary>
    /// Starts painting the tiers' surfaces on a worker, so that the ladder (made on the thread that first asks for it, so
    /// its materials are numbered in the same order in every run) finds them painted.
    /// </summary>
    public static void PaintInBackground()
    {
        var thread = new Thread(() => _ = Table.Surfaces) { Name = "Tier surfaces", IsBackground = true };
        thread.Start();
    }

    /// <summary>
    /// The looks, and their surfaces, painted pixel by pixel: they do not depend on each other, so they are painted side by
    /// side, once, by whichever thread asks first. They live apart from the ladder, so that painting them never waits on
    /// the ladder's own initialiser.
    /// </summary>
    static class Table
    {
        // Name, surface, tint, specular, emission, opacity, accent, accent emission, accent specular, glow, faceted, motion.
        public static readonly TierLook[] Looks =
        {
            new("Card", TierTextures.Card, "#FFFFFF", 0.04f, "#000000", 1f, "#9E6B34", "#000000", 0.5f, "#FFF3D6", false, TierMotion.None),
            new("Wood", TierTextures.Wood, "#FFFFFF", 0.08f, "#000000", 1f, "#6A3E1E", "#000000", 0.1f, "#FFE2B0", false, TierMotion.None),
            new("Stone", TierTextures.Stone, "#FFFFFF", 0.06f, "#000000", 1f, "#5C5955", "#000000", 0.08f, "#E8E4DC", true, TierMotion.None),
            new("Iron", TierTextures.Iron, "#FFFFFF", 0.6f, "#000000", 1f, "#2E3B4E", "#000000", 0.7f, "#B4C6DC", false, TierMotion.None),
            new("Gold", TierTextures.Gold, "#FFFFFF", 0.95f, "#1A1000", 1f, "#B86A00", "#000000", 0.9f, "#FFE07A", false, TierMotion.None),
            new("Diamond", TierTextures.Diamond, "#FFFFFF", 1f, "#0A3040", 0.8f, "#B9D9EE", "#0C1A24", 1f, "#D8FCFF", true, TierMotion.None),
            new("Obsidian", TierTextures.Obsidian, "#FFFFFF", 0.95f, "#000000", 1f, "#A56BFF", "#5A22C0", 0.8f, "#C9A0FF", true, TierMotion.None),
            new("Galaxy", TierTextures.Galaxy, "#FFFFFF", 0.5f, "#120830", 1f, "#FFC94D", "#7A4A00", 0.9f, "#FFE37A", false, TierMotion.Drift),
            new("Ruby", TierTextures.Ruby, "#FFFFFF", 1f, "#4A0612", 1f, "#FFC53A", "#4A3000", 0.95f, "#FF5C70", true, TierMotion.Pulse),
            new("Emerald", TierTextures.Emerald, "#FFFFFF", 1f, "#06401E", 1f, "#FFF0B0", "#4A4020", 0.95f, "#5CFFA3", true, TierMotion.Pulse),
            new("Plasma", TierTextures.Plasma, "#FFFFFF", 0.6f, "#1A3A90", 1f, "#FF7AE6", "#A0208A", 0.8f, "#9CF4FF", false, TierMotion.Flow),
            new("Prism", TierTextures.Prism, "#FFFFFF", 1f, "#303030", 1f, "#FFFFFF", "#707070", 1f, "#FFFFFF", true, TierMotion.Shimmer),
        };

        static readonly Lazy<Texture[]> painted = new(Paint);

        public static Texture[] Surfaces => painted.Value;

        static Texture[] Paint()
        {
            var surfaces = new Texture[Looks.Length];
            Parallel.For(0, Looks.Length, t => surfaces[t] = Looks[t].Surface());
            return surfaces;
        }
    }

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
