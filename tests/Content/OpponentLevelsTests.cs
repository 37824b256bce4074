using Tankwright.Content;
using Tankwright.Content.Tanks;
using Tankwright.Tanks;

namespace Tankwright.Tests.Content;

public class OpponentLevelsTests
{
    [Theory]
    [InlineData(12, 1, 2)]
    [InlineData(12, 9, 10)]
    [InlineData(12, 10, 11)]
    [InlineData(12, 11, 11)]
    [InlineData(12, 250, 11)]
    [InlineData(12, int.MaxValue, 11)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 6, 0)]
    [InlineData(1, 99, 0)]
    [InlineData(12, 0, 1)]
    [InlineData(12, -1, 0)]
    [InlineData(12, -40, 0)]        // a damaged save never reads before the table
    [InlineData(0, 3, -1)]
    public void A_level_plays_the_entry_after_it_and_the_last_one_past_the_table(int count, int level, int entry)
    {
        var levels = new List<TankLevels>();
        for (int i = 0; i < count; i++)
            levels.Add(new TankLevels(i, new MinMax(1, 2), new MinMax(0, 1)));

        Assert.Equal(entry, OpponentLevels.EntryIndex(level, count));
        Assert.Equal(entry < 0 ? null : entry, OpponentLevels.Entry(levels, level)?.lvl);
    }

    [Fact]
    public void The_table_rises_step_by_step_never_falls_and_keeps_the_fire_shot_for_the_later_levels()
    {
        var table = OpponentLevels.TABLE;
        Assert.True(table.Count >= 12, $"{table.Count} entries");
        Assert.Equal(new MinMax(0, 1), OpponentLevels.Entry(table, 1)!.Value.MinMaxPart);   // level 1: bare plates only
        for (int i = 0; i < table.Count; i++)
        {
            var (lvl, part, talent) = table[i];
            Assert.Equal(i - 1, lvl);
            // Children: 0 is the bare slot, which only the first arena's opponents wear, then one per tier. Talents: none
            // and five of each kind.
            Assert.True(part.min >= (lvl <= 1 ? 0 : 1) && part.min < part.max && part.max <= PartStats.Tiers + 1, $"entry {i}: parts {part}");
            Assert.True(talent.min >= 0 && talent.min < talent.max && talent.max <= 6, $"entry {i}: talents {talent}");
            // The fire shot (value 1) burns through any tank: not before the walker is out (level 11 on).
            if (lvl < 11)
                Assert.False(talent.min <= 1 && talent.max > 1, $"entry {i} (level {lvl}) draws the fire shot: {talent}");
            if (i == 0)
                continue;
            var before = table[i - 1];
            int partRise = (part.min - before.MinMaxPart.min) + (part.max - before.MinMaxPart.max);
            Assert.True(part.min >= before.MinMaxPart.min && part.max >= before.MinMaxPart.max && partRise <= 2,
                $"entry {i}: parts {before.MinMaxPart} then {part}");
        }
    }
}
