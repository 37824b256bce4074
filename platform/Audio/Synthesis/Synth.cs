namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// Turns recipes into clips:
/// <code>Synth.Clip("Merge", 0.6f, m => m.Layer(Osc.Sine(1318).Env(Envelope.Exponential(0.4f))).Layer(Osc.Sine(1976).Env(...), at: 0.09f))</code>
/// Every clip is finished the same way: constant offset removed, raised-cosine fades at both ends (so it starts and
/// ends at zero, with no click), then scaled so its loudest sample is <c>peak</c>.
/// </summary>
public static class Synth
{
    /// <summary>About -1 dB: leaves room for the resampling on the way to the device.</summary>
    public const float DefaultPeak = 0.89f;

    public const float DefaultFadeIn = 0.002f;

    public const float DefaultFadeOut = 0.01f;

    /// <summary>Renders <paramref name="layers"/> into a clip of <paramref name="seconds"/>.</summary>
    /// <param name="peak">Loudest sample of the clip; 0 keeps the level as rendered.</param>
    /// <param name="seed">Seed of the clip's noise; by default a fixed hash of the name, so each clip has its own.</param>
    public static AudioClip Clip(string name, float seconds, Action<Mix> layers, float peak = DefaultPeak,
        float fadeIn = DefaultFadeIn, float fadeOut = DefaultFadeOut, int? seed = null, int sampleRate = AudioClip.DefaultSampleRate) =>
        Clip(name, seconds, Mix(layers), peak, fadeIn, fadeOut, seed, sampleRate);

    public static AudioClip Clip(string name, float seconds, Signal signal, float peak = DefaultPeak,
        float fadeIn = DefaultFadeIn, float fadeOut = DefaultFadeOut, int? seed = null, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        var context = new SynthContext(sampleRate, seed ?? SeedOf(name));
        var samples = new float[context.Samples(seconds)];
        signal.Render(samples, context);
        DcBlockNode.Apply(samples, sampleRate);
        FadeNode.Apply(samples, context.Samples(fadeIn), context.Samples(fadeOut));
        if (peak > 0f)
            NormalizeNode.Scale(samples, MathF.Min(peak, 1f));
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A mix built by <paramref name="layers"/>, to chain effects onto the whole of it.</summary>
    public static Mix Mix(Action<Mix> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mix = new Mix();
        layers(mix);
        return mix;
    }

    /// <summary>The raw samples of <paramref name="signal"/>, without the finishing a clip gets.</summary>
    public static float[] Render(Signal signal, float seconds, int seed = 0, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var context = new SynthContext(sampleRate, seed);
        var samples = new float[context.Samples(seconds)];
        signal.Render(samples, context);
        return samples;
    }

    /// <summary>FNV-1a of the name: the same on every run and machine (string hash codes are not).</summary>
    public static int SeedOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }
}
