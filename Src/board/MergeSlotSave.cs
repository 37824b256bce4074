namespace Tankwright.Board;

/// <summary>What the board save keeps of one cell.</summary>
public struct MergeSlotSave
{
    public bool isEmpty;
    public MergeObjectSave objectSave;

    public MergeSlotSave(bool isEmpty, MergeObjectSave objectSave)
    {
        this.isEmpty = isEmpty;
        this.objectSave = objectSave;
    }
}
