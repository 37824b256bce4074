namespace Tankwright.Talents;

/// <summary>
/// A talent manager that only reads the saved choice when it is created: it puts no gear back into the slots and does
/// nothing each frame.
/// </summary>
public class DefensiveTalent : TalentManager
{
    protected override void Start()
    {
    }
}
