namespace Tankwright.Board;

/// <summary>
/// The feeding slot on the door of a locked tank kind: it takes only the one part it asks for. For now it holds
/// the part and nothing else happens.
/// </summary>
public class EatingSlot : TavBehaviour
{
    public MergeFamily family = MergeFamily.CubeTest;
    public int tier;
    public Transform? parentObject;
    public MergeGridObject? currentHeldObject;

    /// <summary>Offered a dragged part: taken only when it is the part asked for.</summary>
    public virtual void EquipMaterial(MergeGridObject item)
    {
        if (item.tier != tier || item.family != family)
            return;
        if (item.IsInCell)
            item.gridSlot!.UnsetGridObject(false);
        // The part lives here now: taken out again and let go, it comes back here, not to a forge slot it once sat in.
        item.forgeSlot = null;
        currentHeldObject = item;
        var place = parentObject ?? Transform;
        item.Transform.Position = place.Position;
        item.Transform.LocalEulerAngles = place.EulerAngles;
        item.Transform.LocalScale = new Vector3(1.5f);
    }

    /// <summary>
    /// What the home screen's unlock button asks of the slot: consume the part it holds and open the kind. The button
    /// only appears once the slot shows it, which it does not do yet.
    /// </summary>
    public virtual void CloseAndDestroy()
    {
    }

    public virtual void UnequipMaterial()
    {
        if (currentHeldObject != null)
            currentHeldObject.Transform.LocalScale = Vector3.One;
        currentHeldObject = null;
    }
}
