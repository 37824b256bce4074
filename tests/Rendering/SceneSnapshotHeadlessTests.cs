/*
 * Makes sure that a snapshot asked for without a display fails politely: RenderToPng returns
 * false, LastProblem and a logged warning name DISPLAY, and no image is written.
 */
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Rendering;

public class SceneSnapshotHeadlessTests
{
    [SkippableFact]
    public void Without_a_display_a_snapshot_is_refused_with_the_reason_instead_of_crashing()
    {
        // Environment variables belong to the whole process, so both are remembered here and put
        // back in the finally block, even when the test skips or fails. Setting null removes a
        // variable, so one that was unset ends up unset again.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            if (SceneSnapshot.CanOpenWindow(out _))
                throw new SkipTestException("a window is already open, or this system needs no display to open one");
            var path = Path.Combine(Path.GetTempPath(), $"tankwright-no-display-{Environment.ProcessId}.png");
            using var log = Log.Capture();
            Assert.False(SceneSnapshot.RenderToPng(new Scene(), path, 64, 64));
            Assert.Contains("DISPLAY", SceneSnapshot.LastProblem);
            Assert.False(File.Exists(path));
            Assert.True(log.ContainsPart(LogLevel.Warning, "DISPLAY"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
