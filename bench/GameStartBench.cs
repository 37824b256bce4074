using System.Diagnostics;
using Tankwright.Content.Effects;
using Tankwright.Core;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Bench;

/// <summary>
/// How long the game takes to reach its home screen: the game itself started as a player starts it, from the process's
/// start to its first frame on screen, headless and in a window, with the milestones on the way; then the real scene
/// built in this process, and what its first sounds cost.
/// </summary>
public static class GameStartBench
{
    const int ChildRuns = 9;

    public static void Run()
    {
        Console.WriteLine($"Game start (the game as a child process, {ChildRuns} starts each, its save in a folder of the bench's own)");
        ChildStarts();
        Console.WriteLine("Game start (the real scene, headless, in-memory store)");
        Log.ConsoleEnabled = false;
        try
        {
            // Painted once per run, before the first scene: measured on its own while nothing else has warmed it.
            long p0 = Stopwatch.GetTimestamp();
            int pictures = EffectLibrary.Sprites().Length, badges = EffectLibrary.Ranks().Length;
            Console.WriteLine($"  paint the effects library's {pictures} pictures and {badges} rank badges (the game starts this while its window opens): {Stopwatch.GetElapsedTime(p0).TotalMilliseconds:0.0} ms");

            var times = new double[7];
            for (int i = 0; i < times.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                using var harness = new SceneHarness(scene => GameScene.Build(scene));
                while (TavBehaviour.GAME!.state != Game.States.Home)
                    harness.Step();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                TavBehaviour.ClearShared();
            }
            Console.WriteLine($"  build the scene and run to Home: {times[0]:0.0} ms the first time, {Median(times[1..]):0.00} ms median of {times.Length - 1} later runs");

            long s0 = Stopwatch.GetTimestamp();
            int n = 0;
            long bytes = 0;
            foreach (var path in Resources.PathsUnder("Sounds/Effects/"))
            {
                var clip = Resources.Load<AudioClip>(path)!;
                bytes += clip.SampleBytes;
                n++;
            }
            Console.WriteLine($"  first load of the {n} sound effects the home screen may play: {Stopwatch.GetElapsedTime(s0).TotalMilliseconds:0} ms, {bytes / 1024.0:0} KiB of samples");
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }
    }

    /// <summary>
    /// The game started headless and in a window (when there is a display), <see cref="ChildRuns"/> times each, one after
    /// the other, every start on the same save (made by a first, untimed start, as a returning player's is). The game
    /// prints its milestones when <see cref="StartupTimes.Variable"/> is set; "first frame" is the end of the first frame,
    /// presented in a window. The bench's own clock runs from the process's launch to reading that line.
    /// </summary>
    static void ChildStarts()
    {
        string? dll = FindGameDll();
        if (dll == null)
        {
            Console.WriteLine("  not measured: build the game first (dotnet build Src -c Release)");
            return;
        }
        string saves = Path.Combine(Path.GetTempPath(), "tankwright-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(saves);
            StartOnce(dll, saves, headless: true, out _);
            Report("headless", dll, saves, headless: true);
            if (GameHost.HasDisplay())
                Report("window", dll, saves, headless: false);
            else
                Console.WriteLine("  window: skipped, no display (run under xvfb-run -a to measure it)");
        }
        finally
        {
            try
            {
                Directory.Delete(saves, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    static void Report(string mode, string dll, string saves, bool headless)
    {
        var milestones = new Dictionary<string, List<double>>();
        var order = new List<string>();
        var outside = new List<double>();
        for (int i = 0; i < ChildRuns; i++)
        {
            var marks = StartOnce(dll, saves, headless, out double seen);
            if (marks == null)
            {
                Console.WriteLine($"  {mode}: not measured, the game printed no milestones or failed");
                return;
            }
            outside.Add(seen);
            foreach (var (name, ms) in marks)
            {
                if (!milestones.TryGetValue(name, out var list))
                {
                    milestones[name] = list = new List<double>();
                    order.Add(name);
                }
                list.Add(ms);
            }
        }
        var first = milestones.GetValueOrDefault("first frame")?.ToArray() ?? Array.Empty<double>();
        Console.WriteLine($"  {mode}, process start to first frame: {Median(first):F0} ms median (range {Min(first):F0}-{Max(first):F0}); " +
            $"launch to the line read by the bench {Median(outside.ToArray()):F0} ms");
        var steps = new System.Text.StringBuilder();
        foreach (var name in order)
        {
            if (name != "first frame")
                steps.Append(steps.Length == 0 ? "" : ", ").Append($"{name} {Median(milestones[name].ToArray()):F0}");
        }
        Console.WriteLine($"    milestones, median ms since the process started: {steps}");
    }

    /// <summary>One start to its first frame (--frames 1); the milestones it printed, or null when it failed.</summary>
    static List<(string Name, double Ms)>? StartOnce(string dll, string saves, bool headless, out double seenMs)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment[StartupTimes.Variable] = "1";
        psi.ArgumentList.Add(dll);
        if (headless)
            psi.ArgumentList.Add("--headless");
        foreach (var a in new[] { "--frames", "1", "--seed", "1", "--data-dir", saves })
            psi.ArgumentList.Add(a);
        var marks = new List<(string, double)>();
        seenMs = double.NaN;
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        string? line;
        while ((line = p.StandardError.ReadLine()) != null)
        {
            if (!line.StartsWith("startup ", StringComparison.Ordinal))
                continue;
            int colon = line.LastIndexOf(": ", StringComparison.Ordinal);
            if (colon < 0 || !double.TryParse(line.AsSpan(colon + 2).TrimEnd(" ms"), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out double ms))
                continue;
            string name = line.Substring(8, colon - 8);
            marks.Add((name, ms));
            if (name == "first frame")
                seenMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        p.WaitForExit();
        _ = stdout.Result;
        return p.ExitCode == 0 && marks.Count > 0 ? marks : null;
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

    static double Min(double[] v) => v.Length == 0 ? double.NaN : v.Min();

    static double Max(double[] v) => v.Length == 0 ? double.NaN : v.Max();

    static double Median(double[] v)
    {
        if (v.Length == 0)
            return double.NaN;
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
