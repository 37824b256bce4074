/*
 * Checks how spawners become computer tanks: which table entry a level plays, which part models
 * are drawn, how statistics, names and targets are set. Generation happens while OpponentArena is
 * being constructed, so most tests only build an arena, often with their own strength table or
 * seed, and read the finished tanks. Shown turns the models left on a tank back into child
 * indices, which lets a test table with known ranges reveal the entry that was used. Arenas share
 * static state that Dispose clears, so loops over seeds dispose of one before building the next.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Content;
using Tankwright.Tanks;

namespace Tankwright.Tests.Opponents;

/// <summary>How an arena's spawners become computer tanks: the level's strength, the parts, the statistics, the name, the targets.</summary>
public class GenerationTests
{
    /// <summary>Child index each part group of the tank shows (the only one left after the build), from its look's name.</summary>
    static List<int> Shown(TankBehaviour tank)
    {
        var shown = new List<int>();
        foreach (var group in tank.currentTank!.parts)
        {
            // Other children of the group are ignored; only living looks count, and exactly one
            // must remain.
            var looks = group.Transform.Children
                .Where(c => c.GameObject.IsAlive && (c.Name == "Empty" || c.Name.StartsWith("Tier", StringComparison.Ordinal)))
                .ToList();
            var model = Assert.Single(looks);
            // "Empty" is child 0 and the tiers follow it, so "Tier3" gives 3 + 1 = 4.
            shown.Add(model.Name == "Empty" ? 0 : int.Parse(model.Name[4..], System.Globalization.CultureInfo.InvariantCulture) + 1);
        }
        return shown;
    }

    /// <summary>Twelve entries, entry k showing child k on every group, so the child shown names the entry played.</summary>
    static List<TankLevels> Ladder()
    {
        var table = new List<TankLevels>();
        // The range's end is left out, so MinMax(k, k + 1) can draw only k.
        for (int k = 0; k < 12; k++)
            table.Add(new TankLevels(k - 1, new MinMax(k, k + 1), new MinMax(0, 1)));
        return table;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(9, 10)]
    [InlineData(10, 11)]
    [InlineData(11, 11)]
    [InlineData(60, 11)]
    public void A_level_plays_the_entry_after_it_and_the_last_one_past_the_table(int level, int entry)
    {
        // The index is the level plus one, held at the last entry: level 9 plays 10, level 10
        // plays 11, and levels 11 and 60 also play 11.
        using var arena = OpponentArena.Real(0, level, Ladder());
        // Without tanks the loop below would pass having checked nothing.
        Assert.NotEmpty(arena.Tanks);
        foreach (var tank in arena.Tanks)
            Assert.All(Shown(tank), child => Assert.Equal(entry, child));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void With_a_single_entry_every_level_plays_it(int level)
    {
        // The only index is 0, so levels 1, 7 and 40 all fall back on it; its range 4 to 5 leaves
        // child 4 alone.
        var single = new List<TankLevels> { new(1, new MinMax(4, 5), new MinMax(0, 1)) };
        using var arena = OpponentArena.Real(1, level, single);
        foreach (var tank in arena.Tanks)
            Assert.All(Shown(tank), child => Assert.Equal(4, child));
    }

    [Fact]
    public void Each_part_group_draws_its_own_child_within_the_range_never_its_end()
    {
        var range = new List<TankLevels> { new(1, new MinMax(3, 6), new MinMax(0, 1)) };
        var seen = new HashSet<int>();
        // Holds one text per combination, such as "3,5,4,3", to show below that groups of one tank
        // can differ.
        var perTank = new HashSet<string>();
        for (int seed = 1; seed <= 4; seed++)
        {
            using var arena = OpponentArena.Real(7, 3, range, seed);
            foreach (var tank in arena.Tanks)
            {
                var shown = Shown(tank);
                Assert.All(shown, child => Assert.InRange(child, 3, 5));
                seen.UnionWith(shown);
                perTank.Add(string.Join(",", shown));
            }
        }
        // Over the four seeds all three values must turn up, so a draw that never reached 5 would
        // fail as surely as one that gave 6.
        Assert.Equal(new[] { 3, 4, 5 }, seen.OrderBy(c => c));
        // Groups draw apart: tanks do not all come out with one child on every group.
        Assert.Contains(perTank, s => s.Split(',').Distinct().Count() > 1);
    }

    [Fact]
    public void The_authored_table_at_level_one_gives_card_and_wood_parts_summed_into_the_tanks_statistics()
    {
        using var arena = OpponentArena.Real(0, level: 1);
        var entry = OpponentLevels.Entry(OpponentLevels.TABLE, 1)!.Value;
        foreach (var tank in arena.Tanks)
        {
            Assert.All(Shown(tank), child => Assert.True(entry.MinMaxPart.Contains(child)));
            Assert.IsType<ClassicTankBehaviour>(tank);
            var stats = tank.currentTank!.stats;
            Assert.Equal(stats.hp, tank.maxHp, 4);
            Assert.Equal(tank.maxHp, tank.currentHp);
            Assert.Equal(stats.moveSpeed, tank.speed, 4);
            Assert.Equal(stats.reloadTimer, tank.reloadTimer, 4);
            Assert.Equal(stats.topTankrotationSpeed, tank.topTankrotationSpeed, 4);
            Assert.Equal(stats.damageBullet, tank.damageBullet, 4);
            Assert.Equal(tank.speed, tank.roamBehaviour!.aiSpeed);
            // The equalities above would also hold if everything were zero, so this demands real
            // values.
            Assert.True(tank.maxHp > 0f && tank.damageBullet > 0f && tank.speed > 0f);
            Assert.Same(tank.currentTank.head, tank.topTank);
            Assert.Same(tank.currentTank.spawnBullet, tank.spawnBullet);
            // The generator is gone once its work is done.
            Assert.Null(tank.GetComponent<TankCreation>());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Every_tank_aims_at_the_others_and_the_player_last_though_the_arena_counts_its_living_after_the_spawners_run(int index)
    {
        using var arena = OpponentArena.Real(index);
        var spawners = arena.Map.enemies!.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(spawners, arena.Map.enemyList);
        foreach (var tank in arena.Tanks)
        {
            // Built from the scene's own order, without the tank itself and with the player last;
            // the comparison below checks the order too.
            var expected = spawners.Where(s => s != tank.GameObject).Append(arena.Player.GameObject).ToList();
            Assert.Equal(expected, tank.tankList);
            // The first target is another computer tank, never the player.
            Assert.Contains(tank.mainTarget, spawners);
            // The spawners include this tank, so it has to be ruled out separately.
            Assert.NotSame(tank.GameObject, tank.mainTarget);
        }
    }

    [Fact]
    public void Alone_with_the_player_a_tank_aims_only_at_the_player()
    {
        using var arena = OpponentArena.Flat(new[] { new Post(new Vector3(0f, 0f, 20f)) });
        var tank = arena.Tank(0);
        Assert.Equal(new[] { arena.Player.GameObject }, tank.tankList);
        Assert.Same(arena.Player.GameObject, tank.mainTarget);
        // The target is picked at random, so one draw would prove little.
        for (int i = 0; i < 20; i++)
            Assert.Same(arena.Player.GameObject, tank.RandomTarget());
    }

    [Fact]
    public void A_nickname_is_drawn_from_all_but_the_last_and_its_label_never_halves_a_character()
    {
        // A plain cut at nine units would keep unit 8, the first half of the flame, so the label
        // must stop at the eight units of "RoboTank".
        const string emoji = "RoboTank\U0001F525X99";    // the flame takes units 8 and 9
        // The list is static and shared with other tests, hence the restore in the finally block
        // even when an assertion fails.
        var saved = TankCreation.PSEUDOS;
        try
        {
            // The last name is never drawn, so with two names each tank must get the first.
            TankCreation.PSEUDOS = new[] { emoji, "NeverMe" };
            using var arena = OpponentArena.Real(7);
            foreach (var tank in arena.Tanks)
            {
                Assert.Equal(emoji, tank.pseudo);
                Assert.Equal("RoboTank", Label(tank));
            }
            arena.Play();
            // The leaderboard keeps the whole name; only the label over the tank is cut.
            Assert.Contains(emoji, arena.Game.menuGame!.rankingManager!.rankNameList);
        }
        finally
        {
            TankCreation.PSEUDOS = saved;
        }
    }

    [Fact]
    public void Names_come_from_the_game_list_and_the_label_shows_their_first_nine_units_of_whole_characters()
    {
        var names = Nicknames.PSEUDOS;
        Assert.Equal(694, names.Count);
        var drawn = new HashSet<string>();
        for (int seed = 1; seed <= 3; seed++)
        {
            using var arena = OpponentArena.Real(7, seed: seed);
            foreach (var tank in arena.Tanks)
            {
                int index = names.ToList().IndexOf(tank.pseudo);
                // IndexOf gives -1 for a name not in the list, which the lower bound rejects. With
                // 694 names the highest index allowed is 692, as 693 is the last.
                Assert.InRange(index, 0, names.Count - 2);
                Assert.Equal(NameLabel.Cut(tank.pseudo), Label(tank));
                Assert.True(Label(tank).Length <= 9);
                drawn.Add(tank.pseudo);
            }
        }
        // Names may repeat between tanks, so the test asks for more than twelve different ones
        // over three arenas, not for all to differ.
        Assert.True(drawn.Count > 12, "the names are drawn independently");
    }

    static string Label(TankBehaviour tank) => tank.nameGo!.GetComponentInChildren<Tankwright.Platform.UI.UiText>()!.Text;
}
