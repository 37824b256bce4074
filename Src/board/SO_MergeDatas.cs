namespace Tankwright.Board;

/// <summary>The merge data: every family of board items and the item bodies, loaded once from "MergeDatas".</summary>
public class SO_MergeDatas
{
    public const string RESOURCE_PATH = "MergeDatas";

    static SO_MergeDatas? _instance;

    public List<SO_MergeFamily> listMergeFamillies = new();
    public Template? prefabBaseGridObject;
    public Template? prefabBubble;

    /// <summary>The loaded asset; loaded on first use.</summary>
    public static SO_MergeDatas? Instance
    {
        get
        {
            _instance ??= Resources.Load<SO_MergeDatas>(RESOURCE_PATH);
            return _instance;
        }
        set => _instance = value;
    }

    public SO_MergeFamily? GetFamily(MergeFamily mergeFamillyType, bool logError)
    {
        foreach (var f in listMergeFamillies)
        {
            if (f.mergeFamilyType == mergeFamillyType)
                return f;
        }
        if (logError)
            Log.Error("SO_MergeDatas : Cant find any MergeFamilly of type " + mergeFamillyType);
        return null;
    }

    public static SO_MergeFamily? GetFamily_Static(MergeFamily mergeFamillyType, bool logError) =>
        Instance?.GetFamily(mergeFamillyType, logError);

    /// <summary>Adds a family and points it back at this asset.</summary>
    public SO_MergeFamily Add(SO_MergeFamily family)
    {
        family.mergeDatas = this;
        listMergeFamillies.Add(family);
        return family;
    }

    public static MergeGridObject? CreateGridObject(MergeFamily family, int tier)
    {
        var f = GetFamily_Static(family, true);
        if (f == null || !f.DoesTierExist(tier))
            return null;
        return f.CreateObject(tier);
    }

    /// <summary>A bubble holding an item of <paramref name="family"/> and <paramref name="tier"/>, or null when that tier has no visual.</summary>
    public static MergeGridObject? CreateBubbleObject(MergeFamily family, int tier)
    {
        var f = GetFamily_Static(family, true);
        var bubble = Instance?.prefabBubble;
        if (f == null || bubble == null || !f.DoesTierExist(tier))
            return null;
        var item = bubble.Instantiate<MergeGridObject>();
        item.SetTier(tier);
        item.SetFamily(family);
        item.SetObjectVisual(item.CreateObjectVisual(tier));
        return item;
    }
}
