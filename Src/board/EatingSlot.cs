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
        currentHeldObject = item;
        var place = parentObject ?? Transform;
        item.Transform.Position = place.Position;
        item.Transform.LocalEulerAngles = place.EulerAngles;
        item.Transform.LocalScale = new Vector3(1.5f);
    }

    public virtual void UnequipMaterial()
    {
        if (currentHeldObject != null)
            currentHeldObject.Transform.LocalScale = Vector3.One;
        currentHeldObject = null;
    }
}
