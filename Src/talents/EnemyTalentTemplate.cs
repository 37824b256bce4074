namespace Tankwright.Talents;

/// <summary>
/// One entry of the opponents' talent list: the talent's template and the value it serves, readable without building
/// it (the talent system picks by value). An offensive entry has <see cref="defTalent"/> None and the other way round.
/// </summary>
public sealed record EnemyTalentTemplate(Template template, OffensiveTalents offTalent, DefensiveTalents defTalent);
