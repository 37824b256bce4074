using Tankwright.Board;
using Tankwright.Core;

namespace Tankwright.Progression;

/// <summary>Queues reward items; the chest drops them onto the board when home is entered.</summary>
public class ChestManager : TavBehaviour
{
    public readonly List<(MergeFamily family, int tier)> itemsToSpawn = new();

    public void AddItemToSpawn(MergeFamily fam, int tier) => itemsToSpawn.Add((fam, tier));
}
