using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// The computer tanks' ten talents, one template per value, in value order: their cooldowns, looks and projectiles.
/// The looks are the player's (<see cref="TalentLooks"/>) in the opponents' colours; their rockets, mine, ring and bricks
/// get the opponents' behaviour here.
/// </summary>
public static class EnemyTalents
{
    // For the designer: a computer tank fires once every 3 to 8 s (its interval draw plus its aim), and the player's tank
    // needs about 15 s for an equal opponent. The charged offensive talents come back about every second or third shot;
    // the ones that act by themselves are rarer. Three are far stronger than the rest at our health scale (8 to 34): a
    // fire patch burns 0.25 a physics step, so a tank left standing in one is gone in one to three seconds; a rocket
    // deals a fixed 15, most of a tank; a heal gives a third back. In duels of two equal tier-3 tanks standing still (12
    // each, one of them with the talent), the fire shot at 8 s and the heal at 16 s won all 12 with 0.9 and 0.85 of their
    // health left, the other talents 6 to 12 with 0.2 to 0.4 left; at 14 s and 22 s they still won all 12, with 0.7 left.
    // So those three come back least often; what keeps the fire shot fair is that tanks on the move drive out of it.
    public const float FIRE_SHOT = 14f;
    public const float SHOCKWAVE = 9f;
    public const float TRIPLE_SHOT = 9f;
    public const float ROCKETS = 16f;
    public const float LAND_MINE = 12f;
    public const float SHIELD = 9f;
    public const float REFLECT = 12f;
    public const float SPEED_BOOST = 10f;
    public const float HEAL = 20f;
    public const float ROTATING_SHIELD = 6f;

    /// <summary>Reach of a rocket's and a mine's trigger, a little more than their looks.</summary>
    const float ROCKET_RADIUS = 0.6f;
    const float MINE_RADIUS = 0.9f;

    public static Template FireShot { get; } = Off(OffensiveTalents.FireShot, "FireShotTalentEnemy",
        () => new FireShotTalentEnemy { coolDown = FIRE_SHOT });

    public static Template Shockwave { get; } = Off(OffensiveTalents.Shockwave, "ShockWaveTalentEnemy",
        () => new ShockWaveTalentEnemy { coolDown = SHOCKWAVE, ShockWave = CombatTemplates.EnemyShockwave });

    public static Template TripleShot { get; } = Off(OffensiveTalents.DoubleDamage, "TripleBulletTalentEnemy",
        () => new TripleBulletTalentEnemy { coolDown = TRIPLE_SHOT, bulletCopy = CombatTemplates.BulletEnemy });

    public static Template Rockets { get; } = Off(OffensiveTalents.SpiderMeca, "RocketTalentEnemy",
        () => new RocketTalentEnemy { coolDown = ROCKETS, missileCopy = Rocket, landingMark = LandingMark });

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

    /// <summary>
    /// A rocket: the shared look with crimson fins, an opponent's orb that hits the tanks and trees its arc runs into
    /// and sets the ground on fire where it comes down.
    /// </summary>
    public static Template Rocket { get; } = new("RocketEnemy", root =>
    {
        Body(root, ROCKET_RADIUS);
        root.AddComponent(new EnemyBullet { tankBullet = true, fireGround = CombatTemplates.EnemyFireGround });
        TalentLooks.BuildRocket(root, enemy: true);
    });

    /// <summary>Where an opponent's rocket will come down: the player's mark, in the opponents' crimson.</summary>
    public static Template LandingMark { get; } = new("RocketEnemyLandingMark", root => TalentLooks.BuildTargetMark(root, enemy: true));

    /// <summary>A mine: the shared look with a crimson band, lying on the floor until a tank or a tree touches it.</summary>
    public static Template Mine { get; } = new("LandMineEnemy", root =>
    {
        Body(root, MINE_RADIUS);
        root.AddComponent(new EnemyBullet { tankBullet = true, fireGround = CombatTemplates.EnemyFireGround });
        TalentLooks.BuildMine(root, enemy: true, sunk: LandMineTalentEnemy.DROP);
    });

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
        root.Tag = CombatTags.ENEMY;
        TalentLooks.BuildBrick(root);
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
        talent.fx = TalentLooks.Aura(value, enemy: true);
        talent.icon = TalentIcons.Icon(value);
    });

    static Template Def(DefensiveTalents value, string name, Func<EnemyTalent> make) => new(name, root =>
    {
        var talent = root.AddComponent(make());
        talent.fx = TalentLooks.Aura(value);
        talent.icon = TalentIcons.Icon(value);
    });

    static void Body(GameObject root, float radius)
    {
        root.Tag = CombatTags.BULLET;
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 1f });
        root.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
    }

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
