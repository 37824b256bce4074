/*
 * Feeds events to an InputState, steps it with BeginFrame and compares what keys, mouse buttons
 * and pads answer in each frame. Feed only queues: an event that would change a button's phase a
 * second time in one frame waits for a later one. Make and Read translate a device name into its
 * events and its queries, so one table of expected phases serves four kinds of button. The other
 * tests cover independent buttons, unplugged pads, clamped axes and events that must be dropped.
 */
using System.Numerics;
using Tankwright.Platform.Input;

namespace Tankwright.Tests.Input;

/// <summary>Held keys, mouse buttons and gamepads: each changes phase at most once a frame, as a pointer does.</summary>
public class HeldInputTests
{
    /// <summary>Frame by frame: "D" went down, "H" held, "U" went up, "-" nothing; "DH" marks a frame both down and held.</summary>
    static string Phases(InputState input, int frames, Func<InputState, (bool Down, bool Held, bool Up)> read)
    {
        // Each round starts a new frame before reading, so events fed earlier first show in entry
        // 0. The caller picks the number of frames, and running past the last event shows that the
        // state settles.
        var s = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            input.BeginFrame();
            var (d, h, u) = read(input);
            // The three parts are joined before the pattern is tested, so a frame with down and
            // held gives "DH", and one with no answer gives "-" instead of an empty entry.
            s.Add((d ? "D" : "") + (h ? "H" : "") + (u ? "U" : "") is { Length: > 0 } x ? x : "-");
        }
        return string.Join(" ", s);
    }

    /// <summary>
    /// The left button is made from pointer events, because InputEvent.MouseDown throws for it. Any
    /// name not listed counts as the pad, here pad 1.
    /// </summary>
    static InputEvent Make(string device, bool down) => device switch
    {
        "key" => down ? InputEvent.KeyDown(Key.W) : InputEvent.KeyUp(Key.W),
        "mouse" => down ? InputEvent.MouseDown(MouseButton.Right) : InputEvent.MouseUp(MouseButton.Right),
        "left" => down ? InputEvent.PointerDown(new Vector2(5, 5)) : InputEvent.PointerUp(new Vector2(5, 5)),
        _ => down ? InputEvent.PadDown(1, PadButton.South) : InputEvent.PadUp(1, PadButton.South),
    };

    /// <summary>
    /// For "left" the events come in as a pointer but are read as a mouse button, which checks that
    /// the one drives the other.
    /// </summary>
    static (bool, bool, bool) Read(InputState i, string device) => device switch
    {
        "key" => (i.KeyDown(Key.W), i.KeyHeld(Key.W), i.KeyUp(Key.W)),
        "mouse" => (i.MouseDown(MouseButton.Right), i.MouseHeld(MouseButton.Right), i.MouseUp(MouseButton.Right)),
        "left" => (i.MouseDown(MouseButton.Left), i.MouseHeld(MouseButton.Left), i.MouseUp(MouseButton.Left)),
        _ => (i.PadDown(1, PadButton.South), i.PadHeld(1, PadButton.South), i.PadUp(1, PadButton.South)),
    };

    [Theory]
    [InlineData("down", "DH H H")]
    [InlineData("down up", "DH U -")]                 // a tap between two frames is held for one frame, never lost
    [InlineData("down up down up", "DH U DH U -")]     // one phase change a frame; the rest waits in order
    [InlineData("up", "- - -")]                        // a release that began elsewhere
    [InlineData("down down", "DH H H")]                // a second press while held changes nothing
    public void Every_button_changes_phase_at_most_once_a_frame(string fedTogether, string expected)
    {
        // Each device gets its own InputState, so nothing held or queued by one can reach the
        // next.
        foreach (var device in new[] { "key", "mouse", "left", "pad" })
        {
            var input = new InputState();
            foreach (var e in fedTogether.Split(' '))
                input.Feed(Make(device, e == "down"));
            // The expected text also sets the number of frames: "DH U DH U -" has five entries, so
            // five frames are stepped. The device name is the failure message, as the rows do not
            // tell it.
            Assert.True(expected == Phases(input, expected.Split(' ').Length, i => Read(i, device)), device);
        }
    }

    [Fact]
    public void Buttons_of_different_devices_and_keys_do_not_wait_for_each_other()
    {
        var input = new InputState();
        // W goes down and up before the first frame, so its release has to wait. The events fed
        // after that release belong to other buttons and must still show in the first frame.
        input.Feed(InputEvent.KeyDown(Key.W));
        input.Feed(InputEvent.KeyUp(Key.W));
        input.Feed(InputEvent.KeyDown(Key.A));
        input.Feed(InputEvent.MouseDown(MouseButton.Middle));
        input.Feed(InputEvent.PadDown(0, PadButton.East));
        input.BeginFrame();
        Assert.True(input.KeyHeld(Key.W) && input.KeyHeld(Key.A) && input.MouseDown(MouseButton.Middle) && input.PadDown(0, PadButton.East));
        Assert.False(input.KeyPressed(Key.W));    // a held key is not a tap: menus keep reading taps
        input.BeginFrame();
        Assert.True(input.KeyUp(Key.W));
        // A was pressed once and not released, so in its second frame it is held but no longer
        // newly down.
        Assert.True(input.KeyHeld(Key.A) && !input.KeyDown(Key.A));
    }

    [Fact]
    public void An_unplugged_pad_lets_go_of_its_buttons_and_rests_its_axes_after_what_came_first_shows()
    {
        var input = new InputState();
        input.Feed(InputEvent.PadConnect(2));
        input.Feed(InputEvent.PadDown(2, PadButton.RightShoulder));
        input.Feed(InputEvent.PadMove(2, PadAxis.LeftX, 0.5f));
        input.Feed(InputEvent.PadMove(2, PadAxis.RightTrigger, 0.75f));
        input.Feed(InputEvent.PadDisconnect(2));
        input.Feed(InputEvent.PadMove(2, PadAxis.LeftY, 0.25f));   // after the unplug: waits with it, then plugs the pad in again
        // The first frame applies the connection, the press and both axis moves. The unplug would
        // release the shoulder button in the frame it went down, so it is put off, and the later
        // LeftY move queues behind it.
        input.BeginFrame();
        Assert.True(input.IsPadConnected(2));
        Assert.True(input.PadDown(2, PadButton.RightShoulder));
        Assert.Equal(new Vector2(0.5f, 0), input.LeftStick(2));
        Assert.Equal(0.75f, input.RightTrigger(2));

        // The second frame shows the unplug: the button goes up and the axes drop to zero. LeftY
        // is still waiting, which is why the stick reads exactly zero.
        input.BeginFrame();
        Assert.False(input.IsPadConnected(2));
        Assert.True(input.PadUp(2, PadButton.RightShoulder));
        Assert.Equal(Vector2.Zero, input.LeftStick(2));
        Assert.Equal(0f, input.RightTrigger(2));

        // Now the waiting move is applied and connects the pad again. The button stays up, since a
        // new connection does not bring back an old press, and LeftX stays at rest.
        input.BeginFrame();
        Assert.True(input.IsPadConnected(2));
        Assert.False(input.PadHeld(2, PadButton.RightShoulder));
        Assert.Equal(new Vector2(0, 0.25f), input.LeftStick(2));
    }

    [Fact]
    public void Sticks_stay_within_the_unit_circle_and_triggers_within_0_to_1()
    {
        var input = new InputState();
        input.Feed(InputEvent.PadMove(0, PadAxis.RightX, 1f));
        input.Feed(InputEvent.PadMove(0, PadAxis.RightY, -1f));
        input.Feed(InputEvent.PadMove(0, PadAxis.LeftX, 7f));
        input.Feed(InputEvent.PadMove(0, PadAxis.LeftY, float.NaN));
        input.Feed(InputEvent.PadMove(0, PadAxis.LeftTrigger, -0.5f));
        input.BeginFrame();
        // The raw stick (1, -1) has length 1.414 and is pulled back to 1. Five decimal places
        // allow for rounding.
        Assert.Equal(1f, input.RightStick(0).Length(), 5);
        // X is clamped from 7 to 1, and NaN becomes 0. A NaN let through would spoil every length
        // computed from the stick.
        Assert.Equal(new Vector2(1f, 0f), input.LeftStick(0));
        Assert.Equal(0f, input.LeftTrigger(0));
        // What the frame applied is what a recording keeps: the values as clamped.
        Assert.Contains(input.FrameEvents, e => e.Axis == PadAxis.LeftX && e.Value == 1f);
        Assert.Contains(input.FrameEvents, e => e.Axis == PadAxis.LeftTrigger && e.Value == 0f);
    }

    [Fact]
    public void Events_that_mean_nothing_are_neither_applied_nor_kept_for_recording()
    {
        var input = new InputState();
        // Each of these is out of range in its own way: no key, an undefined key number, the pad
        // index one past the last, a negative pad, and a pointer id that is not accepted. They
        // must vanish without an exception.
        input.Feed(InputEvent.KeyDown(Key.None));
        input.Feed(InputEvent.KeyPress((Key)999));
        input.Feed(InputEvent.PadDown(InputState.MaxPads, PadButton.South));
        input.Feed(InputEvent.PadMove(-1, PadAxis.LeftX, 1f));
        input.Feed(InputEvent.PointerDown(new Vector2(1, 1), 12));
        // Unlike the events above, this one is kept, but code 0 is replaced by U+FFFD, the Unicode
        // replacement character.
        input.Feed(InputEvent.Char(0));
        input.Feed(InputEvent.KeyDown(Key.Space));
        input.BeginFrame();
        Assert.True(input.KeyHeld(Key.Space));
        // Two of the seven events survive, in the order they were fed.
        Assert.Equal(new[] { InputEventKind.Text, InputEventKind.KeyDown }, input.FrameEvents.Select(e => e.Kind));
        Assert.Equal(0xFFFD, input.FrameEvents[0].Codepoint);
    }

    [Fact]
    public void The_left_mouse_button_is_the_primary_pointer_and_no_mouse_event_of_its_own()
    {
        Assert.Throws<ArgumentException>(() => InputEvent.MouseDown(MouseButton.Left));
        var input = new InputState();
        // Built by constructor to get past the check in MouseDown. Feed has to drop such an event
        // too, or the left button would have two sources that could disagree.
        input.Feed(new InputEvent(InputEventKind.MouseDown, Key.None, default, 0, 0) { MouseButton = MouseButton.Left });
        input.BeginFrame();
        Assert.False(input.MouseHeld(MouseButton.Left));
        Assert.Empty(input.FrameEvents);
    }
}
