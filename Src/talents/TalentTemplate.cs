namespace Tankwright.Talents;

/// <summary>
/// One talent as the talent system knows it before a battle: the value it serves (the other one is None), its
/// recharge time and the template that makes its live object.
/// </summary>
public sealed class TalentTemplate
{
    public OffensiveTalents offTalent;
    public DefensiveTalents defTalent;

    /// <summary>Seconds from one use (or the start of the battle) to the next charge.</summary>
    public float coolDown;

    public Template template;

    public TalentTemplate(Template template, OffensiveTalents offTalent, DefensiveTalents defTalent, float coolDown)
    {
        this.template = template;
        this.offTalent = offTalent;
        this.defTalent = defTalent;
        this.coolDown = coolDown;
    }
}
