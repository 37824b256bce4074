using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// The garage's words for one talent: its title, one line on what it does and which gear it needs, and its icon. The
/// entry with both talents None holds what the panel says while nothing of a kind is chosen.
/// </summary>
public sealed record DescriptionTalents(OffensiveTalents offTalent, DefensiveTalents defTalent, string Description, string Title, Sprite? icon);
