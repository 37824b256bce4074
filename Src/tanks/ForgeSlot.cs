using Tankwright.Board;
using Tankwright.Core;

namespace Tankwright.Tanks;

/// <summary>One of the forge's four part slots. For now it holds a part item and shows it; the tank does not change yet.</summary>
public class ForgeSlot : TavBehaviour
{
    public MergeGridObject? currentHeldObject;
    public Transform? parentObject;
    public bool feedback;

    /// <summary>Takes <paramref name="item"/> unless the slot already holds one.</summary>
    public virtual void EquipMaterial(MergeGridObject item)
    {
        StopFeedBackSlot();
        if (currentHeldObject != null)
            return;
        if (item.IsInCell)
            item.gridSlot!.UnsetGridObject(false);
        currentHeldObject = item;
        var place = parentObject ?? Transform;
        item.Transform.Position = place.Position;
        item.Transform.LocalEulerAngles = place.EulerAngles;
        item.Transform.LocalScale = new Vector3(1.5f);
        item.forgeSlot = this;
    }

    public virtual void UnequipMaterial()
    {
        if (currentHeldObject != null)
            currentHeldObject.Transform.LocalScale = Vector3.One;
        currentHeldObject = null;
    }

    public virtual void FeedBackSlot() => feedback = true;

    public virtual void StopFeedBackSlot() => feedback = false;
}
