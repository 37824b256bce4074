namespace Tankwright.Board;

/// <summary>Another family a family's items may merge into, with the tier rule for it.</summary>
public record struct FamilyMergeCondition(MergeFamily family, MergeConditions conditions);
