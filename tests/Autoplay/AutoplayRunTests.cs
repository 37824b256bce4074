using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Tests.Support;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Autoplay;

/// <summary>The bot playing the whole round, screens included: in the test harness, and as the game run from its command line.</summary>
public class AutoplayRunTests
{
    /// <summary>
    /// A plain split that knows nothing of quotes, so it suits only lines whose fields hold no
    /// comma. A quoted map name such as the one in the last test would come apart and shift the
    /// later columns.
    /// </summary>
    static string[] Fields(string line) => line.Split(',');

    static AutoplaySettings Settings(int battles, float limit) => new() { battles = battles, battleLimit = limit };

    [Fact]
    public void It_plays_battles_in_a_row_the_level_rising_with_each_win_and_quits_at_home()
    {
        string csv = TestFolders.NewPath("balance.csv");
        var balance = BalanceRun.Create(csv);
        // The opponent's 1.5 health is the figure the damage column is held to further down: a win
        // needs it used up.
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", AutoplayRig.SpawnAt + new Vector3(4f, 0f, 16f), hp: 1.5f),
            director: true, settings: Settings(2, 60f), balance: balance);
        rig.KeepArena();

        // Two battles of at most 60 s make 120 s, which leaves 30 s for the screens between them.
        Assert.True(rig.RunUntil(() => rig.Harness.Scene.QuitRequested, 150f), $"still {rig.Game.state} after {rig.Bot.battlesPlayed} battles");
        Assert.False(rig.Harness.Scene.QuitFailed);
        Assert.Equal(States.Home, rig.Game.state);
        Assert.Equal(2, rig.Bot.battlesPlayed);
        // The level starts at 1, as the lost battle in the next test shows, so two wins make 3.
        Assert.Equal(3, rig.Game.dataManager!.GetLevel());

        var lines = File.ReadAllLines(csv);
        Assert.Equal(BalanceRun.HEADER, lines[0]);
        Assert.Equal(3, lines.Length);
        for (int i = 1; i <= 2; i++)
        {
            var f = Fields(lines[i]);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), f[0]);
            // The range leaves out its end, so this compares fields 1 to 4: map, kind, result and
            // placement.
            Assert.Equal(new[] { "TestArena", "classic", "win", "1" }, f[1..5]);
            Assert.InRange(float.Parse(f[5], CultureInfo.InvariantCulture), 3f, 60f);   // the win comes 3 s after the death
            Assert.True(float.Parse(f[6], CultureInfo.InvariantCulture) >= 1.5f, lines[i]);
            Assert.True(int.Parse(f[8], CultureInfo.InvariantCulture) > 0, lines[i]);
        }
    }

    [Fact]
    public void A_battle_past_its_limit_is_lost_as_a_timeout_and_the_run_goes_on()
    {
        using var rig = new AutoplayRig((_, enemies) => StandInTank.Place(enemies, "A", AutoplayRig.SpawnAt + new Vector3(0f, 0f, 14f)).immortal = true,
            director: true, settings: Settings(1, 4f));
        Assert.True(rig.RunUntil(() => rig.Game.state == States.Lose, 20f), $"still {rig.Game.state}");
        var line = rig.Bot.lastBattle!;
        Assert.Equal(BalanceRunLine.TIMEOUT, line.result);
        // Time moves in steps, so the battle may run slightly over its limit before it is ended;
        // 0.1 s is allowed for that.
        Assert.InRange(line.duration, 4f, 4.1f);
        Assert.Equal(2, line.placement);    // the stand-in outlived the tank
        Assert.Equal(1, rig.Game.dataManager!.GetLevel());
        Assert.True(rig.RunUntil(() => rig.Harness.Scene.QuitRequested, 5f));
        Assert.False(rig.Harness.Scene.QuitFailed);
    }

    [Fact]
    public void A_screen_that_will_not_let_the_bot_on_ends_the_run_as_a_failure_instead_of_hanging()
    {
        // Declared before the rig, so it is already listening while the rig is built and is
        // disposed after it.
        using var capture = Log.Capture();
        using var rig = new AutoplayRig(director: true, settings: Settings(1, 10f));
        rig.Game.menuHome!.bPlay!.GameObject.SetActive(false);   // home opens Play itself after its wait: take it away
        // The bot has to give up by itself once its patience with a screen runs out; the 5 s on
        // top are margin.
        Assert.True(rig.RunUntil(() => rig.Harness.Scene.QuitRequested, Tankwright.Core.Autoplay.SCREEN_PATIENCE + 5f));
        Assert.True(rig.Harness.Scene.QuitFailed);
        Assert.Equal(States.Home, rig.Game.state);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Autoplay : the Home screen", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the game in this process and returns its exit code with the data folder it used. The
    /// folder's name is known only here, so callers write {dir} in their arguments and have it
    /// filled in.
    /// </summary>
    static (int Exit, string Dir) Run(params string[] args)
    {
        string dir = TestFolders.NewFolder("autoplay");
        var all = new List<string>(args) { "--data-dir", dir, "--seed", "7" };
        for (int i = 0; i < all.Count; i++)
            all[i] = all[i].Replace("{dir}", dir, StringComparison.Ordinal);
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        // Main runs in the test process, so what it leaves in static state would reach later
        // tests. The finally block restores the console setting and clears the shared data even
        // when Main throws.
        try
        {
            return (Program.Main(all.ToArray()), dir);
        }
        finally
        {
            Log.ConsoleEnabled = console;
            TavBehaviour.ClearShared();
        }
    }

    [Fact]
    public void The_game_run_with_battles_plays_them_headless_writes_a_line_for_each_and_quits_at_home()
    {
        // No --headless and no --fixed-dt: a battle count runs headless and as fast as it can by itself.
        var (exit, dir) = Run("--autoplay", "--battles", "2", "--battle-limit", "5", "--balance", "{dir}/out/balance.csv", "--summary", "{dir}/summary.json");
        Assert.Equal(GameHost.ExitOk, exit);

        // Nothing here creates the "out" folder, so the run has to make it before writing the
        // file.
        var lines = File.ReadAllLines(Path.Combine(dir, "out", "balance.csv"));
        Assert.Equal(3, lines.Length);
        Assert.Equal("level,map,kind,result,placement,duration,damageDealt,damageTaken,shotsFired,offensiveTalent,defensiveTalent,offensiveActs,defensiveActs", lines[0]);
        foreach (var line in lines[1..])
        {
            var f = Fields(line);
            Assert.Equal(13, f.Length);
            // These battles are not staged, so the checks accept a win, a loss or a timeout and
            // hold only the form and range of the values. The duration gets 0.1 s over the 5 s
            // limit.
            Assert.True(int.Parse(f[0], CultureInfo.InvariantCulture) >= 1, line);
            Assert.Matches("^Map[0-9]+$", f[1]);
            Assert.Equal("classic", f[2]);
            Assert.Contains(f[3], new[] { "win", "lose", "timeout" });
            Assert.True(int.Parse(f[4], CultureInfo.InvariantCulture) >= 1, line);
            Assert.InRange(float.Parse(f[5], CultureInfo.InvariantCulture), 0f, 5.1f);
        }
        var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "summary.json"))).RootElement;
        Assert.Equal("Home", summary.GetProperty("state").GetString());
        TestFolders.AssertDefaultSaveUntouched("an autoplay run");
    }

    /// <summary>
    /// Three rows use an autoplay option without --autoplay, and seven pass --autoplay with a value
    /// that is refused. The last row is well formed but names a path that cannot be written, hence
    /// the other exit code.
    /// </summary>
    [Theory]
    [InlineData(GameHost.ExitUsage, "--battles", "2")]
    [InlineData(GameHost.ExitUsage, "--balance", "{dir}/b.csv")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--battles", "0")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--battles", "two")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--battle-limit", "-3")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--battle-limit", "NaN")]
    [InlineData(GameHost.ExitUsage, "--talents", "FireShot,Heal")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--talents", "FireShot")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--talents", "Heal,FireShot")]
    [InlineData(GameHost.ExitUsage, "--autoplay", "--talents", "1,4")]
    [InlineData(GameHost.ExitFailure, "--autoplay", "--battles", "1", "--balance", "{dir}/b.csv/in/a/file")]
    public void A_bad_autoplay_command_line_stops_before_anything_runs(int expected, params string[] args)
    {
        // The last case asks for the file inside a folder that is a file: it cannot be written.
        string dir = TestFolders.NewFolder("bad");
        File.WriteAllText(Path.Combine(dir, "b.csv"), "");
        // {dir} is filled in here with the folder that holds b.csv. Left to Run, it would become
        // Run's own new folder, where no such file exists.
        var (exit, _) = Run([.. args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal)), "--headless"]);
        Assert.Equal(expected, exit);
        // The file was empty before the run, so even a header written too early would show.
        Assert.Equal("", File.ReadAllText(Path.Combine(dir, "b.csv")));
    }

    [Fact]
    public void A_balance_line_reads_the_same_in_every_language_and_quotes_what_would_break_it()
    {
        var line = new BalanceRunLine
        {
            level = 12, map = "Map, the \"big\" one", kind = "shellSpider", result = BalanceRunLine.LOSE, placement = 4,
            duration = 83.456f, damageDealt = 12.5f, damageTaken = 7f, shotsFired = 31,
        };
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A language that writes decimals with a comma, as much of the world does.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // Swapping both separators makes a culture-dependent format visible: 83.46 would come
            // out as 83,46 and add a column.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            // 83.456 is rounded to 83.46, while 12.5 and 7 get no padding zeros. The map is quoted
            // for its comma, with its inner quotes doubled, and the talents and acts left unset
            // read None and 0.
            Assert.Equal("12,\"Map, the \"\"big\"\" one\",shellSpider,lose,4,83.46,12.5,7,31,None,None,0,0", BalanceRun.Format(line));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
