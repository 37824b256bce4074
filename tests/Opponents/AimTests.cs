/*
 * Covers a computer tank's aiming from choosing a target to the hit. Field gives SelectTarget a
 * bare scene with a hand-made target list, while OpponentArena runs a real battle for turret
 * turning, range, shot timing and damage. In the battle tests the tank first locks its target,
 * then fires a bullet into the game's bin, and the tests follow those two signs in that order. The
 * last test replaces the tank with an Aimer that records what a proximity trigger hands over.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Opponents;

/// <summary>Whom a computer tank aims at, how its turret follows, when it fires and what leaves its gun.</summary>
public class AimTests
{
    /// <summary>A bare scene with a tank at the origin and the given targets, in list order.</summary>
    sealed class Field : IDisposable
    {
        public Field(params Vector3[] targets)
        {
            // Shared state is cleared and the new scene made active before any object is created,
            // because the objects below are built without naming a scene.
            TavBehaviour.ClearShared();
            Scene = new Scene { RethrowFaults = true };
            Scene.Active = Scene;
            Tank = new GameObject("Tank").AddComponent(new TankBehaviour());
            foreach (var at in targets)
            {
                var t = new GameObject("Target" + Targets.Count);
                t.Transform.Position = at;
                Targets.Add(t);
            }
            // The tank gets a copy of the list, so UpdateList can take entries out while Targets
            // keeps its indices for the assertions.
            Tank.tankList = new List<GameObject>(Targets);
        }

        public Scene Scene { get; }

        public TankBehaviour Tank { get; }

        public List<GameObject> Targets { get; } = new();

        public void Dispose() => Scene.Quit();
    }

    /// <summary>
    /// In the first row the distances are 30, 10 and 20, so index 1 wins. In the last row the
    /// raised target is √(81 + 1) ≈ 9.06 away and loses to the one at 8, although on the ground it
    /// would be only 1 away.
    /// </summary>
    public static TheoryData<Vector3[], int, int> Picks => new()
    {
        // targets (list order), current target (-1: none), the pick
        { new[] { new Vector3(0, 0, 30), new Vector3(10, 0, 0), new Vector3(0, 0, -20) }, -1, 1 },
        { new[] { new Vector3(0, 0, 30), new Vector3(10, 0, 0), new Vector3(0, 0, -20) }, 0, 1 },
        // A tie goes to the first in list order ...
        { new[] { new Vector3(0, 0, 30), new Vector3(0, 0, 12), new Vector3(12, 0, 0) }, -1, 1 },
        { new[] { new Vector3(0, 0, 30), new Vector3(0, 0, 12), new Vector3(12, 0, 0) }, 0, 1 },
        // ... unless the current target is as near as the nearest.
        { new[] { new Vector3(0, 0, 30), new Vector3(0, 0, 12), new Vector3(12, 0, 0) }, 2, 2 },
        { new[] { new Vector3(0, 0, 5), new Vector3(0, 0, 12) }, 0, 0 },
        // Height counts: the distance is the straight line between the nodes.
        { new[] { new Vector3(0, 9, 1), new Vector3(0, 0, 8) }, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_nearest_target_wins_the_first_in_list_order_on_a_tie_and_the_current_one_whenever_it_is_as_near(Vector3[] targets, int current, int pick)
    {
        using var field = new Field(targets);
        field.Tank.mainTarget = current >= 0 ? field.Targets[current] : null;
        field.Tank.SelectTarget();
        Assert.Same(field.Targets[pick], field.Tank.mainTarget);
    }

    [Fact]
    public void While_an_attack_is_prepared_the_target_is_kept_and_a_target_gone_from_the_list_may_stay_aimed_at()
    {
        // The second target is far nearer, 5 against 30, so keeping the first can only come from
        // the lock.
        using var field = new Field(new Vector3(0, 0, 30), new Vector3(0, 0, 5));
        field.Tank.mainTarget = field.Targets[0];
        field.Tank.targetLock = true;
        field.Tank.SelectTarget();
        Assert.Same(field.Targets[0], field.Tank.mainTarget);

        field.Tank.targetLock = false;
        field.Tank.UpdateList(field.Targets[1]);
        // The repeated call shows that reporting a target already gone from the list changes
        // nothing.
        field.Tank.UpdateList(field.Targets[1]);
        Assert.Equal(new[] { field.Targets[0] }, field.Tank.tankList);
        // This target is no longer listed, but at 5 it is nearer than the remaining one at 30, so
        // the rule for the current target keeps it.
        field.Tank.mainTarget = field.Targets[1];
        field.Tank.SelectTarget();
        Assert.Same(field.Targets[1], field.Tank.mainTarget);
    }

    [Fact]
    public void The_turret_points_level_at_the_target_at_once_then_follows_it_a_step_at_a_time()
    {
        using var arena = OpponentArena.Flat(new[] { new Post(new Vector3(0f, 0f, 0f)) }, playerAt: new Vector3(0f, 0f, 30f));
        var tank = arena.Tank(0);
        arena.Play();
        var turret = tank.topTank!.Transform;
        // Heading in degrees around the vertical axis: 0 looks along +Z and 90 along +X.
        float Yaw() => MathF.Atan2(turret.Forward.X, turret.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(Yaw(), -1f, 1f);
        // The gun is level: its shot leaves at the muzzle's height and meets a tank on the same ground.
        Assert.Equal(0f, turret.Forward.Y, 4);

        arena.Player.GetComponent<Tankwright.Platform.Physics.Rigidbody>()!.Position = new Vector3(30f, 0f, 0f);
        // One short step after the player jumps a quarter turn away, from heading 0 to heading 90,
        // so the turret can be caught on its way.
        arena.Harness.StepSeconds(0.02f);
        float after = Yaw();
        Assert.InRange(after, 1f, 45f);        // on its way, not there yet
        arena.Seconds(4f);
        Assert.InRange(Yaw(), 88f, 92f);
    }

    [Theory]
    [InlineData(99.5f, true)]
    [InlineData(100.5f, false)]
    public void A_target_a_hundred_away_or_more_is_never_charged_at_nor_fired_at(float distance, bool fires)
    {
        // Measured from the player's own place, so the theory's number is the exact distance and
        // the two rows lie half a unit either side of the limit.
        var at = OpponentArena.PlayerAt + new Vector3(0f, 0f, distance);
        using var arena = OpponentArena.Flat(new[] { new Post(at) });
        var tank = (ClassicTankBehaviour)arena.Tank(0);
        arena.Play();
        arena.Seconds(12f);
        // A held lock counts as well, because the time may run out while a shot is being prepared
        // and no bullet is in the bin.
        Assert.Equal(fires, arena.CountInBin("BulletEnemy") > 0 || tank.targetLock);
        if (!fires)
            Assert.Equal(0f, tank._timerCharge);
    }

    /// <summary>
    /// The reload time may lie on either side of 5.1: at 8 it becomes the upper end, at 1.2 the
    /// lower, and at 5.1 each draw is the same.
    /// </summary>
    [Theory]
    [InlineData(8f, 5.1f, 8f)]
    [InlineData(1.2f, 1.2f, 5.1f)]
    [InlineData(5.1f, 5.1f, 5.1f)]
    public void The_shot_interval_is_drawn_between_the_reload_time_and_five_point_one(float reload, float low, float high)
    {
        using var arena = OpponentArena.Flat(new[] { new Post(new Vector3(0f, 0f, 40f)) });
        var tank = (ClassicTankBehaviour)arena.Tank(0);
        tank.reloadTimer = reload;
        float min = float.MaxValue, max = float.MinValue;
        // With a reload of 1.2 the span is 3.9, so evenly spread draws put about ten of the 4000
        // into the last 0.01 at each end, enough to test both limits.
        for (int i = 0; i < 4000; i++)
        {
            float draw = tank.DrawInterval();
            min = MathF.Min(min, draw);
            max = MathF.Max(max, draw);
        }
        Assert.InRange(min, low, low + 0.01f);
        Assert.InRange(max, high - 0.01f, high);
    }

    [Fact]
    public void The_shot_leaves_half_a_second_to_three_seconds_after_the_charge_along_the_turret_with_the_tanks_damage()
    {
        using var arena = OpponentArena.Flat(new[] { new Post(OpponentArena.PlayerAt + new Vector3(0f, 0f, 25f)) });
        var tank = (ClassicTankBehaviour)arena.Tank(0);
        arena.Play();
        Assert.True(arena.Until(() => tank.targetLock, 6f), "the tank never took aim");
        // The lock marks the start of the charge, so the delay is taken on the scene's clock from
        // here.
        float aimedAt = arena.Harness.Scene.Time.Time;
        Assert.True(arena.Until(() => arena.CountInBin("BulletEnemy") > 0, 3.2f), "no shot left");
        float delay = arena.Harness.Scene.Time.Time - aimedAt;
        // The margin of 0.05 s allows for both moments being noticed only between steps.
        Assert.InRange(delay, 0.45f, 3.05f);

        var shot = arena.Game.bin!.Transform.Children.First(c => c.Name == "BulletEnemy");
        var bullet = shot.GameObject.GetComponent<EnemyBullet>()!;
        Assert.True(bullet.tankBullet);
        Assert.Same(tank, bullet.enemyTank);
        Assert.Equal(tank.damageBullet, bullet.damage);
        Assert.Equal(5f, shot.LocalScale.X, 3);
        // A dot product above 0.999 means the two directions differ by less than about 2.6
        // degrees.
        Assert.True(Vector3.Dot(shot.Forward, tank.topTank!.Transform.Forward) > 0.999f);
        // Firing also ends the preparation: the lock opens, the tank may roam again and the next
        // interval is drawn.
        Assert.False(tank.targetLock);
        Assert.True(tank.roamBehaviour!.canRoam);
        Assert.InRange(tank._randomShoot, tank.reloadTimer, ClassicTankBehaviour.LONGEST_INTERVAL);

        // It flies at the player and hits: the player's tank takes the tank's damage.
        float health = arena.Player.currentHealth;
        Assert.True(arena.Until(() => arena.Player.currentHealth < health, 2f), "the orb missed a tank standing in its way");
        Assert.Equal(health - tank.damageBullet, arena.Player.currentHealth, 3);
    }

    /// <summary>
    /// Stands in for a tank as the trigger's owner and keeps the targets in the order they were
    /// handed over, repeats included.
    /// </summary>
    sealed class Aimer : Tankwright.Platform.Scenes.Component, ITargetOwner
    {
        public readonly List<Transform> picked = new();

        public void SetMainTarget(Transform target) => picked.Add(target);
    }

    [Fact]
    public void A_proximity_trigger_hands_its_tank_the_tanks_that_come_near_in_battle_only()
    {
        // The arena's own tank stands 220 units from the scripted trigger, well outside its radius
        // of 8.
        using var arena = OpponentArena.Flat(new[] { new Post(new Vector3(120f, 0f, 100f)) });
        Aimer aimer = null!;
        var movers = new List<GameObject>();
        arena.Harness.Build(_ =>
        {
            var owner = new GameObject("Scripted") { Tag = CombatTags.ENEMY };
            owner.Transform.Position = new Vector3(-100f, 1f, 100f);
            owner.AddComponent(new Tankwright.Platform.Physics.Rigidbody { IsKinematic = true, UseGravity = false });
            owner.AddComponent(new Tankwright.Platform.Physics.SphereCollider { Radius = 8f, IsTrigger = true });
            aimer = owner.AddComponent(new Aimer());
            owner.AddComponent(new TargetSelect { enemyTank = aimer });
            // The first three movers are for the battle, one for each tag; the fourth, a tank
            // again, is for the check at home. They start 50 units from the trigger.
            foreach (var tag in new[] { CombatTags.TANK, CombatTags.ENEMY, CombatTags.TREE, CombatTags.TANK })
            {
                var m = new GameObject("Mover" + movers.Count) { Tag = tag };
                m.Transform.Position = new Vector3(-100f, 1f, 150f);
                m.AddComponent(new Tankwright.Platform.Physics.Rigidbody { IsKinematic = true, UseGravity = false });
                m.AddComponent(new Tankwright.Platform.Physics.BoxCollider { Size = Vector3.One });
                movers.Add(m);
            }
        });
        arena.Step(3);
        // At home nothing is picked up.
        movers[3].GetComponent<Tankwright.Platform.Physics.Rigidbody>()!.Position = new Vector3(-100f, 1f, 102f);
        arena.Step(3);
        Assert.Empty(aimer.picked);

        // The fourth mover is still inside the sphere when the battle begins, and the expected
        // list leaves it out: a tank has to enter during the battle to be handed over.
        arena.Play();
        for (int i = 0; i < 3; i++)
        {
            // Moving them in one at a time fixes the order of the picks. The offset i keeps them
            // apart, and at most √(2² + 3²) ≈ 3.6 from the centre they are all well inside the
            // radius.
            movers[i].GetComponent<Tankwright.Platform.Physics.Rigidbody>()!.Position = new Vector3(-100f + i, 1f, 103f);
            arena.Step(3);
        }
        // Both the player's and the enemy's tank tags are accepted, whereas the tree is ignored.
        Assert.Equal(new[] { movers[0].Transform, movers[1].Transform }, aimer.picked);
    }
}
