using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>The effects, pictures, colours and rank badges the effects library is filled with.</summary>
public static class EffectLibrary
{
    public static Dictionary[] Prefabs() => Array.Empty<Dictionary>();

    public static SpriteDictionary[] Sprites() => Array.Empty<SpriteDictionary>();

    public static ColorDictionary[] Colors() => Array.Empty<ColorDictionary>();

    public static RankDictionary[] Ranks() => Array.Empty<RankDictionary>();
}
