using System.Globalization;

namespace Tankwright.Core;

/// <summary>Chooses the arena of the coming battle from the level and remembers it until that battle is won.</summary>
public class ResourcesManager : AResourcesManager
{
    public static string PATH_MAP = "Maps/";

    public int ignoreFirstMapRandom;
    public int numberMaps;
    public Template? mapLast;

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

    public Template? _GetMap(int num)
    {
        int index = numberMaps == 0 ? num : num % numberMaps;
        return Resources.Exists(PATH_MAP + "Map" + index.ToString(CultureInfo.InvariantCulture))
            ? Load<Template>(PATH_MAP + "Map" + index.ToString(CultureInfo.InvariantCulture))
            : null;
    }
}
