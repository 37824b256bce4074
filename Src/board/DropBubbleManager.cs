using Tankwright.Platform.UI;

namespace Tankwright.Board;

/// <summary>
/// The little bubble over the trash bin while a held item hovers it: the gears shredding the item would give. A tank
/// part of tier t gives one gear of tier t − 1 for sure, maybe a second one, and from tier 2 on maybe one of tier t − 2;
/// a gear, or a part of the lowest tier, gives nothing, which the bubble says instead.
/// </summary>
public class DropBubbleManager : TavBehaviour
{
    /// <summary>One gear of the list: its picture and the object that shows or hides it.</summary>
    public class Drops
    {
        public UiImage? iDrop;
        public GameObject? goDrop;

        /// <summary>The gear's tier as the items show it (tier + 1).</summary>
        public UiText? tDrop;
    }

    public GameObject? goDrops;
    public GameObject? goNoDrops;
    public Drops[] drops = { new(), new(), new() };

    /// <summary>Gear pictures by tier: entry t is tier t.</summary>
    public List<Sprite> cogList = new();

    /// <summary>Fills the bubble for an item of <paramref name="mergeType"/> and <paramref name="tier"/>.</summary>
    public void ShowDrops(MergeFamily mergeType, int tier)
    {
        if (mergeType == MergeFamily.defensiveFam || tier <= 0)
        {
            goNoDrops?.SetActive(true);
            goDrops?.SetActive(false);
            return;
        }
        goDrops?.SetActive(true);
        goNoDrops?.SetActive(false);
        _Show(drops[0], tier - 1);
        _Show(drops[1], tier - 1);
        if (tier > 1)
            _Show(drops[2], tier - 2);
        else
            drops[2].goDrop?.SetActive(false);
    }

    void _Show(Drops entry, int gearTier)
    {
        entry.goDrop?.SetActive(true);
        if (entry.iDrop != null)
            entry.iDrop.Sprite = gearTier >= 0 && gearTier < cogList.Count ? cogList[gearTier] : null;
        if (entry.tDrop != null)
            entry.tDrop.Text = NUMBERS[Math.Clamp(gearTier + 1, 0, NUMBERS.Length - 1)];
    }

    // Made once: the bubble is refilled each time an item comes over the bin.
    static readonly string[] NUMBERS = MakeNumbers(32);

    static string[] MakeNumbers(int count)
    {
        var n = new string[count];
        for (int i = 0; i < count; i++)
            n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }
}
