using System.Globalization;

namespace Tankwright.Content.Maps;

/// <summary>The arenas, one per level from the first, registered as "Maps/Map0", "Maps/Map1" and so on.</summary>
public static class ArenaTemplates
{
    static readonly Template[] templates =
    {
        Map0.Template,
        Map1.Template,
        Map2.Template,
        Map3.Template,
        Map4.Template,
        Map5.Template,
        Map6.Template,
        Map7.Template,
    };

    /// <summary>The path of arena <paramref name="index"/>.</summary>
    public static string Path(int index) => ResourcesManager.PATH_MAP + "Map" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Arena <paramref name="index"/>, straight from the code that builds it; null past the last.</summary>
    public static Template? Get(int index) => (uint)index < (uint)templates.Length ? templates[index] : null;

    public static void Register()
    {
        for (int i = 0; i < templates.Length; i++)
            Platform.Scenes.Resources.Register(templates[i], Path(i));
    }

    /// <summary>How many arenas are registered from "Maps/Map0" on without a gap: the game's map count.</summary>
    public static int CountRegistered()
    {
        int n = 0;
        while (Platform.Scenes.Resources.Exists(Path(n)))
            n++;
        return n;
    }
}
