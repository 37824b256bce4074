namespace Tankwright.Platform.UI;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the rectangle.</summary>
    Overflow,

    /// <summary>Lines below the rectangle are dropped; unwrapped lines are cut at its right edge. The first line always stays.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, with "…" where text was cut.</summary>
    Ellipsis,
}
