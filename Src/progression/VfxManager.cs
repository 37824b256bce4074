using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// The library of named templates: effects, and a few gameplay objects spawned like effects (opponent shells,
/// blast zones); pictures and colours by name; and the rank badges, one per rank. Names match exactly; the first
/// entry of a name wins. Spawning makes a new instance each time; each template removes itself.
/// </summary>
public class VfxManager : TavBehaviour
{
    public Dictionary[] prefabs = Array.Empty<Dictionary>();
    public SpriteDictionary[] sprites = Array.Empty<SpriteDictionary>();
    public ColorDictionary[] colors = Array.Empty<ColorDictionary>();
    public RankDictionary[] ranks = Array.Empty<RankDictionary>();

    // Names already reported missing: a missing effect is said once, not on every spawn of a busy battle.
    readonly HashSet<string> _reported = new();

    public Template? GetPrefab(string name)
    {
        foreach (var entry in prefabs)
        {
            if (entry.name == name)
                return entry.prefab;
        }
        if (_reported.Add(name))
            Log.Warning("VfxManager : no template named \"" + name + "\"; nothing is spawned.");
        return null;
    }

    public Sprite? GetSprite(string name)
    {
        foreach (var entry in sprites)
        {
            if (entry.name == name)
                return entry.sprite;
        }
        return null;
    }

    public Color? GetColor(string name)
    {
        foreach (var entry in colors)
        {
            if (entry.name == name)
                return entry.color;
        }
        return null;
    }

    /// <summary>The badge picture of a rank; ranks past the table show the last badge, a negative rank (level 0) none.</summary>
    public Sprite? GetSpriteRank(int rank)
    {
        if (ranks.Length == 0 || rank < 0)
        {
            Log.Warning("VfxManager : no rank badge for rank " + rank + " in a table of " + ranks.Length + ".");
            return null;
        }
        if (rank >= ranks.Length - 1)
            return ranks[^1].sprite;
        return ranks[rank].sprite;
    }

    /// <summary>The animated badge of a rank, or none (said in the log) for a rank the table does not hold.</summary>
    public Template? GetPrefabRank(int rank)
    {
        if (rank >= 0 && rank < ranks.Length)
            return ranks[rank].animRank;
        Log.Warning("VfxManager : no animated badge for rank " + rank + " in a table of " + ranks.Length + ".");
        return null;
    }

    /// <summary>An instance of <paramref name="prefab"/> at a world pose under <paramref name="parent"/>, scaled uniformly.</summary>
    public GameObject? PlayVfxCustomParent(Template? prefab, Vector3 position, Quaternion rotation, Transform? parent, float size)
    {
        if (prefab == null)
            return null;
        var instance = prefab.Instantiate(parent, position, rotation);
        instance.Transform.LocalScale = new Vector3(size, size, size);
        return instance;
    }

    public GameObject? GetNPlayVfxCustomParent(string name, Vector3 position, Quaternion rotation, Transform? parent, float size) =>
        PlayVfxCustomParent(GetPrefab(name), position, rotation, parent, size);

    /// <summary>Spawns into the battle's container of temporary objects.</summary>
    public void PlayVfx(Template? prefab, Vector3 position, Quaternion rotation, float size) =>
        PlayVfxCustomParent(prefab, position, rotation, GAME?.bin?.Transform, size);

    public void GetNPlayVfx(string name, Vector3 position, Quaternion rotation, float size) =>
        PlayVfx(GetPrefab(name), position, rotation, size);
}
