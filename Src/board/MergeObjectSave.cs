namespace Tankwright.Board;

/// <summary>What the board save keeps of one item.</summary>
public struct MergeObjectSave
{
    public int tier;
    public MergeFamily famillyType;

    public MergeObjectSave(int tier, MergeFamily famillyType)
    {
        this.tier = tier;
        this.famillyType = famillyType;
    }
}
