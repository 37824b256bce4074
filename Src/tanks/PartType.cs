namespace Tankwright.Tanks;

/// <summary>
/// Names of the first part tiers. Where a tier is stored as a <see cref="PartType"/> it is used directly as a child index
/// of a part group, and values above <see cref="galaxy"/> occur: the enum is a label, not a bound.
/// </summary>
public enum PartType
{
    card = 0,
    wood = 1,
    stone = 2,
    iron = 3,
    gold = 4,
    diamond = 5,
    obsidian = 6,
    galaxy = 7,
}
