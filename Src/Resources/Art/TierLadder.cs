using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>The one material ladder shared by board items, forge parts and tank models: tier t always looks the same.</summary>
public static class TierLadder
{
    static readonly string[] names = { "Card", "Wood", "Stone", "Iron", "Gold", "Diamond", "Obsidian", "Galaxy", "Ruby", "Emerald", "Plasma", "Prism" };
    static readonly Material[] materials = Build();

    public static int Count => names.Length;

    public static string Name(int tier) => names[Math.Clamp(tier, 0, names.Length - 1)];

    /// <summary>The shared material of <paramref name="tier"/> (clamped into the ladder).</summary>
    public static Material Material(int tier) => materials[Math.Clamp(tier, 0, materials.Length - 1)];

    static Material[] Build()
    {
        string[] hex = { "#D9BE8C", "#9A6434", "#8C8C8C", "#6F86A0", "#F2C230", "#6FE3F0", "#3A2347", "#4B2A8C", "#D1203C", "#22B563", "#FF5FD2", "#FFFFFF" };
        var list = new Material[hex.Length];
        for (int i = 0; i < hex.Length; i++)
            list[i] = new Material { Color = Color.FromHex(hex[i]) };
        return list;
    }
}
