using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>The talents' icons, drawn once in code: the garage's slots, the description panel and the battle HUD use them.</summary>
public static class TalentIcons
{
    static readonly Dictionary<string, Sprite> icons = new();

    public static Sprite Icon(OffensiveTalents talent) => _Get("Off" + talent);

    public static Sprite Icon(DefensiveTalents talent) => _Get("Def" + talent);

    static Sprite _Get(string name)
    {
        if (!icons.TryGetValue(name, out var s))
            icons[name] = s = new Sprite(1, 1, new byte[] { 255, 255, 255, 255 }, name);
        return s;
    }
}
