/*
 * Drives the action of the different tank kinds in a BattleRig and checks what comes of it: shots,
 * leaps, laser, rush, flight and bombs. A test builds the rig for one kind, calls Play, then acts
 * through taps, keys and sticks or by calling the player's methods directly, and steps time
 * forward. Results are read from the player's fields, the rigidbody and the game's bin, the
 * container where shots and blasts end up. Many checks depend on elapsed time, so the steps within
 * a test add up and their order matters.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Platform.Input;
using Tankwright.Platform.Physics;
using Tankwright.Platform.UI;
using Tankwright.Tanks;

namespace Tankwright.Tests.Battle;

/// <summary>The action of each kind, through the action button and the keyboard's Space.</summary>
public class ActionTests
{
    /// <summary>
    /// The button's centre on the screen, which is what Tap needs. It is worked out on each call
    /// from the current layout.
    /// </summary>
    static Vector2 ButtonCentre(BattleRig rig) => rig.Controller.bShoot!.GetComponent<UiRect>()!.ScreenRect.Center;

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_shell_leaves_the_muzzle_with_the_shot_force_and_the_button_locks_for_the_reload()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        var button = rig.Controller.bShoot!;
        var muzzle = rig.Player.bulletSpawn!;

        rig.Harness.Tap(ButtonCentre(rig));
        Assert.Equal(1, rig.Count(BattleRig.SHELL));
        Assert.Equal(1, rig.Player.record.shotsFired);
        Assert.False(button.Interactable);
        // The shell has just been counted as the only one, and it is taken as the bin's first
        // child; an effect put there before it would break this lookup.
        var shell = rig.Game.bin!.Transform.Children[0];
        // Mass 1, so the impulse of forceBullet 50 leaves it at 50 along the muzzle.
        Near(muzzle.Forward * 50f, shell.GameObject.GetComponent<Rigidbody>()!.Velocity, 0.05f);

        // Space presses the button itself: nothing while it is locked, not even a second press in the same frame.
        rig.Harness.PressKey(Key.Space);
        // The button is still locked from the first shot, so neither Space nor this tap may add to
        // the count.
        rig.Harness.Tap(ButtonCentre(rig));
        Assert.Equal(1, rig.Player.record.shotsFired);

        // The extra 0.05 s carries the clock safely past the end of the reload, which need not
        // fall exactly on a step.
        rig.StepSeconds(rig.Player.reloadTimer + 0.05f);
        Assert.True(button.Interactable);
        rig.Harness.PressKey(Key.Space);
        Assert.Equal(2, rig.Player.record.shotsFired);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void The_cooldown_sweep_runs_from_full_to_empty_over_the_reload_time()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        var sweep = rig.Controller.realisticUI!._cbButton!;
        rig.Harness.PressKey(Key.Space);
        float reload = rig.Player.reloadTimer;
        rig.StepSeconds(reload * 0.5f);
        // Half the reload should leave half the sweep; the 0.05 either way absorbs the size of a
        // step.
        Assert.InRange(sweep.FillAmount, 0.45f, 0.55f);
        rig.StepSeconds(reload * 0.5f + 0.05f);
        Assert.Equal(0f, sweep.FillAmount);
    }

    /// <summary>
    /// The interval is 0.2 - 0.1 x damage, and the counts fit 0.02 s a call. Damage 0.5 gives 0.15
    /// s, or 7.5 calls, so the 8th fires and 40 calls make 5 bullets. Damage 1.3 gives 0.07 s, or
    /// 3.5 calls, so the 4th fires and 40 calls make 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 40, 5)]     // every 0.15 s: the 8th step
    [InlineData(1.3f, 40, 10)]    // every 0.07 s: the 4th step
    [InlineData(2f, 40, 40)]      // interval 0: every step
    [InlineData(2.5f, 40, 40)]    // negative: every step
    public void The_walker_bursts_every_two_tenths_less_a_tenth_of_its_damage(float damage, int steps, int bullets)
    {
        using var rig = new BattleRig(TankType.biped);
        rig.Play();
        rig.Player.damageBullet = damage;
        // Starting the timer at zero makes the first interval a full one. The shots already on
        // record are subtracted, since the walker may have fired while the battle started.
        rig.Player.timerShoot = 0f;
        int before = rig.Player.record.shotsFired;
        // StopMove is called directly and the rig is not stepped, so the bullets counted come from
        // these calls alone.
        for (int i = 0; i < steps; i++)
            rig.Player.StopMove();
        Assert.Equal(bullets, rig.Player.record.shotsFired - before);
    }

    [Fact]
    public void The_walker_fires_while_its_stick_is_idle_and_stops_when_it_walks()
    {
        using var rig = new BattleRig(TankType.biped);
        rig.Play();
        rig.StepSeconds(1f);
        int standing = rig.Player.record.shotsFired;
        Assert.True(standing >= 5, $"only {standing} bullets in a second of standing");
        Assert.True(rig.Count(BattleRig.BURST) > 0);

        var c = rig.MoveStickCentre;
        rig.Harness.PointerDown(c);
        rig.Harness.PointerMove(c + new Vector2(0f, -rig.StickRadius));
        // Counted after the stick is pushed, so a bullet fired before the walker set off does not
        // spoil the comparison.
        int walking = rig.Player.record.shotsFired;
        rig.StepSeconds(1f);
        Assert.Equal(walking, rig.Player.record.shotsFired);
        Assert.True(rig.Player._animLeg!.GetBool("Move"));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.1f)]      // thinner than one step of the slam
    public void The_walker_leaps_slams_down_and_its_landing_blasts_once(float floorThickness)
    {
        // A fast slam can cover more than 0.1 in one step and pass through a thin floor. The
        // height check after the landing shows that it stopped on top for both thicknesses.
        using var rig = new BattleRig(TankType.biped, floorThickness: floorThickness);
        rig.WithEffects("ExplosionImpact", "SmokeExplosion");
        rig.Play();
        var marker = ((BipedTank)rig.Player.currentTank!).targetJump!;
        float ground = rig.Player.Transform.Position.Y;

        rig.Harness.Tap(ButtonCentre(rig));
        Assert.True(rig.Player._jumping);
        Assert.False(marker.ActiveSelf);
        // At 0.4 s the walker is in the air, more than 2 above the ground, and nothing may have
        // exploded yet.
        rig.StepSeconds(0.4f);
        Assert.True(rig.Player.Transform.Position.Y > ground + 2f);
        Assert.Equal(0, rig.Count("ExplosionImpact"));

        // One second after the press the leap is over, and both flags must be down again: one left
        // up could allow another blast.
        rig.StepSeconds(0.6f);
        Assert.False(rig.Player._jumping);
        Assert.False(rig.Player._canExplode);
        Assert.InRange(rig.Player.Transform.Position.Y, ground - 0.1f, ground + 0.3f);
        Assert.Equal(1, rig.Count("ExplosionImpact"));
        Assert.Equal(1, rig.Count("SmokeExplosion"));
        var blasts = rig.Game.bin!.Transform.Children;
        // The blasts are found by name and scale, not by their place in the bin, so the order they
        // are created in does not matter.
        Assert.Contains(blasts, b => b.Name == "ExplosionImpact" && MathF.Abs(b.LocalScale.X - 7.5f) < 1e-4f);
        Assert.Contains(blasts, b => b.Name == "SmokeExplosion" && MathF.Abs(b.LocalScale.X - 15f) < 1e-4f);

        // The marker comes back when the button does.
        rig.StepSeconds(rig.Player.reloadTimer);
        Assert.True(marker.ActiveSelf);
        // Standing on the ground through the whole reload must not set off a second blast.
        Assert.Equal(1, rig.Count("ExplosionImpact"));
    }

    [Fact]
    public void A_second_press_within_the_spiders_stand_up_time_leaves_the_laser_off()
    {
        using var rig = new BattleRig(TankType.shellSpider);
        rig.Play();
        var laser = rig.Player.laserDamage!;

        // Each press flips the mode at once, but the laser follows later. The second press does
        // not cancel the switch already pending, so the laser comes on for a moment although the
        // attack mode is off, until the second switch puts it out.
        rig.Player.BShoot();
        Assert.True(rig.Player._attackMode);
        rig.StepSeconds(0.5f);
        rig.Player.BShoot();
        Assert.False(rig.Player._attackMode);
        rig.StepSeconds(1.1f);           // 1.6 s: the first press's laser-on has run
        Assert.True(laser.ActiveSelf);
        rig.StepSeconds(0.5f);           // 2.1 s: and the second press's laser-off
        Assert.False(laser.ActiveSelf);
    }

    [Fact]
    public void The_standing_spider_neither_drives_nor_turns_but_its_turret_and_laser_do()
    {
        using var rig = new BattleRig(TankType.shellSpider);
        rig.Play();
        rig.Player.BShoot();
        rig.StepSeconds(1.6f);
        Assert.True(rig.Player.laserDamage!.ActiveSelf);
        var at = rig.Player.Transform.Position;
        var facing = rig.Player.Transform.Rotation;

        var move = rig.MoveStickCentre;
        rig.Harness.PointerDown(move);
        rig.Harness.PointerMove(move + new Vector2(rig.StickRadius, 0f));
        var turn = rig.TurnStickCentre;
        // Pointer 1 is a second finger, so both sticks are held at the same time.
        rig.Harness.PointerDown(turn, 1);
        rig.Harness.PointerMove(turn + new Vector2(rig.StickRadius, 0f), 1);
        float turret = rig.Player.absoluteAngle.Y;
        var laserForward = rig.Player.laserDamage.Transform.Forward;
        rig.StepSeconds(1f);

        Assert.True(Vector3.Distance(at, rig.Player.Transform.Position) < 0.05f);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // above 0.9999 means a turn of less than about 1.6 degrees.
        Assert.True(Quaternion.Dot(facing, rig.Player.Transform.Rotation) > 0.9999f);
        Assert.True(rig.Player.absoluteAngle.Y > turret + 1f);
        // Here the vectors are directions, so below 0.9999 means the laser swung by more than
        // about 0.8 degrees.
        Assert.True(Vector3.Dot(laserForward, rig.Player.laserDamage.Transform.Forward) < 0.9999f);
    }

    [Fact]
    public void The_heavy_tanks_rush_adds_half_its_health_along_the_turret_and_holds_driving_for_a_second()
    {
        using var rig = new BattleRig(TankType.tanky);
        rig.WithEffects("Boost", "WindLine");
        rig.Play();
        // Half of 100 gives the 50 expected below. The velocity is zeroed because the rush adds to
        // what is already there.
        rig.Player.maxHealth = 100f;
        rig.Body.Velocity = Vector3.Zero;
        var head = rig.Player.topTank!.Transform;

        rig.Player.BShoot();
        Near(head.Forward * 50f, rig.Body.Velocity, 1e-3f);
        Assert.True(rig.Player._rushBoost);
        // Height is frozen as well as rotation while the rush lasts, so the tank keeps level.
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, rig.Body.Constraints);
        Assert.Equal(3, head.Children.Count(c => c.Name is "Boost" or "WindLine"));

        // The stick cannot take the rush's speed away while it lasts.
        var c = rig.MoveStickCentre;
        rig.Harness.PointerDown(c);
        rig.Harness.PointerMove(c - new Vector2(0f, rig.StickRadius));
        rig.StepSeconds(0.5f);
        // The speed may fall from 50 during the rush, but a stick that set the velocity itself
        // would bring it under 10.
        Assert.True(Vector3.Dot(rig.Body.Velocity, head.Forward) > 10f);
        // This makes 1.1 s, just past the one-second rush: the flag and the effects on the turret
        // are gone.
        rig.StepSeconds(0.6f);
        Assert.False(rig.Player._rushBoost);
        Assert.Equal(0, head.Children.Count(c => c.Name is "Boost" or "WindLine"));
        // The height lock is checked only now, about 3 s after the press, because it may outlast
        // the rush itself.
        rig.StepSeconds(2f);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Body.Constraints);
    }

    [Fact]
    public void The_drone_climbs_5_lands_with_an_electric_blast_and_bombs_only_on_the_ground()
    {
        using var rig = new BattleRig(TankType.drone);
        rig.WithEffects("ElectricExplosion");
        rig.Play();
        var button = rig.Controller.bShoot!;
        float ground = rig.Player.Transform.Position.Y;

        rig.Harness.Tap(ButtonCentre(rig));
        Assert.True(rig.Player._flying);
        Assert.True(button.Interactable);                 // take-off does not lock the button
        Assert.False(rig.Player.targetDrone!.GameObject.ActiveSelf);
        rig.Harness.Tap(ButtonCentre(rig));               // still climbing: nothing
        // Taken once the drone is airborne, so it is the baseline for the check that no bomb falls
        // in flight.
        int bombs = rig.Player.record.shotsFired;
        rig.StepSeconds(1.2f);
        Assert.True(rig.Player._canLand);
        Assert.InRange(rig.Player.Transform.Position.Y, ground + 4.95f, ground + 5.05f);
        // Another second shows that the drone hovers at 5 and neither climbs further nor sinks.
        rig.StepSeconds(1f);
        Assert.Equal(bombs, rig.Player.record.shotsFired);       // no bombs in the air
        Assert.InRange(rig.Player.Transform.Position.Y, ground + 4.95f, ground + 5.05f);

        // The third tap is the first one to find _canLand set, so it brings the drone down.
        rig.Harness.Tap(ButtonCentre(rig));
        Assert.False(button.Interactable);                // landing locks it for the reload
        rig.StepSeconds(0.35f);
        Assert.False(rig.Player._flying);
        Assert.InRange(rig.Player.Transform.Position.Y, ground - 0.05f, ground + 0.05f);
        Assert.Equal(1, rig.Count("ElectricExplosion"));
        var blast = rig.Game.bin!.Transform.Children.First(c => c.Name == "ElectricExplosion");
        // The blast sits half a unit below the height the player stood at.
        Assert.InRange(blast.Position.Y, ground - 0.55f, ground - 0.45f);
        Assert.True(rig.Player.targetDrone.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drone_with_reload_2_drops_a_bomb_each_0_4_s_on_the_ground_and_it_bursts_on_the_marker()
    {
        using var rig = new BattleRig(TankType.drone);
        rig.WithEffects("BulletExplosion");
        rig.Play();
        rig.Player.reloadTimer = 2f;
        // Resets the drop timer so that the first 0.4 s interval starts here, whatever time passed
        // in Play.
        rig.Player._timerDroneShoot = 0f;
        int start = rig.Player.record.shotsFired;

        rig.Step(22);                                      // 0.37 s
        Assert.Equal(start, rig.Player.record.shotsFired);
        rig.Step(4);                                       // 0.43 s
        Assert.Equal(start + 1, rig.Player.record.shotsFired);
        // The drone stands still, so the marker's place now is also where the bomb just dropped
        // should burst.
        var marker = rig.Player.targetDrone!.Position;
        rig.Step(20);                                      // 0.77 s: the next one not yet
        Assert.Equal(start + 1, rig.Player.record.shotsFired);
        rig.Step(6);                                       // 0.87 s
        Assert.Equal(start + 2, rig.Player.record.shotsFired);
        Assert.Equal(2, rig.Count(BattleRig.BOMB));          // both still on their way: half a second each
        // Now at 57 steps, 0.95 s: the first bomb, dropped at about 0.4 s, has had its half
        // second, while the second, dropped at about 0.8 s, is still falling.
        rig.Step(5);
        Assert.Equal(1, rig.Count(BattleRig.BOMB));
        Assert.Equal(1, rig.Count("BulletExplosion"));
        var burst = rig.Game.bin!.Transform.Children.First(c => c.Name == "BulletExplosion");
        Assert.True(Vector3.Distance(marker, burst.Position) < 0.05f);
        Assert.Equal(0.05f, burst.LocalScale.X, 4);
    }
}
