namespace Tankwright.Board;

/// <summary>The whole board as saved: one row of cells per board row, row 0 first.</summary>
public class MergeGridSave
{
    public Matrix2D<MergeSlotSave>? matrixSave;
}
