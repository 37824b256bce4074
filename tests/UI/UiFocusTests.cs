/*
 * Drives the focus ring with keys, pad buttons and the stick over a fixed board of six buttons,
 * and checks where it lands, what it clicks and when it is visible. Board builds the scene,
 * records clicks by button name and reports the focused name, or null while the ring is hidden.
 * Most tests set a starting button or press a first key to show the ring, then send one input per
 * step and compare names. The last one draws the scene through a recording painter to look at the
 * ring itself.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.UI;

/// <summary>The keyboard and gamepad focus: where the arrows and Tab take it, what Enter presses, when it shows and hides.</summary>
public class UiFocusTests
{
    /// <summary>
    /// A screen of buttons (canvas units, y up):   A(-300,400)  B(0,400)  C(300,400)
    ///                                             D(-300,0)              E(300,0)
    ///                                                        F(0,-400)
    /// </summary>
    sealed class Board
    {
        public readonly UiTestScene Ui = new(1080, 1920);
        public readonly Dictionary<string, UiButton> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly UiFocus Focus;

        public Board()
        {
            Add("A", -300, 400);
            Add("B", 0, 400);
            Add("C", 300, 400);
            Add("D", -300, 0);
            Add("E", 300, 0);
            Add("F", 0, -400);
            Focus = UiFocus.For(Ui.Scene);
            Ui.Step();
        }

        /// <summary>
        /// Places a button by its offset from the parent's centre; a null parent means the canvas
        /// root. The name serves as object name, label, click record and dictionary key, so adding
        /// a name twice would replace the first entry in Buttons.
        /// </summary>
        public UiButton Add(string name, float x, float y, Transform? parent = null)
        {
            var b = Tankwright.Platform.UI.Ui.Button(parent ?? Ui.Root, name, name, Color.FromHex("#3B82D9"));
            b.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(200, 140));
            b.OnClick += () => Clicks.Add(name);
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// Null while the ring is hidden, and also when the focused object is not a UiButton, so a
        /// test cannot mistake a remembered but hidden focus for a shown one.
        /// </summary>
        public string? Focused => Focus.IsShown ? (Focus.Focused as UiButton)?.GameObject.Name : null;

        public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => Ui.Press(key, modifiers);

        /// <summary>
        /// Down and up are fed in separate frames, so one call advances the scene by two steps,
        /// where Press takes one.
        /// </summary>
        public void Pad(PadButton button)
        {
            Ui.Scene.Input.Feed(InputEvent.PadDown(0, button));
            Ui.Step();
            Ui.Scene.Input.Feed(InputEvent.PadUp(0, button));
            Ui.Step();
        }
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Down, "F")]          // nothing straight below B but F, past the row of D and E
    [InlineData("D", Key.Right, "E")]
    [InlineData("D", Key.Up, "A")]
    [InlineData("E", Key.Down, "F")]
    [InlineData("F", Key.Up, "B")]            // straight up beats D and E, nearer but off to the side
    [InlineData("C", Key.Right, "C")]         // nothing further right: it stays
    [InlineData("A", Key.Up, "A")]
    public void An_arrow_moves_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var b = new Board();
        // Focus also shows the ring. Without that the arrow would merely reveal it and the focus
        // would not leave the starting button.
        b.Focus.Focus(b.Buttons[from]);
        b.Press(key);
        Assert.Equal(to, b.Focused);
        Assert.Empty(b.Clicks);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_Shift_Tab_walks_back()
    {
        var b = new Board();
        var order = new List<string?>();
        b.Press(Key.Tab);                      // shows it on the first in reading order
        order.Add(b.Focused);
        // Six moves after the first Tab visit B to F and then wrap to A, which makes seven
        // entries.
        for (int i = 0; i < 6; i++)
        {
            b.Press(Key.Tab);
            order.Add(b.Focused);
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "F", "A" }, order);
        // Back from A wraps to F, and the second press reaches E.
        b.Press(Key.Tab, KeyModifiers.Shift);
        b.Press(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("E", b.Focused);
    }

    [Fact]
    public void It_shows_with_the_first_move_Enter_or_south_press_only_while_shown_and_the_pointer_hides_it()
    {
        var b = new Board();
        // Makes E the starting button, which tells it apart from A, the first in reading order.
        b.Buttons["E"].FocusFirst = true;
        b.Press(Key.Enter);                    // hidden: Enter is the screen's
        Assert.Empty(b.Clicks);
        Assert.Equal(UiFocusAction.None, b.Focus.TookThisFrame);
        b.Press(Key.Left);
        Assert.Equal("E", b.Focused);          // the screen's main button, not moved yet
        Assert.Empty(b.Clicks);
        b.Press(Key.Left);
        Assert.Equal("D", b.Focused);
        b.Press(Key.Enter, KeyModifiers.Alt);     // the window's shortcut, not a press
        Assert.Empty(b.Clicks);
        b.Press(Key.Enter);
        Assert.Equal(UiFocusAction.Activate, b.Focus.TookThisFrame);
        // Up from D lands on A, and South then clicks it, so the record reads D, A.
        b.Pad(PadButton.DPadUp);
        b.Pad(PadButton.South);
        Assert.Equal(new[] { "D", "A" }, b.Clicks);

        // An empty spot: F is centred at y = 560 in canvas units and 140 high, so it ends at 490,
        // well above 200.
        b.Ui.Tap(b.Ui.Screen(new Vector2(540, 200)));
        Assert.False(b.Focus.IsShown);
        b.Press(Key.Enter);
        Assert.Equal(2, b.Clicks.Count);
        // The first arrow after hiding shows the ring on A, the last focused button, and neither
        // moves it down to D nor returns to E, the FocusFirst one.
        b.Press(Key.Down);                     // back where it was
        Assert.Equal("A", b.Focused);
    }

    [Fact]
    public void Disabled_hidden_unfocusable_and_off_screen_buttons_are_skipped()
    {
        // One button is ruled out for each reason, which leaves A and F. E goes 5000 units above
        // the centre of a screen that reaches 960.
        var b = new Board();
        b.Buttons["B"].Interactable = false;
        b.Buttons["C"].GameObject.SetActive(false);
        b.Buttons["D"].Focusable = false;
        b.Buttons["E"].GetComponent<UiRect>()!.AnchoredPosition = new Vector2(300, 5000);
        b.Ui.Step();
        b.Press(Key.Tab);
        var seen = new List<string?> { b.Focused };
        b.Press(Key.Tab);
        seen.Add(b.Focused);
        b.Press(Key.Tab);
        seen.Add(b.Focused);
        Assert.Equal(new[] { "A", "F", "A" }, seen);
        b.Buttons["F"].Interactable = false;       // the focused one goes: the ring moves to the first that is left
        b.Ui.Step();
        // Asks outright for a button that can no longer take the focus; one frame later the ring
        // must be on A, the last one eligible.
        b.Focus.Focus(b.Buttons["F"]);
        b.Ui.Step();
        Assert.Equal("A", b.Focused);
    }

    [Fact]
    public void A_shown_scope_keeps_the_focus_on_its_buttons_and_gives_it_back_when_it_closes()
    {
        var b = new Board();
        var popUp = UiRect.Create("PopUp", b.Ui.Root).Stretch().GameObject;
        // Hidden before its buttons are added, so the first Tab sees the board alone and puts the
        // focus on A, the place to return to later.
        popUp.SetActive(false);
        var yes = b.Add("Yes", -200, -700, popUp.Transform);
        b.Add("No", 200, -700, popUp.Transform);
        popUp.AddComponent(new UiFocusScope { First = yes });
        b.Press(Key.Tab);
        Assert.Equal("A", b.Focused);

        popUp.SetActive(true);
        b.Ui.Step();
        Assert.Equal("Yes", b.Focused);
        b.Press(Key.Up);                           // A..F lie above, but outside the pop-up
        Assert.Equal("Yes", b.Focused);
        // The scope holds two buttons, so two Tabs go to No and wrap back to Yes without reaching
        // the board.
        b.Press(Key.Tab);
        Assert.Equal("No", b.Focused);
        b.Press(Key.Tab);
        Assert.Equal("Yes", b.Focused);

        popUp.SetActive(false);
        b.Ui.Step();
        Assert.Equal("A", b.Focused);
    }

    [Fact]
    public void The_screen_keeps_the_actions_it_asks_for_and_the_stick_moves_once_then_repeats()
    {
        var b = new Board();
        b.Focus.Focus(b.Buttons["D"]);
        // Returning true leaves the action to the screen: E lies to the right of D, yet the focus
        // stays.
        b.Focus.PassAction = a => a == UiFocusAction.Right;
        b.Press(Key.Right);
        Assert.Equal("D", b.Focused);
        b.Focus.PassAction = null;

        b.Ui.Scene.Input.Feed(InputEvent.PadMove(0, PadAxis.LeftX, 0.9f));
        b.Ui.Step();
        Assert.Equal("E", b.Focused);
        // The stick swings from right to left without a centred frame between, and that still
        // counts as a new push.
        b.Ui.Scene.Input.Feed(InputEvent.PadMove(0, PadAxis.LeftX, -0.9f));
        b.Ui.Step();
        Assert.Equal("D", b.Focused);
        // Both axes change before the same step, so the frame sees a stick pointing straight up
        // from D.
        b.Ui.Scene.Input.Feed(InputEvent.PadMove(0, PadAxis.LeftY, 0.9f));
        b.Ui.Scene.Input.Feed(InputEvent.PadMove(0, PadAxis.LeftX, 0f));
        b.Ui.Step();
        Assert.Equal("A", b.Focused);             // up once
        // The stick is still held up, so the frames below measure the repeat pause from a known
        // button.
        b.Focus.Focus(b.Buttons["F"]);
        b.Ui.Step(20);                            // a third of a second: no repeat yet
        Assert.Equal("F", b.Focused);
        // Thirty frames in total make half a second. The check asks just that the focus left F,
        // not how many repeats ran.
        b.Ui.Step(10);
        Assert.NotEqual("F", b.Focused);          // held past the pause: it moves again

        b.Focus.StickNavigates = false;
        b.Focus.Focus(b.Buttons["F"]);
        // The stick is still up for a whole second, so a move here could come from nothing else.
        b.Ui.Step(60);
        Assert.Equal("F", b.Focused);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_over_everything_only_while_shown()
    {
        var b = new Board();
        var painter = new RecordingPainter();
        using var renderer = new UiRenderer(painter);
        renderer.Draw(b.Ui.Scene, b.Ui.Scene.ScreenSize);
        // The triangle count without the ring. The ring is drawn last, so its triangles start at
        // this index; the comparison after Hide relies on each Draw leaving its own triangles
        // alone in the recorder.
        int plain = painter.Triangles.Count;
        b.Focus.Focus(b.Buttons["C"]);
        renderer.Draw(b.Ui.Scene, b.Ui.Scene.ScreenSize);
        Assert.True(painter.Triangles.Count > plain);
        var button = b.Buttons["C"].GetComponent<UiRect>()!.ScreenRect;
        // Starting at the opposite extremes lets the first triangle set both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = plain; i < painter.Triangles.Count; i++)
        {
            min = Vector2.Min(min, painter.Triangles[i].bounds.Min);
            max = Vector2.Max(max, painter.Triangles[i].bounds.Max);
        }
        Assert.True(min.X < button.X && max.X > button.XMax && min.Y < button.Y && max.Y > button.YMax, "the ring goes round the button");
        // At most 120 pixels wider in total, or 60 a side when centred, so a frame round the whole
        // screen would fail.
        Assert.True(max.X - min.X < button.Width + 120, "and hugs it");
        b.Focus.Hide();
        renderer.Draw(b.Ui.Scene, b.Ui.Scene.ScreenSize);
        Assert.Equal(plain, painter.Triangles.Count);
    }
}
