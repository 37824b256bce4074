using System.Diagnostics;
using Tankwright.Content.Effects;
using Tankwright.Core;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;

namespace Tankwright.Bench;

/// <summary>How long the game takes to reach its home screen, and what its first sounds cost.</summary>
public static class GameStartBench
{
    public static void Run()
    {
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

    static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
