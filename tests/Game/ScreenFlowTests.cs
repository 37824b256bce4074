/*
 * Walks the game through its screens with pointer taps, key presses and a replay file, and checks
 * the state after each move and the totals at the end. Play ignores input until it has opened, so
 * WaitForPlay must come before every battle that is meant to start. The last test runs the
 * complete program and reads its saved database afterwards.
 */
using System.Numerics;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;
using Tankwright.Services;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Game;

/// <summary>The whole loop home, battle, result, home walked as a player walks it: by clicks, keys and a replay file.</summary>
public class ScreenFlowTests
{
    /// <summary>
    /// Taps aim at the button's current place on screen, so the layout can move without breaking
    /// the tests.
    /// </summary>
    static Vector2 CentreOf(UiButton? button) => button!.GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void Clicks_and_keys_walk_every_screen()
    {
        using var f = new GameFixture();
        var g = f.Game;
        f.Step();
        f.Harness.Tap(CentreOf(g.menuHome!.bPlay));
        Assert.Equal(States.Home, g.state);        // Play opens a moment after home is shown
        f.WaitForPlay();

        f.Harness.Tap(CentreOf(g.menuHome!.bPlay));
        Assert.Equal(States.Playing, g.state);
        // F9 wins the battle and F10, further down, loses it, so no fighting is needed to reach
        // the result screens.
        f.Harness.PressKey(Key.F9);
        Assert.Equal(States.Win, g.state);
        Assert.True(g.menuWin!.GameObject.ActiveSelf);
        f.Harness.Tap(CentreOf(g.menuWin.bNext));
        Assert.Equal(States.Home, g.state);

        f.WaitForPlay();
        f.Harness.PressKey(Key.Enter);
        Assert.Equal(States.Playing, g.state);
        f.Harness.PressKey(Key.F10);
        Assert.Equal(States.Lose, g.state);
        f.Harness.PressKey(Key.Enter);
        Assert.Equal(States.Home, g.state);

        f.WaitForPlay();
        f.Harness.PressKey(Key.Enter);
        f.Harness.LeaveBattle();                    // abandoned: no result, its record closed
        Assert.Equal(States.Home, g.state);
        // Three battles were played, but only the win raises the level, from 1 to 2; the loss and
        // the abandoned battle leave it as it was.
        Assert.Equal(2, g.dataManager!.GetLevel());
        Assert.Equal(1, TavManager.instance!.gamesWon);
        Assert.Equal(1, TavManager.instance.gamesLost);
        Assert.False(TavManager.instance.isGameStarted);
    }

    [Fact]
    public void Result_keys_do_nothing_where_they_do_not_belong()
    {
        using var f = new GameFixture();
        f.Step();
        f.Harness.PressKey(Key.F9);         // not in a battle
        f.Harness.PressKey(Key.Escape);     // no back button at home
        Assert.Equal(States.Home, f.Game.state);
        Assert.Equal(1, f.Game.dataManager!.GetLevel());
    }

    [Fact]
    public void A_replay_file_wins_a_battle_and_the_level_is_saved()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tw-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var replay = Path.Combine(dir, "win.txt");
            File.WriteAllLines(replay, new[]
            {
                "# play once Play has opened, win with the testing key, tap Continue once the pop-up has grown, play again",
                "95 key Enter",
                "100 key F9",
                "170 down 270 688",
                "171 up 270 688",
                "265 key Enter",
            });
            // The fixed time step and seed make the replay's frame numbers land on the same
            // moments in every run. The last Enter comes at frame 265, so 15 frames remain in the
            // second battle.
            int exit = Program.Main(new[] { "--headless", "--frames", "280", "--fixed-dt", "--seed", "3", "--replay", replay, "--data-dir", dir });
            TavBehaviour.ClearShared();
            Assert.Equal(0, exit);

            // Opened after Main has returned, so the values come from disk. The store is disposed
            // on leaving the try block, before the finally block deletes its directory.
            using var store = SqliteKeyValueStore.Open(DataPaths.StorePath(dir));
            Assert.Equal(2, store.GetInt("LEVEL1", 0));
            Assert.Equal(1, store.GetInt("TankTypeUnlock01", 0));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
