using Tankwright.Board;
using Tankwright.Platform.Input;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Board;

/// <summary>The battle and its result screens own the input: the board under them hears no pointer and no testing key.</summary>
public class BoardDuringBattleTests
{
    static readonly Key[] TestingKeys = { Key.C, Key.V, Key.B, Key.N };

    /// <summary>Drags from the first item's cell to an empty one, and presses every testing key, on the home camera's pixels.</summary>
    static void TryTheBoard(BoardRig rig, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        rig.Harness.Drag(from, to, 4);
        foreach (var k in TestingKeys)
            rig.Press(k);
    }

    [Theory]
    [InlineData(States.Playing)]
    [InlineData(States.Win)]
    [InlineData(States.Lose)]
    public void Under_a_battle_or_its_result_the_board_changes_nothing(States screen)
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        var from = rig.CellPixel(0, 0);
        var to = rig.CellPixel(3, 2);
        int presses = 0;
        rig.Cursor.onClick += _ => presses++;
        rig.Cursor.onRelease += _ => presses++;
        string before = rig.BoardText;

        rig.Play();
        Assert.Equal(States.Playing, rig.Game.state);
        if (screen == States.Win)
            rig.Press(Key.F9);
        else if (screen == States.Lose)
            rig.Press(Key.F10);
        Assert.Equal(screen, rig.Game.state);

        TryTheBoard(rig, from, to);
        Assert.Equal(0, presses);
        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Equal(before, rig.BoardText);
    }

    [Fact]
    public void Back_home_the_board_hears_the_pointer_and_the_testing_keys_again()
    {
        using var rig = new BoardRig();
        rig.Place(MergeFamily.CubeTest, 1, 0, 0);
        var from = rig.CellPixel(0, 0);
        var to = rig.CellPixel(3, 2);

        rig.Play();
        Assert.Equal(States.Playing, rig.Game.state);
        rig.Harness.LeaveBattle();                  // the battle abandoned: home, with no reward landing on the board
        Assert.Equal(States.Home, rig.Game.state);
        rig.Harness.Step(60);                   // the camera back on the board

        rig.Harness.Drag(from, to, 4);
        Assert.Null(rig.Item(0, 0));
        Assert.Equal(1, rig.Item(3, 2)?.tier);
        rig.Press(Key.C);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 0), (MergeFamily.CubeTest, 1) }, rig.Contents());
    }

    [Fact]
    public void An_item_held_when_the_battle_takes_the_input_goes_back_to_its_cell()
    {
        using var rig = new BoardRig();
        var item = rig.Place(MergeFamily.CubeTest, 2, 1, 1);
        rig.WaitForPlay();
        rig.Harness.PointerDown(rig.CellPixel(1, 1));
        rig.Harness.PointerMove(rig.CellPixel(3, 3));
        Assert.Same(item, rig.Cursor.currentHoldedObject);

        rig.Press(Key.Enter);                   // Play from the keyboard, the finger still down
        rig.Harness.Step(2);
        Assert.Equal(States.Playing, rig.Game.state);
        Assert.False(rig.Cursor.isHoldingObject);
        Assert.Same(item, rig.Item(1, 1));

        rig.Harness.PointerUp(rig.CellPixel(3, 3));   // the release the board never hears
        rig.Harness.LeaveBattle();
        rig.Harness.Step(60);
        Assert.Equal(2, rig.Item(1, 1)?.tier);
        Assert.Equal(new[] { (MergeFamily.CubeTest, 2) }, rig.Contents());
        Assert.False(rig.Cursor.isHoldingObject);
    }
}
