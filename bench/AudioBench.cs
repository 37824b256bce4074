/*
 * Times sound work in two parts without playing anything aloud. Run makes each of three clips once
 * uncounted, then repeatedly, and reports the median time and the sample memory. It then calls
 * FrameCost, which steps a scene of moving looped sources through an AudioSystem on a
 * SilentAudioBackend and divides time and allocation by the measured frames. The recipes at the
 * end feed both parts: MetalImpact is one of the three clips and also the one-shot fired in
 * FrameCost.
 */
using System.Diagnostics;
using System.Numerics;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Audio.Synthesis;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Bench;

/// <summary>
/// What the sound costs: the time to synthesise three typical effects (all clips are made at first use, so this is
/// a hitch the first time each is heard) and the memory their samples keep, then the per-frame cost of the audio
/// system with a battle's worth of moving 3D sources on the silent backend.
/// </summary>
public static class AudioBench
{
    const int Runs = 15;

    public static void Run()
    {
        Console.WriteLine($"Audio: synthesis at {AudioClip.DefaultSampleRate} Hz, median of {Runs} runs after a warm-up");
        long totalBytes = 0;
        double totalMs = 0;
        foreach (var (name, make) in new (string, Func<AudioClip>)[] { ("chime", MergeChime), ("boom", CannonBoom), ("metal", MetalImpact) })
        {
            // Uncounted, so that just-in-time compilation and other first-call work don't land in
            // the first timed run.
            make();
            var times = new double[Runs];
            AudioClip clip = null!;
            for (int r = 0; r < Runs; r++)
            {
                var watch = Stopwatch.StartNew();
                clip = make();
                times[r] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            // Runs is odd, so index 15 / 2 = 7 is the true middle of the sorted times.
            double median = times[Runs / 2];
            totalMs += median;
            totalBytes += clip.SampleBytes;
            Console.WriteLine($"  {name,-6} {clip.Length:0.00} s  {median,7:0.00} ms  (min {times[0]:0.00}, max {times[^1]:0.00})  " +
                $"{median / clip.Length,6:0.00} ms per second of sound  {clip.SampleBytes / 1024.0,6:0.0} KiB of samples");
        }
        Console.WriteLine($"  all three: {totalMs:0.00} ms, {totalBytes / 1024.0:0.0} KiB; a 16-bit WAV copy would be half that");

        FrameCost(sources: 40, oneShotsEach: 3);
    }

    /// <summary>A frame of the audio system with moving 3D sources, each with a loop and some one-shots.</summary>
    static void FrameCost(int sources, int oneShotsEach)
    {
        Log.ConsoleEnabled = false;
        var scene = new Scene();
        Scene.Active = scene;
        var backend = new SilentAudioBackend();
        scene.AddSystem(new AudioSystem(backend));
        var hum = Synth.Clip("Hum", 2f, Osc.Saw(60f).LowPass(400f));
        var shot = MetalImpact();
        var camera = new GameObject("Camera", scene);
        camera.AddComponent<AudioListener>();
        var emitters = new List<AudioSource>();
        for (int i = 0; i < sources; i++)
        {
            var s = new GameObject("Tank" + i, scene).AddComponent<AudioSource>();
            s.Clip = hum;
            s.Loop = true;
            s.Spatial = true;
            s.MaxDistance = 100f;
            s.Play();
            emitters.Add(s);
        }

        const int Frames = 2000;
        long allocated = 0;
        var watch = new Stopwatch();
        for (int f = 0; f < Frames + 200; f++)
        {
            // The first 200 frames only warm up; frames 200 to 2199 make the 2000 that the totals
            // are divided by.
            bool measured = f >= 200;
            // Everything moves every frame, so every voice gets new parameters.
            float a = f * 0.01f;
            camera.Transform.Position = new Vector3(MathF.Sin(a) * 10f, 5f, 0f);
            for (int i = 0; i < emitters.Count; i++)
                emitters[i].Transform.Position = new Vector3(MathF.Cos(a + i) * 40f, 0f, MathF.Sin(a * 0.5f + i) * 40f);
            // Keep about oneShotsEach one-shots per source alive (the metal clip lasts half a second).
            if (f % 10 == 0)
            {
                for (int i = 0; i < emitters.Count; i++)
                {
                    // The loop holds a voice too, hence <= and not <: with three one-shots the
                    // count is 4 and nothing is added. The half-second clip lasts 30 frames, so
                    // one start every 10 frames keeps about three sounding.
                    if (emitters[i].Voices.Count <= oneShotsEach)
                        emitters[i].PlayOneShot(shot, 0.5f);
                }
                backend.ClearHistory();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Start resumes the same stopwatch, so it sums the scene steps alone; moving the
            // sources and starting one-shots are left out.
            if (measured)
                watch.Start();
            scene.Step(1f / 60f);
            if (measured)
            {
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        int voices = backend.Active.Count;
        // Milliseconds times 1000 over 2000 frames: a total of 100 ms prints as 50 µs. The voice
        // count is that of the last frame, not an average.
        Console.WriteLine($"  frame with {sources} moving 3D sources, {voices} voices: {watch.Elapsed.TotalMilliseconds * 1000 / Frames:0.0} µs per frame " +
            $"(whole scene step), {allocated / (double)Frames:0} bytes allocated per frame");
        scene.Quit();
        Log.ConsoleEnabled = true;
    }

    // ---- recipes comparable to the game's: the same ones the tests check ----

    static readonly float[] MetalModes = { 1f, 2.756f, 5.404f, 8.933f, 13.344f };
    /// <summary>
    /// Read by the same index as MetalModes, as is MetalLevels, so the three arrays must stay
    /// equally long: index 2 sounds at 520 × 5.404 = 2810 Hz with decay 0.2 and gain 0.45.
    /// </summary>
    static readonly float[] MetalDecays = { 0.42f, 0.3f, 0.2f, 0.13f, 0.08f };
    static readonly float[] MetalLevels = { 1f, 0.7f, 0.45f, 0.3f, 0.2f };

    /// <summary>
    /// The second note starts 0.09 s after the first at about 1.5 times its frequency, and the
    /// shimmer joins it an octave higher (2 × 1975.5 = 3951 Hz).
    /// </summary>
    static AudioClip MergeChime() => Synth.Clip("MergeChime", 0.6f, Synth.Mix(m => m
            .Layer(ChimeNote(1318.5f), gain: 0.8f)
            .Layer(ChimeNote(1975.5f), at: 0.09f)
            .Layer(Shimmer(3951f), at: 0.09f, gain: 0.3f))
        .Reverb(size: 0.35f, damping: 0.3f, mix: 0.2f));

    /// <summary>
    /// Distortion comes before the reverb, so it shapes the mixed layers and not the reverb's tail.
    /// </summary>
    static AudioClip CannonBoom() => Synth.Clip("CannonBoom", 1.1f, Synth.Mix(m => m
            .Layer(Osc.Sine(Curve.Constant(110f).Glide(38f, 0.35f)).Env(Envelope.Exponential(0.8f, 0.002f)))
            .Layer(Osc.BrownNoise().LowPass(Curve.Constant(700f).Glide(90f, 0.4f), 1.1f).Env(Envelope.Exponential(0.6f, 0.001f)), gain: 0.9f)
            .Layer(Osc.WhiteNoise().BandPass(2200f, 0.9f).Env(Envelope.Exponential(0.05f, 0.0005f)), gain: 0.2f))
        .Distort(1.6f)
        .Reverb(size: 0.25f, damping: 0.7f, mix: 0.12f));

    static AudioClip MetalImpact() => Synth.Clip("MetalImpact", 0.5f, m =>
    {
        for (int i = 0; i < MetalModes.Length; i++)
            m.Layer(Osc.Sine(520f * MetalModes[i]).Env(Envelope.Exponential(MetalDecays[i], 0.0005f)), gain: MetalLevels[i]);
        m.Layer(Osc.WhiteNoise().BandPass(4000f, 1.5f).Env(Envelope.Exponential(0.015f, 0.0003f)), gain: 0.6f);
    });

    /// <summary>
    /// The factor 2.01 puts the last layer just off the octave: for 1318.5 Hz, about 2650 Hz
    /// instead of 2637.
    /// </summary>
    static Signal ChimeNote(float hz) => Synth.Mix(m => m
        .Layer(Osc.Sine(hz).Env(Envelope.Exponential(0.5f, 0.003f)))
        .Layer(Osc.Fm(hz, ratio: 3.5f, index: 1.5f, indexDecay: 0.06f).Env(Envelope.Exponential(0.3f, 0.002f)), gain: 0.35f)
        .Layer(Osc.Sine(hz * 2.01f).Env(Envelope.Exponential(0.2f, 0.002f)), gain: 0.15f));

    /// <summary>
    /// Two sines 0.4 % apart beat against each other: at 3951 Hz the second is near 3967 Hz, so the
    /// loudness pulses about 16 times a second.
    /// </summary>
    static Signal Shimmer(float hz) => Synth.Mix(m => m
        .Layer(Osc.Sine(hz).Env(Envelope.Exponential(0.35f, 0.02f)))
        .Layer(Osc.Sine(hz * 1.004f).Env(Envelope.Exponential(0.35f, 0.02f)))
        .Layer(Osc.WhiteNoise().HighPass(7000f).Env(Envelope.Exponential(0.08f, 0.001f)), gain: 0.2f));
}
