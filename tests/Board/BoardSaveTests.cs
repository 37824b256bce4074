/*
 * Checks how the merge board is written to a key-value store and read back, on a bare MergeGrid in
 * SmallBoard and in the running game through BoardRig. Where the load at start is under test, the
 * text goes into the store before the scene is built, because the board reads it during that
 * build. Changes to the board are written at the end of a frame, so a test steps the harness, or
 * calls Save, before it reads the text. A store passed in by a test outlives the board, which lets
 * one store serve two rigs as a restart.
 */
using Tankwright.Board;
using Tankwright.Content;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Board;

public class BoardSaveTests
{
    const string Key = BoardRig.SAVED_KEY;
    /// <summary>
    /// One row of two cells: listArrays holds the rows and listCells the columns. The first cell
    /// holds a CubeTest (1) of tier 2, the second is empty. It is both the expected output of a
    /// save and the input of loads, so field names, spelling and order all count.
    /// </summary>
    const string Example = "{\"matrixSave\":{\"listArrays\":[{\"listCells\":[{\"isEmpty\":false,\"objectSave\":{\"tier\":2,\"famillyType\":1}},{\"isEmpty\":true,\"objectSave\":{\"tier\":0,\"famillyType\":0}}],\"Count\":2}],\"Count\":1}}";

    /// <summary>A bare board of the given size with the data manager it saves through, outside the game scene.</summary>
    sealed class SmallBoard : IDisposable
    {
        public SmallBoard(int columns, int rows, IKeyValueStore? store = null)
        {
            GameResources.RegisterAll();
            // Shared state can outlive a harness, so it is cleared before building as well as in
            // Dispose.
            TavBehaviour.ClearShared();
            Harness = new SceneHarness(_ =>
            {
                new GameObject("DataManager").AddComponent<DataManager>();
                // The size is set on the component before it is added, because the board sets
                // itself up and loads without a further call.
                Grid = new GameObject("Grid").AddComponent(new MergeGrid { _gridSize = new Int2(columns, rows) });
            }, store);
        }

        public SceneHarness Harness { get; }

        public MergeGrid Grid { get; private set; } = null!;

        public IKeyValueStore Store => Harness.Store;

        public void Dispose()
        {
            Harness.Dispose();
            TavBehaviour.ClearShared();
        }
    }

    /// <summary>
    /// Save is called directly, so the text is there without stepping a frame.
    /// </summary>
    [Fact]
    public void A_two_by_one_board_with_a_tier_2_part_saves_as_this_exact_text()
    {
        using var board = new SmallBoard(2, 1);
        board.Grid.Add(MergeFamily.CubeTest, 2, 0, 0);
        board.Grid.Save();
        Assert.Equal(Example, board.Store.GetString(Key, ""));
    }

    /// <summary>
    /// Load is not called here: the store is filled first and the board reads it while the harness
    /// is built.
    /// </summary>
    [Fact]
    public void The_example_text_loads_into_a_part_in_the_first_cell()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, Example);
        using var board = new SmallBoard(2, 1, store);
        var item = board.Grid.GetSlot(0, 0, true)!.gridObject!;
        Assert.Equal((MergeFamily.CubeTest, 2), (item.family, item.tier));
        Assert.True(board.Grid.GetSlot(1, 0, true)!.IsEmpty());
    }

    [Fact]
    public void An_empty_board_and_an_item_that_may_not_be_saved_load_back_empty()
    {
        using var board = new SmallBoard(2, 1);
        board.Grid.Save();
        Assert.True(board.Grid.Load());
        Assert.True(board.Grid.GetSlot(0, 0, true)!.IsEmpty());

        var item = board.Grid.Add(MergeFamily.CubeTest, 3, 1, 0)!;
        item._canBeSaved = false;
        board.Grid.Save();
        // An occupied cell whose item may not be saved is written with isEmpty false but tier and
        // family 0. Loading leaves such a cell empty, so isEmpty alone does not decide whether an
        // item is made.
        Assert.Contains("{\"isEmpty\":false,\"objectSave\":{\"tier\":0,\"famillyType\":0}}", board.Store.GetString(Key, ""));
        Assert.True(board.Grid.Load());
        Assert.True(board.Grid.GetSlot(1, 0, true)!.IsEmpty());
    }

    [Fact]
    public void A_full_board_survives_a_restart_cell_for_cell()
    {
        var store = new MemoryKeyValueStore();
        List<(MergeFamily, int)> before;
        string text;
        using (var rig = new BoardRig(store: store))
        {
            // Twenty items fill the 5 by 4 board along x first, so item 0 (a tier 0 gear) lands in
            // (0, 0) and item 1 (a tier 1 part) in (1, 0).
            for (int i = 0; i < 20; i++)
                rig.Grid.Add(i % 3 == 0 ? MergeFamily.defensiveFam : MergeFamily.CubeTest, i % 8);
            rig.Harness.Step();
            before = rig.Contents();
            text = rig.BoardText;
            Assert.Equal(text, rig.SavedText);
        }
        using var again = new BoardRig(store: store);
        // Contents is sorted and says nothing of places; the text comparison after it is what
        // holds each item to its cell.
        Assert.Equal(before, again.Contents());
        Assert.Equal(text, again.BoardText);
        Assert.Equal(MergeFamily.defensiveFam, again.Item(0, 0)!.family);
        Assert.Equal((MergeFamily.CubeTest, 1), (again.Item(1, 0)!.family, again.Item(1, 0)!.tier));
    }

    [Fact]
    public void Loading_over_a_full_board_replaces_every_item_by_the_saved_ones()
    {
        using var rig = new BoardRig();
        for (int i = 0; i < 20; i++)
            rig.Grid.Add(MergeFamily.CubeTest, 7);
        var old = rig.Item(0, 0)!;
        // Load has to follow before any step: the twenty additions are still unsaved, and a frame
        // would write the full board over this text.
        rig.Scene.Store.SetString(Key, Example);
        Assert.True(rig.Grid.Load());
        rig.Harness.Step();
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, rig.Contents());
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Equal((MergeFamily.CubeTest, 2), (rig.Item(0, 0)!.family, rig.Item(0, 0)!.tier));
    }

    /// <summary>
    /// The text has one row of two cells against the game's four rows of five, so both missing rows
    /// and missing cells in a row are met.
    /// </summary>
    [Fact]
    public void A_save_with_fewer_rows_and_cells_than_the_board_leaves_the_rest_empty()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, Example);
        using var rig = new BoardRig(store: store);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, rig.Contents());
        Assert.NotNull(rig.Item(0, 0));
    }

    /// <summary>
    /// The cases go from text that is not JSON to valid JSON of the wrong shape, down to a null
    /// where a cell belongs. All must end in an empty board, a logged error and a copy.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"matrixSave\":5}")]
    [InlineData("{\"matrixSave\":{\"listArrays\":[{\"listCells\":[null]}]}}")]
    public void An_unreadable_save_starts_an_empty_board_and_is_kept_until_replaced(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, text);
        using var log = Log.Capture();
        using var rig = new BoardRig(store: store);

        Assert.Empty(rig.Contents());
        Assert.True(log.ContainsPart(LogLevel.Error, "MergeGrid : The saved board under MergeGrid01 cannot be read"));
        // The default "?" matches none of the cases, so a missing copy cannot pass for a kept one.
        Assert.Equal(text, store.GetString("MergeGrid0Broken1", "?"));
        rig.Harness.Step(5);
        Assert.Equal(text, store.GetString(Key, "?"));   // nothing changed yet, nothing was written

        // This key press makes the game save its board, which replaces the bad text; from then on
        // only the copy still has it.
        rig.Press(Tankwright.Platform.Input.Key.C);
        Assert.Equal(rig.BoardText, rig.SavedText);
        Assert.Equal(text, store.GetString("MergeGrid0Broken1", "?"));
    }

    [Fact]
    public void The_board_is_read_once_at_start_and_again_on_each_return_home()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Key, "not a board");
        using var log = Log.Capture();
        using var rig = new BoardRig(store: store);
        rig.Harness.Step(3);
        // A failed read logs this error, so a single entry after several frames means a single
        // read.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("MergeGrid : The saved board under", StringComparison.Ordinal));

        rig.Play();
        store.SetString(Key, Example);
        rig.Press(Tankwright.Platform.Input.Key.F10);     // lose at once
        rig.Press(Tankwright.Platform.Input.Key.Enter);   // home again
        Assert.Equal(Tankwright.Core.Game.States.Home, rig.Game.state);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, rig.Contents());
    }

    /// <summary>
    /// The copy's number goes before the final 1 of the key: Broken1 is taken by other text, so
    /// "second" goes to Broken21. Loading the same text again finds that copy and must not make
    /// Broken31.
    /// </summary>
    [Fact]
    public void A_different_unreadable_save_gets_a_copy_of_its_own_and_the_same_one_is_not_copied_twice()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("MergeGrid0Broken1", "first");
        store.SetString(Key, "second");
        using var rig = new BoardRig(store: store);
        rig.Grid.Load();
        Assert.Equal("first", store.GetString("MergeGrid0Broken1", ""));
        Assert.Equal("second", store.GetString("MergeGrid0Broken21", ""));
        Assert.False(store.HasKey("MergeGrid0Broken31"));
    }

    /// <summary>
    /// Tier 40 cannot be made while the tier 3 gear beside it can. The whole text is copied, since
    /// the next save would otherwise lose the item left out.
    /// </summary>
    [Fact]
    public void Items_the_board_cannot_make_are_kept_in_the_copy_and_the_rest_is_placed()
    {
        const string text = "{\"matrixSave\":{\"listArrays\":[{\"listCells\":[{\"isEmpty\":false,\"objectSave\":{\"tier\":40,\"famillyType\":1}},{\"isEmpty\":false,\"objectSave\":{\"tier\":3,\"famillyType\":2}}]}]}}";
        var store = new MemoryKeyValueStore();
        store.SetString(Key, text);
        using var log = Log.Capture();
        using var rig = new BoardRig(store: store);
        Assert.Equal(new[] { (MergeFamily.defensiveFam, 3) }, rig.Contents());
        Assert.Equal(text, store.GetString("MergeGrid0Broken1", ""));
        Assert.True(log.ContainsPart(LogLevel.Error, "cannot be placed on this board"));
    }

    [Fact]
    public void A_frame_with_several_changes_ends_with_exactly_one_save_of_the_whole_board()
    {
        using var rig = new BoardRig();
        int saves = 0;
        rig.Grid.onIsDirty += _ => saves++;
        rig.Harness.Step(3);
        Assert.Equal(0, saves);
        // Null means the key does not exist, so an untouched board writes nothing at all, not even
        // an empty save.
        Assert.Null(rig.SavedText);

        rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        rig.Place(MergeFamily.CubeTest, 2, 4, 3);
        rig.Cell(2, 2).SetGridObject(rig.Item(0, 0), true, true);
        rig.Harness.Step();
        Assert.Equal(1, saves);
        Assert.Equal(rig.BoardText, rig.SavedText);
        rig.Harness.Step(3);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Quitting_saves_the_board()
    {
        var store = new MemoryKeyValueStore();
        using var rig = new BoardRig(store: store);
        rig.Place(MergeFamily.CubeTest, 6, 1, 1);
        // With the key gone and no frame stepped, the text found below can only have been written
        // by quitting.
        store.DeleteKey(Key);
        rig.Harness.Quit();
        Assert.Contains("\"tier\":6,\"famillyType\":1", store.GetString(Key, ""));
    }
}
