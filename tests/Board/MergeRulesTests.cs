using Tankwright.Board;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Board;

public class MergeRulesTests
{
    // Families of a small hand-made data asset; values above the game's own so nothing is mistaken for them.
    const int P = 10;   // 4 tiers, default rule, no next family
    const int I = 11;   // 5 tiers, any tiers merge
    const int X = 12;   // 4 tiers
    const int Y = 13;   // 4 tiers; lists X as a family it may merge into, any tiers
    const int Q = 14;   // 3 tiers; its last tier leads into R
    const int R = 15;   // 2 tiers
    const int S = 16;   // 3 tiers; its last tier leads into R only with a tier-2 K item
    const int K = 17;   // 3 tiers
    const int Missing = 30;

    static readonly Template Visual = new("Visual", _ => { });

    static SO_MergeFamily Family(int type, int tiers, MergeConditions rule = MergeConditions.Default)
    {
        var f = new SO_MergeFamily { mergeFamilyType = (MergeFamily)type, selfMergeConditions = rule };
        for (int t = 0; t < tiers; t++)
            f.listPrefabTier.Add(Visual);
        return f;
    }

    static SO_MergeDatas Datas()
    {
        var d = new SO_MergeDatas();
        d.Add(Family(P, 4));
        d.Add(Family(I, 5, MergeConditions.IgnoreTier));
        d.Add(Family(X, 4));
        var y = d.Add(Family(Y, 4));
        y._listAdditionalFamiliesYouCanMergeWith.Add(new FamilyMergeCondition((MergeFamily)X, MergeConditions.IgnoreTier));
        var q = d.Add(Family(Q, 3));
        q.hasNextFamily = true;
        q.nextFamily = (MergeFamily)R;
        d.Add(Family(R, 2));
        var s = d.Add(Family(S, 3));
        s.hasNextFamily = true;
        s.nextFamily = (MergeFamily)R;
        s._needSpecificObjectToUpgradeFamily = true;
        s._specificObjectFamily = (MergeFamily)K;
        s._specificObjectTier = 2;
        d.Add(Family(K, 3));
        return d;
    }

    [Theory]
    // same family, default rule
    [InlineData(P, 0, P, 0, ResultCanMergeWith.Yes)]
    [InlineData(P, 2, P, 2, ResultCanMergeWith.Yes)]
    [InlineData(P, 1, P, 2, ResultCanMergeWith.No)]
    [InlineData(P, 3, P, 3, ResultCanMergeWith.No)]          // last tier, no next family
    [InlineData(P, 0, X, 0, ResultCanMergeWith.No)]          // unrelated families
    // any tiers, as long as the target has a tier above it
    [InlineData(I, 0, I, 3, ResultCanMergeWith.Yes)]
    [InlineData(I, 3, I, 0, ResultCanMergeWith.Yes)]
    [InlineData(I, 0, I, 4, ResultCanMergeWith.No)]
    // Y may merge into X; X may not merge into Y, but its target could merge into it
    [InlineData(X, 1, Y, 0, ResultCanMergeWith.No_ButYourTargetCan)]
    [InlineData(X, 2, Y, 3, ResultCanMergeWith.No_ButYourTargetCan)]
    [InlineData(X, 3, Y, 0, ResultCanMergeWith.No)]          // X has no tier above the held item's
    [InlineData(Y, 0, X, 1, ResultCanMergeWith.Yes)]
    [InlineData(Y, 3, X, 2, ResultCanMergeWith.Yes)]
    [InlineData(Y, 0, X, 3, ResultCanMergeWith.No)]
    // the last tier leads into the next family
    [InlineData(Q, 2, Q, 2, ResultCanMergeWith.Yes)]
    [InlineData(Q, 1, Q, 2, ResultCanMergeWith.No)]
    [InlineData(Q, 1, Q, 1, ResultCanMergeWith.Yes)]
    // only the named partner takes the last tier into the next family
    [InlineData(K, 2, S, 2, ResultCanMergeWith.Yes)]
    [InlineData(K, 1, S, 2, ResultCanMergeWith.No)]
    [InlineData(P, 2, S, 2, ResultCanMergeWith.No)]
    [InlineData(S, 2, S, 2, ResultCanMergeWith.No)]
    [InlineData(S, 1, S, 1, ResultCanMergeWith.Yes)]
    public void Merge_rule(int heldFamily, int heldTier, int targetFamily, int targetTier, ResultCanMergeWith expected)
    {
        var datas = Datas();
        var held = datas.GetFamily((MergeFamily)heldFamily, true)!;
        Assert.Equal(expected, held.CanMergeWith(heldTier, (MergeFamily)targetFamily, targetTier, false));
    }

    [Fact]
    public void The_reverse_question_is_asked_only_once()
    {
        var x = Datas().GetFamily((MergeFamily)X, true)!;
        Assert.Equal(ResultCanMergeWith.No_ButYourTargetCan, x.CanMergeWith(1, (MergeFamily)Y, 0, false));
        // Asked as the reverse of another question, the same pair gets a plain no rather than turning round again.
        Assert.Equal(ResultCanMergeWith.No, x.CanMergeWith(1, (MergeFamily)Y, 0, true));
    }

    [Theory]
    [InlineData(P, 2, P, 3)]
    [InlineData(I, 3, I, 4)]   // the target's tier + 1, whatever the held tier
    [InlineData(X, 1, X, 2)]   // a held Y on an X item makes the X item's next tier
    [InlineData(Q, 2, R, 0)]
    [InlineData(S, 2, R, 0)]
    public void A_merge_produces_the_next_evolution_of_the_target(int targetFamily, int targetTier, int family, int tier)
    {
        var target = Datas().GetFamily((MergeFamily)targetFamily, true)!;
        Assert.Equal(((MergeFamily)family, tier), target.NextEvolution(targetTier));
    }

    [Fact]
    public void No_next_evolution_past_the_last_tier_of_a_family_without_a_next_family()
    {
        var p = Datas().GetFamily((MergeFamily)P, true)!;
        Assert.Null(p.NextEvolution(3));
    }

    [Fact]
    public void Tiers_outside_the_list_or_left_empty_do_not_exist()
    {
        var f = Family(P, 3);
        f.listPrefabTier[1] = null;
        Assert.Null(f.GetTier(-1));
        Assert.Null(f.GetTier(3));
        Assert.NotNull(f.GetTier(2));
        Assert.False(f.DoesTierExist(1));
        Assert.True(f.DoesTierExist(0));
    }

    [Fact]
    public void A_missing_family_is_logged_and_never_merges()
    {
        var p = Datas().GetFamily((MergeFamily)P, true)!;
        using var log = Log.Capture();
        Assert.Equal(ResultCanMergeWith.No, p.CanMergeWith(0, (MergeFamily)Missing, 0, false));
        Assert.True(log.Contains(LogLevel.Error, "SO_MergeDatas : Cant find any MergeFamilly of type 30"));
        Assert.Null(Datas().GetFamily((MergeFamily)Missing, false));
    }

    [Fact]
    public void The_game_data_has_twelve_part_tiers_and_eight_gear_tiers_and_creates_nothing_beyond()
    {
        using var rig = new BoardRig();
        var datas = SO_MergeDatas.Instance!;
        Assert.Equal(12, datas.GetFamily(MergeFamily.CubeTest, true)!.TierCount);
        Assert.Equal(8, datas.GetFamily(MergeFamily.defensiveFam, true)!.TierCount);
        Assert.NotNull(datas.GetFamily(MergeFamily.offensiveFam, true));

        using var log = Log.Capture();
        Assert.Null(SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 12));
        Assert.Null(SO_MergeDatas.CreateGridObject(MergeFamily.defensiveFam, 8));
        Assert.Null(SO_MergeDatas.CreateGridObject(MergeFamily.None, 0));
        var item = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 11);
        Assert.IsType<MergeGridObjectMergeable>(item);
        Assert.Equal((MergeFamily.CubeTest, 11), (item!.family, item.tier));
        Assert.NotNull(item.visualObject);
    }

    [Fact]
    public void Two_equal_game_parts_merge_and_two_top_tier_parts_do_not()
    {
        using var rig = new BoardRig();
        var a = rig.Place(MergeFamily.CubeTest, 4, 0, 0) as MergeGridObjectMergeable;
        var b = rig.Place(MergeFamily.CubeTest, 4, 1, 0) as MergeGridObjectMergeable;
        var top1 = rig.Place(MergeFamily.CubeTest, 11, 2, 0) as MergeGridObjectMergeable;
        var top2 = rig.Place(MergeFamily.CubeTest, 11, 3, 0) as MergeGridObjectMergeable;
        var gear = rig.Place(MergeFamily.defensiveFam, 4, 4, 0) as MergeGridObjectMergeable;
        Assert.Equal(ResultCanMergeWith.Yes, a!.CanMergeWith(b!));
        Assert.Equal(ResultCanMergeWith.No, top1!.CanMergeWith(top2!));
        Assert.Equal(ResultCanMergeWith.No, a.CanMergeWith(gear!));
        Assert.Equal(ResultCanMergeWith.No, gear!.CanMergeWith(a));
    }
}
