using System.Globalization;
using Tankwright.Talents;

namespace Tankwright.Core;

/// <summary>Chooses the arena of the coming battle from the level and remembers it until that battle is won.</summary>
public class ResourcesManager : AResourcesManager
{
    public static string PATH_MAP = "Maps/";

    public int ignoreFirstMapRandom;
    public int numberMaps;
    public Template? mapLast;

    /// <summary>The computer tanks' talents, one entry per talent value; their talent systems pick from it by value.</summary>
    public List<EnemyTalentTemplate> enemyTalents = new();

    protected override void Wake()
    {
        base.Wake();
        RESOURCESMANAGER = this;
    }

    public Template? GetMap()
    {
        if (mapLast != null)
            return mapLast;
        int level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
        int n = level - 1;
        if (n >= numberMaps)
            n = Rng.Range(ignoreFirstMapRandom, numberMaps);
        mapLast = _GetMap(n);
        return mapLast;
    }

    /// <summary>
    /// The arena numbered <paramref name="num"/> (wrapped by <see cref="numberMaps"/>). A number with no arena behind it
    /// (a level below 1, a map count larger than what is registered) would leave the battle without a field and so
    /// without a way to win: it is logged and the first arena is played instead.
    /// </summary>
    public Template? _GetMap(int num)
    {
        int index = numberMaps == 0 ? num : num % numberMaps;
        string path = PATH_MAP + "Map" + index.ToString(CultureInfo.InvariantCulture);
        if (Resources.Exists(path) && Load<Template>(path) is { } map)
            return map;
        string first = PATH_MAP + "Map0";
        Log.Warning($"ResourcesManager : there is no arena at \"{path}\"; \"{first}\" is played instead.");
        return Resources.Exists(first) ? Load<Template>(first) : null;
    }
}
