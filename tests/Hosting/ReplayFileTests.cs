/*
 * Fixes the text format of input replays in both directions: reading lines into events, writing
 * events as lines, and playing them into a scene. The parsing tests feed strings through Parse and
 * compare whole event lists or whole error lists, so message wording is part of the contract. The
 * Lines table drives two theories, one that checks the written text and one that reads it back.
 * Pointer positions in a replay are pixels of a 540 by 960 reference window, and the real window
 * size is applied on the way in and out. The last test polls a replayer before each harness step,
 * the order that puts an event in the frame it names.
 */
using System.Numerics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Input;
using Tankwright.Platform.Testing;

namespace Tankwright.Tests.Hosting;

public class ReplayFileTests
{
    /// <summary>
    /// The kind list as the parser's messages spell it, in the same order. It must stay a const,
    /// because the InlineData attributes below join it into their arguments and attributes accept
    /// only constants.
    /// </summary>
    const string Kinds = "key, keydown, keyup, down, move, up, text, mousedown, mouseup, padconnect, paddisconnect, paddown, padup, padaxis, blur or focus";

    /// <summary>
    /// Reads from memory; "run.txt" is just the label that error messages carry, so no file of that
    /// name is needed.
    /// </summary>
    static ReplayFile Parse(string text) => ReplayFile.Parse(new StringReader(text), "run.txt");

    [Fact]
    public void Reads_every_kind_of_line_and_skips_comments_and_blank_lines()
    {
        // The lines cover surrounding spaces, an indented comment, two events in one frame, signed
        // and exponent numbers (-4.25e1 is -42.5, 1e3 is 1000), and pointer ids both given and
        // left out.
        var file = Parse(
            "# recorded by hand\n" +
            "\n" +
            "1 key Enter\n" +
            "  2   down 270 480  \n" +
            "2 text 1046\n" +
            "   # indented comment\n" +
            "3 move 271.5 -4.25e1 3\n" +
            "3 up 1e3 480 9\n");

        // Events keep file order. The last four values are x, y, pointer id and character code;
        // what a line does not give stays at Key.None or 0, so "down 270 480" yields pointer 0.
        Assert.Equal(new[]
        {
            new ReplayEvent(1, InputEventKind.Key, Key.Enter, 0, 0, 0, 0),
            new ReplayEvent(2, InputEventKind.Down, Key.None, 270, 480, 0, 0),
            new ReplayEvent(2, InputEventKind.Text, Key.None, 0, 0, 0, 1046),
            new ReplayEvent(3, InputEventKind.Move, Key.None, 271.5, -42.5, 3, 0),
            new ReplayEvent(3, InputEventKind.Up, Key.None, 1000, 480, 9, 0),
        }, file.Events);
    }

    [Theory]
    [InlineData("1 key Enter\n0 key A", 2, "frame '0' is not a whole number from 1 up")]
    [InlineData("x key A", 1, "frame 'x' is not a whole number from 1 up")]
    [InlineData("-3 key A", 1, "frame '-3' is not a whole number from 1 up")]
    [InlineData("1.5 key A", 1, "frame '1.5' is not a whole number from 1 up")]
    [InlineData("# c\n5 key A\n\n4 key B", 4, "frame 4 comes after frame 5; frames must not decrease")]
    [InlineData("7", 1, "an event kind must follow the frame (" + Kinds + ")")]
    [InlineData("1 tap 3 4", 1, "unknown event kind 'tap' (expected " + Kinds + ")")]
    [InlineData("1 KEY A", 1, "unknown event kind 'KEY' (expected " + Kinds + ")")]
    [InlineData("1 key Jump", 1, "unknown key 'Jump'")]
    [InlineData("1 key enter", 1, "unknown key 'enter'")]
    [InlineData("1 key 5", 1, "unknown key '5'")]
    [InlineData("1 key None", 1, "unknown key 'None'")]
    [InlineData("1 key", 1, "a key line is '<frame> key <KeyName> [Shift+Control+Alt]'")]
    [InlineData("1 key A B C", 1, "a key line is '<frame> key <KeyName> [Shift+Control+Alt]'")]
    [InlineData("1 key A B", 1, "'B' is not a set of modifiers (Shift, Control, Alt joined by '+')")]
    [InlineData("1 key A Shift+Shift", 1, "'Shift+Shift' is not a set of modifiers (Shift, Control, Alt joined by '+')")]
    [InlineData("1 down 10", 1, "a down line is '<frame> down <x> <y> [pointer id]'")]
    [InlineData("1 up 10 20 0 0", 1, "an up line is '<frame> up <x> <y> [pointer id]'")]
    [InlineData("1 down ten 20", 1, "x 'ten' is not a number")]
    [InlineData("1 move 10 2,5", 1, "y '2,5' is not a number")]
    [InlineData("1 move 10 NaN", 1, "y 'NaN' is not a number")]
    [InlineData("1 move 10 Infinity", 1, "y 'Infinity' is not a number")]
    [InlineData("1 down 10 20 10", 1, "pointer id '10' must be a whole number from 0 to 9")]
    [InlineData("1 down 10 20 -1", 1, "pointer id '-1' must be a whole number from 0 to 9")]
    [InlineData("1 keydown", 1, "a keydown line is '<frame> keydown <KeyName>'")]
    [InlineData("1 keyup w", 1, "unknown key 'w'")]
    [InlineData("1 mousedown left", 1, "the left button is the pointer: write '<frame> down <x> <y>'")]
    [InlineData("1 mouseup Right", 1, "unknown mouse button 'Right' (right, middle, side, extra, forward or back)")]
    [InlineData("1 mousedown right 10 20", 1, "a mousedown line is '<frame> mousedown <button>'")]
    [InlineData("1 padconnect 4", 1, "gamepad '4' must be a whole number from 0 to 3")]
    [InlineData("1 paddisconnect -1", 1, "gamepad '-1' must be a whole number from 0 to 3")]
    [InlineData("1 paddown 0", 1, "a paddown line is '<frame> paddown <pad> <button>'")]
    [InlineData("1 padup 0 A", 1, "unknown gamepad button 'A'")]
    [InlineData("1 padaxis 0 leftx", 1, "a padaxis line is '<frame> padaxis <pad> <axis> <value>'")]
    [InlineData("1 padaxis 0 left 0.5", 1, "unknown gamepad axis 'left' (leftx, lefty, rightx, righty, lefttrigger or righttrigger)")]
    [InlineData("1 padaxis 0 lefty -1.5", 1, "lefty '-1.5' must be a number from -1 to 1")]
    [InlineData("1 padaxis 0 righttrigger -0.1", 1, "righttrigger '-0.1' must be a number from 0 to 1")]
    [InlineData("1 padaxis 0 rightx NaN", 1, "rightx 'NaN' must be a number from -1 to 1")]
    [InlineData("1 blur 2", 1, "a blur line is '<frame> blur'")]
    [InlineData("1 text a", 1, "'a' is not a character code (a decimal Unicode codepoint)")]
    [InlineData("1 text 55296", 1, "'55296' is not a character code (a decimal Unicode codepoint)")]
    [InlineData("1 text 1114112", 1, "'1114112' is not a character code (a decimal Unicode codepoint)")]
    public void A_bad_line_is_reported_with_its_file_and_line_number(string text, int line, string what)
    {
        var e = Assert.Throws<ReplayFormatException>(() => Parse(text));
        // Comparing the whole list also proves that one bad line gives one error, with no
        // follow-up complaints about the same line.
        Assert.Equal(new[] { $"replay run.txt:{line}: {what}" }, e.Errors);
    }

    [Fact]
    public void Every_bad_line_is_reported_not_only_the_first()
    {
        var e = Assert.Throws<ReplayFormatException>(() => Parse("1 key Q\n1 key Nope\n2 down 1 2\n3 drag 1 2\n"));
        Assert.Equal(new[] { "replay run.txt:2: unknown key 'Nope'", "replay run.txt:4: unknown event kind 'drag' (expected " + Kinds + ")" }, e.Errors);
    }

    [Fact]
    public void A_missing_file_is_a_format_error_naming_the_file()
    {
        // The new GUID makes even the parent folder absent, so the load fails whatever earlier
        // runs left in the temp folder.
        string path = Path.Combine(Path.GetTempPath(), "tw-missing-" + Guid.NewGuid().ToString("N"), "run.txt");
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(path));
        // Only the start of the message is fixed. It has no line number, since no line was read.
        Assert.StartsWith($"replay {path}: cannot read the file", Assert.Single(e.Errors));
    }

    /// <summary>
    /// Rows are event, window width, window height and expected line. Each axis is scaled on its
    /// own to 540 by 960: x 100 in a window 1000 wide gives 100 * 540 / 1000 = 54, and y 100 gives
    /// 96. Pointer id 0 is left out while 2 is written, modifiers come out as Shift+Control
    /// whatever order they were combined in, and 0.1f must print as 0.1 without the digits a
    /// widened float would show.
    /// </summary>
    public static TheoryData<InputEvent, float, float, string> Lines => new()
    {
        { InputEvent.PointerDown(new Vector2(270, 480)), 540, 960, "3 down 270 480" },
        { InputEvent.PointerMove(new Vector2(12.25f, 0.1f)), 540, 960, "3 move 12.25 0.1" },
        { InputEvent.PointerUp(new Vector2(270, 480), 2), 1080, 1920, "3 up 135 240 2" },
        { InputEvent.PointerDown(new Vector2(100, 100)), 1000, 1000, "3 down 54 96" },
        { InputEvent.KeyPress(Key.F9), 540, 960, "3 key F9" },
        { InputEvent.Char(0x416), 540, 960, "3 text 1046" },
        { InputEvent.KeyPress(Key.V, KeyModifiers.Control | KeyModifiers.Shift), 540, 960, "3 key V Shift+Control" },
        { InputEvent.KeyDown(Key.W), 1080, 1920, "3 keydown W" },
        { InputEvent.KeyUp(Key.Space), 540, 960, "3 keyup Space" },
        { InputEvent.MouseDown(MouseButton.Right), 540, 960, "3 mousedown right" },
        { InputEvent.MouseUp(MouseButton.Forward), 540, 960, "3 mouseup forward" },
        { InputEvent.PadConnect(3), 540, 960, "3 padconnect 3" },
        { InputEvent.PadDisconnect(0), 540, 960, "3 paddisconnect 0" },
        { InputEvent.PadDown(1, PadButton.DPadLeft), 540, 960, "3 paddown 1 dpadleft" },
        { InputEvent.PadUp(0, PadButton.RightShoulder), 540, 960, "3 padup 0 rightshoulder" },
        { InputEvent.PadMove(1, PadAxis.LeftY, -0.75f), 540, 960, "3 padaxis 1 lefty -0.75" },
        { InputEvent.PadMove(0, PadAxis.RightTrigger, 0.29f), 540, 960, "3 padaxis 0 righttrigger 0.29" },
        { InputEvent.FocusLost(), 540, 960, "3 blur" },
        { InputEvent.FocusGained(), 1080, 1920, "3 focus" },
    };

    /// <summary>
    /// With discovery enumeration off, xUnit builds the rows when the theory runs, so the
    /// InputEvent values need not be serialised for the test list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines), DisableDiscoveryEnumeration = true)]
    public void The_recorder_writes_reference_window_pixels(InputEvent e, float width, float height, string line)
    {
        Assert.Equal(line, InputRecorder.FormatLine(3, e, new Vector2(width, height)));
    }

    [Theory]
    [MemberData(nameof(Lines), DisableDiscoveryEnumeration = true)]
    public void Every_line_the_recorder_writes_reads_back_as_the_same_event(InputEvent e, float width, float height, string line)
    {
        var screen = new Vector2(width, height);
        var back = Assert.Single(Parse(InputRecorder.FormatLine(3, e, screen)).Events);
        Assert.Equal(3, back.Frame);
        // Using the recording's own window size undoes the scaling: "up 135 240 2" becomes 270,
        // 480 again in a 1080 by 1920 window.
        var replayed = back.ToInputEvent(screen);
        // Scaling down and back can cost a float's last digits, so pointer events are compared to
        // three decimals on X, and the rewritten line at the end covers Y and the pointer id.
        // Other kinds hold no scaled value and must match exactly.
        if (e.Kind is InputEventKind.Down or InputEventKind.Move or InputEventKind.Up)
            Assert.Equal(e.Position.X, replayed.Position.X, 3);
        else
            Assert.Equal(e, replayed);
        Assert.Equal(line, InputRecorder.FormatLine(3, replayed, screen));
    }

    [Fact]
    public void Replayed_pointers_land_on_the_same_spot_of_a_window_of_another_size()
    {
        var file = Parse("1 down 270 480\n2 down 54 96 1\n");
        using var h = new SceneHarness(screenSize: new Vector2(1080, 1920));
        var replayer = new InputReplayer(file);

        // Poll hands over the events of the frame about to run, so it has to come before Step; the
        // first call delivers the line for frame 1.
        replayer.Poll(h.Scene);
        h.Step();
        Assert.True(h.Input.PointerDown);
        // This window is twice the reference size on both axes, so 270, 480 lands on 540, 960, and
        // 54, 96 below lands on 108, 192.
        Assert.Equal(new Vector2(540, 960), h.Input.PointerPosition);
        // The event of frame 2 is still waiting; Finished turns true once the last one has been
        // handed over.
        Assert.False(replayer.Finished);

        replayer.Poll(h.Scene);
        h.Step();
        Assert.True(h.Input.GetPointer(1, out var second));
        Assert.Equal(new Vector2(108, 192), second.Position);
        Assert.True(replayer.Finished);
    }
}
