namespace Tankwright.Content.Tanks;

/// <summary>
/// What every tank part adds to its tank, per slot and tier: one shared <see cref="SO_Stats"/> asset per slot and tier,
/// and one per slot for the empty-slot look, so an undressed tank still drives, turns and shoots, only poorly.
/// </summary>
public static class PartStats
{
    public const int Tiers = 12;

    /// <summary>The tier the empty-slot assets carry.</summary>
    public const int EmptyTier = -1;

    readonly record struct Row(int tier, float damage, float reload, float turn, float headHp, float bodyHp, float speed, float bulletSpeed);

    // Balance. Each slot feeds its own statistics, and every column improves with the tier:
    // - the empty slot (the first row): what a bare plate gives. A player always has a cannon in the forge, so the
    //   empty cannon is worn only by the bare opponents of the first arena: its damage is the first battle's dial, kept
    //   just under tier 0 (the player's cannon there), so three bare opponents are each nearly a match for the new tank.
    // - canon: damage of one shot and reload time. Damage stays under 2 because the walker's burst fires every
    //   0.2 - damage / 10 s (1.58 fires every 0.042 s), and reload stays far under the 5.1 s that ends the opponents'
    //   shot draw (the drone drops a bomb every reload / 5 s).
    // - head: turret turn (degrees per 0.02 s step at full ramp for the player, slerp rate per second for opponents)
    //   and a little health.
    // - body: most of the health. The heavy tank doubles it and rushes at health / 2 units per second, so a full
    //   tier-11 heavy tank (80 health) rushes at 40.
    // - wheels: driving speed; a step of 0.02 s turns 500 into 10 units per second (tier 0: 6, tier 11: 12.6).
    // Hits to kill a tank of equal tier grow from 10 (tier 0) to 25 (tier 11) while the reload falls from 1.5 s to
    // 0.5 s, so the player's classic tank needs 12 to 15 s for an equal opponent anywhere on the ladder. From tier 6 up
    // each tier adds more (damage +0.08, reload -0.1 s, body health +3 or +4 a tier), tuned from career runs: the tiers
    // above 6 are mostly worn by the opponents of the later levels, while the player, in the walker by then, climbs a
    // quarter of a tier a level; steeper tiers there let those opponents keep up with the walker's burst. One
    // opponent alone, shooting every reload to 5.1 s plus an aiming delay, needs three to seven times as long: the
    // danger is several opponents picking on the player at once. That keeps a tier-0 tank against level-1 opponents
    // and a tier-9 tank against the tier-11 opponents of the last levels (who also carry talents) winnable and close.
    static readonly Row[] table =
    {
        //    tier  canon:damage reload  head:turn  hp    body:hp  wheels:speed  bullet speed
        new(EmptyTier,  0.75f,   2.00f,      1.5f,  1.0f,   3.0f,      200f,         30f),
        new(0,          0.80f,   1.50f,      2.0f,  2.0f,   6.0f,      300f,         40f),
        new(1,          0.86f,   1.40f,      2.2f,  2.3f,   7.5f,      330f,         42f),
        new(2,          0.92f,   1.31f,      2.4f,  2.6f,   9.0f,      360f,         44f),
        new(3,          0.98f,   1.22f,      2.6f,  3.0f,  10.5f,      390f,         46f),
        new(4,          1.04f,   1.14f,      2.8f,  3.3f,  12.5f,      420f,         48f),
        new(5,          1.10f,   1.06f,      3.0f,  3.7f,  14.5f,      450f,         50f),
        new(6,          1.18f,   0.98f,      3.2f,  4.0f,  17.0f,      480f,         52f),
        new(7,          1.26f,   0.88f,      3.4f,  4.4f,  20.0f,      510f,         54f),
        new(8,          1.34f,   0.78f,      3.6f,  4.8f,  23.0f,      540f,         56f),
        new(9,          1.42f,   0.68f,      3.8f,  5.2f,  26.0f,      570f,         58f),
        new(10,         1.50f,   0.59f,      4.0f,  5.6f,  30.0f,      600f,         60f),
        new(11,         1.58f,   0.50f,      4.2f,  6.0f,  34.0f,      630f,         62f),
    };

    static readonly SO_Stats[,] assets = Build();

    /// <summary>The shared asset of <paramref name="slot"/> at <paramref name="tier"/> (clamped to the ladder); <see cref="EmptyTier"/> gives the empty slot's.</summary>
    public static SO_Stats Get(SlotType slot, int tier) => assets[(int)slot, Math.Clamp(tier, EmptyTier, Tiers - 1) - EmptyTier];

    public static SO_Stats Empty(SlotType slot) => Get(slot, EmptyTier);

    /// <summary>A fresh list of the slot's assets of tiers 0 to 11, in tier order: one catalogue of the resources manager.</summary>
    public static List<SO_Stats> Catalogue(SlotType slot)
    {
        var list = new List<SO_Stats>(Tiers);
        for (int t = 0; t < Tiers; t++)
            list.Add(Get(slot, t));
        return list;
    }

    static SO_Stats[,] Build()
    {
        var result = new SO_Stats[4, table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var r = table[i];
            result[(int)SlotType.canon, i] = new SO_Stats { tier = r.tier, bulletDamage = r.damage, reloadCanonTimer = r.reload, speedBullet = r.bulletSpeed };
            result[(int)SlotType.head, i] = new SO_Stats { tier = r.tier, rotationSpeed = r.turn, hp = r.headHp };
            result[(int)SlotType.body, i] = new SO_Stats { tier = r.tier, hp = r.bodyHp };
            result[(int)SlotType.wheels, i] = new SO_Stats { tier = r.tier, tankSpeed = r.speed };
        }
        return result;
    }
}
