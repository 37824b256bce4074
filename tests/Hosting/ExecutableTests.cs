using System.Buffers.Binary;
using System.Diagnostics;
using Tankwright.Platform.Hosting;
using Xunit.Abstractions;

namespace Tankwright.Tests.Hosting;

/// <summary>The game's executable run as a player would run it, in a child process.</summary>
public class ExecutableTests
{
    readonly ITestOutputHelper output;

    public ExecutableTests(ITestOutputHelper output) => this.output = output;

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Tankwright.dll");

    static ProcessStartInfo Game(string args, string? display)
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
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
            psi.Environment["DISPLAY"] = display;
        return psi;
    }

    static (int Exit, string Out, string Err) RunToEnd(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not end within a minute");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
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
        using var p = Process.Start(Game($"--headless --record {record}", display: null))!;
        var stderr = p.StandardError.ReadToEndAsync();
        // The seed line comes once the signal handlers are in place.
        string? first = await p.StandardOutput.ReadLineAsync();
        Assert.Contains("seed", first);
        SendTerm(p);
        Assert.True(p.WaitForExit(20_000), "the game did not stop on SIGTERM");
        Assert.True(p.ExitCode == 0, await stderr);
        // The recording is written out only when the run quits, so its header proves the quit path ran.
        Assert.StartsWith("# Tankwright input recording", File.ReadAllText(record));
    }

    [Fact]
    public void The_window_host_writes_a_screenshot_of_the_last_frame()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? xvfb = null;
        if (string.IsNullOrEmpty(display))
        {
            xvfb = StartXvfb(out display);
            if (xvfb == null)
            {
                output.WriteLine($"NOT RUN: no DISPLAY and no working Xvfb on this machine ({display}). Install the xvfb package to run this test.");
                return;
            }
        }

        try
        {
            string shot = QuietHost.TempPath("frame.png");
            var (exit, _, stderr) = RunToEnd(Game($"--frames 3 --fixed-dt --screenshot {shot}", display));
            Assert.True(exit == 0, stderr);
            byte[] png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
            Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        finally
        {
            if (xvfb != null)
            {
                // A polite stop lets the X server remove its lock file.
                SendTerm(xvfb);
                if (!xvfb.WaitForExit(5000))
                    xvfb.Kill();
                xvfb.Dispose();
            }
        }
    }

    /// <summary>Starts a private X server on a free display number, or returns null with the reason in <paramref name="display"/>.</summary>
    static Process? StartXvfb(out string display)
    {
        string? exe = FindOnPath("Xvfb");
        if (exe == null)
        {
            display = "Xvfb is not installed";
            return null;
        }
        for (int n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1024x1024x24", "-nolisten", "tcp" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                display = $":{n}";
                return p;
            }
            if (!p.HasExited)
                p.Kill();
            p.Dispose();
        }
        display = "Xvfb would not start on any display from :90 to :139";
        return null;
    }

    static void SendTerm(Process p)
    {
        using var kill = Process.Start("kill", $"-TERM {p.Id}");
        kill.WaitForExit();
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
