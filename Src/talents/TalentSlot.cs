using Tankwright.Board;
using Tankwright.Core;

namespace Tankwright.Talents;

/// <summary>
/// A talent slot of the home screen: it takes a gear of at least its tier. For now it holds the gear and nothing
/// else happens; the choice of talent comes with the talent manager.
/// </summary>
public class TalentSlot : TavBehaviour
{
    /// <summary>The lowest gear tier the slot accepts.</summary>
    public int tier;
    public MergeGridObject? currentHeldObject;
    public Transform? parentObject;
    public bool feedback;

    public virtual void EquipMaterial(MergeGridObject mergeItem)
    {
        StopFeedBackSlot();
        if (currentHeldObject != null)
            return;
        if (mergeItem.IsInCell)
            mergeItem.gridSlot!.UnsetGridObject(false);
        currentHeldObject = mergeItem;
        var place = parentObject ?? Transform;
        mergeItem.Transform.SetParent(Transform, true);
        mergeItem.Transform.Position = place.Position;
        mergeItem.Transform.LocalEulerAngles = place.EulerAngles;
        mergeItem.Transform.LocalScale = new Vector3(1.2f);
        mergeItem.talentSlot = this;
    }

    public virtual void UnequipMaterial()
    {
        if (currentHeldObject != null)
            currentHeldObject.Transform.LocalScale = Vector3.One;
        currentHeldObject = null;
    }

    public virtual void NeutralEquip()
    {
    }

    public virtual void CanEquip()
    {
    }

    public virtual void CantEquip()
    {
    }

    public virtual void FeedBackSlot() => feedback = true;

    public virtual void StopFeedBackSlot() => feedback = false;
}
