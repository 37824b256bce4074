using System.Diagnostics;
using Tankwright.Content.Sounds;
using Tankwright.Platform.Audio;

namespace Tankwright.Bench;

/// <summary>
/// What the game's 52 sound effects cost: the time to synthesise them all the first time (the game builds each on
/// its first use, so this is the sum of those hitches), the slowest ones, a warm rebuild, and the memory the samples
/// keep alive; then what the first play of a battle's heaviest sounds costs the main thread without the warm-up
/// worker and with it.
/// </summary>
public static class SoundsBench
{
    const int WarmRuns = 5;

    // The first shot, the first tank blown up and the victory jingle: the hitches a battle would feel first.
    static readonly string[] FirstPlays = { "BigShot", "BigExplosion", "Win" };

    public static void Run()
    {
        Console.WriteLine($"Sounds: the {SoundEffects.Names.Count} effects at {AudioClip.DefaultSampleRate} Hz");

        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var times = new List<(string Name, double Ms, float Seconds)>();
        var clips = new List<AudioClip>();
        var all = Stopwatch.StartNew();
        foreach (var name in SoundEffects.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundEffects.Recipes[name]();
            times.Add((name, watch.Elapsed.TotalMilliseconds, clip.Length));
            clips.Add(clip);
        }
        double coldMs = all.Elapsed.TotalMilliseconds;
        long heapAfter = GC.GetTotalMemory(forceFullCollection: true);

        long sampleBytes = clips.Sum(c => c.SampleBytes);
        double seconds = clips.Sum(c => c.Length);
        Console.WriteLine($"  cold, first build of all: {coldMs:0.0} ms for {seconds:0.0} s of sound ({coldMs / seconds:0.00} ms per second of sound, JIT included)");
        Console.WriteLine("  slowest on the first build: " +
            string.Join(", ", times.OrderByDescending(t => t.Ms).Take(5).Select(t => $"{t.Name} {t.Ms:0.0} ms ({t.Seconds:0.00} s)")));

        var warm = new double[WarmRuns];
        for (int r = 0; r < WarmRuns; r++)
        {
            var watch = Stopwatch.StartNew();
            foreach (var name in SoundEffects.Names)
                SoundEffects.Recipes[name]();
            warm[r] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(warm);
        Console.WriteLine($"  warm rebuild of all: median {warm[WarmRuns / 2]:0.0} ms of {WarmRuns} (min {warm[0]:0.0}, max {warm[^1]:0.0})");

        Console.WriteLine($"  samples: {sampleBytes / 1024.0:0} KiB as floats (a 16-bit WAV copy would be half); " +
            $"managed heap grew by {(heapAfter - heapBefore) / 1024.0:0} KiB with all {clips.Count} clips alive");
        GC.KeepAlive(clips);
        clips.Clear();
        long heapEmpty = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"  with the clips dropped the heap stays {(heapEmpty - heapBefore) / 1024.0:0} KiB above the start: " +
            "the scratch buffers synthesis rents from the shared pool, kept for reuse");

        FirstPlay(times);
        Music();
    }

    /// <summary>The two music loops: how long each takes to make on the warm-up worker, and what it keeps in memory.</summary>
    static void Music()
    {
        Console.WriteLine("  music loops (made on the warm-up worker; the music waits for them, never a frame):");
        foreach (var (name, recipe) in new (string, Func<AudioClip>)[] { (MusicTracks.Home, MusicTracks.HomeTrack), (MusicTracks.Battle, MusicTracks.BattleTrack) })
        {
            var watch = Stopwatch.StartNew();
            var clip = recipe();
            double ms = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine($"    {name}: {clip.Length:0.0} s of loop built in {ms:0} ms, {clip.SampleBytes / 1024.0 / 1024.0:0.0} MiB of samples");
        }
    }

    /// <summary>The main thread's share of the first play of each <see cref="FirstPlays"/> sound, before and after the warm-up.</summary>
    static void FirstPlay(List<(string Name, double Ms, float Seconds)> coldTimes)
    {
        Console.WriteLine("  first play on the main thread (time to get the clip):");
        var onDemand = SoundEffects.NewCache();
        foreach (var name in FirstPlays)
        {
            double cold = coldTimes.Find(t => t.Name == name).Ms;
            var watch = Stopwatch.StartNew();
            onDemand.Get(name);
            double warmJit = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine($"    before, built on the spot: {name} {cold:0.0} ms with a cold JIT, {warmJit:0.0} ms with a warm one");
        }

        // The game's own path: registered resources over the shared cache, warmed while home would be showing.
        Tankwright.Content.GameResources.RegisterAll();
        var warmUp = Stopwatch.StartNew();
        SoundEffects.WarmUpInBackground();
        SoundEffects.Cache.WaitForWarmUp(TimeSpan.FromMinutes(2));
        double warmUpMs = warmUp.Elapsed.TotalMilliseconds;
        // Home has played a menu sound by the time a battle starts, so the loading path itself is compiled.
        SoundEffects.Load("Click");
        foreach (var name in FirstPlays)
        {
            var watch = Stopwatch.StartNew();
            SoundEffects.Load(name);
            double us = watch.Elapsed.TotalMilliseconds * 1000.0;
            Console.WriteLine($"    after the warm-up: {name} {us:0.0} µs (loaded through the resources, nothing synthesised)");
        }
        Console.WriteLine($"    the warm-up made all {SoundEffects.Cache.BuiltCount} clips on its worker in {warmUpMs:0} ms of wall time " +
            "(the time home must show before every clip is ready)");

        // A battle started the very moment the worker starts: the first clip it asks for is the one in the worker's hands.
        var racing = SoundEffects.NewCache();
        racing.StartWarmUp();
        foreach (var name in FirstPlays)
        {
            var watch = Stopwatch.StartNew();
            racing.Get(name);
            Console.WriteLine($"    racing a warm-up just started: {name} {watch.Elapsed.TotalMilliseconds:0.0} ms");
        }
        racing.WaitForWarmUp(TimeSpan.FromMinutes(2));
    }
}
