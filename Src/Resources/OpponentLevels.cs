namespace Tankwright.Content;

/// <summary>
/// How strong the computer tanks are at each level: the table every opponent spawner carries, and the rule that picks
/// the entry for a level (level L plays entry L + 1, and every level past the table plays its last entry).
/// </summary>
public static class OpponentLevels
{
    // For the designer: how the table was tuned.
    //
    // By career runs of the bot, which plays home as a player who merges well would (every pair merged, the best parts
    // in the forge, the best gears in the talent plates, each door fed as soon as it can be, the newest kind taken):
    //   dotnet run --project Src -c Release -- --autoplay --battles 80 --balance runs/career.csv --data-dir runs/save --seed 1
    // with a dozen seeds, from fresh saves. The aim: about 80 % of battles won at level 1 falling to about 40 % at level
    // 20, no sudden step between neighbouring levels, and no level needing more than five tries on average.
    //
    // What the runs taught:
    // - A new game fights its first battle with one tier-0 part and three bare slots. Against three tanks dressed in
    //   tier 0 it won a quarter of its first battles and needed four tries; with some plates bare (child 0, the look of an
    //   empty slot), level 1 is won about two times in three and a loss brings the part that makes the second try easy.
    // - The opponents' fire shot is the strongest thing in an arena (its patch burns 12.5 a second). Before the walker
    //   is out (a spare tier-4 part and level 7 open its door, around level 9 to 11) the classic tank facing seven or
    //   eight opponents with fire shots lost five battles in six there and stalled for up to sixteen tries. So the fire shot is
    //   kept out of the ranges until level 12, the first talents (level 9) are the shockwave and the reflect, and the
    //   widest arena (level 8) comes without talents.
    // - Once the walker is out its burst outguns any opponent of its tier, so from level 12 on the parts climb by up to a
    //   tier a level to tier 11 at level 23, and the talent ranges narrow onto the fire shot and the shield. The upper
    //   tiers of the part statistics were made steeper for the same reason (the opponents are the ones wearing them):
    //   the walker then wins about nine battles in ten at levels 10 to 13, two in three at 16 to 21 and one in two
    //   after. The ladder has no tier above 11 to go further, and the walker's burst is a rule of the tank, not data.
    //
    // Part children: 0 is the bare slot, child i the part of tier i - 1, drawn afresh per part group in [min, max).
    // Talent values: 0 none, then the five offensive (fire shot, shockwave, triple shot, rockets, land mine) and the five
    // defensive ones (shield, reflect, speed boost, heal, rotating shield), in that order, drawn from the same range;
    // only read from level 7 on. Entries 0 and 1 are never played (levels start at 1).
    //
    //   level     part children  talent values  //  tiers     talents (offensive/defensive pairs)
    static readonly TankLevels[] table =
    {
        new(-1, new(0, 1), new(0, 1)),          //  bare      none
        new(0, new(0, 2), new(0, 1)),           //  bare-0    none
        new(1, new(0, 2), new(0, 1)),           //  bare-0    none; some plates bare: a first arena for a tank with one part
        new(2, new(1, 2), new(0, 1)),           //  0 only    none
        new(3, new(1, 3), new(0, 1)),           //  0-1       none
        new(4, new(1, 3), new(0, 1)),           //  0-1       none
        new(5, new(2, 4), new(0, 1)),           //  1-2       none
        new(6, new(2, 5), new(0, 1)),           //  1-3       none
        new(7, new(2, 5), new(0, 1)),           //  1-3       none
        new(8, new(2, 5), new(0, 1)),           //  1-3       none; the widest arena (eight tanks): no talents yet
        new(9, new(3, 5), new(2, 4)),           //  2-3       shockwave/reflect, triple/speed; talents come: never the fire shot
        new(10, new(3, 6), new(2, 5)),          //  2-4       shockwave/reflect, triple/speed, rockets/heal
        new(11, new(4, 7), new(2, 5)),          //  3-5       shockwave/reflect, triple/speed, rockets/heal
        new(12, new(5, 8), new(1, 5)),          //  4-6       fire/shield, shockwave/reflect, triple/speed, rockets/heal; the walker is out: the fire shot comes in
        new(13, new(6, 8), new(1, 4)),          //  5-6       fire/shield, shockwave/reflect, triple/speed
        new(14, new(6, 9), new(1, 3)),          //  5-7       fire/shield, shockwave/reflect
        new(15, new(7, 9), new(1, 3)),          //  6-7       fire/shield, shockwave/reflect
        new(16, new(7, 10), new(1, 2)),         //  6-8       fire/shield; every opponent carries the fire shot and the shield
        new(17, new(8, 10), new(1, 2)),         //  7-8       fire/shield
        new(18, new(8, 11), new(1, 2)),         //  7-9       fire/shield
        new(19, new(9, 11), new(1, 2)),         //  8-9       fire/shield
        new(20, new(9, 12), new(1, 2)),         //  8-10      fire/shield
        new(21, new(10, 12), new(1, 2)),        //  9-10      fire/shield
        new(22, new(10, 13), new(1, 2)),        //  9-11      fire/shield
        new(23, new(11, 13), new(1, 2)),        //  10-11     fire/shield
        new(24, new(11, 13), new(1, 2)),        //  10-11     fire/shield; and every level after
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
