/*
 * Answers two questions about a drop on the board: may the held item merge onto the target, and
 * what does that produce. CanMergeWith runs on the held item's family and looks the target's
 * family up in the merge data, while NextEvolution runs on the target's family and picks the
 * result. CreateObject then builds the item, taking its visual from the tier list. NextEvolution
 * doesn't check the partner item, so CanMergeWith has to be asked first.
 */
namespace Tankwright.Board;

/// <summary>
/// One family of board items: the visual of each tier and the rules for merging. Tiers are 0-based; the last tier
/// may lead into another family, possibly only with a specific partner item.
/// </summary>
public class SO_MergeFamily
{
    public MergeFamily mergeFamilyType;
    public Template? _prefabBaseObject;
    public MergeConditions selfMergeConditions;
    /// <summary>
    /// The index is the tier. A null entry counts as a missing tier, so the tier before it behaves
    /// as a last one.
    /// </summary>
    public List<Template?> listPrefabTier = new();
    public bool hasNextFamily;
    public MergeFamily nextFamily;
    public bool _needSpecificObjectToUpgradeFamily;
    public MergeFamily _specificObjectFamily;
    public int _specificObjectTier;
    /// <summary>
    /// One-way: an entry lets items of this family merge onto the listed family, not the reverse.
    /// </summary>
    public List<FamilyMergeCondition> _listAdditionalFamiliesYouCanMergeWith = new();

    /// <summary>The data asset this family belongs to (set when the asset is built).</summary>
    public SO_MergeDatas? mergeDatas;

    public Template? prefabBaseObject => _prefabBaseObject;

    public Template? GetTier(int tier) => tier < 0 || tier >= listPrefabTier.Count ? null : listPrefabTier[tier];

    public bool DoesTierExist(int tier) => GetTier(tier) != null;

    public int TierCount => listPrefabTier.Count;

    public Template? GetPrefabBaseObject() => _prefabBaseObject ?? (mergeDatas ?? SO_MergeDatas.Instance)?.prefabBaseGridObject;

    /// <summary>A free-standing item of this family and <paramref name="tier"/>, dressed in that tier's visual; the caller places it.</summary>
    public MergeGridObject? CreateObject(int tier)
    {
        var template = GetPrefabBaseObject();
        if (template == null)
            return null;
        var item = template.Instantiate<MergeGridObject>();
        // Tier and family go in before the visual is made, because CreateObjectVisual(tier) reads
        // the item's own family.
        item.SetTier(tier);
        item.SetFamily(mergeFamilyType);
        var visual = item.CreateObjectVisual(tier);
        if (visual == null)
        {
            // Without a visual the body is already instantiated, so it is destroyed rather than
            // left behind.
            Component.Destroy(item.GameObject);
            return null;
        }
        item.SetObjectVisual(visual);
        return item;
    }

    public bool CanMergeWithFamily(MergeFamily familyYouTryToMergeWith)
    {
        if (familyYouTryToMergeWith == mergeFamilyType)
            return true;
        var other = Datas.GetFamily(familyYouTryToMergeWith, true);
        if (other != null && other.hasNextFamily && other._needSpecificObjectToUpgradeFamily && other._specificObjectFamily == mergeFamilyType)
            return true;
        return FindAdditional(familyYouTryToMergeWith) != null;
    }

    /// <summary>Whether an item of this family and <paramref name="yourOwnTier"/> may merge onto the target.</summary>
    public ResultCanMergeWith CanMergeWith(int yourOwnTier, MergeFamily yourTargetFamily, int yourTargetTier, bool hasCheckedTargetFamily)
    {
        var target = Datas.GetFamily(yourTargetFamily, true);
        if (target == null)
            return ResultCanMergeWith.No;

        if (yourTargetFamily == mergeFamilyType)
            return _CheckMergeConditions(selfMergeConditions, yourOwnTier, target, yourTargetTier) ? ResultCanMergeWith.Yes : ResultCanMergeWith.No;

        // A target of another family on its last tier is settled here by the upgrade rule alone;
        // the additional families are not consulted.
        if (target.hasNextFamily && !target.DoesTierExist(yourTargetTier + 1))
            return _CheckMergeUpgradeFamily(yourOwnTier, target, yourTargetTier) ? ResultCanMergeWith.Yes : ResultCanMergeWith.No;

        if (!CanMergeWithFamily(yourTargetFamily))
        {
            // Asks the question in reverse, with true passed so that the target's family cannot
            // ask back and recurse forever.
            if (!hasCheckedTargetFamily && target.CanMergeWith(yourTargetTier, mergeFamilyType, yourOwnTier, true) == ResultCanMergeWith.Yes)
                return ResultCanMergeWith.No_ButYourTargetCan;
            return ResultCanMergeWith.No;
        }

        // The family check also passes for a family that needs this one as its upgrade partner.
        // Below the target's last tier that is not enough, and only a listed entry allows the
        // merge.
        if (_listAdditionalFamiliesYouCanMergeWith.Count == 0)
            return ResultCanMergeWith.No;
        var entry = FindAdditional(yourTargetFamily);
        if (entry == null)
            return ResultCanMergeWith.No;
        return _CheckMergeConditions(entry.Value.conditions, yourOwnTier, target, yourTargetTier) ? ResultCanMergeWith.Yes : ResultCanMergeWith.No;
    }

    public bool _CheckMergeConditions(MergeConditions conditions, int a, SO_MergeFamily fb, int b)
    {
        if (fb.hasNextFamily && !fb.DoesTierExist(a + 1))
        {
            if (fb._needSpecificObjectToUpgradeFamily)
                return _specificObjectFamily == fb.mergeFamilyType && _specificObjectTier == b;
            return a == b && mergeFamilyType == fb.mergeFamilyType;
        }
        // The target needs a higher tier to grow into. With tiers 0 to 2, 1 onto 1 passes, 0 onto
        // 1 passes only with IgnoreTier, and nothing passes onto 2.
        return fb.DoesTierExist(b + 1) && (conditions == MergeConditions.IgnoreTier || a == b);
    }

    public bool _CheckMergeUpgradeFamily(int a, SO_MergeFamily fb, int b)
    {
        if (!fb.hasNextFamily || fb.DoesTierExist(b + 1))
            return false;
        // The target names its partner, and both family and tier must match exactly.
        if (fb._needSpecificObjectToUpgradeFamily)
            return mergeFamilyType == fb._specificObjectFamily && a == fb._specificObjectTier;
        return mergeFamilyType == fb.mergeFamilyType;
    }

    /// <summary>What merging onto an item of this family and <paramref name="tier"/> produces: (family, tier), or null.</summary>
    public (MergeFamily family, int tier)? NextEvolution(int tier)
    {
        // With tiers 0 to 2, tier 1 gives tier 2 of the same family; tier 2 gives tier 0 of the
        // next family, or null without one.
        if (!hasNextFamily || DoesTierExist(tier + 1))
            return DoesTierExist(tier + 1) ? (mergeFamilyType, tier + 1) : null;
        var next = Datas.GetFamily(nextFamily, true);
        return next != null && next.DoesTierExist(0) ? (nextFamily, 0) : null;
    }

    /// <summary>
    /// Throws when no data can be found, unlike GetPrefabBaseObject, which returns null.
    /// </summary>
    SO_MergeDatas Datas => mergeDatas ?? SO_MergeDatas.Instance ?? throw new InvalidOperationException("SO_MergeDatas : no merge data loaded.");

    FamilyMergeCondition? FindAdditional(MergeFamily f)
    {
        foreach (var e in _listAdditionalFamiliesYouCanMergeWith)
        {
            if (e.family == f)
                return e;
        }
        return null;
    }
}
