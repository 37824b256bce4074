using Tankwright.Content.Combat;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// The player's ten talents as the talent system offers them: each value's template and its recharge time.
/// <para>
/// The cooldowns come from autoplay battles at several levels, each talent against a tank without one. A talent that
/// saves the tank once at the right moment (the shield, the reflect, the heal, the shockwave) decides a close battle
/// even when it comes rarely, so those recharge slowly; talents whose worth is in their number (the triple shot, the
/// rockets, the bricks, the boost) come back within seconds.
/// </para>
/// </summary>
public static class PlayerTalents
{
    /// <summary>Seconds of recharge per talent.</summary>
    public static class CoolDowns
    {
        public const float FireShot = 24f;
        public const float DoubleDamage = 1f;
        public const float Shockwave = 22f;
        public const float SpiderMeca = 3f;
        public const float LandMine = 7f;
        public const float Shield = 24f;
        public const float Reflect = 25f;
        public const float SpeedBoost = 2f;
        public const float Heal = 95f;
        public const float RotatingShield = 2f;
    }

    static Template Of<T>(string name, Func<T> make) where T : Talent => new(name, root => root.AddComponent(make()));

    static readonly Template fireShot = Of("FireShotTalent", () => new FireShotTalent { fx = TalentLooks.Aura(OffensiveTalents.FireShot) });
    static readonly Template shockwave = Of("ShockWaveTalent", () => new ShockWaveTalent { ShockWave = CombatTemplates.PlayerShockwave });
    static readonly Template doubleDamage = Of("TripleBulletTalent", () => new TripleBulletTalent { fx = TalentLooks.Aura(OffensiveTalents.DoubleDamage), bulletCopy = CombatTemplates.PlayerShell });
    static readonly Template rockets = Of("RocketTalent", () => new RocketTalent { missileCopy = TalentShots.Rocket, landingMark = TalentShots.LandingMark });
    static readonly Template landMine = Of("LandMineTalent", () => new LandMineTalent { landMineCopy = TalentShots.Mine });
    static readonly Template shield = Of("TParryShield", () => new TParryShield { fx = TalentLooks.Aura(DefensiveTalents.Shield) });
    static readonly Template reflect = Of("ShieldReflect", () => new ShieldReflect { fx = TalentLooks.Aura(DefensiveTalents.Reflect), bullet = TalentShots.ReflectBolt });
    static readonly Template speedBoost = Of("SpeedUpTalent", () => new SpeedUpTalent { fx = TalentLooks.Aura(DefensiveTalents.SpeedBoost) });
    static readonly Template heal = Of("HealTalent", () => new HealTalent { fx = TalentLooks.Aura(DefensiveTalents.Heal) });
    static readonly Template rotatingShield = Of("RotatingShield", () => new RotatingShield { fx = Ring });

    /// <summary>The ring of the rotating shield, with its three anchors and the brick it hangs on them.</summary>
    public static Template Ring { get; } = new("RotatingShieldRing", root =>
    {
        TalentLooks.BuildRing(root);
        var ring = root.AddComponent(new ItemRotatingShield { brick = Brick });
        for (int i = 0; i < 3; i++)
            ring.parentsBricks.Add(root.Transform.Find("Anchor" + i)!);
    });

    /// <summary>One brick of the player's ring: the opponents' shots break it, the player's pass through.</summary>
    public static Template Brick { get; } = new("ShieldBrick", root =>
    {
        root.Tag = CombatTags.PLAYER_SHIELD;
        TalentLooks.BuildBrick(root);
        root.AddComponent(new ShieldBrick());
    });

    /// <summary>A fresh list, one entry per talent value.</summary>
    public static List<TalentTemplate> All() => new()
    {
        new(fireShot, OffensiveTalents.FireShot, DefensiveTalents.None, CoolDowns.FireShot),
        new(shockwave, OffensiveTalents.Shockwave, DefensiveTalents.None, CoolDowns.Shockwave),
        new(doubleDamage, OffensiveTalents.DoubleDamage, DefensiveTalents.None, CoolDowns.DoubleDamage),
        new(rockets, OffensiveTalents.SpiderMeca, DefensiveTalents.None, CoolDowns.SpiderMeca),
        new(landMine, OffensiveTalents.LandMine, DefensiveTalents.None, CoolDowns.LandMine),
        new(shield, OffensiveTalents.None, DefensiveTalents.Shield, CoolDowns.Shield),
        new(reflect, OffensiveTalents.None, DefensiveTalents.Reflect, CoolDowns.Reflect),
        new(speedBoost, OffensiveTalents.None, DefensiveTalents.SpeedBoost, CoolDowns.SpeedBoost),
        new(heal, OffensiveTalents.None, DefensiveTalents.Heal, CoolDowns.Heal),
        new(rotatingShield, OffensiveTalents.None, DefensiveTalents.RotatingShield, CoolDowns.RotatingShield),
    };
}
