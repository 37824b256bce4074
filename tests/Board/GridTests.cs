/*
 * Checks the merge board of 5 by 4 cells in the rig's scene: where items land, how positions map
 * to cells, what is refused and how that is logged. Items come in through rig.Place, Grid.Add or
 * the development keys. BoardText and SavedText are compared where the save has to follow the
 * board.
 */
using System.Numerics;
using Tankwright.Board;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Input;

namespace Tankwright.Tests.Board;

public class GridTests
{
    [Fact]
    public void Automatic_placement_fills_row_0_first_and_then_row_1()
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 0, 0, 0);
        rig.Place(MergeFamily.CubeTest, 0, 1, 0);
        var third = rig.Grid.Add(MergeFamily.CubeTest, 0)!;
        Assert.Equal(new Int2(2, 0), third.gridSlot!.cellPos);

        rig.Grid.Add(MergeFamily.CubeTest, 0);
        rig.Grid.Add(MergeFamily.CubeTest, 0);
        // Row 0 has five cells and they are now full, so the sixth item opens row 1 at x = 0.
        var sixth = rig.Grid.Add(MergeFamily.CubeTest, 0)!;
        Assert.Equal(new Int2(0, 1), sixth.gridSlot!.cellPos);
        Assert.Same(rig.Cell(0, 1).ObjectParent, sixth.Transform.Parent);
        Assert.Equal(Vector3.Zero, sixth.Transform.LocalPosition);
    }

    [Fact]
    public void Cells_lie_in_rows_along_forward_and_columns_along_right()
    {
        using var rig = new BoardRig();
        var step = rig.Grid.CellStep;
        // The cell's y runs along world Z, not up: cell (3, 2) lies three steps along X and two
        // along Z, at height 0.
        Assert.Equal(new Vector3(3 * step.X, 0, 2 * step.Y), rig.Cell(3, 2).Transform.LocalPosition);
        Assert.Equal(new Int2(5, 4), rig.Grid.gridSize);
    }

    /// <summary>
    /// One step past each edge; valid cells run from 0 to 4 in x and from 0 to 3 in y.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(0, 4)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void Positions_off_the_board_have_no_cell_and_are_reported(int x, int y)
    {
        using var rig = new BoardRig();
        using var log = Log.Capture();
        Assert.Null(rig.Grid.GetSlot(x, y, true));
        Assert.False(rig.Grid.IsInsideBounds(x, y));
        Assert.False(rig.Grid.IsSlotEmpty(x, y));
        // The text is matched just as the board logs it, spelling included, so rewording the
        // message breaks this test.
        Assert.True(log.Contains(LogLevel.Warning, "MergeGrid : You tried to get a GridSot outside of the Grid bounds. " + x + ";" + y));
        // The lookup only warns, while an Add off the board logs an error and returns null without
        // placing anything.
        Assert.Null(rig.Grid.Add(MergeFamily.CubeTest, 0, x, y));
        Assert.True(log.Contains(LogLevel.Error, "MergeGrid : You tried to get a GridSlot but its null. " + x + ";" + y));
        Assert.Empty(rig.Contents());
    }

    /// <summary>
    /// Truncation and rounding down differ below zero: -0.7 becomes 0 and still hits the first
    /// column, where rounding down would give -1, off the board. 4.99 stays 4, where rounding to
    /// nearest would give 5.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 0.2f, 0, 0)]
    [InlineData(4.99f, 3.99f, 4, 3)]
    [InlineData(1.5f, 2.5f, 1, 2)]
    public void A_position_in_reals_is_truncated_toward_zero(float x, float y, int cellX, int cellY)
    {
        using var rig = new BoardRig();
        Assert.Same(rig.Cell(cellX, cellY), rig.Grid.GetSlot(new Vector2(x, y)));
    }

    [Fact]
    public void A_full_board_takes_nothing_more_and_leaves_nothing_lying_around()
    {
        using var rig = new BoardRig();
        // 20 items fill 5 by 4 cells. The modulo keeps the tiers within 0 to 11, and the equal
        // tiers this repeats do not merge when merely added.
        for (int i = 0; i < 20; i++)
            Assert.NotNull(rig.Grid.Add(MergeFamily.CubeTest, i % 12));
        Assert.False(rig.Grid.HasFreeSpace());

        using var log = Log.Capture();
        Assert.Null(rig.Grid.Add(MergeFamily.CubeTest, 0));
        Assert.True(log.Contains(LogLevel.Message, "No more space available"));

        // A ready-made item that is refused is neither destroyed nor tied to a cell.
        var loose = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 3)!;
        Assert.Null(rig.Grid.Add(loose));
        Assert.Null(loose.gridSlot);   // the caller keeps it

        // Counted after the loose item was made, so a change could come only from the keys and
        // AddItem below. An item created and then refused must not stay behind in the scene.
        int before = rig.Scene.Roots.Count;
        rig.Press(Key.C);
        rig.Press(Key.B);
        Assert.Null(rig.Manager.AddItem(1));
        Assert.Equal(20, rig.Contents().Count);
        Assert.Equal(before, rig.Scene.Roots.Count);
    }

    [Fact]
    public void Adding_into_a_missing_slot_is_reported_and_places_nothing()
    {
        using var rig = new BoardRig();
        var item = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 1)!;
        using var log = Log.Capture();
        Assert.Null(rig.Grid.Add(item, null));
        Assert.True(log.ContainsPart(LogLevel.Error, "MergeGrid : You gave a  --> slot null <--  to insert the object "));
    }

    [Theory]
    [InlineData(Key.C, MergeFamily.CubeTest, 0)]
    [InlineData(Key.V, MergeFamily.CubeTest, 5)]
    [InlineData(Key.B, MergeFamily.defensiveFam, 0)]
    [InlineData(Key.N, MergeFamily.CubeTest, 9)]
    public void Development_keys_add_an_item_to_the_first_free_cell(Key key, MergeFamily family, int tier)
    {
        using var rig = new BoardRig();
        // Takes the first cell, so the item from the key has to appear in the next one, (1, 0).
        rig.Place(MergeFamily.CubeTest, 2, 0, 0);
        rig.Press(key);
        Assert.Equal((family, tier), (rig.Item(1, 0)!.family, rig.Item(1, 0)!.tier));
        Assert.Equal(rig.BoardText, rig.SavedText);
    }

    [Fact]
    public void Moving_an_item_between_cells_unparents_it_from_the_old_cell_only()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        // The item is handed straight to the new cell without being removed from the old one. The
        // move itself must empty the old cell and leave the item's gridSlot and parent on the new
        // one.
        rig.Cell(3, 3).SetGridObject(item, true, true);
        Assert.True(rig.Cell(0, 0).IsEmpty());
        Assert.Same(item, rig.Item(3, 3));
        Assert.Same(rig.Cell(3, 3), item.gridSlot);
        Assert.Same(rig.Cell(3, 3).ObjectParent, item.Transform.Parent);
    }

    [Fact]
    public void Destroying_an_item_empties_its_cell_and_the_save_follows()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 1, 2, 1);
        rig.Harness.Step();
        Platform.Scenes.Component.Destroy(item.GameObject);
        // Two steps are needed: after the first the item is gone and its cell is empty, and after
        // the second the save is compared with the board.
        rig.Harness.Step();
        Assert.True(rig.Cell(2, 1).IsEmpty());
        rig.Harness.Step();
        Assert.Equal(rig.BoardText, rig.SavedText);
    }
}
