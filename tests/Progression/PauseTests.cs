using Tankwright.Core;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Serialization;
using Tankwright.Platform.UI;
using Tankwright.Progression;
using Tankwright.Services;
using Tankwright.Tests.Board;
using Tankwright.Tests.Support;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Progression;

/// <summary>The battle's pause overlay: time stands still under it, and the battle goes on exactly as if it never showed.</summary>
public class PauseTests
{
    const int BattleFrames = 240;
    const int PauseAt = 180;
    const int PausedFrames = 90;

    /// <summary>
    /// One battle, driven by the same keys at the same battle frames: W held, the turret turned, two shots tried. With
    /// <paramref name="pause"/> Escape opens the overlay in battle frame <see cref="PauseAt"/> and closes it
    /// <see cref="PausedFrames"/> frames later, with a shot tried and a click on the arena in between. Returns where
    /// the battle stood at the end, the frame count left out.
    /// </summary>
    static (string summary, float gameTime, long steps) Battle(bool pause)
    {
        using var rig = new BoardRig(seed: 77);
        var summary = new GameObject("Summary", rig.Scene).AddComponent(new RunSummary());
        rig.Play();
        Assert.Equal(States.Playing, rig.Game.state);
        var h = rig.Harness;
        var menu = BattleExit.Pause(h);
        for (int i = 0; i < BattleFrames; i++)
        {
            switch (i)
            {
                case 10: h.Feed(InputEvent.KeyDown(Key.W)); break;
                case 30 or 215: h.Feed(InputEvent.KeyPress(Key.Space)); break;
                case 45: h.Feed(InputEvent.KeyDown(Key.Q)); break;
                case 80: h.Feed(InputEvent.KeyUp(Key.Q)); break;
                case 200: h.Feed(InputEvent.KeyUp(Key.W)); break;      // held through the pause
            }
            if (pause && i == PauseAt)
                h.Feed(InputEvent.KeyPress(Key.Escape));
            h.Step();
            if (pause && i == PauseAt)
            {
                Assert.True(menu.isPaused);
                float frozen = h.Scene.Time.Time;
                long steps = h.Scene.Time.FixedStepCount;
                var frozenSummary = Strip(summary.Collect());
                for (int p = 0; p < PausedFrames; p++)
                {
                    if (p == 20)
                        h.Feed(InputEvent.KeyPress(Key.Space));      // no shot under the overlay
                    if (p == 40)
                        h.Tap(h.ScreenSize / 2);                     // the veil takes the click
                    h.Step();
                }
                Assert.Equal(frozen, h.Scene.Time.Time);
                Assert.Equal(steps, h.Scene.Time.FixedStepCount);
                Assert.Equal(frozenSummary, Strip(summary.Collect()));
                h.PressKey(Key.Escape);                              // this frame is still a frozen one
                Assert.False(menu.isPaused);
                Assert.Equal(1f, h.Scene.Time.TimeScale);
            }
        }
        return (Strip(summary.Collect()), h.Scene.Time.Time, h.Scene.Time.FixedStepCount);
    }

    static string Strip(RunSummaryData data)
    {
        data.frames = 0;
        return Json.Serialize(data);
    }

    [Fact]
    public void A_battle_paused_and_resumed_ends_exactly_as_the_same_battle_never_paused()
    {
        var plain = Battle(pause: false);
        var paused = Battle(pause: true);
        Assert.Contains("\"state\":\"Playing\"", plain.summary);
        Assert.Contains("\"shotsFired\":", plain.summary);
        Assert.Equal(plain.steps, paused.steps);
        Assert.Equal(plain.gameTime, paused.gameTime);
        Assert.Equal(plain.summary, paused.summary);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_battle_only_and_the_switches_are_the_settings_stored_choices()
    {
        using var rig = new BoardRig();
        var h = rig.Harness;
        var menu = BattleExit.Pause(h);
        h.Feed(InputEvent.FocusLost());
        h.Step();
        Assert.False(menu.isPaused);                         // at home there is nothing to pause
        h.Feed(InputEvent.FocusGained());
        h.Step();

        rig.Play();
        h.Feed(InputEvent.FocusLost());
        h.Step();
        Assert.True(menu.isPaused);
        Assert.Equal(0f, h.Scene.Time.TimeScale);
        Assert.True(AudioSystem.Of(h.Scene).Paused);          // every sound holds with the game
        h.Feed(InputEvent.FocusGained());
        h.StepSeconds(1f);
        Assert.True(menu.isPaused);                          // coming back waits for the player's Resume
        Assert.Equal(States.Playing, rig.Game.state);

        var data = TavManager.instance!.dataManager!;
        var settings = TavManager.instance.settingManager!;
        menu.bSound!.Click();
        menu.bMusic!.Click();
        Assert.Equal(0, data.GetInt(SettingManager.SOUNDEFFECT, 1));
        Assert.Equal(0, data.GetInt(SettingManager.SOUNDMUSIC, 1));
        Assert.Equal("OFF", menu.tSoundState!.Text);
        Assert.Equal("OFF", menu.tMusicState!.Text);
        Assert.False(rig.Game.menuGame!._soundOn);          // the battle screen's button shows it too
        settings.Show();
        Assert.Equal("OFF", settings.tSoundEffectState!.Text);
        Assert.Equal("OFF", settings.tSoundMusicState!.Text);
        settings.Close();
        menu.bSound.Click();
        Assert.Equal(1, data.GetInt(SettingManager.SOUNDEFFECT, 1));

        menu.bResume!.Click();
        h.Step();
        Assert.False(menu.isPaused);
        Assert.Equal(1f, h.Scene.Time.TimeScale);
        Assert.False(AudioSystem.Of(h.Scene).Paused);
        float before = h.Scene.Time.Time;
        h.Step();
        Assert.True(h.Scene.Time.Time > before);

        h.Feed(InputEvent.PadConnect(0));
        h.PadDown(0, PadButton.Start);                       // a gamepad's Start pauses and resumes as Escape does
        Assert.True(menu.isPaused);
        h.PadUp(0, PadButton.Start);
        h.PadDown(0, PadButton.Start);
        Assert.False(menu.isPaused);
        h.PadUp(0, PadButton.Start);

        h.LeaveBattle();                                     // Escape, then Leave: home with no result
        Assert.Equal(States.Home, rig.Game.state);
        Assert.False(menu.isPaused);
        Assert.Equal(1f, h.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_huds_back_still_leaves_at_once_and_the_f3_overlay_lists_every_figure()
    {
        using var rig = new BoardRig();
        var h = rig.Harness;
        rig.Play();
        h.Step(5);
        rig.Game.menuGame!.bBack!.Click();
        h.Step();
        Assert.Equal(States.Home, rig.Game.state);

        var overlay = h.Scene.Find("PerfOverlay")!.GetComponent<PerfOverlay>()!;
        Assert.False(overlay.Showing);
        h.PressKey(Key.F3);
        Assert.True(overlay.Showing);
        foreach (var figure in new[] { "FPS ", "update ", "physics ", "draw ", "objects ", "tweens ", "bodies ", "particles ", "memory " })
            Assert.Contains(figure, overlay.Text);
        Assert.DoesNotContain("objects 0 ", overlay.Text);
        Assert.DoesNotContain("bodies 0 ", overlay.Text);
        h.PressKey(Key.F3);
        Assert.False(overlay.Showing);
    }
}
