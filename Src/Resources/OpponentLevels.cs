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
    // with 24 to 48 seeds, from fresh saves. The aim: about 80 % of battles won at level 1 falling to about 40 % at level
    // 20, no sudden step between neighbouring levels, and no level needing more than five tries on average.
    //
    // What the runs taught:
    // - A new game fights its first battle with one tier-0 part (always the cannon) and three bare plates. Against
    //   three tanks half dressed in tier 0 it won two battles in three whatever else was tried (two opponents instead of
    //   three, a sturdier bare body, a weaker bare cannon); against three bare tanks it won every one, and then lost
    //   more at level 2, since a loss at level 1 is what brings the second part early. So level 1 is bare only, and the
    //   bare cannon's damage (worn by nobody else: see PartStats) was brought up near tier 0: about four wins in five.
    // - The opponents' fire shot is the strongest thing in an arena (its patch burns 12.5 a second). The classic tank
    //   facing seven or eight opponents with fire shots stalled for up to sixteen tries, so the fire shot stays out
    //   until the walker is out (a spare tier-4 part and level 7 open its door, around level 8 to 11), and the first
    //   talents (level 9) are the shockwave and the reflect.
    // - Rockets (three fixed hits of 15 by themselves) thin the field as much as they hurt the player: at level 11 the
    //   walker won 98 % against rockets and heals, 91 % against the shockwave and the reflect. They are left out.
    // - The walker wins nearly every battle against opponents without the fire shot, even ones a tier or two above it
    //   (at level 10 the walkers won 39 of 39 while the classic tanks won 9 of 36; at level 11, still without it, 47 of 48). So the fire
    //   shot comes in at level 11, on a third of the opponents, and is carried by all of them from level 12. From level
    //   8 the parts climb as fast as the table allows (the two ends of a range rise by two between neighbours at most)
    //   to tier 10-11 at level 19, where the ladder ends.
    // - The sunken temple (level 7) holds the veteran on its platform top with the fire shot and the shield; the classic
    //   tank's bot needs the stairs to get a shot at it and often runs out of the 240 s the runs allow (one such battle
    //   was won after 886 s with the limit raised). Level 7 is therefore below its neighbours in the runs; the tries it
    //   takes (about two) stay well within the aim. Level 10 dips as well: the careers still in the classic tank wait
    //   for the walker there.
    // Figures: 48 careers of 80 battles (seeds 1 to 48), the README's table shows the first 24.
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
        new(0, new(0, 1), new(0, 1)),           //  bare      none
        new(1, new(0, 1), new(0, 1)),           //  bare      none; the bare cannon is tuned for this arena
        new(2, new(1, 2), new(0, 1)),           //  0         none
        new(3, new(1, 3), new(0, 1)),           //  0-1       none
        new(4, new(1, 3), new(0, 1)),           //  0-1       none
        new(5, new(2, 4), new(0, 1)),           //  1-2       none
        new(6, new(2, 5), new(0, 1)),           //  1-3       none
        new(7, new(2, 5), new(0, 1)),           //  1-3       none; the sunken temple and its veteran
        new(8, new(3, 6), new(0, 1)),           //  2-4       none; the widest arena (eight tanks): no talents yet
        new(9, new(3, 7), new(2, 3)),           //  2-5       shockwave/reflect; talents come: never the fire shot
        new(10, new(4, 8), new(2, 4)),          //  3-6       shockwave/reflect, triple/speed
        new(11, new(5, 9), new(1, 3)),          //  4-7       fire/shield, shockwave/reflect; the walker is out: the fire shot comes in
        new(12, new(6, 9), new(1, 2)),          //  5-7       fire/shield; every opponent carries the fire shot and the shield
        new(13, new(7, 10), new(1, 2)),         //  6-8       fire/shield
        new(14, new(8, 11), new(1, 2)),         //  7-9       fire/shield
        new(15, new(9, 12), new(1, 2)),         //  8-10      fire/shield
        new(16, new(10, 12), new(1, 2)),        //  9-10      fire/shield
        new(17, new(10, 12), new(1, 2)),        //  9-10      fire/shield
        new(18, new(10, 13), new(1, 2)),        //  9-11      fire/shield
        new(19, new(11, 13), new(1, 2)),        //  10-11     fire/shield; the top of the ladder
        new(20, new(11, 13), new(1, 2)),        //  10-11     fire/shield
        new(21, new(11, 13), new(1, 2)),        //  10-11     fire/shield
        new(22, new(11, 13), new(1, 2)),        //  10-11     fire/shield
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
