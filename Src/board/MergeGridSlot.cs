namespace Tankwright.Board;

/// <summary>One cell of the board. It holds at most one item, which becomes a child of its item parent.</summary>
public class MergeGridSlot : TavBehaviour
{
    public MergeGrid? gridParent;
    public Int2 _cellPos;
    public GameObject? _visualSelf;

    /// <summary>Items placed here become its children; the cell itself when unset.</summary>
    public Transform? _objectParent;

    public event Action? onSetObject;
    public event Action? onUnsetObject;
    public event Action? onIsDirty;

    MergeGridObject? _gridObject;
    bool _isDirty;

    public Int2 cellPos
    {
        get => _cellPos;
        set => _cellPos = value;
    }

    public GameObject? visualSelf => _visualSelf;

    public MergeGridObject? gridObject => _gridObject;

    public bool isDirty => _isDirty;

    public Transform ObjectParent => _objectParent ?? Transform;

    public bool IsEmpty() => _gridObject == null;

    /// <summary>
    /// Puts <paramref name="gridObject"/> here, taking it out of the cell it was in. An item already here is replaced
    /// without being told (a merge does this to its receiver). Null empties the cell.
    /// </summary>
    public void SetGridObject(MergeGridObject? gridObject, bool shoulTeleport, bool shouldParent)
    {
        if (gridObject == null)
        {
            UnsetGridObject(false);
            return;
        }
        if (gridObject.IsInCell && gridObject.gridSlot != this)
            gridObject.gridSlot!.UnsetGridObject(false);
        _gridObject = gridObject;
        if (shouldParent)
            gridObject.Transform.SetParent(ObjectParent, true);
        if (shoulTeleport)
            gridObject.Transform.LocalPosition = Vector3.Zero;
        gridObject.SetGridSlot(this);
        gridObject.onSetVisual?.Invoke();
        onSetObject?.Invoke();
        _Changed();
    }

    public void UnsetGridObject(bool shouldDestroy)
    {
        var item = _gridObject;
        if (item == null)
            return;
        item.SetGridSlot(null);
        _gridObject = null;
        onUnsetObject?.Invoke();
        _Changed();
        if (shouldDestroy)
            Destroy(item.GameObject);
    }

    public MergeSlotSave CreateSave()
    {
        if (_gridObject == null)
            return new MergeSlotSave(true, new MergeObjectSave(0, MergeFamily.None));
        return new MergeSlotSave(false, _gridObject.CreateSave());
    }

    public void SetDirty(bool value)
    {
        _isDirty = value;
        if (value)
            onIsDirty?.Invoke();
    }

    void _Changed() => SetDirty(true);
}
