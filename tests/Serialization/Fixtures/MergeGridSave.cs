/*
 * Forms the root of a saved board; its default value has a null matrixSave.
 */
namespace Tankwright.Tests.Serialization.Fixtures;

public struct MergeGridSave
{
    public Matrix2D<MergeSlotSave> matrixSave;
}
