namespace Tankwright.Talents;

/// <summary>The defensive talents. The names are stored as text in the save ("DefensiveTalent"): never rename them.</summary>
public enum DefensiveTalents
{
    None = 0,
    Shield = 1,
    Reflect = 2,
    SpeedBoost = 3,
    Heal = 4,
    RotatingShield = 5,
}
