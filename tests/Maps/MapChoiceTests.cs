/*
 * Checks how the level stored under "LEVEL1" turns into an arena, first by asking the shared
 * resources manager directly and then through full rounds of home, battle and home. The manager
 * remembers its choice in mapLast: a retry after a loss relies on that memory, while Choose clears
 * it to force a fresh pick. Each test creates its GameFixture before it touches the manager, and
 * sets numberMaps, where it needs a fixed count, before any map is chosen.
 */
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Tests.Game;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Maps;

/// <summary>Which arena a level plays, that a retry keeps it, and what happens when a level points at no arena.</summary>
public class MapChoiceTests
{
    static string Choose(GameFixture f, int level)
    {
        var rm = TavBehaviour.RESOURCESMANAGER!;
        f.Scene.Store.SetInt("LEVEL1", level);
        // With the remembered map gone, GetMap must decide from the level just stored; otherwise a
        // repeated call could hand back the earlier choice.
        rm.mapLast = null;
        return rm.GetMap()!.Name;
    }

    [Fact]
    public void The_map_count_is_what_is_registered_and_random_levels_skip_the_first_two()
    {
        using var f = new GameFixture();
        var rm = TavBehaviour.RESOURCESMANAGER!;
        Assert.Equal(ArenaTemplates.CountRegistered(), rm.numberMaps);
        Assert.True(rm.numberMaps >= 8);
        Assert.Equal(2, rm.ignoreFirstMapRandom);
    }

    [Theory]
    [InlineData(1, "Map0")]
    [InlineData(2, "Map1")]
    [InlineData(3, "Map2")]
    [InlineData(4, "Map3")]
    [InlineData(5, "Map4")]
    public void With_five_maps_the_first_five_levels_play_them_in_order(int level, string map)
    {
        using var f = new GameFixture();
        // A count of five keeps the expected names independent of how many arenas are registered.
        // Level n plays "Map" + (n - 1), so level 5 gives Map4.
        TavBehaviour.RESOURCESMANAGER!.numberMaps = 5;
        Assert.Equal(map, Choose(f, level));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(40)]
    public void With_five_maps_later_levels_play_one_of_the_last_three(int level)
    {
        using var f = new GameFixture();
        TavBehaviour.RESOURCESMANAGER!.numberMaps = 5;
        var seen = new HashSet<string>();
        // If the three arenas are equally likely, the chance that one stays unseen in 60 draws is
        // about 3 × (2/3)^60, far below one in a billion.
        for (int i = 0; i < 60; i++)
            seen.Add(Choose(f, level));
        Assert.Equal(new[] { "Map2", "Map3", "Map4" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void Every_level_past_the_last_arena_plays_one_from_Map2_on()
    {
        using var f = new GameFixture();
        int n = TavBehaviour.RESOURCESMANAGER!.numberMaps;
        var seen = new HashSet<string>();
        // The levels cycle from n + 1 to n + 5. With n = 8 these are 9 to 13, and six names, Map2
        // to Map7, must turn up.
        for (int i = 0; i < 200; i++)
            seen.Add(Choose(f, n + 1 + i % 5));
        Assert.Equal(n - 2, seen.Count);
        Assert.DoesNotContain("Map0", seen);
        Assert.DoesNotContain("Map1", seen);
    }

    [Fact]
    public void Home_builds_the_levels_arena_and_a_lost_battle_retries_the_same_one_while_a_win_moves_on()
    {
        using var f = new GameFixture();
        f.Scene.Store.SetInt("LEVEL1", 11);
        f.Step();
        var first = f.Game.map!;
        string name = first.GameObject.Name;
        Assert.StartsWith("Map", name);
        // Map0 is also the fallback for a missing arena, so this rules out a failed lookup.
        Assert.NotEqual("Map0", name);

        f.Game.state = States.Playing;
        f.Game.Lose();
        f.Game.state = States.Home;
        f.Step();
        // The arena object is destroyed and built anew; only the choice of arena carries over.
        Assert.NotSame(first, f.Game.map);
        Assert.False(first.GameObject.IsAlive);
        Assert.Equal(name, f.Game.map!.GameObject.Name);

        // Stored while the old arena still stands. The win then counts up from 1 to level 2, which
        // plays Map1 and shows that the remembered choice was dropped.
        f.Scene.Store.SetInt("LEVEL1", 1);
        f.Game.state = States.Playing;
        f.Game.Win();
        f.Game.state = States.Home;
        f.Step();
        Assert.Equal("Map1", f.Game.map!.GameObject.Name);
    }

    /// <summary>
    /// Level 0 looks for index -1 and level -4 for -5. Level 11 lies within a claimed count of 12,
    /// so it is taken in order as Map10, which is not there.
    /// </summary>
    [Theory]
    [InlineData(0, 8, "Map-1")]
    [InlineData(-4, 8, "Map-5")]
    [InlineData(11, 12, "Map10")]
    public void A_level_with_no_arena_behind_it_is_logged_and_plays_Map0(int level, int numberMaps, string missing)
    {
        using var f = new GameFixture();
        TavBehaviour.RESOURCESMANAGER!.numberMaps = numberMaps;
        f.Scene.Store.SetInt("LEVEL1", level);
        // Capturing has to begin before the step, since the warning is written while that step
        // chooses the map.
        using var log = Log.Capture();
        f.Step();
        Assert.Equal("Map0", f.Game.map!.GameObject.Name);
        Assert.True(log.ContainsPart(LogLevel.Warning, "ResourcesManager : there is no arena at \"Maps/" + missing + "\""));

        // The fallback is remembered like any choice: the retry after a loss plays it again, with no new warning.
        f.Game.state = States.Playing;
        f.Game.Lose();
        // Taken after the loss, so only the rebuild at home could still raise the count.
        int warnings = log.Entries.Count(e => e.Level == LogLevel.Warning);
        f.Game.state = States.Home;
        f.Step();
        Assert.Equal("Map0", f.Game.map!.GameObject.Name);
        Assert.Equal(warnings, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
