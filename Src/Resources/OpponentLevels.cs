namespace Tankwright.Content;

/// <summary>
/// How strong the computer tanks are at each level: the table every opponent spawner carries, and the rule that picks
/// the entry for a level (level L plays entry L + 1, and every level past the table plays its last entry).
/// </summary>
public static class OpponentLevels
{
    // For the designer: how the table was tuned.
    //
    // What the player has. A new game starts with one tier-0 part (the other three slots empty). A win queues two tier-0
    // parts and one better one: tier 1 up to level 5, 1-2 at 6-7, 2-4 at 8-9, 3-5 at 10-11, 4-5 after that. A loss queues
    // a few tier-0 parts. Merging two equal parts makes one of the next tier, so a tier-t part is worth 2^t tier-0 parts
    // and four slots at tier t cost 4 * 2^t of them. Counting what a player who wins every battle (the fastest climber,
    // so the one with the least gear per level) has gathered on reaching each level, and the even tier it buys for all
    // four slots, without the bubble of each return home and with every bubble opened:
    //
    //   level            2    3    4    5    6    7    8    9   10   12   14   16   18   20   24
    //   no bubbles     0.3  1.2  1.7  2.1  2.5  2.8  3.3  3.6  4.1  4.9  5.4  5.8  6.1  6.3  6.7
    //   every bubble   0.6  1.6  2.2  2.6  3.1  3.5  4.1  4.6  5.3  6.0  6.6  6.9  7.2  7.5  7.9
    //
    // It rises by about half a tier a level up to level 10, then slows down as the rewards stop growing (from level 12 a
    // win is worth the same), to about a quarter of a tier a level.
    //
    // What an equal opponent means. With the part statistics as they are, the player's tank needs about 15 s to destroy an
    // opponent of the same tier, while the opponent, firing at most once per reload and often much slower, needs three
    // to seven times as long: one opponent alone is no match, the danger is several of them at once. So the table keeps
    // the average opponent within about half a tier of a no-bubble climber and lets the talents (from level 7) and the
    // spread of each range make the difference; over the last levels it pulls ahead by about a tier, level with a player
    // who opens the bubbles. Ranges stay two or three tiers wide so an arena mixes weaker and stronger tanks.
    //
    // Smoothness. From one entry to the next at most one bound of the part range moves, by one: the average tier rises by
    // half a tier at most, the best possible part by one tier at most, and neither ever falls. The first talents arrive at
    // level 7 on a level where the parts stand still. Talent values: 0 none, then the five offensive (fire shot, shockwave,
    // triple shot, rockets, land mine) and the five defensive ones (shield, reflect, speed boost, heal, rotating shield),
    // in that order, drawn from the same range; the range first lets half the tanks go without, then always gives one,
    // opens up to all five, and at last leaves out the first, plainest pair. Entries 0 and 1 are never played (levels
    // start at 1) and hold the gentlest step.
    //
    //   level     part children   tiers   average   talents
    static readonly TankLevels[] table =
    {
        new(-1, new(1, 2), new(0, 1)),
        new(0, new(1, 2), new(0, 1)),
        new(1, new(0, 1), new(0, 1)),
        new(2, new(1, 2), new(0, 1)),
        new(3, new(1, 3), new(0, 1)),
        new(4, new(1, 3), new(0, 1)),
        new(5, new(1, 4), new(0, 1)),
        new(6, new(2, 4), new(0, 1)),
        new(7, new(2, 4), new(0, 1)),
        new(8, new(2, 4), new(0, 2)),
        new(9, new(3, 5), new(0, 3)),
        new(10, new(3, 6), new(1, 4)),
        new(11, new(4, 7), new(1, 4)),
        new(12, new(5, 8), new(1, 5)),
        new(13, new(6, 8), new(1, 5)),
        new(14, new(6, 9), new(1, 6)),
        new(15, new(7, 9), new(1, 6)),
        new(16, new(7, 10), new(1, 6)),
        new(17, new(8, 10), new(2, 6)),
        new(18, new(8, 11), new(2, 6)),
        new(19, new(9, 11), new(2, 6)),
        new(20, new(9, 12), new(2, 6)),
        new(21, new(9, 12), new(2, 6)),
        new(22, new(10, 12), new(2, 6)),
        new(23, new(10, 12), new(2, 6)),
        new(24, new(10, 13), new(2, 6)),
    };

    /// <summary>The authored table, in entry order. The entries are values: handing them out shares nothing.</summary>
    public static IReadOnlyList<TankLevels> TABLE { get; } = Array.AsReadOnly(table);

    /// <summary>A fresh copy of the table, for a spawner's own list.</summary>
    public static List<TankLevels> NewList() => new(table);

    /// <summary>
    /// The entry a level plays in a table of <paramref name="count"/> entries: entry <paramref name="level"/> + 1, or the
    /// last one when the table is shorter. A stored level below −1 (never written by the game) plays entry 0 rather than
    /// reading before the table; an empty table gives −1.
    /// </summary>
    public static int EntryIndex(int level, int count)
    {
        if (count <= 0)
            return -1;
        long index = (long)level + 1;
        return (int)Math.Clamp(index, 0, count - 1);
    }

    /// <summary>The entry <paramref name="level"/> plays in <paramref name="levels"/>; none for an empty table.</summary>
    public static TankLevels? Entry(IReadOnlyList<TankLevels> levels, int level)
    {
        int index = EntryIndex(level, levels.Count);
        return index < 0 ? null : levels[index];
    }
}
