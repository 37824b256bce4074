using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The tiers' looks, and their surfaces, painted pixel by pixel: they do not depend on each other, so they are painted
/// side by side, once, by whichever thread asks first. They live apart from <see cref="TierLadder"/>, so that painting
/// them never waits on the ladder's initialiser, and asking for them in the background never runs it: the ladder's
/// materials are made on the thread that first asks for the ladder, numbered in the same order in every run.
/// </summary>
internal static class TierSurfaces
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

    public static Texture[] Painted => painted.Value;

    /// <summary>Starts painting the surfaces on a worker, so that the ladder finds them painted.</summary>
    public static void PaintInBackground()
    {
        var thread = new Thread(() => _ = painted.Value) { Name = "Tier surfaces", IsBackground = true };
        thread.Start();
    }

    static Texture[] Paint()
    {
        var surfaces = new Texture[Looks.Length];
        Parallel.For(0, Looks.Length, t => surfaces[t] = Looks[t].Surface());
        return surfaces;
    }
}
