using Tankwright.Core;

namespace Tankwright.Talents;

/// <summary>
/// The garage's record of the chosen talents: one offensive, one defensive, or none. The battle reads the choice
/// from here when it starts.
/// </summary>
public class TalentManager : TavBehaviour
{
    public DefensiveTalents defensiveTalent = DefensiveTalents.None;
    public OffensiveTalents offensiveTalent = OffensiveTalents.None;
}
