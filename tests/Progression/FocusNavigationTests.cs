/*
 * Drives each screen with simulated keys and pad buttons, then checks which target the scene's
 * UiFocus holds, whether its highlight is shown and what Enter does. Every test begins with
 * AtHome, which hands back a rig whose Play button is ready. TabRound collects what Tab visits,
 * and TabTo brings the focus to one button before Enter is pressed. The order of presses matters:
 * at home Enter is Play's shortcut while the highlight is hidden, and goes to the focused target
 * once it is shown.
 */
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;
using Tankwright.Services;
using Tankwright.Tanks;
using Tankwright.Tests.Board;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Progression;

/// <summary>Every screen by keys and pad: where the focus starts, that Tab reaches each button, and that Enter presses it.</summary>
public class FocusNavigationTests
{
    static UiFocus Focus(BoardRig rig) => UiFocus.For(rig.Scene);

    /// <summary>Tab until <paramref name="button"/> has the focus; fails when a whole round of the screen never reaches it.</summary>
    static void TabTo(BoardRig rig, UiButton button)
    {
        var focus = Focus(rig);
        // A button focused while the highlight is hidden does not count, since Enter would then go
        // to the screen's shortcut instead. If the button already has the shown focus, no key is
        // pressed. The limit of 60 presses turns an unreachable button into a failure instead of
        // an endless loop.
        for (int i = 0; i < 60 && !(focus.IsShown && focus.Focused == button); i++)
            rig.Press(Key.Tab);
        Assert.True(focus.IsShown && focus.Focused == button, "Tab never reached " + button.GameObject.Name);
    }

    /// <summary>The buttons one round of Tab visits, from where the focus is, each once.</summary>
    static List<IUiFocusTarget> TabRound(BoardRig rig)
    {
        var focus = Focus(rig);
        // Something must already have the focus, so callers press a key that shows it first. This
        // first target is also the mark that ends the round.
        var seen = new List<IUiFocusTarget> { focus.Focused! };
        for (int i = 0; i < 80; i++)
        {
            rig.Press(Key.Tab);
            if (focus.Focused == seen[0])
                return seen;
            // Catches a loop that closes without passing the start: for A, B, C, B the second B
            // fails here, where waiting for A would use up all the presses.
            Assert.DoesNotContain(focus.Focused!, seen);
            seen.Add(focus.Focused!);
        }
        throw new Xunit.Sdk.XunitException("Tab never came round");
    }

    static BoardRig AtHome(IKeyValueStore? store = null)
    {
        var rig = new BoardRig(store: store);
        // Play refuses Enter for a while after home appears, so a test that pressed it straight
        // away would stay at home.
        rig.WaitForPlay();
        return rig;
    }

    [Fact]
    public void At_home_the_first_move_shows_the_focus_on_Play_Enter_presses_what_it_rests_on_and_a_click_hides_it()
    {
        using var rig = AtHome();
        var home = rig.Game.menuHome!;
        var focus = Focus(rig);
        rig.Press(Key.Down);
        Assert.True(focus.IsShown);
        Assert.Same(home.bPlay, focus.Focused);
        Assert.Equal(States.Home, rig.Game.state);              // showing it pressed nothing

        // The round starts and ends on Play, so the focus is back where it was before TabTo moves
        // it on.
        var round = TabRound(rig);
        Assert.Contains(home.bSetting!, round);
        Assert.Contains(home.BRightChange!, round);
        Assert.Contains(round, t => t is Tankwright.Board.BoardSpot);
        Assert.DoesNotContain(home.bGarage!, round);            // shut below level 5

        TabTo(rig, home.bSetting!);
        rig.Press(Key.Enter);
        Assert.True(TavManager.instance!.settingManager!.isOpen);
        Assert.Equal(States.Home, rig.Game.state);              // Enter went to the focus, not to Play
        rig.Press(Key.Escape);
        Assert.False(TavManager.instance.settingManager.isOpen);

        // The tap goes to a board cell because a tap on a button would press it and could change
        // the screen by itself.
        rig.Harness.Tap(rig.CellPixel(4, 3));
        Assert.False(focus.IsShown);
        rig.Press(Key.Enter);                                    // hidden again: Enter is Play's shortcut once more
        Assert.Equal(States.Playing, rig.Game.state);
    }

    [Fact]
    public void While_the_focus_is_hidden_Left_and_Right_stay_the_tank_arrows()
    {
        using var rig = AtHome();
        rig.Press(Key.Right);
        Assert.False(Focus(rig).IsShown);
        // Right steps from classic to biped and the later Left steps back, which shows that both
        // arrows still change tanks and do not move the focus.
        Assert.Equal(Tankwright.Tanks.TankType.biped, TavBehaviour.PLAYER!.tankType);
        rig.Harness.StepSeconds(ForgeMenu.LOCKED_DELAY + 0.1f);     // the arrows open again
        rig.Press(Key.Left);
        Assert.False(Focus(rig).IsShown);
        Assert.Equal(Tankwright.Tanks.TankType.classic, TavBehaviour.PLAYER.tankType);
    }

    [Fact]
    public void The_results_screens_start_on_their_button_and_the_pad_presses_it()
    {
        using var rig = AtHome();
        rig.Press(Key.Enter);
        // F9 ends the running battle as a win and F10 as a loss, so each needs the Enter before it
        // to have started a battle.
        rig.Press(Key.F9);
        rig.Harness.StepSeconds(0.5f);
        Assert.Equal(States.Win, rig.Game.state);
        rig.Harness.PadDown(0, PadButton.DPadDown);
        rig.Harness.PadUp(0, PadButton.DPadDown);
        // The first pad move only reveals the focus, already on Next; the South button is what
        // presses it.
        Assert.Same(rig.Game.menuWin!.bNext, Focus(rig).Focused);
        rig.Harness.PadDown(0, PadButton.South);
        rig.Harness.PadUp(0, PadButton.South);
        rig.Harness.Step(2);
        Assert.Equal(States.Home, rig.Game.state);

        // Coming home restarts Play's wait, so it has to be sat out again before the second
        // battle.
        rig.WaitForPlay();
        // The pad has been moving the focus, so it is hidden to make the next Enter Play's
        // shortcut again.
        Focus(rig).Hide();
        rig.Press(Key.Enter);
        rig.Press(Key.F10);
        rig.Harness.StepSeconds(0.5f);
        Assert.Equal(States.Lose, rig.Game.state);
        rig.Press(Key.Tab);
        Assert.Same(rig.Game.menuLose!.bRetry, Focus(rig).Focused);
        rig.Press(Key.Enter);
        rig.Harness.Step(2);
        Assert.Equal(States.Home, rig.Game.state);
    }

    [Fact]
    public void In_battle_the_arrows_drive_while_Tab_and_Enter_reach_the_HUD_buttons()
    {
        using var rig = AtHome();
        rig.Press(Key.Down);
        rig.Press(Key.Enter);                                   // Play, pressed through the focus
        Assert.Equal(States.Playing, rig.Game.state);
        rig.Harness.Step();
        Assert.False(Focus(rig).IsShown);                       // the battle starts with the ring hidden
        var hud = rig.Game.menuGame!;
        rig.Press(Key.Down);
        Assert.False(Focus(rig).IsShown);                       // an arrow drives, it shows nothing
        var round = new List<IUiFocusTarget>();
        // TabRound needs a focused target, and the battle began with the highlight hidden, so one
        // Tab brings it up first.
        rig.Press(Key.Tab);
        round.AddRange(TabRound(rig));
        Assert.Contains(hud.bBack!, round);
        Assert.Contains(hud.bSound!, round);
        TabTo(rig, hud.bSound!);
        var before = Focus(rig).Focused;
        rig.Press(Key.Left);
        Assert.Same(before, Focus(rig).Focused);                // still driving keys
        // The fallback of 1 makes a key that was never written count as 1, so this proves Left
        // changed nothing; Enter must then store 0.
        Assert.Equal(1, rig.Scene.Store.GetInt("SOUNDEFFECT1", 1));
        rig.Press(Key.Enter);
        Assert.Equal(0, rig.Scene.Store.GetInt("SOUNDEFFECT1", 1));
        Assert.Equal(States.Playing, rig.Game.state);
        TabTo(rig, hud.bBack!);
        rig.Press(Key.Enter);
        rig.Harness.Step(2);
        Assert.Equal(States.Home, rig.Game.state);
    }

    [Fact]
    public void In_the_garage_the_arrows_pick_plates_and_Tab_and_Enter_reach_the_back_button()
    {
        var store = new MemoryKeyValueStore();
        // Level 5 is the first at which the garage button can be pressed. It is stored before the
        // rig is built, so home starts with it.
        store.SetInt("LEVEL1", 5);
        using var rig = AtHome(store);
        var home = rig.Game.menuHome!;
        rig.Press(Key.Down);
        TabTo(rig, home.bGarage!);
        rig.Press(Key.Enter);
        // The back button appears only when the slide has finished, so TabTo would not find it
        // without this wait.
        rig.Harness.StepSeconds(0.4f);
        Assert.True(home.isGarageOpen);
        TabTo(rig, home.bBackGarage!);
        rig.Press(Key.Right);
        Assert.NotNull(Tankwright.Talents.TalentKeys.current!.selected);   // the arrow went to the talent board
        Assert.False(Focus(rig).IsShown);                                 // and took the highlight with it
        rig.Press(Key.Tab);
        Assert.Null(Tankwright.Talents.TalentKeys.current.selected);      // Tab brings it back to the buttons
        Assert.Same(home.bBackGarage, Focus(rig).Focused);
        // The merge board's spots belong to the round at home but must drop out while the garage
        // covers it.
        Assert.DoesNotContain(TabRound(rig), t => t is Tankwright.Board.BoardSpot);
        // TabRound ended where it began, on the back button, so this presses nothing and only
        // confirms the focus.
        TabTo(rig, home.bBackGarage!);
        rig.Press(Key.Enter);
        rig.Harness.StepSeconds(0.4f);
        Assert.False(home.isGarageOpen);
    }

    /// <summary>
    /// Each name picks a case in the switch of the test below; "card" is the one handled by its
    /// default branch.
    /// </summary>
    public static TheoryData<string> PopUps => new() { "settings", "rate", "card" };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_pop_up_keeps_the_focus_on_its_own_buttons_and_Enter_presses_them(string which)
    {
        using var rig = AtHome();
        var tav = TavManager.instance!;
        GameObject root;
        UiButton target;
        // A delegate, because the answer must be read after Enter has been pressed and not while
        // the pop-up is being set up.
        Func<bool> closed;
        switch (which)
        {
            case "settings":
                rig.Press(Key.O);
                root = tav.settingManager!.content!;
                target = tav.settingManager.bClose!;
                closed = () => !tav.settingManager.isOpen;
                break;
            case "rate":
                tav.rateManager!.Show(true);
                rig.Harness.Step();
                root = tav.rateManager.content!;
                target = tav.rateManager.bLater!;
                closed = () => !tav.rateManager.IsShow();
                break;
            default:
                var service = tav.adsManager!.adService!;
                service.ShowTestCard();
                rig.Harness.Step();
                // The root is found by climbing from the button to the top of its hierarchy, so a
                // target counts as the card's own when it shares that top object.
                root = service.Card!.GoOnButton.GameObject.Transform.Root.GameObject;
                target = service.Card.GoOnButton;
                // Waits out the card's own InterstitialSeconds, with 0.2 s to spare, before the
                // keys are tried on it.
                rig.Harness.StepSeconds(service.Settings.InterstitialSeconds + 0.2f);
                closed = () => !service.IsCardShowing;
                break;
        }
        rig.Press(Key.Down);
        var round = TabRound(rig);
        Assert.All(round, t => Assert.True(t is UiButton b && IsUnder(b.Transform, root.Transform), t + " is outside the pop-up"));
        // With a single button the round would close at once and show nothing about the focus
        // moving within the pop-up.
        Assert.True(round.Count >= 2);
        TabTo(rig, target);
        rig.Press(Key.Enter);
        rig.Harness.Step(2);
        Assert.True(closed(), which + " stayed open");
        // Had Enter also reached Play behind the pop-up, the state would be Playing here.
        Assert.Equal(States.Home, rig.Game.state);
    }

    /// <summary>
    /// Climbs the parents from t and compares each with root. A transform counts as under itself,
    /// and the climb ends with false once there is no parent left.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }
}
