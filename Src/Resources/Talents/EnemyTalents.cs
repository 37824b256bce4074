using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// The computer tanks' ten talents, one template per value, in value order: their cooldowns, looks and projectiles.
/// The looks are the player's (<see cref="TalentLooks"/>); the ring and its bricks get the opponents' behaviour here.
/// </summary>
public static class EnemyTalents
{
    // For the designer: a computer tank fires once every 3 to 8 s (its interval draw plus its aim), and a battle against
    // an equal tank lasts about 15 s of the player's fire. The charged offensive talents come back about every second
    // or third shot; the ones that act by themselves are rarer, the rockets (a fixed 15 each) and the mines (which never
    // expire) the rarest. A shield swallows about one hit in ten of the player's; the heal gives a third back about
    // once per fight, so a healer lasts about half as long again.
    public const float FIRE_SHOT = 8f;
    public const float SHOCKWAVE = 9f;
    public const float TRIPLE_SHOT = 9f;
    public const float ROCKETS = 14f;
    public const float LAND_MINE = 12f;
    public const float SHIELD = 9f;
    public const float REFLECT = 12f;
    public const float SPEED_BOOST = 10f;
    public const float HEAL = 16f;
    public const float ROTATING_SHIELD = 6f;

    /// <summary>The rotating shield's brick when its look brings no collider of its own: a slab that stops shots.</summary>
    static readonly Vector3 BrickSize = new(1.4f, 1.4f, 0.5f);

    public static Template FireShot { get; } = Off(OffensiveTalents.FireShot, "FireShotTalentEnemy",
        () => new FireShotTalentEnemy { coolDown = FIRE_SHOT });

    public static Template Shockwave { get; } = Off(OffensiveTalents.Shockwave, "ShockWaveTalentEnemy",
        () => new ShockWaveTalentEnemy { coolDown = SHOCKWAVE, ShockWave = CombatTemplates.EnemyShockwave });

    public static Template TripleShot { get; } = Off(OffensiveTalents.DoubleDamage, "TripleBulletTalentEnemy",
        () => new TripleBulletTalentEnemy { coolDown = TRIPLE_SHOT, bulletCopy = CombatTemplates.BulletEnemy });

    public static Template Rockets { get; } = Off(OffensiveTalents.SpiderMeca, "RocketTalentEnemy",
        () => new RocketTalentEnemy { coolDown = ROCKETS, missileCopy = Rocket });

    public static Template LandMine { get; } = Off(OffensiveTalents.LandMine, "LandMineTalentEnemy",
        () => new LandMineTalentEnemy { coolDown = LAND_MINE, landMineCopy = Mine });

    public static Template Shield { get; } = Def(DefensiveTalents.Shield, "TParryShieldEnemy",
        () => new TParryShieldEnemy { coolDown = SHIELD });

    public static Template Reflect { get; } = Def(DefensiveTalents.Reflect, "ShieldReflectEnemy",
        () => new ShieldReflectEnemy { coolDown = REFLECT, bullet = CombatTemplates.BulletEnemy });

    public static Template SpeedBoost { get; } = Def(DefensiveTalents.SpeedBoost, "SpeedUpTalentEnemy",
        () => new SpeedUpTalentEnemy { coolDown = SPEED_BOOST });

    public static Template Heal { get; } = Def(DefensiveTalents.Heal, "HealTalentEnemy",
        () => new HealTalentEnemy { coolDown = HEAL });

    public static Template RotatingShield { get; } = new("RotatingShieldTalentEnemy", root => root.AddComponent(new RotatingShieldTalentEnemy
    {
        coolDown = ROTATING_SHIELD,
        fx = Ring,
        icon = TalentIcons.Icon(DefensiveTalents.RotatingShield),
    }));

    public static Template Rocket { get; } = new("RocketEnemy", EnemyTalentShots.Rocket);

    public static Template Mine { get; } = new("LandMineEnemy", EnemyTalentShots.Mine);

    /// <summary>The ring: the shared look with its three anchors, turning round its tank.</summary>
    public static Template Ring { get; } = new("RotatingShieldEnemy", root =>
    {
        TalentLooks.BuildRing(root);
        var ring = root.AddComponent(new ItemRotatingShieldEnemy { brick = Brick });
        for (int i = 0; i < ItemRotatingShieldEnemy.MAX_BRICKS; i++)
        {
            var anchor = FindBelow(root.Transform, "Anchor" + i);
            if (anchor != null)
                ring.parentsBricks.Add(anchor);
        }
    });

    /// <summary>
    /// One brick: the shared look, tagged as an opponent's (so the player's shots and the other tanks' reach it, see
    /// <see cref="ShieldBrickEnemy"/>), with its receiver on the object of its collider.
    /// </summary>
    public static Template Brick { get; } = new("ShieldBrickEnemy", root =>
    {
        TalentLooks.BuildBrick(root);
        root.Tag = CombatTags.ENEMY;
        if (root.GetComponent<Collider>() == null && root.GetComponentInChildren<Collider>(true) == null)
            root.AddComponent(new BoxCollider { Size = BrickSize, Center = Vector3.Zero });
        root.AddComponent(new ShieldBrickEnemy());
    });

    /// <summary>A fresh list of the ten, offensive values first, each once: the game's resources manager holds it.</summary>
    public static List<EnemyTalentTemplate> NewList() => new()
    {
        new(FireShot, OffensiveTalents.FireShot, DefensiveTalents.None),
        new(Shockwave, OffensiveTalents.Shockwave, DefensiveTalents.None),
        new(TripleShot, OffensiveTalents.DoubleDamage, DefensiveTalents.None),
        new(Rockets, OffensiveTalents.SpiderMeca, DefensiveTalents.None),
        new(LandMine, OffensiveTalents.LandMine, DefensiveTalents.None),
        new(Shield, OffensiveTalents.None, DefensiveTalents.Shield),
        new(Reflect, OffensiveTalents.None, DefensiveTalents.Reflect),
        new(SpeedBoost, OffensiveTalents.None, DefensiveTalents.SpeedBoost),
        new(Heal, OffensiveTalents.None, DefensiveTalents.Heal),
        new(RotatingShield, OffensiveTalents.None, DefensiveTalents.RotatingShield),
    };

    static Template Off(OffensiveTalents value, string name, Func<EnemyTalent> make) => new(name, root =>
    {
        var talent = root.AddComponent(make());
        talent.fx = TalentLooks.Aura(value);
        talent.icon = TalentIcons.Icon(value);
    });

    static Template Def(DefensiveTalents value, string name, Func<EnemyTalent> make) => new(name, root =>
    {
        var talent = root.AddComponent(make());
        talent.fx = TalentLooks.Aura(value);
        talent.icon = TalentIcons.Icon(value);
    });

    static Transform? FindBelow(Transform t, string name)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name)
                return children[i];
            var deeper = FindBelow(children[i], name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }
}
