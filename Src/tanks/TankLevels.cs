namespace Tankwright.Tanks;

/// <summary>
/// One step of the computer tanks' strength. <see cref="MinMaxPart"/> is the range of child indices drawn, afresh for each
/// part group, on a generated tank: child 0 is the empty-slot look and child i the part of tier i − 1.
/// <see cref="MinMaxTalent"/> is the range the opponent talent system draws its offensive and its defensive talent value
/// from (0 is no talent); it is only read from level 7 on. The table and the rule that picks an entry for a level are in
/// <see cref="Content.OpponentLevels"/>.
/// </summary>
/// <param name="lvl">The level the entry is meant for: a label for whoever edits the table, read by nothing.</param>
public readonly record struct TankLevels(int lvl, MinMax MinMaxPart, MinMax MinMaxTalent);
