namespace Tankwright.Tanks;

/// <summary>
/// One part group of a tank that chooses its own parts: the group node and the child of it to show. The child index
/// is a <see cref="PartType"/> used as a number, so values past the named tiers occur.
/// </summary>
public class PartChoose
{
    /// <summary>Which child of <see cref="parentPart"/> is shown.</summary>
    public PartType partType;

    /// <summary>The part group node; each of its children is one model of the part.</summary>
    public GameObject? parentPart;
}
