/*
 * Tests small battle components apart from the rules of the battle. The wheels, the label and the
 * ground marker run in a bare scene made by Bare, with just the objects the test builds, which it
 * then moves by hand between frames. The deck needs a camera and a controller, so its tests start
 * a full BattleRig. RotateTowards is plain arithmetic and needs no scene.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Battle;

/// <summary>The small battle components on their own: wheels, the camera-facing turn, the drone's ground marker, the deck.</summary>
public class TankPartsTests
{
    static SceneHarness Bare(Action<Scene> build)
    {
        // The player and camera are kept in statics, so ones left over from an earlier test would
        // otherwise reach into a scene that has none of its own.
        TavBehaviour.ClearShared();
        return new SceneHarness(build);
    }

    /// <summary>
    /// Makes a tank with one wheel of each sort: the upright one turns about its Y axis and the
    /// axle one about X. It has to run inside the harness's build callback, so the objects belong
    /// to that scene.
    /// </summary>
    static (MoveWheels wheels, Transform tank, Transform upright, Transform axle) Wheeled(Scene scene)
    {
        var tank = new GameObject("Tank");
        var upright = tank.AddChild("Upright").Transform;
        var axle = tank.AddChild("Axle").Transform;
        var wheels = tank.AddComponent(new MoveWheels
        {
            scrollSpeed = 120f,
            wheelsBase = { upright },
            wheelsAxeXTanky = { axle },
        });
        return (wheels, tank.Transform, upright, axle);
    }

    /// <summary>
    /// The rate does not depend on the distance covered: 30 frames of 1/60 s at 120 degrees a
    /// second give 60 degrees. Backward gives -60, which reads as 300.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f)]      // forward: they roll forward
    [InlineData(-0.05f, -1f)]    // backward: the other way, at the same rate
    [InlineData(0.005f, 0f)]     // a drift of 0.005 a frame leaves them still
    public void Wheels_turn_at_a_steady_rate_while_the_tank_moves_more_than_a_hundredth_a_frame(float perFrame, float sign)
    {
        MoveWheels wheels = null!;
        Transform tank = null!, upright = null!, axle = null!;
        using var h = Bare(s => (wheels, tank, upright, axle) = Wheeled(s));
        // A frame at rest comes first, so the 30 frames counted below are the ones in which the
        // tank moves.
        h.Step();
        for (int i = 0; i < 30; i++)
        {
            tank.Position += new Vector3(0f, 0f, perFrame);
            h.Step();
        }
        float expected = Euler.Wrap360(sign * 30 * SceneHarness.FrameTime * 120f);
        Assert.Equal(expected, upright.LocalEulerAngles.Y, 2);
        Assert.Equal(expected, Euler.Wrap360(axle.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void Wheels_keep_rolling_past_a_quarter_turn()
    {
        MoveWheels wheels = null!;
        Transform tank = null!, upright = null!, axle = null!;
        using var h = Bare(s => (wheels, tank, upright, axle) = Wheeled(s));
        h.Step();
        float swept = 0f, last = 0f;
        for (int i = 0; i < 120; i++)
        {
            tank.Position += new Vector3(0f, 0f, 0.1f);
            h.Step();
            // The angle is taken from where the wheel's up vector points, because an Euler pitch
            // is ambiguous beyond 90 degrees. Turning by a about X takes up to (0, cos a, sin a),
            // so Atan2 of z and y gives a back.
            var up = Vector3.Transform(Vector3.UnitY, axle.LocalRotation);
            float a = MathF.Atan2(up.Z, up.Y) * Euler.Rad2Deg;
            // Atan2 jumps from 180 to -180; wrapping the difference keeps the step at 2 degrees
            // across that jump.
            float step = Euler.Wrap180(a - last);
            Assert.InRange(step, 1.9f, 2.1f);          // never rocking back at 90 degrees
            swept += step;
            last = a;
        }
        // 120 frames at 2 degrees each.
        Assert.Equal(240f, swept, 1);
    }

    [Fact]
    public void A_label_keeps_facing_the_game_camera()
    {
        Transform label = null!, camera = null!;
        using var h = Bare(s =>
        {
            camera = new GameObject("Camera").AddComponent(new Camera()).Transform;
            label = new GameObject("Label").AddComponent<LookAtCam>().Transform;
        });
        camera.Position = new Vector3(3f, 5f, -8f);
        label.Position = new Vector3(-1f, 1f, 2f);
        h.Step();
        var toCamera = Vector3.Normalize(camera.Position - label.Position);
        Assert.True(Vector3.Dot(toCamera, label.Forward) > 0.9999f);
        // A second place shows that the label keeps turning after its first frame. A dot product
        // above 0.9999 allows about 0.8 degrees.
        camera.Position = new Vector3(-6f, 2f, 0f);
        h.Step();
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.Position - label.Position), label.Forward) > 0.9999f);
    }

    [Fact]
    public void The_drones_marker_lies_a_quarter_above_the_floor_below_and_pulses()
    {
        Transform caster = null!, marker = null!;
        using var h = Bare(s =>
        {
            // The cast tells ground by its layer, so layer 8 gets its name here and the floor is
            // put on it. The floor is centred at -0.5 and 1 thick, which puts its top at y = 0 and
            // the marker at 0.25.
            Layers.Define(8, "Ground");
            var floor = new GameObject("Floor") { Layer = 8 };
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
            // Hangs between the caster at 6 and the floor, right in the line of the cast.
            var wall = new GameObject("NotGround");
            wall.Transform.Position = new Vector3(0f, 3f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.2f, 1f) });
            var cast = new GameObject("TargetCast");
            cast.Transform.Position = new Vector3(0f, 6f, 0f);
            marker = cast.AddChild("Target").Transform;
            cast.AddComponent(new TargetCast { target = marker });
            caster = cast.Transform;
        });
        h.Step(3);
        // The block above the floor is not on the ground layer: the marker goes through to the floor.
        Assert.Equal(new Vector3(0f, 0.25f, 0f), marker.Position);
        caster.Position = new Vector3(7f, 20f, -3f);
        h.Step(3);
        Assert.Equal(new Vector3(7f, 0.25f, -3f), marker.Position);
        // The floor ends 25 from the centre. The marker is the caster's child and the caster stays
        // at height 20, so the marker moves along with it and keeps its 0.25.
        caster.Position = new Vector3(70f, 20f, 0f);      // beyond the floor: it is not laid again, only carried along
        h.Step(3);
        Assert.Equal(new Vector3(70f, 0.25f, 0f), marker.Position);
        // The pulse shrinks the marker to about 0.6 of its size in a second and brings it back in
        // the next.
        h.StepSeconds(1f);
        Assert.InRange(marker.LocalScale.X, 0.59f, 0.65f);
        h.StepSeconds(1f);
        Assert.InRange(marker.LocalScale.X, 0.95f, 1.01f);
    }

    /// <summary>
    /// The ball tilts 10 degrees for a full push: y gives the pitch, and x gives the yaw with its
    /// sign turned. The knob slides by x itself but stops at 0.5, so 1 gives 0.5 while -0.3 stays
    /// -0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -10f, 0.5f)]
    [InlineData(-0.3f, 0.8f, 8f, 3f, -0.3f)]
    public void The_deck_tilts_its_ball_and_slides_its_knob_with_the_sticks(float x, float y, float pitch, float yaw, float slide)
    {
        using var rig = new BattleRig();
        rig.Play();
        var deck = rig.Controller.realisticUI!;
        deck.MoveGOJoystick(new Vector2(x, y));
        deck.RotationGOJoystick(x);
        var angles = Euler.FromQuaternion(deck._joystickBall!.LocalRotation);
        Assert.Equal(pitch, Euler.Wrap180(angles.X), 3);
        Assert.Equal(yaw, Euler.Wrap180(angles.Y), 3);
        Assert.Equal(new Vector3(slide, 0f, 0f), deck._joystickRotate!.LocalPosition);
        deck.ResetMoveJoystick();
        deck.ResetRotationJoystick();
        Assert.Equal(Quaternion.Identity, deck._joystickBall.LocalRotation);
        Assert.Equal(Vector3.Zero, deck._joystickRotate.LocalPosition);
    }

    [Fact]
    public void The_deck_sits_in_front_of_the_camera_under_its_screen_rectangle_and_its_button_blinks()
    {
        using var rig = new BattleRig();
        rig.Play();
        var deck = rig.Controller.realisticUI!;
        var camera = rig.Cam.tavCamera!;
        // The deck is an object in the world, so its position is projected back to the screen,
        // where it must meet the centre of its rectangle to within a pixel. The z of the result is
        // its distance from the camera.
        var screen = camera.WorldToScreenPoint(deck.deck!.Transform.Position);
        var rect = deck.anchor!.ScreenRect;
        Assert.InRange(screen.X, rect.Center.X - 1f, rect.Center.X + 1f);
        Assert.InRange(screen.Y, rect.Center.Y - 1f, rect.Center.Y + 1f);
        Assert.InRange(screen.Z, RealisticUI.Depth - 0.01f, RealisticUI.Depth + 0.01f);

        var button = deck._buttonShoot!.Material!;
        // Read before the tap, since the tap turns the button black; 0.15 s later this colour must
        // be back.
        var colour = button.Color;
        rig.Harness.Tap(rig.Controller.bShoot!.GetComponent<Platform.UI.UiRect>()!.ScreenRect.Center);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), button.Color);
        rig.StepSeconds(0.15f);
        Assert.Equal(colour, button.Color);
    }

    /// <summary>
    /// A step of 120 stops at the target of 90 instead of passing it. From 170 to -170 is 20
    /// degrees by way of 180, so a step of 15 ends at 185.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 120f, 90f)]
    [InlineData(170f, -170f, 15f, 185f)]    // the short way round
    public void RotateTowards_turns_the_short_way_by_at_most_its_step(float from, float to, float step, float expected)
    {
        var q = Rotations.RotateTowards(Euler.ToQuaternion(0f, from, 0f), Euler.ToQuaternion(0f, to, 0f), step);
        Assert.Equal(Euler.Wrap360(expected), Euler.FromQuaternion(q).Y, 2);
    }
}
