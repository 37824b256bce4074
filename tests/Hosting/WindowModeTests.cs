/*
 * Drives a real window with fake X11 key presses and checks both what the scene reports and what
 * reaches the settings file. The test saves a 600 by 700 window, then calls Run twice on the same
 * folder: first with F11, then with Alt+Enter. Inside each run, Switcher sends the keys and writes
 * two screen sizes into an array that the test owns. The order matters, because the second run
 * starts from the file that the first one left behind.
 */
using System.Numerics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Hosting;

/// <summary>Fullscreen on F11 and Alt+Enter in a real window, and the window's size and mode kept for the next run.</summary>
[Collection(DisplayCollection.Name)]
public class WindowModeTests
{
    /// <summary>
    /// X11 keysym numbers held in a char, not printable characters.
    /// </summary>
    const char F11 = (char)0xFFC8;
    const char AltLeft = (char)0xFFE9;
    const char Return = (char)0xFF0D;

    readonly DisplayFixture display;

    public WindowModeTests(DisplayFixture display) => this.display = display;

    /// <summary>Presses the fullscreen key in frame 10 and notes the window's size in frames 5 and 25.</summary>
    sealed class Switcher(FakeX11Input x, bool alt, Vector2[] sizes) : IInputSource
    {
        public void Poll(Scene scene)
        {
            // One more than the scene's count, so a poll with FrameCount 5 has f = 6. That is why
            // the sizes of frames 5 and 25 are read at 6 and 26.
            long f = scene.Time.FrameCount + 1;
            if (f == 3)
                x.MoveTo(100, 100);
            // Alt is held over a few frames, as a hand holds it while it presses Enter.
            if (alt && f == 8)
                x.Key(AltLeft, true);
            // Alt goes up three polls after Enter was pressed and released at 10, so the whole
            // Enter stroke falls while Alt is down.
            if (alt && f == 13)
                x.Key(AltLeft, false);
            if (f == 10)
            {
                if (alt)
                {
                    x.Key(Return, true);
                    x.Key(Return, false);
                }
                else
                {
                    x.Key(F11, true);
                    x.Key(F11, false);
                }
            }
            // This reading comes before the key at 10, the other 16 polls after it. That leaves
            // the window time to change, and both still fit into the 30 frames of the run.
            if (f == 6)
                sizes[0] = scene.ScreenSize;
            if (f == 26)
                sizes[1] = scene.ScreenSize;
        }
    }

    /// <summary>
    /// Runs the host to its end, then reads the settings back from disk, so the result is what the
    /// next run would find and not the state of the live window. A bad exit code fails here with
    /// the log as its message.
    /// </summary>
    static WindowSettings Run(FakeX11Input x, string dir, bool alt, Vector2[] sizes)
    {
        var (exit, log) = QuietHost.Run($"--frames 30 --fixed-dt --seed 3 --data-dir {dir}", _ => { }, o =>
        {
            // The arguments name a data folder but no size, so the remembered window decides how
            // this run opens.
            o.RememberWindow = true;
            o.InputSource = new Switcher(x, alt, sizes);
        });
        Assert.True(exit == GameHost.ExitOk, string.Join("\n", log.Select(e => e.Text)));
        return WindowSettings.Load(WindowSettings.PathFor(dir));
    }

    [SkippableFact]
    public void F11_goes_fullscreen_the_next_run_opens_so_and_Alt_Enter_comes_back_to_the_remembered_window()
    {
        display.Require();
        SceneSnapshot.Close();
        using var x = FakeX11Input.Open();
        Assert.NotNull(x);
        string dir = TestFolders.NewFolder("window-mode");
        // Differs from the 540 by 960 default, so a first reading of 600 by 700 can only come from
        // this file.
        Assert.True(new WindowSettings { Width = 600, Height = 700 }.Save(WindowSettings.PathFor(dir)));

        var sizes = new Vector2[2];
        var after = Run(x!, dir, alt: false, sizes);
        Assert.Equal(new Vector2(600, 700), sizes[0]);
        Assert.True(sizes[1].X > 600 && sizes[1].Y > 700, $"fullscreen is the whole screen, not {sizes[1]}");
        // The size stays that of the window although the screen was larger. Saving the screen's
        // size here would leave Alt+Enter in the next run nothing to go back to.
        Assert.Equal((600, 700, true), (after.Width, after.Height, after.Fullscreen));

        var next = new Vector2[2];
        var back = Run(x!, dir, alt: true, next);
        Assert.Equal(sizes[1], next[0]);                     // opens fullscreen
        Assert.Equal(new Vector2(600, 700), next[1]);        // Alt+Enter: the window it was
        Assert.Equal((600, 700, false), (back.Width, back.Height, back.Fullscreen));
    }
}
