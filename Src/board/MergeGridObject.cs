namespace Tankwright.Board;

/// <summary>An item on the merge board: a family, a tier and the visual of that tier.</summary>
public class MergeGridObject : TavBehaviour
{
    public int tier;
    public MergeFamily famillyType;
    public GameObject? visual;

    public void SetTierAndFamily(int tier, MergeFamily family)
    {
        this.tier = tier;
        famillyType = family;
    }

    /// <summary>Dresses the item in the visual of <paramref name="visualTier"/> of <paramref name="family"/>.</summary>
    public void SetObjectVisual(SO_MergeFamily family, int visualTier)
    {
        var template = family.GetTier(visualTier);
        if (template == null)
        {
            Log.Error("No prefab of tier " + visualTier + " in mergeFamilly " + family.mergeFamilyType);
            return;
        }
        if (visual != null)
            Destroy(visual);
        visual = template.Instantiate(Transform);
    }
}
