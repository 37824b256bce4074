/*
 * Runs the camera rig inside the full game fixture and checks its timing, axes and placement. Each
 * test steps the game first, takes the rig from TavBehaviour.CAM, and then calls it directly or
 * changes the game state and steps again. The shake and slow-motion overlap tests loop on the
 * scene clock, so their limits are in game seconds and not in numbers of steps.
 */
using System.Numerics;
using Tankwright.Core;
using Tankwright.Platform.Core;

namespace Tankwright.Tests.Game;

/// <summary>The camera rig in the real scene: shakes, slow motion, the flattened axes and the two framings.</summary>
public class CamTests
{
    [Fact]
    public void Two_strong_shakes_a_tenth_apart_stop_when_the_first_one_ends()
    {
        using var game = new GameFixture();
        game.Step(2);
        var cam = TavBehaviour.CAM!;
        var noise = cam.noiseMainCam!;
        Assert.Equal(0f, noise.AmplitudeGain);

        float start = game.Scene.Time.Time;
        cam.CamShakeStrong();
        while (game.Scene.Time.Time - start < 0.1f)
            game.Step();
        cam.CamShakeStrong();
        // The second call comes at 0.1 s, yet the shake is still on at 0.22 s and off by 0.27 s,
        // so the first call's end stops both. Had the second call restarted the timer, the shake
        // would last beyond 0.32 s.
        while (game.Scene.Time.Time - start < 0.22f)
            game.Step();
        Assert.Equal((5f, 5f), (noise.AmplitudeGain, noise.FrequencyGain));
        while (game.Scene.Time.Time - start < 0.27f)
            game.Step();
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain));
    }

    [Fact]
    public void A_shake_uses_the_other_noise_while_the_main_camera_is_off()
    {
        using var game = new GameFixture();
        game.Step(2);
        var cam = TavBehaviour.CAM!;
        // Switches the main camera off, which is what sends the shake to noiseShootCam.
        cam.WinCam(true);
        cam.CamShake(0.2f, 2f, 3f);
        Assert.Equal((2f, 3f), (cam.noiseShootCam!.AmplitudeGain, cam.noiseShootCam.FrequencyGain));
        Assert.Equal(0f, cam.noiseMainCam!.AmplitudeGain);
        game.Harness.StepSeconds(0.25f);
        Assert.Equal(0f, cam.noiseShootCam.AmplitudeGain);
    }

    [Fact]
    public void Slow_motion_during_slow_motion_ends_a_tenth_of_game_time_after_the_first_call()
    {
        using var game = new GameFixture();
        game.Step(2);
        var cam = TavBehaviour.CAM!;
        var time = game.Scene.Time;
        float start = time.Time;
        cam.SlowMotion(null);
        Assert.Equal(0.1f, time.TimeScale);
        while (time.Time - start < 0.05f)
            game.Step();
        cam.SlowMotion(null);
        // Time here is scaled game time. The second call at 0.05 s does not extend the effect: it
        // is still on at 0.095 s and over by about 0.11 s, not 0.15 s.
        while (time.Time - start < 0.095f)
            game.Step();
        Assert.Equal(0.1f, time.TimeScale);
        // At a tenth of the speed that tenth of game time took about a second of real time.
        while (time.Time - start < 0.1f + 0.01f)
            game.Step();
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void The_flattened_forward_of_a_camera_pitched_down_has_no_height_and_is_shorter_than_one()
    {
        using var game = new GameFixture();
        game.Step();
        var cam = TavBehaviour.CAM!;
        cam.tavCamera!.Transform.Rotation = Euler.ToQuaternion(new Vector3(36.5f, -1.2f, 0f));
        var forward = cam.GetCamForward();
        var right = cam.GetCamRight();
        Assert.Equal(0f, forward.Y);
        // Dropping the height does not stretch the vector back to length one: the cosine of 36.5
        // degrees is about 0.80. The right vector is level already, so it keeps its length.
        Assert.InRange(forward.Length(), 0.79f, 0.81f);
        Assert.True(forward.Z > 0.79f);
        Assert.Equal(0f, right.Y);
        Assert.Equal(1f, right.Length(), 3);
    }

    [Fact]
    public void A_battle_hangs_the_cameras_behind_the_tank_and_home_brings_them_back_to_the_forge()
    {
        using var game = new GameFixture();
        game.Step(2);
        var cam = TavBehaviour.CAM!;
        game.Game.state = Tankwright.Core.Game.States.Playing;
        // The rig takes up the new state while the game steps, so its placement can only be
        // checked after this.
        game.Step(2);

        var tank = TavBehaviour.PLAYER!.currentTank!;
        Assert.Same(cam.posCamFight, cam.CamBase!.Transform.Parent);
        Assert.Same(cam.posCamFight, cam.tavCamera!.Transform.Parent);
        Assert.Equal(Cam.FIGHT_OFFSET, cam.CamBase.Transform.LocalPosition);
        Assert.Equal(tank.Transform.Position, cam.posCamFight!.Position);
        Assert.Equal(1, cam.rotConstraint!.SourceCount);
        Assert.Same(TavBehaviour.PLAYER.topTank!.Transform, cam.rotConstraint.GetSource(0).SourceTransform);
        // The brain put the game camera where the main virtual camera is.
        Assert.True(Vector3.Distance(cam.CamBase.Transform.Position, cam.tavCamera.Transform.Position) < 0.01f);

        // Going home starts from the win view here, so it must also switch that camera off and the
        // main one back on.
        cam.WinCam(true);
        game.Game.state = Tankwright.Core.Game.States.Home;
        game.Step(2);
        Assert.Same(cam.posCamMerge, cam.CamBase.Transform.Parent);
        Assert.True(cam.CamBase.GameObject.ActiveSelf);
        Assert.False(cam.CamWin!.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(cam.posCamMerge!.Position, cam.tavCamera.Transform.Position) < 0.01f);
    }
}
