/*
 * Runs the real game through BoardRig to test what the battle screen shows: the key hint, the
 * sound button and the talent bars. Tests enter a battle with Play, act through taps, keys or
 * Harness steps, and read the UI objects under menuGame. The sound choice lives in the key-value
 * store, so its test passes one store through two rigs in turn to imitate a restart. The first rig
 * is disposed before the second starts, because TavManager.instance is shared static state.
 */
using Tankwright.Core;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;
using Tankwright.Progression;
using Tankwright.Services;
using Tankwright.Tests.Board;
using States = Tankwright.Core.Game.States;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Progression;

/// <summary>The battle screen's sound button, its talent bars and Back.</summary>
public class BattleHudTests
{
    /// <summary>
    /// Both states use the same green and differ only in alpha, 100/255 against 1.
    /// </summary>
    static readonly Color Off = new(79f / 255f, 176f / 255f, 70f / 255f, 100f / 255f);
    static readonly Color On = new(79f / 255f, 176f / 255f, 70f / 255f, 1f);

    /// <summary>
    /// Looked up anew at each call, so it works for either rig and reads the current colour.
    /// </summary>
    static UiImage Face(BoardRig rig) => (UiImage)rig.Game.menuGame!.bSound!.TargetGraphic!;

    [Fact]
    public void The_key_line_shows_at_the_start_of_each_battle_and_then_fades_away()
    {
        using var rig = new BoardRig();
        var hint = rig.Game.menuGame!.tHint!;
        rig.Play();
        Assert.Equal(1f, hint.Color.A, 3);
        // One second past the hint's own time, which leaves room for the fade to finish.
        rig.Harness.StepSeconds(rig.Game.menuGame.hintSeconds + 1f);
        Assert.Equal(0f, hint.Color.A, 3);
        // The outline has its own colour and would stay visible if only the text faded.
        Assert.Equal(0f, hint.OutlineColor.A, 3);

        rig.Harness.LeaveBattle();
        rig.Harness.Step();
        // The same hint object is used again, so the new battle has to restore its alpha.
        rig.Play();
        Assert.Equal(1f, hint.Color.A, 3);
    }

    [Fact]
    public void The_sound_button_is_the_players_one_stored_choice_the_settings_share_and_a_restart_keeps()
    {
        var store = new MemoryKeyValueStore();
        using (var rig = new BoardRig(store: store))
        {
            var backend = (SilentAudioBackend)AudioSystem.Of(rig.Scene).Backend;
            var sound = TavManager.instance!.soundManager!;
            rig.Play();
            Assert.Equal(On, Face(rig).Color);

            rig.Harness.Tap(rig.Game.menuGame!.bSound!.GetComponent<UiRect>()!.ScreenRect.Center);
            // The fallback is 1, so a 0 can only come from a stored value.
            Assert.Equal(0, store.GetInt("SOUNDEFFECT1", 1));
            Assert.False(sound.effectsSetting);                          // what the settings switch reads
            Assert.True(TavManager.instance.tavConfig.SoundEffect);      // the build still offers sound
            Assert.Equal(Off, Face(rig).Color);
            Assert.Same(rig.Game.vfxManager!.GetSprite("SoundOff"), rig.Game.menuGame.soundIcon!.Sprite);

            // Counted after the tap, so a click made by the button itself does not matter; leaving
            // the battle must add none.
            int clicks = backend.Started("Click").Count;
            rig.Harness.LeaveBattle();                                       // Back clicks: silently now, home too
            rig.Harness.Step();
            Assert.Equal(States.Home, rig.Game.state);
            Assert.Equal(clicks, backend.Started("Click").Count);

            // The settings switch flips the same choice: the next battle shows it.
            sound.effectsSetting = true;
            rig.Play();
            Assert.Equal(On, Face(rig).Color);
            // The key flips the same choice as the button.
            rig.Press(Key.M);
            Assert.Equal(Off, Face(rig).Color);
        }
        using (var again = new BoardRig(store: store))
        {
            // Read before the battle starts: the choice comes from the store, not from opening the
            // screen.
            Assert.False(TavManager.instance!.soundManager!.IsEffectsOn());
            again.Play();
            Assert.Equal(Off, Face(again).Color);
            again.Press(Key.M);
            // The fallback is now 0, so a 1 proves that switching back on was saved as well.
            Assert.Equal(1, store.GetInt("SOUNDEFFECT1", 0));
            Assert.Equal(On, Face(again).Color);
            Assert.True(TavManager.instance.soundManager!.IsEffectsOn());
        }
    }

    [Fact]
    public void The_battle_screen_shows_both_talent_bars_empty_and_the_players_name()
    {
        using var rig = new BoardRig();
        rig.Play();
        rig.Harness.Step();
        var hud = rig.Game.menuGame!;
        Assert.True(hud.goBarTalents!.ActiveInHierarchy);
        Assert.True(hud.goBarBehindOff!.ActiveInHierarchy && hud.goBarBehindDef!.ActiveInHierarchy);
        // The bars are visible but have no fill, since no talent has been charged yet.
        Assert.Equal(0f, hud.offensiveBar!.FillAmount);
        Assert.Equal(0f, hud.defensiveBar!.FillAmount);
        Assert.Equal(rig.Scene.Store.GetString("PlayerName1", ""), hud.tankController!.textName!.Text);
        // Without this, a missing name would pass above, as both sides would be empty.
        Assert.NotEqual("", hud.tankController.textName.Text);
    }
}
