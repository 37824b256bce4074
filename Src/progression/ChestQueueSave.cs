using Tankwright.Board;

namespace Tankwright.Progression;

/// <summary>What the save keeps of the chest: the rewards not yet on the board, in the order they come out.</summary>
public class ChestQueueSave
{
    public List<MergeObjectSave> items = new();
}
