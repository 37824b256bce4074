/*
 * Drives the real game through its state property and its Win and Lose calls, then checks what
 * moved: menus, saved level, chest queue, arena template and session records. Tests that need a
 * scene build a GameFixture, whose first Step takes the game from None to Home. Win and Lose act
 * only in Playing, so a test that wants a result enters that state first. Fixtures share the
 * TavBehaviour references, and disposing one clears them, so one fixture must end before the next
 * begins.
 */
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Services;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Game;

public class GameFlowTests
{
    [Fact]
    public void First_frame_unlocks_the_classic_tank_and_enters_home_with_only_the_home_menu_shown()
    {
        using var f = new GameFixture();
        // Building the scene runs no frame, so this has to be read before Step; afterwards the
        // game is already at Home.
        Assert.Equal(States.None, f.Game.state);
        f.Step();
        Assert.Equal(States.Home, f.Game.state);
        // Read by its raw stored name, the logical key TankTypeUnlock0 with the version 1
        // appended. The fallback 0 makes a missing key fail the check.
        Assert.Equal(1, f.Scene.Store.GetInt("TankTypeUnlock01", 0));
        Assert.True(f.Game.menuHome!.GameObject.ActiveSelf);
        Assert.False(f.Game.menuGame!.GameObject.ActiveSelf);
        Assert.False(f.Game.menuWin!.GameObject.ActiveSelf);
        Assert.False(f.Game.menuLose!.GameObject.ActiveSelf);
        Assert.Same(TavManager.instance, TavBehaviour.TAVMANAGER);
    }

    [Fact]
    public void Setting_the_current_state_again_raises_nothing_and_repeats_no_entry_action()
    {
        using var f = new GameFixture();
        f.Step();
        var heard = new List<States>();
        f.Game.onStateChange += heard.Add;
        // Hiding the menu by hand sets a trap: if assigning Home again repeated the entry action,
        // the menu would be visible once more and the check below would fail.
        f.Game.menuHome!.Hide();
        f.Game.state = States.Home;
        Assert.Empty(heard);
        Assert.False(f.Game.menuHome.GameObject.ActiveSelf);

        // A real change serves as the control. It proves that the listener was attached, so the
        // empty list above means silence and not a lost subscription.
        f.Game.state = States.Playing;
        Assert.Equal(new[] { States.Playing }, heard);
        Assert.True(f.Game.menuGame!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(States.Home)]
    [InlineData(States.Lose)]
    [InlineData(States.Win)]
    public void Win_and_Lose_outside_a_battle_change_nothing_and_queue_nothing(States from)
    {
        using var f = new GameFixture();
        f.Step();
        // Home is reached by the first step alone. The other two are assigned directly, by way of
        // Playing, so neither Win() nor Lose() has run yet.
        if (from != States.Home)
        {
            f.Game.state = States.Playing;
            f.Game.state = from;
        }
        // Baselines are taken after arriving in the state, so whatever was queued on the way there
        // does not count against the two calls below.
        int level = f.Game.dataManager!.GetLevel();
        int queued = f.Game.chestManager!.itemsToSpawn.Count;

        f.Game.Win();
        f.Game.Lose();

        Assert.Equal(from, f.Game.state);
        Assert.Equal(level, f.Game.dataManager.GetLevel());
        Assert.Equal(queued, f.Game.chestManager.itemsToSpawn.Count);
    }

    [Fact]
    public void Winning_level_5_queues_two_tier_0_items_and_a_third_from_level_6()
    {
        var thirdTiers = new HashSet<int>();
        // The third item's tier is random, so twelve seeded runs are gathered until both possible
        // tiers have appeared. The win raises the level from 5 to 6 before the tier is drawn:
        // level 6 gives 1 or 2, while level 5 would give 1 alone.
        for (int seed = 0; seed < 12; seed++)
        {
            using var f = new GameFixture(seed);
            f.Scene.Store.SetInt("LEVEL1", 5);
            f.Step();
            f.Game.state = States.Playing;
            // The first launch's gift is still in the chest: the win queues after it.
            int waiting = f.Game.chestManager!.itemsToSpawn.Count;
            f.Game.Win();

            Assert.Equal(States.Win, f.Game.state);
            Assert.Equal(6, f.Game.dataManager!.GetLevel());
            // Skips the items that were waiting before the win, leaving just what the win
            // appended, in order.
            var items = f.Game.chestManager.itemsToSpawn.GetRange(waiting, f.Game.chestManager.itemsToSpawn.Count - waiting);
            Assert.Equal(3, items.Count);
            Assert.Equal((MergeFamily.CubeTest, 0), items[0]);
            Assert.Equal((MergeFamily.CubeTest, 0), items[1]);
            Assert.Equal(MergeFamily.CubeTest, items[2].family);
            thirdTiers.Add(items[2].tier);
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, thirdTiers);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void A_loss_queues_one_item_per_death_but_the_players_and_always_one(int deadCount, int expected)
    {
        using var f = new GameFixture();
        f.Step();
        f.Game.state = States.Playing;
        // Written straight into the ranking instead of fighting the battle out. The reward is the
        // larger of 1 and deadCount - 1: five deaths give 4 items, while 0, 1 and 2 deaths give 1.
        f.Game.menuGame!.rankingManager!.deadCount = deadCount;
        int waiting = f.Game.chestManager!.itemsToSpawn.Count;
        f.Game.Lose();
        Assert.Equal(States.Lose, f.Game.state);
        var items = f.Game.chestManager.itemsToSpawn.GetRange(waiting, f.Game.chestManager.itemsToSpawn.Count - waiting);
        Assert.Equal(expected, items.Count);
        Assert.All(items, i => Assert.Equal((MergeFamily.CubeTest, 0), i));
    }

    /// <summary>
    /// The range widens and climbs up to level 12 and then stays at 4 to 5. Levels of zero and
    /// below fall into that same top range, not into the lowest one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 2)]
    [InlineData(7, 1, 2)]
    [InlineData(8, 2, 4)]
    [InlineData(11, 3, 5)]
    [InlineData(12, 4, 5)]
    [InlineData(40, 4, 5)]
    [InlineData(0, 4, 5)]
    [InlineData(-3, 4, 5)]
    public void Third_reward_tier_by_level(int level, int min, int max)
    {
        // The tier is drawn at random, so one call proves little. Fifty draws check that the
        // bounds hold, not that both ends are reached.
        for (int i = 0; i < 50; i++)
            Assert.InRange(Tankwright.Core.Game.ThirdRewardTier(level), min, max);
    }

    [Fact]
    public void A_loss_keeps_the_arena_template_and_a_win_clears_it()
    {
        using var f = new GameFixture();
        var rm = TavBehaviour.RESOURCESMANAGER!;
        // A root with nothing but a Map is enough of an arena here; the test follows the template
        // by reference.
        var arena = new Template("Arena", root => root.AddComponent<Map>());
        f.Step();
        rm.mapLast = arena;

        f.Game.state = States.Playing;
        f.Game.Lose();
        f.Game.state = States.Home;
        // The same reference must survive the loss and the return home, where a map is present
        // again.
        Assert.Same(arena, rm.mapLast);
        Assert.NotNull(f.Game.map);

        f.Game.state = States.Playing;
        f.Game.Win();
        Assert.Null(rm.mapLast);
    }

    [Fact]
    public void Games_are_reported_to_the_services_root_once_per_battle_and_an_abandoned_one_is_closed()
    {
        using var f = new GameFixture();
        f.Step();
        var tav = TavManager.instance!;
        f.Game.state = States.Playing;
        tav.OnGameStarted(7);                 // already started: ignored
        f.Game.state = States.Home;           // abandoned: no result, but its record is closed
        Assert.False(tav.isGameStarted);
        f.Game.state = States.Playing;        // so this battle gets a record of its own
        f.Game.Win();
        // OnGameStarted was reached three times, by two battles and the extra call with 7, yet two
        // starts are counted because the extra one came while a game was open.
        Assert.Equal(2, tav.gamesStarted);
        Assert.Equal(1, tav.gamesWon);
        Assert.False(tav.isGameStarted);
        var games = tav.session.games;
        Assert.Equal(2, games.Count);
        Assert.Equal(new[] { "ABANDONED", "WIN" }, new[] { games[0].status, games[1].status });
        Assert.Equal(1, tav.session.nb_start);   // the abandoned one stays unfinished
        Assert.Equal(1, tav.session.nb_win);
    }

    sealed class QuitProbe : TavBehaviour
    {
        /// <summary>
        /// Static, so the count outlives the probes and their scene; the test must zero it before
        /// use.
        /// </summary>
        public static int notQuittingCalls;

        protected override void OnDestroyNotQuitting() => notQuittingCalls++;
    }

    [Fact]
    public void Quitting_runs_no_destruction_hook_meant_for_play_but_destroying_in_play_does()
    {
        QuitProbe.notQuittingCalls = 0;
        // Held without using, because the disposal is itself the step under test and checks follow
        // it.
        var f = new GameFixture();
        f.Step();
        var shown = new GameObject("shown", f.Scene).AddComponent<QuitProbe>();
        var hidden = new GameObject("hidden", f.Scene);
        hidden.AddComponent<QuitProbe>();
        // An inactive object is included so that the quit is checked for hidden components as well
        // as visible ones.
        hidden.SetActive(false);
        var doomed = new GameObject("doomed", f.Scene).AddComponent<QuitProbe>();
        Component.Destroy(doomed.GameObject);
        // The destruction is carried out by this frame, so the hook has run once, for doomed
        // alone.
        f.Step();
        Assert.Equal(1, QuitProbe.notQuittingCalls);

        f.Dispose();
        // Two probes were still alive at the disposal. A count that stays at 1 shows that neither
        // ran the hook.
        Assert.Equal(1, QuitProbe.notQuittingCalls);
        Assert.True(shown.isQuitting);
    }
}
