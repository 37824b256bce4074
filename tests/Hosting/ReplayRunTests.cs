/*
 * Runs the game host headless on small replay files and judges each run by its exit code, its log
 * and the number of updates a component saw. BuildCounter is the scene builder given to
 * QuietHost.Run; it leaves its component in a static field, which the tests read after the run
 * returns.
 */
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Hosting;

/// <summary>How a replay's length meets the run's: events past the frame budget, no budget at all, and a path that is no file.</summary>
public class ReplayRunTests
{
    sealed class FrameCounter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Replaced by each run that uses BuildCounter. xUnit runs the tests of one class in turn, so
    /// they do not overwrite each other's counter.
    /// </summary>
    static FrameCounter? counter;

    static void BuildCounter(Scene scene) => counter = new GameObject("Counter").AddComponent<FrameCounter>();

    static string Replay(params string[] lines)
    {
        string path = QuietHost.TempPath("run.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Theory]
    [InlineData(5, 2, "2 events come after frame 5")]
    [InlineData(8, 1, "1 event comes after frame 8")]
    [InlineData(9, 0, null)]
    public void Events_after_the_last_frame_are_reported_in_one_warning_with_their_count(int frames, int dropped, string? text)
    {
        // Events in frames 3, 7 and 9: a budget of 5 drops two, 8 drops one, and 9 drops none
        // because the last frame still takes its events.
        string replay = Replay("3 key Enter", "7 key C", "9 key V");
        var (exit, log) = QuietHost.Run($"--headless --frames {frames} --fixed-dt --seed 1 --replay {replay}", BuildCounter);

        Assert.Equal(GameHost.ExitOk, exit);
        Assert.Equal(frames, counter!.Updates);
        var warnings = log.Where(e => e.Level == LogLevel.Warning).ToList();
        if (dropped == 0)
        {
            Assert.Empty(warnings);
            return;
        }
        var warning = Assert.Single(warnings);
        Assert.StartsWith($"replay {replay}: {text}", warning.Text, StringComparison.Ordinal);
        Assert.Contains("the last event is in frame 9", warning.Text);
    }

    [Theory]
    [InlineData(new[] { "1 key Enter", "40 key C" }, 40)]
    [InlineData(new[] { "# nothing but a comment" }, 0)]
    public void A_headless_replay_without_a_frame_count_ends_a_second_after_its_last_event(string[] lines, int lastFrame)
    {
        var (exit, _) = QuietHost.Run($"--headless --fixed-dt --seed 1 --replay {Replay(lines)}", BuildCounter);
        Assert.Equal(GameHost.ExitOk, exit);
        // One second is 60 fixed frames, so a last event in frame 40 gives 100 updates, and a
        // replay with no events gives 60.
        Assert.Equal(lastFrame + 60, counter!.Updates);
    }

    [Fact]
    public void A_replay_path_that_is_a_folder_is_refused_as_a_folder()
    {
        string folder = Path.GetDirectoryName(QuietHost.TempPath("x"))!;
        bool built = false;
        var (exit, log) = QuietHost.Run($"--headless --frames 3 --replay {folder}", _ => built = true);

        Assert.Equal(GameHost.ExitUsage, exit);
        // The path is refused before the scene builder is called.
        Assert.False(built);
        var error = Assert.Single(log, e => e.Level == LogLevel.Error);
        Assert.Equal($"replay {folder}: this is a folder, not a record file", error.Text);
    }
}
