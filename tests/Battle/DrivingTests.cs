/*
 * Drives a tank in a running battle and measures what its body and turret do. DriveFor pushes an
 * input for a second, reads the velocity and lets the tank come to rest, so several inputs can be
 * compared on one rig. TurnFor counts the physics steps inside a run of frames, and Ramp works out
 * the turret angle those steps should add up to. Inputs arrive as harness pointers, keys and pad
 * events, or through FakeDevices once its inputs are added to the controller; the last test reads
 * the input classes with no battle at all.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Platform.Core;
using Tankwright.Platform.Input;
using Tankwright.Tanks;

namespace Tankwright.Tests.Battle;

/// <summary>Sticks, keys and pad drive through the one steering: relative to the camera, the turret on its ramp.</summary>
public class DrivingTests
{
    /// <summary>
    /// Leaves the height out, so the camera's tilt does not count when directions are compared
    /// along the floor.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static void Aligned(Vector3 expected, Vector3 actual)
    {
        // A cosine above 0.999 allows about 2.6 degrees. Lengths do not count, yet a tank that
        // stood still fails as well: normalising a zero vector gives NaN, which is not above
        // 0.999.
        float cos = Vector3.Dot(Vector3.Normalize(Flat(expected)), Vector3.Normalize(Flat(actual)));
        Assert.True(cos > 0.999f, $"expected along {expected}, got {actual}");
    }

    /// <summary>Holds the driving stick pushed fully along <paramref name="screen"/> (x right, y up the screen).</summary>
    static void PushMoveStick(BattleRig rig, Vector2 screen)
    {
        // The press has to land on the stick's centre before the move, which then drags it one
        // full radius. Screen y grows downward, so a push up the screen subtracts from it.
        var c = rig.MoveStickCentre;
        rig.Harness.PointerDown(c);
        rig.Harness.PointerMove(c + new Vector2(screen.X, -screen.Y) * rig.StickRadius);
    }

    /// <summary>The horizontal velocity after a second of driving, from a standstill.</summary>
    static Vector3 DriveFor(BattleRig rig, Action push, Action release)
    {
        // The velocity is read while the input is still held. The 1.5 s after the release let the
        // tank roll out, so the next run on the same rig starts from rest too.
        push();
        rig.StepSeconds(1f);
        var v = Flat(rig.Body.Velocity);
        release();
        rig.StepSeconds(1.5f);
        return v;
    }

    /// <summary>
    /// Turning the spawn point turns the camera's axes with it, so driving along fixed world axes
    /// would not pass all three cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_stick_drives_along_the_cameras_flattened_axes(float yaw)
    {
        using var rig = new BattleRig(TankType.classic, spawnYaw: yaw);
        rig.Play();
        var right = rig.Cam.GetCamRight();
        var forward = rig.Cam.GetCamForward();
        Assert.Equal(0f, forward.Y);
        Assert.InRange(forward.Length(), 0.78f, 0.82f);     // pitched 36.5° down: cos 36.5°

        var across = DriveFor(rig, () => PushMoveStick(rig, Vector2.UnitX), () => rig.Harness.PointerUp(rig.MoveStickCentre));
        var up = DriveFor(rig, () => PushMoveStick(rig, Vector2.UnitY), () => rig.Harness.PointerUp(rig.MoveStickCentre));

        // Each run is held against the axes taken before driving, so the camera must keep its
        // heading while the tank moves.
        Aligned(right, across);
        Aligned(forward, up);
        // Not made unit length again: up the screen is slower than across it, by the camera's tilt.
        Assert.InRange(up.Length() / across.Length(), forward.Length() / right.Length() - 0.02f, forward.Length() / right.Length() + 0.02f);
        // moveSpeed per second of step, less what the body's drag takes in that step.
        float expected = rig.Player.moveSpeed * 0.02f * right.Length() / (1f + Tankwright.Content.Battle.PlayerRig.Drag * 0.02f);
        // Speed does not build up from step to step: with a moveSpeed of 300, one step of 0.02 s
        // gives 300 * 0.02 = 6 before the drag takes its share. The 3 % leaves room for the
        // simulation.
        Assert.InRange(across.Length(), expected * 0.97f, expected * 1.03f);
    }

    /// <summary>
    /// The diagonal shows whether keys get an advantage: W and D together must match a stick pushed
    /// 0.7071 each way, a length of 1, and not go 1.41 times as fast. Both inputs share one
    /// FakeDevices, so each run has to let go before the next begins.
    /// </summary>
    [Fact]
    public void Keys_and_pad_drive_exactly_as_the_stick_does()
    {
        using var rig = new BattleRig(TankType.classic, spawnYaw: 30f);
        rig.Play();
        var devices = new FakeDevices();
        rig.Controller.inputs.Add(new KeyboardTankInput(devices));
        rig.Controller.inputs.Add(new GamepadTankInput(devices));

        var stick = DriveFor(rig, () => PushMoveStick(rig, new Vector2(0.70710677f, 0.70710677f)), () => rig.Harness.PointerUp(rig.MoveStickCentre));
        var keys = DriveFor(rig, () => { devices.held.Add(Key.W); devices.held.Add(Key.D); }, () => devices.held.Clear());
        var arrows = DriveFor(rig, () => { devices.held.Add(Key.Up); devices.held.Add(Key.Right); }, () => devices.held.Clear());
        // Connected just before its run, since a pad that is not connected reads as no push.
        devices.PadConnected = true;
        var pad = DriveFor(rig, () => devices.PadLeftStick = new Vector2(0.70710677f, 0.70710677f), () => devices.PadLeftStick = Vector2.Zero);

        // Guards the comparison below, which would say little if the tank had barely moved.
        Assert.True(stick.Length() > 1f);
        foreach (var v in new[] { keys, arrows, pad })
        {
            Aligned(stick, v);
            Assert.InRange(v.Length(), stick.Length() * 0.99f, stick.Length() * 1.01f);
        }
    }

    /// <summary>
    /// At 350 degrees a second a step of 0.02 s turns 7 degrees. Six frames of 1/60 s hold about
    /// five steps, so some 35 degrees, well short of the quarter turn; the turn is caught while its
    /// speed is still the limit.
    /// </summary>
    [Fact]
    public void The_body_turns_toward_where_it_drives_at_most_its_turn_speed()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        float before = Euler.FromQuaternion(rig.Player.Transform.Rotation).Y;
        PushMoveStick(rig, Vector2.UnitX);                   // a quarter turn to the right
        double start = rig.Scene.Time.FixedTime;
        rig.Step(6);
        // Frames and physics steps do not line up, so the steps are counted from the fixed clock.
        // The upper bound below allows one step more than that count.
        int steps = (int)MathF.Round((float)(rig.Scene.Time.FixedTime - start) / 0.02f);
        float turned = Euler.Wrap180(Euler.FromQuaternion(rig.Player.Transform.Rotation).Y - before);
        Assert.InRange(turned, 350f * 0.02f * steps - 0.5f, 350f * 0.02f * (steps + 1) + 0.5f);
        rig.StepSeconds(1f);
        var heading = rig.Player.Transform.Forward;
        Aligned(rig.Cam.GetCamRight(), heading);
    }

    /// <summary>Physics steps run in <paramref name="frames"/> frames, and how far the turret turned meanwhile.</summary>
    static (int steps, float turned) TurnFor(BattleRig rig, int frames)
    {
        double start = rig.Scene.Time.FixedTime;
        float from = rig.Player.absoluteAngle.Y;
        rig.Step(frames);
        // The difference is left unwrapped, so it can be compared with a sum of steps that may
        // pass 180 degrees.
        return ((int)MathF.Round((float)(rig.Scene.Time.FixedTime - start) / 0.02f), rig.Player.absoluteAngle.Y - from);
    }

    /// <summary>The ramp: step k of holding turns k hundredths of the full step, until the full step after 2 s.</summary>
    static float Ramp(int fromStep, int steps, float full)
    {
        // From rest, three steps give 0.01 + 0.02 + 0.03 = 0.06 of a full step. The factor reaches
        // 1 at step 100, which is 2 s at 0.02 s a step.
        float sum = 0f;
        for (int k = fromStep + 1; k <= fromStep + steps; k++)
            sum += MathF.Min(k * 0.01f, 1f) * full;
        return sum;
    }

    [Fact]
    public void The_turret_ramps_up_over_two_seconds_and_starts_slowly_again_after_a_release()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        float full = rig.Player.topTankrotationSpeed;
        var c = rig.TurnStickCentre;
        rig.Harness.PointerDown(c);
        rig.Harness.PointerMove(c + new Vector2(rig.StickRadius * 0.3f, 0f));   // only the sign counts
        // Angle and ramp are zeroed after the stick is pushed, so step 1 of the ramp is the first
        // step measured. Thirty frames hold about 25 steps, and those add up to 3.25 full steps.
        rig.Player.absoluteAngle.Y = 0f;
        rig.Player.t = 0f;

        var (steps, turned) = TurnFor(rig, 30);
        Assert.InRange(turned, Ramp(0, steps, full) - 1e-3f, Ramp(0, steps, full) + 1e-3f);
        // Runs past the 2 s of the ramp, so the steps measured next are full ones.
        rig.StepSeconds(2.2f);
        var (fullSteps, fullTurn) = TurnFor(rig, 12);
        Assert.InRange(fullTurn, full * fullSteps - 1e-3f, full * fullSteps + 1e-3f);
        Assert.InRange(Euler.Wrap360(rig.Player.absoluteAngle.Y), 0f, 360f);
        var turret = Euler.FromQuaternion(rig.Player.topTank!.Transform.Rotation).Y;
        Assert.InRange(Euler.Wrap180(turret - rig.Player.absoluteAngle.Y), -0.01f, 0.01f);

        // Letting go clears the ramp at once, with no frame in between. The push the other way
        // then starts from its first small steps: five of them give 0.15 of a full step, to the
        // left.
        rig.Harness.PointerUp(c);
        Assert.Equal(0f, rig.Player.t);
        rig.Harness.PointerDown(c);
        rig.Harness.PointerMove(c - new Vector2(rig.StickRadius, 0f));
        rig.Player.t = 0f;
        var (again, back) = TurnFor(rig, 6);
        Assert.InRange(back, -Ramp(0, again, full) - 1e-3f, -Ramp(0, again, full) + 1e-3f);
    }

    /// <summary>
    /// Q must undo what E did to within a thousandth of a degree. That holds because both are held
    /// for 30 frames and the two idle frames between them let the ramp start over; otherwise Q
    /// would begin faster than E did.
    /// </summary>
    [Fact]
    public void The_keyboard_turns_the_turret_with_Q_and_E()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        var devices = new FakeDevices();
        rig.Controller.inputs.Add(new KeyboardTankInput(devices));
        float start = rig.Player.absoluteAngle.Y;
        devices.held.Add(Key.E);
        rig.Step(30);
        float right = rig.Player.absoluteAngle.Y - start;
        devices.held.Clear();
        rig.Step(2);
        devices.held.Add(Key.Q);
        rig.Step(30);
        Assert.True(right > 0f);
        Assert.InRange(rig.Player.absoluteAngle.Y - start, -1e-3f, 1e-3f);
    }

    [Fact]
    public void The_real_keyboard_and_pad_drive_and_fire_through_the_same_button()
    {
        using var rig = new BattleRig(TankType.classic);
        rig.Play();
        var keys = DriveFor(rig, () => rig.Harness.KeyDown(Key.W), () => rig.Harness.KeyUp(Key.W));
        // The pad is announced before its stick is moved, so the events that follow come from a
        // connected pad.
        rig.Harness.Feed(InputEvent.PadConnect(1));
        var pad = DriveFor(rig, () => rig.Harness.PadStick(1, true, Vector2.UnitY), () => rig.Harness.PadStick(1, true, Vector2.Zero));
        Aligned(rig.Cam.GetCamForward(), keys);
        Aligned(keys, pad);
        Assert.InRange(pad.Length(), keys.Length() * 0.97f, keys.Length() * 1.03f);

        // The first shot locks the button for the reload, and the count staying at 1 shows that
        // the key cannot get round that lock.
        rig.Harness.PadDown(1, PadButton.South);
        rig.Step();
        Assert.Equal(1, rig.Player.record.shotsFired);
        Assert.False(rig.Controller.bShoot!.Interactable);
        rig.Harness.PressKey(Key.Space);    // still reloading: the button, and so the key, is locked
        rig.Step();
        Assert.Equal(1, rig.Player.record.shotsFired);
    }

    /// <summary>
    /// The fake pad has its stick and South button pushed but is not connected, so both must read
    /// as idle. A and D stay held to the end, so W and Up are judged with the sideways push already
    /// cancelled.
    /// </summary>
    [Fact]
    public void Pad_and_keys_stay_idle_while_nothing_is_pushed()
    {
        var devices = new FakeDevices { PadLeftStick = new Vector2(1f, 0f), PadSouthPressed = true };
        var pad = new GamepadTankInput(devices);
        Assert.Equal(Vector2.Zero, pad.Move);        // not connected
        Assert.False(pad.ActionPressed);
        var keys = new KeyboardTankInput(devices);
        devices.held.Add(Key.A);
        devices.held.Add(Key.D);
        Assert.Equal(Vector2.Zero, keys.Move);        // left and right cancel
        devices.held.Add(Key.W);
        devices.held.Add(Key.Up);
        Assert.Equal(new Vector2(0f, 1f), keys.Move); // W and Up are the same push
    }
}
