/*
 * Starts a battle with each tank kind and checks the player it leaves behind: numbers, parts,
 * flags and place on the arena. Dressed writes forge tiers to the store before the game is built,
 * so stats come from known parts. One test takes the tank's stats as given and checks the change
 * each kind makes to them; another ties those stats to the part tables. Values are read after the
 * settling frames of Play, so things that move by then are checked with wider bounds.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Tweens;
using Tankwright.Tanks;

namespace Tankwright.Tests.Battle;

/// <summary>What pressing Play makes of the forge's tank, kind by kind.</summary>
public class PlayerSetupTests
{
    /// <summary>
    /// A NaN fails here, because it does not compare as within the tolerance.
    /// </summary>
    static void Near(float expected, float actual, float tol = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance is on the distance between the points and not on each axis.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>Forge tiers canon 3, head 5, body 7, wheels 0 (wheels of tier 0 drive at 300).</summary>
    static void Dressed(Platform.Data.IKeyValueStore store)
    {
        // Slots 0 to 3 are canon, head, body and wheels; the spider's test below looks up the same
        // tiers in the part tables.
        store.SetInt("ForgeSlotValue0", 3);
        store.SetInt("ForgeSlotValue1", 5);
        store.SetInt("ForgeSlotValue2", 7);
        store.SetInt("ForgeSlotValue3", 0);
    }

    /// <summary>
    /// Factors and additions apply to the tank's own stats: tanky hits with half of its bullet
    /// damage and has twice its hp, while the spider adds 250 to its wheels' speed. The drone is
    /// the one kind here that turns at 700 instead of 350.
    /// </summary>
    [Theory]
    //          kind                turn   force  damage×  health×  speed+  effects y  seat
    [InlineData(TankType.classic,     350f, 50f,   1f,      1f,      0f,     0f,        0f,     0f)]
    [InlineData(TankType.biped,       350f, 25f,   1f,      1f,      0f,     0f,        0f,     0f)]
    [InlineData(TankType.shellSpider, 350f, 50f,   1f,      1f,      250f,   0f,        0f,    -1f)]
    [InlineData(TankType.tanky,       350f, 50f,   0.5f,    2f,      0f,     0f,       -0.46f,  0f)]
    [InlineData(TankType.drone,       700f, 50f,   1f,      1f,      0f,     2.25f,     0f,     0f)]
    public void Each_kind_starts_with_its_own_settings(TankType kind, float turn, float force, float damageK, float healthK,
        float speedPlus, float effectsY, float seatY, float seatZ)
    {
        using var rig = new BattleRig(kind, prepare: Dressed);
        rig.Play();
        var p = rig.Player;
        // The stats on the tank stay unscaled; the kind's factors show up in the player's own
        // fields, so the two can be compared.
        var stats = p.currentTank!.stats;
        Assert.Equal(kind, p.currentTank.tankType);

        Near(turn, p.rotationSpeed);
        Near(force, p.forceBullet);
        Near(stats.damageBullet * damageK, p.damageBullet);
        Near(stats.hp * healthK, p.maxHealth);
        Near(p.maxHealth, p.currentHealth);
        Near(stats.moveSpeed + speedPlus, p.moveSpeed);
        Near(stats.reloadTimer, p.reloadTimer);
        Near(stats.topTankrotationSpeed, p.topTankrotationSpeed);
        Near(new Vector3(0f, effectsY, 0f), p.damageFX!.Transform.LocalPosition);
        var seat = p.currentTank.Transform.LocalPosition;
        Near(seatZ, seat.Z);
        if (kind == TankType.drone)
            Assert.InRange(seat.Y, -0.001f, 0.301f);   // bobbing between its seat and 0.3 above
        else
            Near(seatY, seat.Y);
        // Shots have to leave from the muzzle of the tank now shown, so this compares the very
        // object and not just its position.
        Assert.Same(p.currentTank.spawnBullet!.Transform, p.bulletSpawn);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Body.Constraints);
        // No special move may be under way or armed when the battle starts.
        Assert.False(p._flying || p._canLand || p._rushBoost || p._canExplode || p._attackMode);
    }

    [Fact]
    public void Stats_come_from_the_dressed_parts_and_the_spider_drives_250_faster()
    {
        using var rig = new BattleRig(TankType.shellSpider, prepare: Dressed);
        rig.Play();
        // Tier 0 wheels give 300; the spider adds its 250.
        Near(550f, rig.Player.moveSpeed);
        // Health is the sum of head and body, while bullet damage comes from the canon alone. Both
        // are read from the tables, so a wrong tier on the tank shows up here.
        Near(PartStats.Get(SlotType.head, 5).hp + PartStats.Get(SlotType.body, 7).hp, rig.Player.maxHealth);
        Near(PartStats.Get(SlotType.canon, 3).bulletDamage, rig.Player.damageBullet);
    }

    /// <summary>
    /// Each rig is disposed before the next is built: the player and camera are reached through
    /// statics on TavBehaviour, and Dispose clears them.
    /// </summary>
    [Fact]
    public void Kind_specific_parts_are_found_the_legs_the_laser_and_the_drones_marker()
    {
        using (var spider = new BattleRig(TankType.shellSpider))
        {
            spider.Play();
            Assert.NotNull(spider.Player._animLeg);
            Assert.Equal("Laser", spider.Player.laserDamage!.Name);
            // The laser must be found although it is switched off at the start.
            Assert.False(spider.Player.laserDamage.ActiveSelf);
        }
        using (var biped = new BattleRig(TankType.biped))
        {
            biped.Play();
            Assert.NotNull(biped.Player._animLeg);
            // Switched on with every direct child of the turret, 0.1 s into the battle.
            Assert.True(((BipedTank)biped.Player.currentTank!).targetJump!.ActiveSelf);
        }
        using (var drone = new BattleRig(TankType.drone))
        {
            drone.Play();
            var marker = drone.Player.targetDrone!;
            Assert.Equal("Target", marker.Name);
            // The marker lies on the floor (y = 0) under the drone, 0.25 above it.
            Near(0.25f, marker.Position.Y, 0.02f);
            Near(drone.Player.Transform.Position.X, marker.Position.X, 0.05f);
        }
    }

    /// <summary>
    /// Kill returns how many tweens it ended. One each after 12 s means the rumble is still
    /// running, and that a second one was not stacked on top of it.
    /// </summary>
    [Fact]
    public void The_classic_tank_rumbles_its_turret_and_body_forever()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        rig.StepSeconds(12f);
        Assert.Equal(1, Tween.Kill(rig.Player.topTank!.Transform));
        Assert.Equal(1, Tween.Kill(rig.Player.botTank!.Transform));
    }

    /// <summary>
    /// Headings are compared within 0 to 360, so a spawn yaw of -135 is expected as 225 on both the
    /// aiming angle and the body.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_tank_starts_on_the_arenas_spawn_point_facing_its_way(float yaw)
    {
        using var rig = new BattleRig(TankType.biped, spawnYaw: yaw);
        rig.Play();
        var at = rig.Player.Transform.Position;
        Near(BattleRig.SpawnAt.X, at.X, 0.01f);
        Near(BattleRig.SpawnAt.Z, at.Z, 0.01f);
        // The walker's soles hang 0.4 below its origin: it stands on the floor, not in it.
        Near(0.4f, at.Y, 0.05f);
        Near(Euler.Wrap360(yaw), rig.Player.absoluteAngle.Y, 0.01f);
        Near(Euler.Wrap360(yaw), Euler.FromQuaternion(rig.Player.Transform.Rotation).Y, 0.01f);
        Assert.Equal("Tank", rig.Player.GameObject.Tag);
    }

    [Fact]
    public void With_no_arena_the_tank_starts_at_the_origin()
    {
        using var rig = new BattleRig(TankType.classic);
        // Emptied before the state changes to Playing, when the tank is placed. The floor stays;
        // just the list of points is gone.
        rig.Game.map!.spawnPoints = Array.Empty<Platform.Scenes.Transform>();
        rig.Game.state = Tankwright.Core.Game.States.Playing;
        rig.Step();
        var at = rig.Player.Transform.Position;
        // After a single frame the tank may not have settled, so its height is left out.
        Near(0f, at.X, 0.01f);
        Near(0f, at.Z, 0.01f);
    }
}
