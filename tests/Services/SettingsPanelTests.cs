/*
 * Opens the settings panel on a BoardRig and works it by taps at the buttons' places on screen,
 * then checks the stored value, the tint or label, and the manager that obeys the setting.
 * Restarts are played by disposing one rig and building another on the same MemoryKeyValueStore.
 * The browser tests swap the static SystemBrowser.Starter, which outlives a rig, so they put the
 * previous one back in a finally block. Ad and music tests step the harness first, because a video
 * has to load and a track has to start.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Services;
using Tankwright.Platform.UI;
using Tankwright.Services;
using Tankwright.Tests.Board;

namespace Tankwright.Tests.Services;

/// <summary>The settings panel: its three stored switches and their tints, the version label and its double tap, privacy.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Shows the panel and runs one frame before handing it over, so that its buttons can be tapped
    /// at once.
    /// </summary>
    static SettingManager Open(BoardRig rig)
    {
        var settings = TavManager.instance!.settingManager!;
        settings.Show();
        rig.Harness.Step();
        return settings;
    }

    /// <summary>
    /// Goes through real input at the centre of the button's rectangle, so a covered or misplaced
    /// button fails the test where a direct Click would pass.
    /// </summary>
    static void TapOn(BoardRig rig, UiButton button) => rig.Harness.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>
    /// Any key other than the two sound keys gives the vibration switch, a misspelt one included.
    /// </summary>
    static UiButton Switch(SettingManager s, string key) => key switch
    {
        "SOUNDEFFECT" => s.bSoundEffect!,
        "SOUNDMUSIC" => s.bSoundMusic!,
        _ => s.bVibration!,
    };

    [Theory]
    [InlineData("SOUNDEFFECT")]
    [InlineData("SOUNDMUSIC")]
    [InlineData("VIBRATION")]
    public void Each_switch_flips_its_stored_setting_and_its_tint_and_a_restart_keeps_it(string key)
    {
        var store = new MemoryKeyValueStore();
        using (var rig = new BoardRig(store: store))
        {
            var settings = Open(rig);
            // The image is taken once and read again after the tap: the switch recolours the same
            // face.
            var face = (UiImage)Switch(settings, key).TargetGraphic!;
            Assert.Equal(SettingManager.COLOR_ON, face.Color);
            TapOn(rig, Switch(settings, key));
            // The setting is stored under its key with "1" added. The fallback is the opposite of
            // the expected value, here and in the second run, so a value that was never written
            // cannot pass.
            Assert.Equal(0, store.GetInt(key + "1", 1));
            Assert.Equal(SettingManager.COLOR_OFF, face.Color);
            // Pins the off tint to its actual grey, which comparing with the constant alone would
            // not.
            Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), face.Color);
            Assert.Equal("OFF", (key == "SOUNDEFFECT" ? settings.tSoundEffectState : key == "SOUNDMUSIC" ? settings.tSoundMusicState : settings.tVibrationState)!.Text);
        }
        using (var again = new BoardRig(store: store))
        {
            // A new rig on the same store is the restart; the tint must come up as off before
            // anything is tapped.
            var settings = Open(again);
            Assert.Equal(SettingManager.COLOR_OFF, ((UiImage)Switch(settings, key).TargetGraphic!).Color);
            TapOn(again, Switch(settings, key));
            Assert.Equal(1, store.GetInt(key + "1", 0));
            Assert.Equal(SettingManager.COLOR_ON, ((UiImage)Switch(settings, key).TargetGraphic!).Color);
        }
    }

    [Fact]
    public void The_vibration_switch_ticks_once_when_it_has_just_been_switched_on()
    {
        using var rig = new BoardRig();
        var settings = Open(rig);
        var haptics = TavManager.instance!.vibrationManager!;
        TapOn(rig, settings.bVibration!);                              // off: the tick is not felt
        TapOn(rig, settings.bVibration!);                              // on: one tick
        // Vibration starts switched on, so the two taps go off and on again. A count of 2 would
        // mean that switching off ticks too.
        Assert.Equal(1, haptics.ticks);
    }

    [Fact]
    public void The_battle_sound_button_and_the_sound_switch_are_one_choice()
    {
        using var rig = new BoardRig();
        var settings = Open(rig);
        TapOn(rig, settings.bSoundEffect!);                            // off in the settings
        settings.Close();
        rig.Play();
        var hud = rig.Game.menuGame!;
        // The battle screen takes up the choice made in the settings, in both its flag and its
        // button's tint.
        Assert.False(hud._soundOn);
        Assert.Equal(Tankwright.Progression.MenuGame.SOUND_OFF_COLOR, ((UiImage)hud.bSound!.TargetGraphic!).Color);
        hud.ToggleSound();                                             // on again in battle
        Assert.True(TavManager.instance!.soundManager!.effectsSetting);
        settings.Show();
        // No frame is run after Show, so the panel must already carry the right tint when it
        // opens.
        Assert.Equal(SettingManager.COLOR_ON, ((UiImage)settings.bSoundEffect!.TargetGraphic!).Color);
    }

    /// <summary>
    /// The limit between a double tap and two single ones lies between these gaps, 0.25 s and 0.35
    /// s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void Two_taps_on_the_version_label_close_together_open_the_ad_service_debugger(float apart, bool opens)
    {
        using var rig = new BoardRig();
        var settings = Open(rig);
        Assert.Equal("v" + SettingManager.GameVersion() + "  sdk1.39.0", settings.tVersion!.Text);
        Assert.Matches(@"^v\d+\.\d+\.\d+  sdk1\.39\.0$", settings.tVersion.Text);
        var service = TavManager.instance!.adsManager!.adService!;
        rig.Harness.StepSeconds(2f);                                  // the ad service is up and has loaded a video
        // The handler is called directly, so the time between the taps is just what the harness
        // steps.
        settings.OnVersionTap();
        rig.Harness.StepSeconds(apart);
        settings.OnVersionTap();
        Assert.Equal(opens, service.IsDebuggerShowing);
        if (opens)
        {
            // One more frame runs before the debugger's texts are read.
            rig.Harness.Step();
            Assert.Contains("Fill rate", service.Debugger!.StatusText);
            Assert.Contains("Rewarded", service.Debugger.UnitsText);
            Assert.Contains("Rewarded loaded", service.Debugger.EventsText);
        }
    }

    [Fact]
    public void The_privacy_button_opens_the_fixed_address_and_says_so_in_words_when_no_browser_starts()
    {
        using var rig = new BoardRig();
        var settings = Open(rig);
        var opened = new List<string>();
        // Stands in for the browser and notes each address; returning null means that it opened,
        // so no message is shown.
        settings.openPage = url => { opened.Add(url); return null; };
        TapOn(rig, settings.bDataPrivacy!);
        Assert.Equal(new[] { TavManager.instance!.tavConfig.dataPrivacyUrl }, opened);
        Assert.False(settings.tMessage!.GameObject.ActiveSelf);

        var previous = SystemBrowser.Starter;
        // Fails as the system does when the program to start does not exist. The error must end as
        // words in the panel and not as an exception out of the tap.
        SystemBrowser.Starter = _ => throw new Win32Exception(2, "No such file or directory");
        try
        {
            settings.openPage = null;                                  // the real opener, whose program is missing
            TapOn(rig, settings.bDataPrivacy!);
        }
        finally
        {
            SystemBrowser.Starter = previous;
        }
        Assert.True(settings.tMessage.GameObject.ActiveSelf);
        Assert.StartsWith("No web browser could be opened", settings.tMessage.Text);
        // A failed opening leaves the player in the settings, where the message can be read.
        Assert.True(settings.isOpen);
    }

    [Theory]
    [InlineData("https://tankwright.example/privacy", true)]
    [InlineData("http://tankwright.example/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://a.example/x\" --new-window", false)]
    [InlineData("https://a.example/$(reboot)", true)]   // handed over as one argument, no shell reads it
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_whole_https_addresses_go_to_the_browser_as_one_argument(string url, bool opened)
    {
        var previous = SystemBrowser.Starter;
        var started = new List<ProcessStartInfo>();
        // Catches the start request, so no browser runs during the tests. Returning no process
        // still counts as opened.
        SystemBrowser.Starter = info => { started.Add(info); return null; };
        try
        {
            Assert.Equal(opened, SystemBrowser.TryOpen(url, out var error));
            // The error is set exactly when the address was not opened.
            Assert.Equal(opened, error == null);
        }
        finally
        {
            SystemBrowser.Starter = previous;
        }
        if (!opened)
        {
            // A refused address must be turned down before the starter is called at all.
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(info.UseShellExecute);
            // The whole address is a single entry of the argument list, so "$(reboot)" stays plain
            // text. This is checked off Windows only.
            Assert.Equal(new[] { url }, info.ArgumentList);
        }
    }

    [Fact]
    public void The_music_switch_stops_the_home_track_and_a_card_pauses_it_where_it_is()
    {
        using var rig = new BoardRig();
        var sound = TavManager.instance!.soundManager!;
        var tune = new AudioClip("Tune", new float[4410]);
        // One silent clip serves as both tracks, and any other name finds nothing. It has to be in
        // place before the step below, in which the home track starts.
        sound.findMusic = name => name == SoundManager.MUSIC_HOME || name == SoundManager.MUSIC_BATTLE ? tune : null;
        rig.Harness.Step();
        Assert.Equal(SoundManager.MUSIC_HOME, sound.musicTrack);
        Assert.True(sound.musicSource!.IsPlaying);

        var settings = Open(rig);
        TapOn(rig, settings.bSoundMusic!);
        // Switching music off drops the track altogether; switching it on again picks the one for
        // the current screen.
        Assert.Null(sound.musicTrack);
        Assert.False(sound.musicSource.IsPlaying);
        TapOn(rig, settings.bSoundMusic!);
        Assert.Equal(SoundManager.MUSIC_HOME, sound.musicTrack);
        settings.Close();

        var ads = TavManager.instance.adsManager!;
        // ShowRewarded returns true only with a video ready, and two seconds are enough for one to
        // load.
        rig.Harness.StepSeconds(2f);
        Assert.True(ads.ShowRewarded(_ => { }));
        rig.Harness.Step();
        // Paused, unlike the switch, which stops the track: closing the card lets it go on from
        // the same place.
        Assert.True(sound.musicSource.IsPaused);
        ads.adService!.CloseCard();
        rig.Harness.Step();
        Assert.False(sound.musicSource.IsPaused);

        rig.Play();
        rig.Harness.Step();
        // Both tracks share one clip here, so the name in musicTrack is what shows the change to
        // battle music.
        Assert.Equal(SoundManager.MUSIC_BATTLE, sound.musicTrack);
    }
    [Fact]
    public void The_graphics_row_steps_auto_low_high_and_back_and_a_restart_keeps_the_choice()
    {
        var store = new MemoryKeyValueStore();
        using (var rig = new BoardRig(store: store))
        {
            var settings = Open(rig);
            var row = settings.GetComponentInChildren<GraphicsQualityRow>(true)!;
            // Headless there is no renderer, so auto comes to high, as on an unknown GPU.
            Assert.Equal("AUTO: HIGH", row.tChoice!.Text);
            // After each tap the stored word and the shown label are noted as a pair, so that one
            // cannot change without the other.
            var steps = new List<(string stored, string shown)>();
            for (int i = 0; i < 3; i++)
            {
                TapOn(rig, row.bQuality!);
                steps.Add((store.GetString(GraphicsSettings.StoreKey, ""), row.tChoice.Text));
            }
            Assert.Equal([("low", "LOW"), ("high", "HIGH"), ("auto", "AUTO: HIGH")], steps);
            // A fourth tap leaves the choice at low. Ending on auto would prove nothing after the
            // restart, as that is also what an empty store gives.
            TapOn(rig, row.bQuality!);
            Assert.Equal(GraphicsQuality.Low, GraphicsSettings.For(rig.Harness.Scene).Effective);
        }
        using (var again = new BoardRig(store: store))
        {
            var row = Open(again).GetComponentInChildren<GraphicsQualityRow>(true)!;
            Assert.Equal("LOW", row.tChoice!.Text);
        }
    }
}
