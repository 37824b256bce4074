/*
 * Drives a one-line text field as a player would, with taps, typed text and key presses, and
 * checks the text, caret, selection, clipboard and events that result. Each test builds its own
 * Fixture, which puts one field on a simulated 1080 x 1920 screen and records value changes and
 * ended edits in two lists, oldest first. Keys and typed text reach the field just while it has
 * focus, so a test that edits calls Focus before anything else. Assertions then read the field,
 * the lists or the scene's event system.
 */
using System.Numerics;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

public class UiTextFieldTests
{
    sealed class Fixture
    {
        public readonly UiTestScene Ui = new(1080, 1920);
        public readonly UiTextField Field;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        /// <summary>
        /// The handlers are attached after the start text is set, so Changes and Ends begin empty
        /// and hold just what the test itself causes. The closing Step runs one frame, so that
        /// Centre and At have a laid-out rectangle to read.
        /// </summary>
        public Fixture(string text = "", int limit = 0)
        {
            // The full name is needed here because the fixture's own Ui field hides the static Ui
            // class.
            Field = Tankwright.Platform.UI.Ui.TextField(Ui.Root, "Name", "Your name");
            Field.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 130));
            Field.CharacterLimit = limit;
            Field.SetTextWithoutNotify(text);
            Field.OnValueChanged += Changes.Add;
            Field.OnEndEdit += Ends.Add;
            Ui.Step();
        }

        public Vector2 Centre => UiTestScene.CenterOf(Field.GetComponent<UiRect>()!);

        /// <summary>Screen point just right of the character at <paramref name="index"/> (or left of it).</summary>
        public Vector2 At(int index, bool after = false)
        {
            var display = Field.TextDisplay!;
            var layout = display.Layout;
            // CaretX gives the boundary in front of the character, and the 2 pixels push the point
            // to one side of it, near enough that a press still picks that boundary. The
            // horizontal scroll is not subtracted, so this suits text that fits the field, on a
            // screen where one canvas unit is one pixel.
            float x = layout.CaretX(index, out _) + (after ? 1 : -1) * 2;
            var rect = display.Rect!.ScreenRect;
            return new Vector2(rect.X + x, rect.Center.Y);
        }

        public void Focus() => Ui.Tap(Centre);
    }

    [Fact]
    public void A_click_focuses_the_field_and_typed_text_lands_at_the_caret()
    {
        var f = new Fixture();
        Assert.False(f.Field.IsFocused);
        f.Ui.Type("abc");
        Assert.Equal("", f.Field.Text);   // not focused yet

        f.Focus();
        Assert.True(f.Field.IsFocused);
        Assert.True(f.Ui.Events.IsEditingText);
        f.Ui.Type("Tank Ёж 坦克");

        Assert.Equal("Tank Ёж 坦克", f.Field.Text);
        // One notification per character: the string has 10 of them, spaces included, and the
        // "abc" typed before focus added none.
        Assert.Equal(10, f.Changes.Count);
        Assert.Equal("Tank Ёж 坦克", f.Field.TextDisplay!.Text);
        Assert.False(f.Field.Placeholder!.Enabled);
    }

    [Fact]
    public void Editing_keys_move_the_caret_select_and_erase()
    {
        var f = new Fixture("Panzer");
        f.Focus();
        f.Ui.Press(Key.End);
        f.Ui.Press(Key.Backspace);                             // Panze|
        Assert.Equal("Panze", f.Field.Text);
        f.Ui.Press(Key.Home);
        f.Ui.Press(Key.Delete);                                // |anze
        Assert.Equal("anze", f.Field.Text);
        f.Ui.Press(Key.Right);
        f.Ui.Press(Key.Right, KeyModifiers.Shift);
        f.Ui.Press(Key.Right, KeyModifiers.Shift);             // a[nz]e
        Assert.Equal("nz", f.Field.SelectedText);
        f.Ui.Type("RMOR");                                     // typing replaces the selection
        Assert.Equal("aRMORe", f.Field.Text);
        f.Ui.Press(Key.Left, KeyModifiers.Shift);
        f.Ui.Press(Key.Backspace);                             // erases the selection only
        Assert.Equal("aRMOe", f.Field.Text);
        // The caret stands after "aRMO", where the erased R was, so Shift+Home selects from there
        // back to 0 and leaves the final e out.
        f.Ui.Press(Key.Home, KeyModifiers.Shift);
        Assert.Equal("aRMO", f.Field.SelectedText);
        f.Ui.Press(Key.Left);                                  // collapses to the start
        Assert.Equal((0, 0), (f.Field.CaretPosition, f.Field.SelectionLength));
    }

    [Fact]
    public void Clipboard_copy_cut_and_paste_go_through_the_event_system_clipboard()
    {
        var f = new Fixture("Tiger 131");
        f.Focus();
        f.Ui.Press(Key.A, KeyModifiers.Control);
        f.Ui.Press(Key.C, KeyModifiers.Control);
        Assert.Equal("Tiger 131", f.Ui.Events.Clipboard.GetText());

        f.Ui.Press(Key.End);
        // End dropped the Ctrl+A selection, so these three steps select just "131" and the cut
        // leaves "Tiger " with the caret after the space, ready for the paste.
        f.Ui.Press(Key.Left, KeyModifiers.Shift);
        f.Ui.Press(Key.Left, KeyModifiers.Shift);
        f.Ui.Press(Key.Left, KeyModifiers.Shift);
        f.Ui.Press(Key.X, KeyModifiers.Control);
        Assert.Equal(("Tiger ", "131"), (f.Field.Text, f.Ui.Events.Clipboard.GetText()));

        f.Ui.Events.Clipboard.SetText("Mk\nII");
        f.Ui.Press(Key.V, KeyModifiers.Control);
        Assert.Equal("Tiger Mk II", f.Field.Text);             // one line: the line break became a space
    }

    /// <summary>
    /// The limit counts UTF-16 units, so an emoji takes two. Typing tests each code point alone:
    /// with limit 2, x fits, the emoji would make 3 and is skipped, and y still fits, giving "xy".
    /// A paste keeps the leading part that fits and cuts between whole visible characters: after
    /// "abc" one unit is left, e plus its accent needs two, so neither goes in.
    /// </summary>
    [Theory]
    // start text, added text, limit, after typing it character by character, after pasting it at once
    [InlineData("", "abcdef", 4, "abcd", "abcd")]
    [InlineData("ab", "cdef", 4, "abcd", "abcd")]
    [InlineData("ab", "\U0001F600", 4, "ab\U0001F600", "ab\U0001F600")]   // a pair fits exactly
    [InlineData("abcd", "e", 4, "abcd", "abcd")]
    [InlineData("abc", "\U0001F600", 4, "abc", "abc")]                      // one unit left: no half pair
    [InlineData("", "x\U0001F600y", 2, "xy", "x")]                          // typing skips what does not fit; a paste is cut
    [InlineData("abc", "e\u0301", 4, "abce", "abc")]                        // a pasted letter never loses its accent to the limit
    [InlineData("", "ab\U0001F44D\U0001F3FD", 4, "ab\U0001F44D", "ab")]     // nor an emoji its skin tone
    public void The_character_limit_holds_for_typing_and_pasting(string start, string added, int limit, string afterTyping, string afterPaste)
    {
        var typed = new Fixture(start, limit);
        typed.Focus();
        typed.Ui.Press(Key.End);
        typed.Ui.Type(added);
        Assert.Equal(afterTyping, typed.Field.Text);

        // A second field, so the paste starts from the same text and limit as the typing did.
        var pasted = new Fixture(start, limit);
        pasted.Focus();
        pasted.Ui.Press(Key.End);
        pasted.Ui.Events.Clipboard.SetText(added);
        pasted.Ui.Press(Key.V, KeyModifiers.Control);
        Assert.Equal(afterPaste, pasted.Field.Text);
    }

    [Fact]
    public void Backspace_and_arrows_never_split_a_surrogate_pair()
    {
        var f = new Fixture("a\U0001F600b");
        f.Focus();
        f.Ui.Press(Key.End);
        f.Ui.Press(Key.Left);
        // The units are a at 0, the pair at 1 and 2, and b at 3. The caret therefore goes 4, 3, 1
        // and back to 3, never resting on 2, and Backspace at 3 removes both halves.
        Assert.Equal(3, f.Field.CaretPosition);
        f.Ui.Press(Key.Left);
        Assert.Equal(1, f.Field.CaretPosition);
        f.Ui.Press(Key.Right);
        f.Ui.Press(Key.Backspace);
        Assert.Equal("ab", f.Field.Text);
    }

    [Fact]
    public void Enter_ends_the_edit_escape_restores_and_a_press_elsewhere_ends_it()
    {
        var f = new Fixture("Player612");
        f.Focus();
        f.Ui.Type("X");
        f.Ui.Press(Key.Enter);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "Player612X" }, f.Ends);
        Assert.True(f.Ui.Events.IsEditingText);      // the Enter that ended the edit was the field's, not a game key
        f.Ui.Step();
        Assert.False(f.Ui.Events.IsEditingText);

        f.Focus();
        // Escape has to undo this deletion by going back to the text the field had when it gained
        // focus. The last entry in Changes shows that the restoring is notified too.
        f.Ui.Press(Key.Backspace);
        f.Ui.Press(Key.Escape);
        Assert.Equal("Player612X", f.Field.Text);
        Assert.Equal("Player612X", f.Changes[^1]);

        f.Focus();
        // The field is 720 x 130 around the centre, so the corner point (5, 5) is well outside it.
        f.Ui.Tap(new Vector2(5, 5));
        Assert.False(f.Field.IsFocused);
        Assert.False(f.Ui.Events.IsEditingText);
        // Enter, Escape and the press elsewhere each ended one edit, so a cancelled edit raises
        // OnEndEdit as well.
        Assert.Equal(3, f.Ends.Count);
        f.Ui.Type("zz");
        Assert.Equal("Player612X", f.Field.Text);
    }

    [Fact]
    public void Clicking_places_the_caret_and_dragging_selects()
    {
        var f = new Fixture("Sherman");
        f.Focus();
        f.Ui.Tap(f.At(3, after: false));
        Assert.Equal(3, f.Field.CaretPosition);

        // The press lands by boundary 1 and the release by boundary 5, which selects characters 1
        // to 4 of "Sherman".
        f.Ui.Down(f.At(1, after: true));
        f.Ui.Move(f.At(5, after: false));
        f.Ui.Up(f.At(5, after: false));
        Assert.Equal("herm", f.Field.SelectedText);
    }

    [Fact]
    public void Assigning_the_text_notifies_and_clearing_it_shows_the_placeholder()
    {
        var f = new Fixture("Player700");
        f.Field.Text = "";

        // Exactly one entry, for the assignment; the silent call further down must leave the count
        // at one.
        Assert.Equal(new[] { "" }, f.Changes);
        Assert.True(f.Field.Placeholder!.Enabled);
        f.Field.SetTextWithoutNotify("quiet");
        Assert.Single(f.Changes);
    }

    [Fact]
    public void A_long_text_scrolls_to_keep_the_caret_in_view()
    {
        var f = new Fixture();
        f.Focus();
        f.Ui.Type(new string('W', 40));
        var display = f.Field.TextDisplay!;
        float width = display.Rect!.LocalRect.Width;
        // Subtracting ScrollX turns the caret's place in the whole line into its place in the
        // visible part, which must lie between 0 and the display's width.
        float caretX = display.Layout.CaretX(f.Field.CaretPosition, out _) - display.ScrollX;

        Assert.True(display.ScrollX > 0);
        Assert.InRange(caretX, 0, width + 0.01f);
        f.Ui.Press(Key.Home);
        Assert.Equal(0, display.ScrollX, 0.01f);
    }
}
