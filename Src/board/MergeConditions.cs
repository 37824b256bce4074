namespace Tankwright.Board;

public enum MergeConditions
{
    /// <summary>The two tiers must be equal.</summary>
    Default = 0,

    /// <summary>Any tiers.</summary>
    IgnoreTier = 1,
}
