/*
 * Checks how the combat templates are set up, mostly without stepping time: a fresh object is
 * spawned and its components and fields are read as the template left them. Opponents' shots and
 * the blasts come by name through the effects library, while the player's shots and the hazards
 * come straight from CombatTemplates. The last test leaves templates aside and follows an
 * opponent's health down to its death.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Combat;

public class CombatTemplateTests
{
    /// <summary>
    /// Each row pairs a library name with the component its object must carry; a new row is enough
    /// to cover another template.
    /// </summary>
    public static TheoryData<string, Type> Named => new()
    {
        { "BulletEnemy", typeof(EnemyBullet) },
        { "BulletRafalEnemy", typeof(EnemyBullet) },
        { "ExplosionImpact", typeof(ExplosionImpact) },
        { "ExplosionImpactEnemy", typeof(ExplosionImpactEnemy) },
        { "BulletExplosion", typeof(BulletExplosion) },
        { "ElectricExplosion", typeof(ElectricExplosion) },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void The_game_library_spawns_each_gameplay_template_by_name_with_its_component_on_a_trigger_that_hears_static_trees(string name, Type component)
    {
        using var rig = new CombatRig();
        var obj = rig.SpawnNamed(name, new Vector3(0f, 10f, 90f), 1f);

        Assert.Same(rig.Bin, obj.Transform.Parent);
        // Compares exact types, so a subclass of the expected component would not pass.
        Assert.Contains(obj.Components, c => c.GetType() == component);
        Assert.True(obj.GetComponent<Collider>()!.IsTrigger);
        // A trigger reports only what a body carries past it, so each needs one of its own.
        Assert.NotNull(obj.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Each_side_gets_the_shots_and_hazards_of_its_own()
    {
        using var rig = new CombatRig();
        var expected = new (Template template, TypeBullet type, bool kinematic)[]
        {
            (CombatTemplates.PlayerShell, TypeBullet.explosive, false),
            (CombatTemplates.PlayerBurst, TypeBullet.normal, false),
            (CombatTemplates.PlayerBomb, TypeBullet.normal, true),
        };
        foreach (var (template, type, kinematic) in expected)
        {
            var shot = rig.Spawn(template, new Vector3(0f, 10f, 90f));
            var bullet = shot.GetComponent<Bullet>()!;
            Assert.Equal(type, bullet._typeBullet);
            // Same compares references: the bullet must hold this very template, not one that
            // merely looks like it.
            Assert.Same(CombatTemplates.PlayerFireGround, bullet.fireGround);
            Assert.Equal(kinematic, shot.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal(CombatTags.BULLET, shot.Tag);
        }
        foreach (var name in new[] { "BulletEnemy", "BulletRafalEnemy" })
        {
            var shot = rig.SpawnNamed(name, new Vector3(0f, 10f, 90f), 1f).GetComponent<EnemyBullet>()!;
            // Nothing here sets tankBullet, so the value has to come from the template.
            Assert.True(shot.tankBullet);
            Assert.Same(CombatTemplates.EnemyFireGround, shot.fireGround);
        }
        Assert.False(rig.Spawn(CombatTemplates.PlayerFireGround, Vector3.Zero).GetComponent<FireGround>()!._DamageAll);
        Assert.True(rig.Spawn(CombatTemplates.EnemyFireGround, Vector3.Zero).GetComponent<FireGround>()!._DamageAll);
        Assert.False(rig.Spawn(CombatTemplates.PlayerShockwave, Vector3.Zero).GetComponent<Shockwave>()!._DamageAll);
        Assert.True(rig.Spawn(CombatTemplates.EnemyShockwave, Vector3.Zero).GetComponent<Shockwave>()!._DamageAll);
    }

    [Fact]
    public void An_opponent_loses_health_per_hit_and_dies_once_at_zero_credited_to_its_killer()
    {
        using var rig = new CombatRig();
        var tank = rig.Opponent(new Vector3(0f, 0f, 90f));
        // With 2 health, the hit of 1.5 leaves 0.5 and the hit of 0.5 leaves exactly 0. These
        // values are exact in binary, so health can be compared with 0 without a tolerance.
        tank.maxHp = tank.currentHp = 2f;
        var killer = rig.Opponent(new Vector3(10f, 0f, 90f), "Killer");

        tank.TakeDamage(1.5f, killer.Transform);
        Assert.False(tank.isDead);
        tank.TakeDamage(0.5f, killer.Transform);
        // A hit after death, with no source: it must neither push health below 0 nor add a null
        // entry to Deaths.
        tank.TakeDamage(3f, null);

        Assert.True(tank.isDead);
        Assert.Equal(0f, tank.currentHp);
        Assert.Equal(new Transform?[] { killer.Transform }, tank.Deaths);
    }
}
