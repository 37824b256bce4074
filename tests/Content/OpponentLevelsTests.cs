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
    public void The_table_rises_step_by_step_and_never_falls()
    {
        var table = OpponentLevels.TABLE;
        Assert.True(table.Count >= 12, $"{table.Count} entries");
        Assert.Equal(new MinMax(1, 3), OpponentLevels.Entry(table, 1)!.Value.MinMaxPart);   // level 1: tiers 0 and 1
        for (int i = 0; i < table.Count; i++)
        {
            var (lvl, part, talent) = table[i];
            Assert.Equal(i - 1, lvl);
            // Children: 0 is the empty slot, which opponents never wear, then one per tier. Talents: none and five of each kind.
            Assert.True(part.min >= 1 && part.min < part.max && part.max <= PartStats.Tiers + 1, $"entry {i}: parts {part}");
            Assert.True(talent.min >= 0 && talent.min < talent.max && talent.max <= 6, $"entry {i}: talents {talent}");
            if (i == 0)
                continue;
            var before = table[i - 1];
            int partRise = (part.min - before.MinMaxPart.min) + (part.max - before.MinMaxPart.max);
            Assert.True(part.min >= before.MinMaxPart.min && part.max >= before.MinMaxPart.max && partRise <= 1,
                $"entry {i}: parts {before.MinMaxPart} then {part}");
            Assert.True(talent.min >= before.MinMaxTalent.min && talent.max >= before.MinMaxTalent.max,
                $"entry {i}: talents {before.MinMaxTalent} then {talent}");
            if (i >= 2)
                Assert.True(part != table[i - 2].MinMaxPart, $"entries {i - 2} to {i} all draw parts from {part}");
        }
    }
}
