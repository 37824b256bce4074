namespace Tankwright.Talents;

/// <summary>The offensive talents. The names are stored as text in the save ("OffensiveTalent"): never rename them.</summary>
public enum OffensiveTalents
{
    None = 0,
    FireShot = 1,
    Shockwave = 2,
    DoubleDamage = 3,
    SpiderMeca = 4,
    LandMine = 5,
}
