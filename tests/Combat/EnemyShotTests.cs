/*
 * Follows opponents' shots from the muzzle to their end: in a target, against a wall, through the
 * floor or past everything. Fire spawns the cannon shot and moves it with a tween, while the burst
 * bolt is pushed through its rigidbody in its own test. Targets stand along the x axis in front of
 * the muzzle, and the tests step time until the shot dies or a set time has passed, then read
 * hits, scale and spawned effects.
 */
using System.Numerics;
using Tankwright.Combat;
using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;

namespace Tankwright.Tests.Combat;

public class EnemyShotTests
{
    /// <summary>An opponent's cannon shot as opponents fire it: spawned by name at size 5, then moved 150 along its forward over 5 s.</summary>
    static EnemyBullet Fire(CombatRig rig, TestTank? shooter, Vector3 at, Vector3 direction, float damage = 0.9f)
    {
        var obj = rig.SpawnNamed("BulletEnemy", at, 5f);
        // A look rotation needs an up vector that isn't parallel to the direction, so steep shots
        // use Z. The test is on the direction as passed in: (0, -1, 0.2) has a Y of size 1 and
        // takes Z.
        obj.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var bullet = obj.GetComponent<EnemyBullet>()!;
        bullet.tankBullet = true;
        bullet.enemyTank = shooter;
        bullet.damage = damage;
        // Must follow the rotation, since the end point is taken from Forward. 150 units in 5 s
        // average 30 a second.
        obj.Transform.MoveTo(obj.Transform.Position + obj.Transform.Forward * 150f, 5f);
        return bullet;
    }

    public static TheoryData<string> Targets => new() { "player", "opponent", "tree" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void An_opponents_shot_passes_through_its_shooter_and_hits_the_next_target_for_the_shooter(string kind)
    {
        using var rig = new CombatRig();
        // Marked before the shot is fired, so that the effects it spawns leave objects for Count
        // to find.
        rig.Mark("SmokeExplosion", "BulletImpactNoMark");
        var shooter = rig.Opponent(new Vector3(10f, 0f, 0f), "Shooter");
        var target = new Vector3(24f, 0f, 0f);
        List<Hit> hits = kind switch
        {
            "player" => rig.PlayerTank(target).Hits,
            "opponent" => rig.Opponent(target).Hits,
            _ => rig.Tree(target).Hits,
        };
        // The shot starts inside the shooter's hull, which spans x 9 to 11 and y 0 to 1.5, so it
        // can't reach the target without first touching its owner.
        var shot = Fire(rig, shooter, new Vector3(10f, 0.8f, 0f), Vector3.UnitX);

        rig.Until(() => !shot.GameObject.IsAlive, 120);

        Assert.Empty(shooter.Hits);
        var hit = Assert.Single(hits);
        Assert.Equal(0.9f, hit.Damage);
        Assert.Same(shooter.Transform, hit.From);
        Assert.Equal(1, rig.Count("SmokeExplosion"));
        Assert.Equal(1, rig.Count("BulletImpactNoMark"));
    }

    [Fact]
    public void An_opponents_shot_flies_on_through_the_floor_and_is_gone_after_10_s()
    {
        using var rig = new CombatRig();
        rig.Mark("SmokeExplosion");
        var shot = Fire(rig, null, new Vector3(40f, 3f, 0f), new Vector3(0f, -1f, 0.2f));

        rig.Seconds(1f);
        Assert.True(shot.GameObject.IsAlive);
        // The floor's top is at y 0 and the shot starts at 3, so a height under -10 proves that it
        // went through; the unchanged scale shows that it has not begun to shrink.
        Assert.True(shot.Transform.Position.Y < -10f);
        Assert.Equal(5f, shot.Transform.LocalScale.X);
        // The checks fall at 1 s, 9.8 s and 10.1 s, close around the limit. The tween is over
        // after 5 s, so the shot's end is not tied to its arrival.
        rig.Seconds(8.8f);
        Assert.True(shot.GameObject.IsAlive);
        rig.Seconds(0.3f);
        Assert.False(shot.GameObject.IsAlive);
        Assert.Equal(0, rig.Count("SmokeExplosion"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Against_a_wall_an_opponents_shot_shrinks_away_in_a_tenth_of_a_second_and_an_armed_one_leaves_the_shooters_fire(bool armed)
    {
        using var rig = new CombatRig();
        var shooter = rig.Opponent(new Vector3(0f, 0f, 30f), "Shooter");
        var wall = rig.Wall(new Vector3(14f, 0f, 0f), new Vector3(1f, 4f, 8f));
        var shot = Fire(rig, shooter, new Vector3(5f, 0.8f, 0f), Vector3.UnitX);
        shot.canFireGround = armed;

        // The shot flies at scale 5, so the first value under 4.9 marks the start of its
        // shrinking, a frame or so after contact. That delay is why the range below is loose
        // around 0.1 s.
        rig.Until(() => shot.Transform.LocalScale.X < 4.9f, 60);
        float touched = rig.Scene.Time.Time;
        rig.Until(() => !shot.GameObject.IsAlive, 30);
        Assert.InRange(rig.Scene.Time.Time - touched, 0.06f, 0.14f);

        var patch = rig.Scene.Find(CombatTemplates.EnemyFireGround.Name);
        // One check serves both cases: an armed shot must leave a patch and an unarmed one must
        // not.
        Assert.Equal(armed, patch != null);
        if (patch != null)
            Assert.Same(shooter, patch.GetComponent<FireGround>()!.enemyFrom);
        Assert.True(wall.IsAlive);
    }

    [Fact]
    public void An_opponents_shot_that_does_not_react_ignores_tanks_trees_and_walls_alike()
    {
        using var rig = new CombatRig();
        var enemy = rig.Opponent(new Vector3(12f, 0f, 0f));
        var own = rig.PlayerTank(new Vector3(16f, 0f, 0f));
        var tree = rig.Tree(new Vector3(20f, 0f, 0f));
        rig.Wall(new Vector3(24f, 0f, 0f), new Vector3(1f, 4f, 8f));
        var shot = Fire(rig, null, new Vector3(5f, 0.8f, 0f), Vector3.UnitX);
        // Undoes what Fire has just set, before any step has run, so the shot never flies in its
        // reacting state.
        shot.tankBullet = false;

        rig.Seconds(1.5f);

        Assert.True(shot.GameObject.IsAlive);
        // The wall's far face is at x 24.5, so beyond 30 the shot has passed all four obstacles.
        Assert.True(shot.Transform.Position.X > 30f);
        Assert.Equal(5f, shot.Transform.LocalScale.X);
        Assert.Empty(enemy.Hits);
        Assert.Empty(own.Hits);
        Assert.Empty(tree.Hits);
    }

    [Fact]
    public void The_walkers_burst_bolt_reacts_on_its_own_and_flies_fast_and_straight()
    {
        using var rig = new CombatRig();
        var shooter = rig.Opponent(new Vector3(0f, 0f, 0f), "Shooter");
        var target = rig.PlayerTank(new Vector3(20f, 0f, 0f));
        var obj = rig.SpawnNamed("BulletRafalEnemy", new Vector3(0f, 0.8f, 0f), 0.4f);
        obj.Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var bolt = obj.GetComponent<EnemyBullet>()!;
        bolt.enemyTank = shooter;
        bolt.damage = 0.7f;
        // An impulse is divided by the body's mass, so 100 is not the speed; the range checked
        // after six frames is what bounds it.
        obj.GetComponent<Rigidbody>()!.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);

        rig.Frames(6);
        Assert.InRange(obj.Transform.Position.X, 3f, 6f);
        // Still at its starting height to two decimals, so gravity has not bent the path.
        Assert.Equal(0.8f, obj.Transform.Position.Y, 2);
        rig.Until(() => !obj.IsAlive, 60);

        Assert.Empty(shooter.Hits);
        Assert.Equal(0.7f, Assert.Single(target.Hits).Damage);
    }
}
