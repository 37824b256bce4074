/*
 * Checks the part statistics that PartStats.Get returns by slot and tier, from the empty slot up
 * to the top tier. The Feeds table drives two of the tests: one walks a slot's tiers pairwise and
 * demands improvement, the other demands zero in the fields the table doesn't list for that slot.
 * A third test adds up a tank built from one tier throughout and holds the totals to the ranges
 * the battle formulas can take. The last compares object identity, because callers share the
 * assets instead of receiving copies. A new slot or statistic needs a row in Feeds and an entry in
 * summed and Field.
 */
using Tankwright.Content.Art;
using Tankwright.Content.Tanks;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

public class PartStatsTests
{
    /// <summary>What a slot feeds, and whether a higher value is better.</summary>
    public static TheoryData<SlotType, string, bool> Feeds => new()
    {
        { SlotType.canon, nameof(SO_Stats.bulletDamage), true },
        { SlotType.canon, nameof(SO_Stats.reloadCanonTimer), false },
        { SlotType.head, nameof(SO_Stats.rotationSpeed), true },
        { SlotType.head, nameof(SO_Stats.hp), true },
        { SlotType.body, nameof(SO_Stats.hp), true },
        { SlotType.wheels, nameof(SO_Stats.tankSpeed), true },
    };

    /// <summary>
    /// Reads a statistic by name so that one loop can serve the whole table. The last arm catches
    /// any other name as tankSpeed, so a field added to SO_Stats needs its own arm here or it would
    /// silently be compared as speed.
    /// </summary>
    static float Field(SO_Stats s, string name) => name switch
    {
        nameof(SO_Stats.bulletDamage) => s.bulletDamage,
        nameof(SO_Stats.reloadCanonTimer) => s.reloadCanonTimer,
        nameof(SO_Stats.rotationSpeed) => s.rotationSpeed,
        nameof(SO_Stats.hp) => s.hp,
        _ => s.tankSpeed,
    };

    /// <summary>
    /// The fields checked for stray values. speedBullet isn't in the list, so a part may carry one
    /// without failing here.
    /// </summary>
    static readonly string[] summed = { nameof(SO_Stats.bulletDamage), nameof(SO_Stats.reloadCanonTimer), nameof(SO_Stats.rotationSpeed), nameof(SO_Stats.hp), nameof(SO_Stats.tankSpeed) };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void Every_tier_is_better_than_the_one_below_and_the_empty_slot_is_worst(SlotType slot, string field, bool higherIsBetter)
    {
        // Stops one short of the top because the body compares t with t + 1. The first pass
        // therefore sets the empty slot against the tier after it.
        for (int t = PartStats.EmptyTier; t < PartStats.Tiers - 1; t++)
        {
            float low = Field(PartStats.Get(slot, t), field), high = Field(PartStats.Get(slot, t + 1), field);
            Assert.True(higherIsBetter ? high > low : high < low, $"{slot} {field}: tier {t} has {low}, tier {t + 1} has {high}");
        }
    }

    [Fact]
    public void Each_slot_feeds_only_its_own_statistics_and_every_asset_knows_its_tier()
    {
        foreach (SlotType slot in Enum.GetValues<SlotType>())
        {
            for (int t = PartStats.EmptyTier; t < PartStats.Tiers; t++)
            {
                var s = PartStats.Get(slot, t);
                Assert.Equal(t, s.tier);
                foreach (var field in summed)
                {
                    bool fed = false;
                    // Head and canon have two rows each, so the whole table is scanned and the
                    // matches are or-ed together.
                    foreach (var row in Feeds)
                        fed |= (SlotType)row[0] == slot && (string)row[1] == field;
                    // The comparison is exact: a hp on wheels, for instance, must be 0, or it
                    // would leak into the tank's total.
                    if (!fed)
                        Assert.Equal(0f, Field(s, field));
                }
            }
        }
    }

    [Fact]
    public void Whole_tanks_stay_in_the_ranges_the_battle_formulas_expect()
    {
        for (int t = PartStats.EmptyTier; t < PartStats.Tiers; t++)
        {
            // Totals for a tank with tier t in all slots. The checks below come down to a damage
            // sum from 0 to 1.6 and a speed sum from 150 to 700; mixed tiers aren't tried.
            float hp = 0f, speed = 0f, damage = 0f, reload = 0f, turn = 0f;
            foreach (SlotType slot in Enum.GetValues<SlotType>())
            {
                var s = PartStats.Get(slot, t);
                hp += s.hp;
                speed += s.tankSpeed;
                damage += s.bulletDamage;
                reload += s.reloadCanonTimer;
                turn += s.rotationSpeed;
            }
            // The walker's burst fires every 0.2 - damage / 10 s: it must stay a real interval.
            Assert.InRange(0.2f - damage / 10f, 0.04f, 0.2f);
            // Opponents draw their shot interval between the reload and 5.1 s; the drone drops a bomb every reload / 5.
            Assert.InRange(reload, 0.5f, 2.5f);
            // Speed times the 0.02 s step is units per second; the heavy tank rushes at twice its health over two.
            Assert.InRange(speed * 0.02f, 3f, 14f);
            Assert.InRange(hp, 3f, 40f);
            Assert.InRange(turn, 1f, 5f);
        }
    }

    [Fact]
    public void Catalogues_list_the_shared_assets_of_the_twelve_tiers_in_order_and_out_of_range_tiers_clamp()
    {
        // Three constants have to agree: the statistics, the tier ladder and the board art index
        // by the same tier number.
        Assert.Equal(PartStats.Tiers, TierLadder.Count);
        Assert.Equal(BoardArt.PartTiers, PartStats.Tiers);
        foreach (SlotType slot in Enum.GetValues<SlotType>())
        {
            var list = PartStats.Catalogue(slot);
            Assert.Equal(PartStats.Tiers, list.Count);
            for (int t = 0; t < list.Count; t++)
                Assert.Same(PartStats.Get(slot, t), list[t]);
            // Tier 40 clamps down to 11, the last tier, and -7 clamps up to the empty slot's
            // asset.
            Assert.Same(PartStats.Get(slot, 11), PartStats.Get(slot, 40));
            Assert.Same(PartStats.Empty(slot), PartStats.Get(slot, -7));
        }
    }
}
