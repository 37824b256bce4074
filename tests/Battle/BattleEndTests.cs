/*
 * Checks that a battle stops cleanly, first at its result and then on the way home. The tests
 * start a battle in a BattleRig, get a tank firing or leave a delayed action pending, end the
 * battle with F9 or F10 or leave it with LeaveBattle, and then let time run on. What matters is
 * the work that falls due afterwards: laser switches, the button's cooldown and bomb timers must
 * not act on a finished battle, a destroyed tank or the next battle's tank.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;
using Tankwright.Tanks;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Battle;

/// <summary>The end of a battle: nothing of the tank fires any more, and home is left with nothing of the battle.</summary>
public class BattleEndTests
{
    [Theory]
    [InlineData(Key.F9)]
    [InlineData(Key.F10)]
    public void After_the_result_a_standing_walker_fires_no_more(Key result)
    {
        using var rig = new BattleRig(TankType.biped);
        rig.Play();
        rig.Harness.PressKey(result);
        Assert.NotEqual(States.Playing, rig.Game.state);
        int shots = rig.Player.record.shotsFired;
        // StopMove is what fires the walker's bursts during play. Calling it and the stick handler
        // by hand shows that the shots are held back inside them, and not merely because nobody
        // calls them after the result.
        for (int i = 0; i < 30; i++)
        {
            rig.Controller.MoveJoystickUIHandler();
            rig.Player.StopMove();
        }
        rig.StepSeconds(1f);
        Assert.Equal(shots, rig.Player.record.shotsFired);
    }

    [Fact]
    public void After_the_result_the_spiders_laser_is_off_and_a_pending_switch_on_stays_off()
    {
        using var rig = new BattleRig(TankType.shellSpider);
        rig.Play();
        var laser = rig.Player.laserDamage!;
        rig.Player.BShoot();
        // The laser comes on 1.5 s after the press, so at 1.6 s it is burning when the result
        // arrives and has to be put out.
        rig.StepSeconds(1.6f);
        Assert.True(laser.ActiveSelf);
        rig.Harness.PressKey(Key.F10);
        Assert.False(laser.ActiveSelf);
        Assert.False(rig.Player._attackMode);

        // The other order: the result comes at 0.5 s with the switch-on still pending. Running on
        // to 2.5 s passes the moment it was due, and the laser must stay dark.
        using var again = new BattleRig(TankType.shellSpider);
        again.Play();
        again.Player.BShoot();
        again.StepSeconds(0.5f);
        again.Harness.PressKey(Key.F9);
        again.StepSeconds(2f);
        Assert.False(again.Player.laserDamage!.ActiveSelf);
    }

    [Fact]
    public void After_the_result_no_action_no_Space_and_no_bomb_fires()
    {
        using var rig = new BattleRig(TankType.drone);
        rig.Play();
        rig.Harness.PressKey(Key.F9);
        int shots = rig.Player.record.shotsFired;
        // The action is tried both directly and through Space, then 2 s go by in which a standing
        // drone would otherwise drop bombs.
        rig.Player.BShoot();
        rig.Harness.PressKey(Key.Space);
        rig.StepSeconds(2f);
        Assert.False(rig.Player._flying);
        Assert.Equal(shots, rig.Player.record.shotsFired);
    }

    [Fact]
    public void A_laser_switch_due_after_home_leaves_the_next_battles_spider_alone()
    {
        using var rig = new BattleRig(TankType.shellSpider);
        rig.Play(6);
        // Kept so that the test can show later that this spider was destroyed and that the next
        // battle has a different one.
        var first = rig.Player.currentTank!;
        rig.Player.BShoot();                              // laser due at 1.5 s
        rig.StepSeconds(0.3f);
        rig.Harness.LeaveBattle();                 // home: that spider is destroyed
        Assert.Equal(States.Home, rig.Game.state);
        Assert.False(first.GameObject.IsAlive);
        Assert.False(rig.Player.HasTank);
        rig.ChooseKind(TankType.shellSpider);
        rig.Play(6);                                       // a new spider, well inside the 1.5 s
        // At least 0.3 s had already passed since the press, so this wait carries the clock beyond
        // the old switch's 1.5 s. If the switch looked up the current tank, it would light the new
        // spider's laser here.
        rig.StepSeconds(1.5f);
        Assert.NotSame(first, rig.Player.currentTank);
        Assert.False(rig.Player._attackMode);
        Assert.False(rig.Player.laserDamage!.ActiveSelf);
    }

    [Fact]
    public void The_buttons_cooldown_ending_at_home_unlocks_the_button_and_touches_no_tank()
    {
        using var rig = new BattleRig(TankType.biped);
        rig.Play();
        // Fetched while the tank still exists: at home the player has no tank to reach the marker
        // through.
        var marker = ((BipedTank)rig.Player.currentTank!).targetJump!;
        var button = rig.Controller.bShoot!;
        rig.Harness.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.False(button.Interactable);
        Assert.False(marker.ActiveSelf);
        rig.Harness.LeaveBattle();
        // The cooldown runs out at home. It must still unlock the button, or the next battle would
        // start with it locked, but the marker it normally shows again has been destroyed with the
        // tank.
        rig.StepSeconds(rig.Player.reloadTimer + 0.1f);
        Assert.True(button.Interactable);
        Assert.False(marker.IsAlive);
        Assert.False(rig.Player.HasTank);
    }

    [Fact]
    public void Home_keeps_nothing_of_the_battle()
    {
        using var rig = new BattleRig(TankType.drone);
        rig.WithEffects("BulletExplosion");
        rig.Play();
        rig.StepSeconds(1f);                               // a few bombs, their bursts left in the battle's container
        // Leaving in mid-climb is the hard case: the flight has to be cancelled, or the player
        // would go on moving at home.
        rig.Player.BShoot();                               // and in the air
        rig.StepSeconds(0.5f);
        var tank = rig.Player.currentTank!;
        var deck = rig.Controller.realisticUI!.deck!;
        Assert.True(deck.ActiveSelf);
        // Makes sure there is something to clear, since an empty container would let the later
        // check pass for nothing.
        Assert.True(rig.Game.bin!.Transform.ChildCount > 0);

        rig.Harness.LeaveBattle();
        rig.Step(2);
        Assert.False(tank.GameObject.IsAlive);
        Assert.False(rig.Player.HasTank);
        Assert.Equal(0, rig.Game.bin.Transform.ChildCount);
        Assert.False(rig.Controller.GameObject.ActiveSelf);
        Assert.False(deck.ActiveSelf);
        Assert.False(rig.Body.Enabled);
        Assert.False(rig.Player._flying);
        Assert.False(rig.Player.GetComponentInChildren<PlayerRing>()!.ring!.Visible);
        // Compared without tolerance after 2 s, because a disabled body with no flight in progress
        // should not move at all.
        var at = rig.Player.Transform.Position;
        rig.StepSeconds(2f);
        Assert.Equal(at, rig.Player.Transform.Position);   // parked: no climb, no fall

        // And the next battle starts clean from the spawn point.
        rig.Play();
        // Parking must be undone by the next battle: the body works again and the player is back
        // at the spawn point, on the ground and not at the height it left from.
        Assert.True(rig.Body.Enabled);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Equal(BattleRig.SpawnAt.X, rig.Player.Transform.Position.X, 2);
    }
}
