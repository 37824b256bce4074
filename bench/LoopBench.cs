using System.Diagnostics;
using System.Globalization;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Bench;

/// <summary>
/// What the scene loop itself costs: a frame of 2,000 components that each do a little work in their frame step,
/// the memory a steady frame allocates, and how long the headless game takes to start, as a child process and in
/// this process.
/// </summary>
public static class LoopBench
{
    const int Components = 2000;
    const int WarmUpFrames = 1000;
    const double WarmUpSeconds = 1.5;
    const int MeasuredFrames = 600;
    const int Runs = 5;
    const int StartupRuns = 5;

    sealed class Spinner : Component
    {
        public float Angle;
        public float Speed;

        protected internal override void Update()
        {
            Angle += Speed * Time.DeltaTime;
            if (Angle > 360f)
                Angle -= 360f;
        }
    }

    public static void Run()
    {
        Console.WriteLine($"Scene loop ({Components} components with a frame step, {Runs} runs x {MeasuredFrames} frames after a warm-up of {WarmUpSeconds} s)");
        MeasureFrames();
        MeasureChildStartup();
        MeasureInProcessStartup();
    }

    static void MeasureFrames()
    {
        using var harness = new SceneHarness(_ =>
        {
            for (int i = 0; i < Components; i++)
            {
                var obj = new GameObject("Spinner" + i.ToString(CultureInfo.InvariantCulture));
                obj.AddComponent(new Spinner { Speed = 30f + i % 90 });
            }
        });
        // Long enough for the tiered JIT to finish optimising the loop; before that a frame costs several times more.
        var result = FrameTiming.Measure(() => harness.Step(), WarmUpFrames, WarmUpSeconds, Runs, MeasuredFrames);
        Report("frame of 2,000 updating components", result.Time());
        Report("allocated per frame", result.Allocations());
    }

    static void MeasureChildStartup()
    {
        string? dll = FindGameDll();
        if (dll == null)
        {
            Report("startup, child process", "not measured: build the game first (dotnet build Src -c Release)");
            return;
        }

        // Each start opens a save as a player's would, so it gets a folder of its own, never the player's.
        string saves = Path.Combine(Path.GetTempPath(), "tankwright-bench-" + Guid.NewGuid().ToString("N"));
        var times = new double[StartupRuns];
        try
        {
            for (int i = 0; i < StartupRuns; i++)
            {
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { dll, "--headless", "--frames", "1", "--fixed-dt", "--seed", "1", "--data-dir", saves })
                    psi.ArgumentList.Add(a);
                long t0 = Stopwatch.GetTimestamp();
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (p.ExitCode != 0)
                {
                    Report("startup, child process", $"not measured: the game exited with {p.ExitCode}");
                    return;
                }
            }
        }
        finally
        {
            try
            {
                if (Directory.Exists(saves))
                    Directory.Delete(saves, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        Report("startup, child process to exit (--headless --frames 1 --fixed-dt)", $"{FrameTiming.Median(times):F0} ms median of {StartupRuns} (range {FrameTiming.Min(times):F0}-{FrameTiming.Max(times):F0}) [{Path.GetRelativePath(Environment.CurrentDirectory, dll)}]");
    }

    /// <summary>From the call of <see cref="GameHost.Run(string[], Action{Scene}, Action{HostOptions}?, IReadOnlyList{HostFlag}?)"/> to the end of the first frame; the first call pays for the JIT.</summary>
    static void MeasureInProcessStartup()
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            double cold = RunToFirstFrame();
            var warm = new double[StartupRuns];
            for (int i = 0; i < StartupRuns; i++)
                warm[i] = RunToFirstFrame();
            Report("startup in process, GameHost.Run to first frame done", $"{cold:F2} ms first call, {FrameTiming.Median(warm):F3} ms median of {StartupRuns} later calls");
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    static double RunToFirstFrame()
    {
        var marker = new FirstFrameMarker();
        marker.Start = Stopwatch.GetTimestamp();
        GameHost.Run(new[] { "--headless", "--frames", "2", "--fixed-dt", "--seed", "1" }, _ => new GameObject("Game"), o => o.InputSource = marker);
        return marker.Elapsed;
    }

    /// <summary>Input is polled before each frame, so the poll before frame 2 marks the end of frame 1.</summary>
    sealed class FirstFrameMarker : IInputSource
    {
        public long Start;
        public double Elapsed;

        public void Poll(Scene scene)
        {
            if (scene.Time.FrameCount == 1)
                Elapsed = Stopwatch.GetElapsedTime(Start).TotalMilliseconds;
        }
    }

    static string? FindGameDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Tankwright.sln")))
                continue;
            string dll = Path.Combine(dir.FullName, "Src", "bin", "Release", "net10.0", "Tankwright.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    static void Report(string figure, string value) => Console.WriteLine($"  {figure}: {value}");
}
