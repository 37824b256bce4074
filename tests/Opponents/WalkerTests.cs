/*
 * Builds a computer-driven walker in a flat arena and checks its two attacks, the burst of bolts
 * and the leap, by stepping the game and reading the walker's own flags. The builder assembles the
 * tank inside the harness's Build callback and takes one step; the test then adjusts the walker's
 * fields and calls Play. The burst test samples state once a step, so its timings are only as fine
 * as a step. The leap test stops the walker's roaming and its shooting timer, so the one leap is
 * the one it calls.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Opponents;

/// <summary>The computer walker: bursts of bolts between walks, and the leap that slams down on the player.</summary>
public class WalkerTests
{
    /// <summary>A walker in card parts standing at <paramref name="at"/>, aiming at the player, set up as the generator sets up its tanks.</summary>
    static BipedTankBehaviour Walker(OpponentArena arena, Vector3 at, float damage)
    {
        // Assigned inside the Build callback, which must have run before the walker is returned;
        // null! only quiets the compiler.
        BipedTankBehaviour walker = null!;
        arena.Harness.Build(_ =>
        {
            var obj = new GameObject("Walker") { Tag = CombatTags.ENEMY };
            obj.Transform.Position = at;
            obj.AddComponent(new Rigidbody { Mass = 5f, Drag = 3f, Constraints = RigidbodyConstraints.FreezeRotation });
            obj.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.7f, 0.05f), Size = new Vector3(1.5f, 2.2f, 1.3f) });
            var parent = obj.AddChild("WayPoints");
            obj.AddComponent(new NewRoamBehaviour { wayPointsParent = parent.Transform, aiSteer = obj.AddChild("AISteer").Transform });
            var tank = TankTemplates.Get(TankType.biped)!.Instantiate(obj.Transform).GetComponent<Tank>()!;
            // Choice 1 is made for every part group before BuildTank, so both tests get a walker
            // of the same parts.
            foreach (var group in tank.parts)
                TankCreation.TankPartChoose(1, group);
            tank.BuildTank();
            walker = obj.AddComponent(new BipedTankBehaviour());
            // The player is the sole entry in tankList, even when the arena holds another computer
            // tank.
            walker.PassData(new DataPass
            {
                maxHp = 10f,
                speed = 300f,
                reloadTimer = 1f,
                topTankrotationSpeed = 3f,
                damageBullet = damage,
                currentTank = tank,
                tankList = new List<GameObject> { arena.Player.GameObject },
                pseudo = "Strider",
            });
        });
        arena.Step();
        return walker;
    }

    [Fact]
    public void Each_burst_lasts_its_own_drawn_length_and_fires_a_bolt_every_point_two_less_a_tenth_of_the_damage()
    {
        using var arena = OpponentArena.Flat(new[] { new Post(new Vector3(120f, 0f, 100f)) });
        var walker = Walker(arena, OpponentArena.PlayerAt + new Vector3(0f, 0f, 30f), damage: 0.5f);
        walker.chooseJump = true;                       // no leap: every stop is a burst
        arena.Play();
        Assert.Null(((BipedTank)walker.currentTank!).targetJump);

        var time = arena.Harness.Scene.Time;
        var bursts = new List<(float Drawn, float Lasted, int Bolts)>();
        // A bolt stays in the bin for many steps, so its instance id is remembered and it counts
        // only once.
        var bolts = new HashSet<int>();
        int fired = 0;
        float began = 0f, drawn = 0f;
        bool inBurst = false;
        // At a 0.02 s step, 2400 steps give 48 s of game time; the loop ends sooner, once two
        // bursts have finished.
        for (int f = 0; f < 60 * 40 && bursts.Count < 2; f++)
        {
            arena.Step();
            // Bolts are scanned before the burst flag is compared, so a bolt leaving in the
            // burst's last step still counts, while one leaving in the very step the burst begins
            // would fail the inBurst check.
            foreach (var c in arena.Game.bin!.Transform.Children)
            {
                if (c.Name == "BulletRafalEnemy" && c.GameObject.IsAlive && bolts.Add(c.GameObject.InstanceId))
                {
                    var bolt = c.GameObject.GetComponent<EnemyBullet>()!;
                    Assert.Same(walker, bolt.enemyTank);
                    Assert.Equal(0.5f, bolt.damage);
                    Assert.True(inBurst, "a bolt left while the walker walked");
                    fired++;
                }
            }
            // Start of a burst: the drawn length is read now, before a later burst can draw
            // another, and roaming must already be off.
            if (!inBurst && walker._selectedTimer)
            {
                (inBurst, began, drawn) = (true, time.Time, walker._timerActionShootRandom);
                fired = 0;
                Assert.False(walker.roamBehaviour!.canRoam);
            }
            else if (inBurst && !walker._selectedTimer)
            {
                inBurst = false;
                bursts.Add((drawn, time.Time - began, fired));
                Assert.True(walker.roamBehaviour!.canRoam);
            }
        }
        Assert.Equal(2, bursts.Count);
        Assert.NotEqual(bursts[0].Drawn, bursts[1].Drawn);
        // Damage 0.5 gives 0.2 - 0.05 = 0.15 s between bolts. A burst drawn at 4 s should fire 4 /
        // 0.16 = 25, so 23 to 27 pass.
        foreach (var (d, lasted, count) in bursts)
        {
            Assert.InRange(d, 2f, 8f);
            Assert.InRange(lasted, d - 0.05f, d + 0.1f);
            // 0.15 s between bolts at damage 0.5, on a 0.02 s step: one every eighth step.
            Assert.InRange(count, (int)(d / 0.16f) - 2, (int)(d / 0.16f) + 2);
        }
    }

    [Fact]
    public void The_leap_slams_down_with_fifteen_times_the_damage_on_the_player_never_on_another_computer_tank()
    {
        var beside = OpponentArena.PlayerAt + new Vector3(4f, 0f, 4f);
        using var arena = OpponentArena.Flat(new[] { new Post(beside) });
        var other = arena.Tank(0);
        var walker = Walker(arena, OpponentArena.PlayerAt + new Vector3(0f, 0f, -8f), damage: 0.4f);
        arena.Play();
        // Both tanks are held in place, so the distances set up above still stand when the leap
        // begins.
        other.roamBehaviour!.canRoam = false;
        walker.roamBehaviour!.canRoam = false;
        walker._randomShoot = 1e6f;                     // it does not stop to fire or leap on its own
        float health = arena.Player.currentHealth;
        float otherHp = other.currentHp;

        // The flag and the upward velocity are checked before any step, so the call itself must
        // set them.
        walker.JumpBiped();
        Assert.True(walker._jumping);
        Assert.True(walker.rb!.Velocity.Y > 5f);
        // Until stops as soon as the player's health drops, so the next check sees the slam alone:
        // 0.4 × 15 = 6 points.
        Assert.True(arena.Until(() => arena.Player.currentHealth < health, 2f), "the slam never hurt the player");
        Assert.Equal(health - 0.4f * 15f, arena.Player.currentHealth, 3);
        Assert.Equal(otherHp, other.currentHp);
        Assert.False(walker._canExplode);
        // Grounded until 2 s after the leap, then free to walk on.
        Assert.True(walker._jumping);
        // These 1.3 s come on top of the time the slam took, so the wait passes the 2 s mark only
        // if the hit came at least 0.7 s after the leap.
        arena.GameSeconds(1.3f);
        Assert.False(walker._jumping);
        Assert.True(walker.roamBehaviour.canRoam);
    }
}
