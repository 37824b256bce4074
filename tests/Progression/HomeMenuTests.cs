/*
 * Runs the home screen in a BoardRig, pressing keys, stepping the harness clock and then reading
 * both MenuHome's controls and the key-value store. Tests that depend on the level write LEVEL1 to
 * a store before the rig is built, because the screen starts from it. What must outlast a run is
 * checked by building a second rig on the same store, which plays the part of the next start.
 * Waits are written relative to MenuHome's constants with a small margin, so they follow when
 * those values change.
 */
using System.Globalization;
using System.Numerics;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;
using Tankwright.Progression;
using Tankwright.Services;
using Tankwright.Tests.Board;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Progression;

/// <summary>The home screen: Play's wait, the garage's lock and slide, the nickname, the settings button, the layout.</summary>
public class HomeMenuTests
{
    static MenuHome Home(BoardRig rig) => rig.Game.menuHome!;

    /// <summary>
    /// An absent name reads as empty, so a nickname that was never stored fails the comparisons
    /// made with it.
    /// </summary>
    static string Stored(BoardRig rig) => rig.Scene.Store.GetString("PlayerName1", "");

    [Fact]
    public void Play_opens_a_moment_after_each_showing_of_home_and_only_for_an_unlocked_kind()
    {
        using var rig = new BoardRig();
        var play = Home(rig).bPlay!;
        // Stops 0.1 s short of the wait's end; the 0.2 s step further down then lands 0.1 s past
        // it, so the moment Play opens is bracketed from both sides.
        rig.Harness.StepSeconds(MenuHome.PLAY_LOCK - 0.1f);
        Assert.False(play.Interactable);
        rig.Press(Key.Enter);
        Assert.Equal(States.Home, rig.Game.state);
        rig.Harness.StepSeconds(0.2f);
        Assert.True(play.Interactable);

        rig.Press(Key.Enter);
        rig.Harness.LeaveBattle();                          // back home: the wait starts again
        Assert.Equal(States.Home, rig.Game.state);
        Assert.False(play.Interactable);
        rig.Harness.StepSeconds(MenuHome.PLAY_LOCK - 0.1f);
        Assert.False(play.Interactable);
        rig.Harness.StepSeconds(0.2f);
        Assert.True(play.Interactable);

        rig.Press(Key.F10);                             // no battle: the testing key does nothing at home
        rig.Press(Key.Right);                           // the walker, still locked
        // Waits well beyond the lock, so time can no longer be what keeps Play shut; only the
        // locked tank is left as the reason.
        rig.Harness.StepSeconds(MenuHome.PLAY_LOCK + 0.5f);
        Assert.False(play.Interactable);
        rig.Press(Key.Enter);
        Assert.Equal(States.Home, rig.Game.state);
    }

    /// <summary>
    /// Levels 4 and 5 sit on either side of the threshold, while 1 and 11 check that the answer
    /// holds farther from it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(11, true)]
    public void The_garage_opens_at_level_5_sliding_its_bar_and_the_talent_board_in_and_out(int level, bool open)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("LEVEL1", level);
        using var rig = new BoardRig(store: store);
        var home = Home(rig);
        rig.Harness.Step();
        Assert.Equal(open, home.bGarage!.Interactable);
        Assert.Equal(!open, home.lockImg!.ActiveSelf);

        // G is pressed in the locked rows too: there it must leave the garage closed and the base
        // menu showing, and the test ends after that.
        rig.Press(Key.G);
        Assert.Equal(open, home.isGarageOpen);
        Assert.Equal(!open, home.baseMenu!.ActiveSelf);
        if (!open)
            return;
        Assert.False(home.bBackGarage!.GameObject.ActiveSelf);   // only once the board is in place
        // The extra 0.05 s carries the clock past the last frame of the slide, so the bar and
        // board are read at rest.
        rig.Harness.StepSeconds(MenuHome.GARAGE_SLIDE + 0.05f);
        // Zero is the resting place of both the bar and the talent board when open; the AWAY
        // constants are where they rest when closed.
        Assert.Equal(0f, home.garageTopUi!.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, home.talentTransform!.LocalPosition.Z, 0.01f);
        Assert.True(home.bBackGarage.GameObject.ActiveSelf);

        rig.Press(Key.Escape);
        Assert.False(home.bBackGarage.GameObject.ActiveSelf);   // at once
        Assert.False(home.baseMenu.ActiveSelf);                  // not before the slide is over
        rig.Harness.StepSeconds(MenuHome.GARAGE_SLIDE + 0.05f);
        Assert.True(home.baseMenu.ActiveSelf);
        Assert.Equal(MenuHome.GARAGE_BAR_AWAY, home.garageTopUi.LocalPosition.Y, 0.01f);
        Assert.Equal(MenuHome.TALENT_BOARD_AWAY, home.talentTransform.LocalPosition.Z, 0.01f);
    }

    [Fact]
    public void A_first_launch_makes_up_a_nickname_and_stores_it_and_the_next_start_keeps_it()
    {
        var store = new MemoryKeyValueStore();
        string name;
        using (var rig = new BoardRig(store: store))
        {
            name = Stored(rig);
            Assert.Matches("^Player[1-9][0-9]{2,3}$", name);
            // The pattern alone is too loose: Player100 and Player9999 both match it, but only
            // numbers from 500 to 9998 are accepted.
            Assert.InRange(int.Parse(name["Player".Length..], CultureInfo.InvariantCulture), 500, 9998);
            Assert.Equal(name, Home(rig).inputName!.Text);
        }
        // The first rig is disposed by now and only the store carries over, so an equal name must
        // have come from what was saved.
        using (var again = new BoardRig(store: store))
        {
            Assert.Equal(name, Stored(again));
            Assert.Equal(name, Home(again).inputName!.Text);
        }
    }

    /// <summary>
    /// The flag selects the way in: true pastes the whole name in one step, false types it and also
    /// checks the store partway through.
    /// </summary>
    [Theory]
    [InlineData("Ёжик_в_танке", false)]
    [InlineData("坦克王者", false)]
    [InlineData("탱크왕", true)]
    [InlineData("LevelUp!🆙", false)]
    [InlineData("Señor_Sprocket", true)]
    public void A_nickname_in_any_script_of_the_list_typed_or_pasted_is_stored_at_each_edit_and_drawn(string name, bool paste)
    {
        using var rig = new BoardRig();
        var field = Home(rig).inputName!;
        rig.Press(Key.F2);                              // the name field, with its text selected
        Assert.True(field.IsFocused);
        if (paste)
        {
            rig.Scene.GetSystem<UiEventSystem>()!.Clipboard.SetText(name);
            // Pasting goes through the real shortcut: the clipboard is filled first, then Ctrl+V
            // is queued and the step lets the field handle it.
            rig.Harness.Feed(InputEvent.KeyPress(Key.V, KeyModifiers.Control));
            rig.Harness.Step();
        }
        else
        {
            // Character by character, each stored as it lands.
            var runes = name.EnumerateRunes().ToList();
            // The first character goes in alone so the store can be read in the middle of the
            // edit, before Enter has confirmed anything.
            rig.Harness.Type(runes[0].ToString());
            Assert.Equal(runes[0].ToString(), Stored(rig));
            // The slice skips the first rune by its length in UTF-16 units, so a character made of
            // two units would not be cut in half. For a name starting with "L" it begins at index
            // 1.
            rig.Harness.Type(name[runes[0].Utf16SequenceLength..]);
        }
        Assert.Equal(name, Stored(rig));
        Assert.Empty(rig.Contents());                   // the keys went to the field, not to the board's testing keys
        rig.Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(States.Home, rig.Game.state);      // the Enter that ended the edit did not press Play
        Assert.Equal(name, field.TextDisplay!.Text);
        // Goes by runes and not chars because the emoji takes two chars but needs a single glyph
        // lookup.
        foreach (var rune in name.EnumerateRunes())
            Assert.True(field.TextDisplay.EffectiveFont.HasGlyph(rune.Value), $"U+{rune.Value:X4} of {name} would be drawn as a box");

        using var again = new BoardRig(store: rig.Scene.Store);
        Assert.Equal(name, Stored(again));
    }

    /// <summary>
    /// The cap counts UTF-16 units and is 15 here: 20 letters are cut to the first 15. Fourteen
    /// letters plus a two-unit emoji make 16, so the emoji is dropped and 14 remain. Thirteen
    /// letters, an n and its accent make exactly 15 and stay whole. Trimming covers the wide space
    /// U+3000 as well as the ordinary one.
    /// </summary>
    [Theory]
    // what the field is given, what is stored ("*" for the name made up when it is left empty)
    [InlineData("  Ace Tanker  ", "Ace Tanker")]
    [InlineData("\u3000Ace\u3000", "Ace")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNO")]
    [InlineData("ABCDEFGHIJKLMN\U0001F199", "ABCDEFGHIJKLMN")]          // 16 units: the emoji goes whole
    [InlineData("ABCDEFGHIJKLMn\u0303", "ABCDEFGHIJKLMn\u0303")]          // 15 units: the accent stays on its letter
    [InlineData("<b>Boss</b>", "<b>Boss</b>")]                          // plain text: drawn as typed
    [InlineData("", "*")]
    [InlineData("     ", "*")]
    public void A_nickname_is_trimmed_capped_and_never_left_empty(string given, string stored)
    {
        using var rig = new BoardRig();
        var field = Home(rig).inputName!;
        string before = Stored(rig);
        rig.Press(Key.F2);
        // Sets the text directly, without typing it; the Enter that follows ends the edit, after
        // which the field and the store must agree.
        field.Text = given;
        rig.Press(Key.Enter);
        // A made-up name cannot be known beforehand, so it is read back from the store and checked
        // by its shape.
        string expected = stored == "*" ? Stored(rig) : stored;
        if (stored == "*")
            Assert.Matches("^Player[0-9]+$", expected);
        Assert.Equal(expected, Stored(rig));
        Assert.Equal(expected, field.Text);             // once the edit ends the field shows what is stored
        Assert.True(Stored(rig).Length <= PlayerNickname.MAX_UNITS);

        // The fallback is the same for the whole run, and a saved name that breaks the rules is put right at start.
        if (stored == "*")
        {
            // Emptying the field a second time must bring back the same made-up name and not draw
            // a new one.
            rig.Press(Key.F2);
            field.Text = "";
            rig.Press(Key.Enter);
            Assert.Equal(expected, Stored(rig));
        }
        // Writes the raw text past the field and its rules, as if an earlier run had left it
        // there. The next rig must then correct it while starting: "  Ace Tanker  " has to become
        // "Ace Tanker".
        rig.Scene.Store.SetString("PlayerName1", given);
        using var again = new BoardRig(store: rig.Scene.Store);
        Assert.Equal(stored == "*" ? Stored(again) : stored, Stored(again));
        Assert.NotEqual("", Stored(again));
        Assert.NotEqual("", before);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_panel_and_its_close_button_shuts_it()
    {
        using var rig = new BoardRig();
        var home = Home(rig);
        var settings = TavManager.instance!.settingManager!;
        Assert.False(settings.isOpen);
        // Taps the centre of the button's rectangle on screen, so the pointer path is tested here;
        // the O key further down opens the same panel from the keyboard.
        rig.Harness.Tap(home.bSetting!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.True(settings.isOpen);
        rig.Harness.Tap(settings.bClose!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.False(settings.isOpen);
        rig.Press(Key.O);
        Assert.True(settings.isOpen);
        rig.Press(Key.Enter);                       // Play stays behind the panel
        Assert.Equal(Tankwright.Core.Game.States.Home, rig.Game.state);
    }

    /// <summary>
    /// Two rectangles overlap only when they do so on both axes. The comparisons are strict, so
    /// shared edges are allowed: one spanning 0 to 10 and one starting at 10 do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void Every_home_control_is_on_screen_and_none_covers_another(int width, int height)
    {
        var store = new MemoryKeyValueStore();
        // At level 11 the garage is unlocked, so its button is measured in its open state.
        store.SetInt("LEVEL1", 11);
        using var rig = new BoardRig(store: store, screenSize: new Vector2(width, height));
        rig.Harness.Step(3);
        var home = Home(rig);
        home.BDestroyAndUnlock!.GameObject.SetActive(true);   // its place, for when the feeding slot shows it
        var screen = new Rect(0, 0, width, height);
        // The names serve only the failure messages, so that a bad layout says which control is at
        // fault.
        var controls = new (string name, Rect rect)[]
        {
            ("badge", home.newRank!.Rect!.ScreenRect),
            ("name", home.inputName!.GetComponent<UiRect>()!.ScreenRect),
            ("rank", home.textRank!.Rect!.ScreenRect),
            ("settings", home.bSetting!.GetComponent<UiRect>()!.ScreenRect),
            ("play", home.bPlay!.GetComponent<UiRect>()!.ScreenRect),
            ("left", home.BLeftChange!.GetComponent<UiRect>()!.ScreenRect),
            ("right", home.BRightChange!.GetComponent<UiRect>()!.ScreenRect),
            ("garage", home.bGarage!.GetComponent<UiRect>()!.ScreenRect),
            ("unlock", home.BDestroyAndUnlock.GetComponent<UiRect>()!.ScreenRect),
        };
        // The far corner is pulled in by half a pixel so that a control flush with the right or
        // bottom edge counts as inside: in a 540 wide window a right edge at 540 is tested at
        // 539.5.
        foreach (var (name, rect) in controls)
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max - new Vector2(0.5f)), $"{name} {rect} leaves the {width} x {height} window");
        for (int i = 0; i < controls.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no control with itself: nine controls
            // give 36 pairs.
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i].rect, controls[j].rect), $"{controls[i].name} {controls[i].rect} covers {controls[j].name} {controls[j].rect}");
        }
    }
}
