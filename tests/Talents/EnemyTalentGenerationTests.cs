/*
 * Checks talent generation at two depths. Drawn builds a real arena from a Table that offers the
 * same range at every row and returns each tank's pair of talent numbers, which the level tests
 * compare. The remaining tests call SwitchTalent directly, or start a battle through
 * EnemyTalentRig to see which talent components exist.
 */
using Tankwright.Talents;
using Tankwright.Tanks;
using Tankwright.Tests.Opponents;

namespace Tankwright.Tests.Talents;

/// <summary>Which talents the generator gives computer tanks: none up to level 6, two independent draws from level 7.</summary>
public class EnemyTalentGenerationTests
{
    static List<TankLevels> Table(int min, int max)
    {
        var table = new List<TankLevels>();
        // Rows run from level -1 to 10, so levels 1, 6 and 7 used below each have one.
        for (int k = 0; k < 12; k++)
            table.Add(new TankLevels(k - 1, new MinMax(1, 2), new MinMax(min, max)));
        return table;
    }

    static List<(int Off, int Def)> Drawn(int level, int min, int max, int seed)
    {
        using var arena = OpponentArena.Real(0, level, Table(min, max), seed);
        var drawn = new List<(int, int)>();
        foreach (var tank in arena.Tanks)
            drawn.Add(((int)tank.ETS!.currentOffTalType, (int)tank.ETS.currentDefTalType));
        return drawn;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Up_to_level_6_no_tank_has_a_talent_whatever_its_table_offers(int level)
    {
        var drawn = Drawn(level, 3, 4, 1);
        // Assert.All passes on an empty list, so an arena without tanks must fail here.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, d => Assert.Equal((0, 0), d));
    }

    [Fact]
    public void From_level_7_each_tank_draws_its_offensive_and_its_defensive_value_apart_from_the_same_range()
    {
        var all = new List<(int Off, int Def)>();
        for (int seed = 1; seed <= 8; seed++)
            all.AddRange(Drawn(7, 1, 6, seed));
        Assert.All(all, d =>
        {
            // The upper end is exclusive: a range of 1 to 6 yields 1 to 5.
            Assert.InRange(d.Off, 1, 5);
            Assert.InRange(d.Def, 1, 5);
        });
        // Apart: the two values of one tank often differ, and each covers the range.
        Assert.Contains(all, d => d.Off != d.Def);
        Assert.Equal(5, all.Select(d => d.Off).Distinct().Count());
        Assert.Equal(5, all.Select(d => d.Def).Distinct().Count());
    }

    /// <summary>
    /// 2 to 3 holds only 2; 3 to 3 holds nothing and falls back to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(2, 3, 2)]
    public void A_range_gives_its_lower_end_when_it_holds_one_value_or_none(int min, int max, int expected)
    {
        var system = new EnemyTalentSystem();
        // Repeated because a single random draw could match by chance.
        for (int i = 0; i < 20; i++)
        {
            system.SwitchTalent(min, max);
            Assert.Equal((OffensiveTalents)expected, system.currentOffTalType);
            Assert.Equal((DefensiveTalents)expected, system.currentDefTalType);
        }
    }

    [Fact]
    public void A_tank_drawing_none_of_a_kind_has_no_talent_of_that_kind_in_battle()
    {
        using var rig = EnemyTalentRig.Battle(OffensiveTalents.None, DefensiveTalents.Heal);
        Assert.Null(rig.ETS.currentOffTalent);
        Assert.IsType<HealTalentEnemy>(rig.ETS.currentDefTalent);
        // Only the heal component exists, so None adds no idle talent object.
        Assert.Single(rig.Tank.GetComponentsInChildren<EnemyTalent>());
    }
}
