/*
 * Checks the rules for keeping a window's size and mode: where the file lies, what Load makes of
 * bad content, how ForRun merges it with the command line, and when ShouldSave lets a run write.
 * Most of this needs no window, since the tests work on parsed options and a temporary folder that
 * they delete afterwards. The last test turns to InputState and follows focus changes through Feed
 * and BeginFrame.
 */
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Input;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Hosting;

/// <summary>The window's size and mode, kept in a file beside the save from one run to the next.</summary>
public class WindowSettingsTests
{
    static string TempFolder() => TestFolders.NewFolder("window");

    /// <summary>Options of a run that keeps its save on disk, as the game's are.</summary>
    static HostOptions Remembering(string[] args)
    {
        // Parsing alone leaves a run that does not save its window, as the last check on
        // ShouldSave below shows, so the flag is set by hand.
        var o = HostOptions.Parse(args);
        o.RememberWindow = true;
        return o;
    }

    [Theory]
    [InlineData(1600, 900, false)]
    [InlineData(360, 640, true)]
    [InlineData(2560, 1080, true)]
    public void A_window_closed_at_a_size_and_mode_opens_the_same_in_the_next_run(int width, int height, bool fullscreen)
    {
        string dir = TempFolder();
        try
        {
            string path = WindowSettings.PathFor(dir);
            Assert.Equal(Path.Combine(Path.GetFullPath(dir), "window.json"), path);
            var closing = new WindowSettings { Width = width, Height = height, Fullscreen = fullscreen };
            // No size was given on the command line, so the window is kept even if the player
            // never touched it.
            Assert.True(WindowSettings.ShouldSave(Remembering(["--data-dir", dir]), changedByPlayer: false));
            Assert.True(closing.Save(path));

            // Options are parsed anew and the settings come from disk, so nothing but the file
            // carries over from the closing run.
            var next = WindowSettings.ForRun(Remembering(["--data-dir", dir]), WindowSettings.Load(path));
            Assert.Equal((width, height, fullscreen), (next.Width, next.Height, next.Fullscreen));
            // A leftover temporary file beside the real one would mean that the save did not
            // finish cleanly.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// In the last row each side is clamped by itself: width 12 rises to 360 and height 99999 drops
    /// to 16384. The mode is absent from that text and comes out as windowed.
    /// </summary>
    [Theory]
    [InlineData(null, 540, 960)]                                     // never saved: the default window
    [InlineData("{not json", 540, 960)]
    [InlineData("{\"Width\":12,\"Height\":99999}", 360, 16384)]      // kept within the sizes a window may have
    public void A_missing_or_bad_file_opens_a_window_that_fits(string? text, int width, int height)
    {
        string dir = TempFolder();
        try
        {
            string path = WindowSettings.PathFor(dir);
            // With null no file is written, so Load meets a path that does not exist.
            if (text != null)
                File.WriteAllText(path, text);
            var s = WindowSettings.Load(path);
            Assert.Equal((width, height, false), (s.Width, s.Height, s.Fullscreen));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_size_on_the_command_line_wins_for_its_run_and_is_kept_only_once_the_player_changes_the_window()
    {
        var remembered = new WindowSettings { Width = 1600, Height = 900, Fullscreen = true };
        var sized = Remembering(["--width", "800", "--height", "600", "--data-dir", "x"]);
        var run = WindowSettings.ForRun(sized, remembered);
        // The remembered fullscreen mode is dropped as well, since a run given 800 by 600 has to
        // show that size.
        Assert.Equal((800, 600, false), (run.Width, run.Height, run.Fullscreen));
        Assert.False(WindowSettings.ShouldSave(sized, changedByPlayer: false));
        Assert.True(WindowSettings.ShouldSave(sized, changedByPlayer: true));

        // Each side falls back separately: 700 comes from the command line, 900 from the
        // remembered window.
        var widthOnly = WindowSettings.ForRun(HostOptions.Parse(["--width", "700"]), remembered);
        Assert.Equal((700, 900), (widthOnly.Width, widthOnly.Height));

        // Headless runs, replays and runs whose save lives in memory never touch the file.
        Assert.False(WindowSettings.IsRemembered(Remembering(["--headless"])));
        // Here changedByPlayer is true, which was enough for the sized run above, yet a replay
        // still may not save.
        Assert.False(WindowSettings.ShouldSave(Remembering(["--replay", "run.txt"]), changedByPlayer: true));
        Assert.False(WindowSettings.ShouldSave(HostOptions.Parse([]), changedByPlayer: true));
    }

    [Fact]
    public void Losing_and_getting_back_the_focus_is_one_change_a_frame_and_a_repeat_changes_nothing()
    {
        var input = new InputState();
        Assert.True(input.HasFocus);
        // Both events are queued before the frame starts. The first turns the focus off, the
        // second finds it off already and is left out of FrameEvents, hence the single entry.
        input.Feed(InputEvent.FocusLost());
        input.Feed(InputEvent.FocusLost());
        input.BeginFrame();
        Assert.False(input.HasFocus);
        Assert.True(input.FocusLostThisFrame);
        Assert.Single(input.FrameEvents);
        // A frame without new events clears the one-frame flag. HasFocus is a lasting state and
        // changes back with FocusGained.
        input.BeginFrame();
        Assert.False(input.FocusLostThisFrame);
        input.Feed(InputEvent.FocusGained());
        input.BeginFrame();
        Assert.True(input.HasFocus && input.FocusGainedThisFrame);
    }
}
