/*
 * Runs the whole program headless through Program.Main with a replay file, then parses the summary
 * it wrote. Run does the common work and the tests compare JSON properties; a temporary directory
 * holds the replay, the save data and the output.
 */
using System.Text.Json;
using Tankwright.Core;

namespace Tankwright.Tests.Game;

/// <summary>The JSON the game leaves behind with <c>--summary FILE</c>, read the way a script outside would read it.</summary>
public sealed class RunSummaryTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so the unique name keeps one test's save from reaching
    /// another.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tw-summary-" + Guid.NewGuid().ToString("N"));

    public RunSummaryTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        TavBehaviour.ClearShared();
        Directory.Delete(dir, true);
    }

    JsonElement Run(int frames, params string[] replay)
    {
        string replayPath = Path.Combine(dir, "run.txt");
        File.WriteAllLines(replayPath, replay);
        // The out folder is not created here, so the program has to create it.
        string summary = Path.Combine(dir, "out", "summary.json");
        int exit = Program.Main(new[] { "--headless", "--frames", frames.ToString(), "--fixed-dt", "--seed", "5", "--replay", replayPath, "--data-dir", dir, "--summary", summary });
        // Main leaves shared references behind in this process; they are cleared before anything
        // can fail below.
        TavBehaviour.ClearShared();
        Assert.Equal(0, exit);
        return JsonDocument.Parse(File.ReadAllText(summary)).RootElement;
    }

    [Fact]
    public void At_home_it_gives_the_state_and_level_and_no_battle()
    {
        var root = Run(20, "# nothing pressed");
        Assert.Equal("Home", root.GetProperty("state").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal(20, root.GetProperty("frames").GetInt64());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("battle").ValueKind);
    }

    [Fact]
    public void In_a_battle_it_gives_the_players_tank()
    {
        // Enter is pressed at frame 95, once Play has opened, which leaves 35 frames of battle
        // before the run ends at 130.
        var root = Run(130, "95 key Enter");
        Assert.Equal("Playing", root.GetProperty("state").GetString());
        var battle = root.GetProperty("battle");
        Assert.Equal("classic", battle.GetProperty("kind").GetString());
        Assert.Equal(3, battle.GetProperty("position").GetArrayLength());
        Assert.Equal(0, battle.GetProperty("shotsFired").GetInt32());
    }
}
