using Tankwright.Content.Art;
using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Tanks;

/// <summary>
/// How one child of a part group is dressed: the empty slot in primer, or a tier in its ladder material. The tier also
/// sets the detail level (0 to 5, one more every two tiers) that adds plates, rivets, gear, glow trims and crests.
/// </summary>
internal readonly record struct PartLook(int Tier, Material Paint, Material Glow, int Level)
{
    public const int MaxLevel = 5;

    public bool IsEmpty => Tier < 0;

    public static PartLook Empty => new(PartStats.EmptyTier, TankPaint.Primer, TankPaint.Primer, 0);

    public static PartLook OfTier(int tier) => new(tier, TierLadder.Material(tier), TankPaint.Glow(tier), Math.Min(MaxLevel, tier / 2));

    /// <summary>The look of child <paramref name="index"/> of a group: 0 is the empty slot, t + 1 is tier t.</summary>
    public static PartLook ForChild(int index) => index == 0 ? Empty : OfTier(index - 1);
}
