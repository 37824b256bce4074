/*
 * Starts the built game in a child process and checks what can be seen from outside: exit code,
 * standard output and error, and the files left behind. Game builds the start description, with
 * its own data dir and a controlled display, and RunToEnd waits for the end, checks the default
 * save folder and hands back the results. The signal test handles its process itself, because it
 * must act while the game is still running.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Tests.Support;
using Xunit.Abstractions;

namespace Tankwright.Tests.Hosting;

/// <summary>The game's executable run as a player would run it, in a child process.</summary>
public class ExecutableTests
{
    readonly ITestOutputHelper output;

    public ExecutableTests(ITestOutputHelper output) => this.output = output;

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Tankwright.dll");

    /// <summary>The game with <paramref name="args"/>, keeping its save in a new folder of the test run.</summary>
    static ProcessStartInfo Game(string args, string? display) => Game(args, display, TestFolders.NewFolder("save"));

    /// <summary>
    /// The flags are split at spaces, so a value inside args must not contain one. The data dir is
    /// added as an argument of its own and may.
    /// </summary>
    static ProcessStartInfo Game(string args, string? display, string dataDir)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        // The child inherits this process's environment, so a desktop's display settings would
        // leak in and a run meant to have no display could open a window.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
            psi.Environment["DISPLAY"] = display;
        return psi;
    }

    static (int Exit, string Out, string Err) RunToEnd(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        // Both pipes are drained before the wait. A child that fills a pipe nobody reads blocks on
        // its next write and would run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not end within a minute");
        }
        // Skip(1) leaves out the path of the dll, so the message shows just the flags.
        TestFolders.AssertDefaultSaveUntouched("the game run with " + string.Join(' ', psi.ArgumentList.Skip(1)));
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void A_run_keeps_its_save_in_the_data_dir_and_leaves_the_default_save_folder_alone()
    {
        string dir = TestFolders.NewFolder("save");
        var (exit, _, stderr) = RunToEnd(Game("--headless --frames 5 --fixed-dt --seed 1", display: null, dir));
        Assert.True(exit == 0, stderr);
        Assert.True(File.Exists(Path.Combine(dir, "save.db")), "no save in the data dir");
        // The tests point the default folder into their own run folder, and the child process inherits that.
        Assert.Equal(TestFolders.DataHome, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        Assert.StartsWith(Path.GetTempPath(), TestFolders.DefaultSaveFolder, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_with_1()
    {
        var (exit, stdout, stderr) = RunToEnd(Game("--frames 3", display: null));
        Assert.Equal(GameHost.ExitFailure, exit);
        Assert.Contains("--headless", stderr);
        Assert.Contains("xvfb-run", stderr);
        Assert.DoesNotContain("seed", stdout);   // it stopped before the run began
    }

    [Fact]
    public void Headless_with_a_frame_count_ends_by_itself()
    {
        var (exit, stdout, stderr) = RunToEnd(Game("--headless --frames 30 --seed 3", display: null));
        Assert.True(exit == 0, stderr);
        Assert.Contains("--seed 3", stdout);
    }

    [Fact]
    public async Task A_termination_signal_quits_a_headless_run_cleanly()
    {
        string record = QuietHost.TempPath("run.txt");
        // There is no --frames here, so the run goes on until the signal ends it.
        using var p = Process.Start(Game($"--headless --record {record}", display: null))!;
        var stderr = p.StandardError.ReadToEndAsync();
        // The seed line comes once the signal handlers are in place.
        string? first = await p.StandardOutput.ReadLineAsync();
        Assert.Contains("seed", first);
        SendTerm(p);
        Assert.True(p.WaitForExit(20_000), "the game did not stop on SIGTERM");
        Assert.True(p.ExitCode == 0, await stderr);
        TestFolders.AssertDefaultSaveUntouched("the game stopped by a signal");
        // The recording is written out only when the run quits, so its header proves the quit path ran.
        Assert.StartsWith("# Tankwright input recording", File.ReadAllText(record));
    }

    /// <summary>
    /// Process.Kill cannot be caught by the game on Unix, so the kill command sends SIGTERM
    /// instead. Waiting for that command means the signal was sent, not that the game has stopped.
    /// </summary>
    static void SendTerm(Process p)
    {
        using var kill = Process.Start("kill", $"-TERM {p.Id}");
        kill.WaitForExit();
    }
}
