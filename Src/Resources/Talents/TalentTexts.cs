using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// The garage's talents in the order the board shows them, each with the lowest gear tier its slot takes (gears show
/// tier + 1, so tier 0 is a gear marked 1), and the panel's words: a title and one line on what it does and the gear it
/// needs. The attack and defence ladders climb together, the simplest talent first.
/// </summary>
public static class TalentTexts
{
    public static readonly (OffensiveTalents Talent, int Tier)[] Offensive =
    {
        (OffensiveTalents.FireShot, 0),
        (OffensiveTalents.DoubleDamage, 1),
        (OffensiveTalents.LandMine, 2),
        (OffensiveTalents.Shockwave, 3),
        (OffensiveTalents.SpiderMeca, 4),
    };

    public static readonly (DefensiveTalents Talent, int Tier)[] Defensive =
    {
        (DefensiveTalents.Shield, 0),
        (DefensiveTalents.SpeedBoost, 1),
        (DefensiveTalents.Heal, 2),
        (DefensiveTalents.Reflect, 3),
        (DefensiveTalents.RotatingShield, 4),
    };

    /// <summary>The panel's entries: the one naming no talent first, then every talent.</summary>
    public static List<DescriptionTalents> Descriptions()
    {
        var list = new List<DescriptionTalents>
        {
            new(OffensiveTalents.None, DefensiveTalents.None, "Drop a gear on a talent below to equip it", "NONE YET", null),
        };
        foreach (var (talent, tier) in Offensive)
            list.Add(new(talent, DefensiveTalents.None, Line(talent, tier), Title(talent), TalentIcons.Icon(talent)));
        foreach (var (talent, tier) in Defensive)
            list.Add(new(OffensiveTalents.None, talent, Line(talent, tier), Title(talent), TalentIcons.Icon(talent)));
        return list;
    }

    public static string Title(OffensiveTalents talent) => talent switch
    {
        OffensiveTalents.FireShot => "FIRE SHOT",
        OffensiveTalents.Shockwave => "SHOCKWAVE",
        OffensiveTalents.DoubleDamage => "TRIPLE SHOT",
        OffensiveTalents.SpiderMeca => "ROCKET RAIN",
        OffensiveTalents.LandMine => "LAND MINE",
        _ => "NONE",
    };

    public static string Title(DefensiveTalents talent) => talent switch
    {
        DefensiveTalents.Shield => "SHIELD",
        DefensiveTalents.Reflect => "REFLECT",
        DefensiveTalents.SpeedBoost => "SPEED BOOST",
        DefensiveTalents.Heal => "REPAIR",
        DefensiveTalents.RotatingShield => "BRICK RING",
        _ => "NONE",
    };

    static string Line(OffensiveTalents talent, int tier) => Needs(tier) + (talent switch
    {
        OffensiveTalents.FireShot => "when charged, your next shot sets the ground on fire.",
        OffensiveTalents.Shockwave => "every so often a shockwave hits the tanks around you.",
        OffensiveTalents.DoubleDamage => "when charged, your next shot flies out as three.",
        OffensiveTalents.SpiderMeca => "every so often three rockets rain down around you.",
        OffensiveTalents.LandMine => "every so often you drop a mine behind your tank.",
        _ => "",
    });

    static string Line(DefensiveTalents talent, int tier) => Needs(tier) + (talent switch
    {
        DefensiveTalents.Shield => "when charged, the next hit on you does nothing.",
        DefensiveTalents.Reflect => "when charged, the next hit is shot back twice as hard.",
        DefensiveTalents.SpeedBoost => "every so often your tank races for five seconds.",
        DefensiveTalents.Heal => "every so often your tank mends a third of its health.",
        DefensiveTalents.RotatingShield => "up to three bricks circle your tank, each stops a shot.",
        _ => "",
    });

    /// <summary>The gear a slot takes, at the head of its line where a narrow panel cannot break it in two.</summary>
    static string Needs(int tier) => "Gear " + (tier + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " or better: ";
}
