/*
 * Describes one cell as a value type, so tests compare cells by content.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public struct MergeSlotSave
{
    public bool isEmpty;
    public MergeObjectSave objectSave;
}
