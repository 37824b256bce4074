namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>The sources recipes start from. Frequencies are curves, so a plain number or a glide both do.</summary>
public static class Osc
{
    public static Oscillator Sine(Curve frequency) => new(Waveform.Sine, frequency);

    /// <summary>A pulse wave high for <paramref name="duty"/> of each cycle: 0.5 is hollow, 0.1 thin and nasal.</summary>
    public static Oscillator Square(Curve frequency, float duty = 0.5f) => new(Waveform.Square, frequency, duty);

    public static Oscillator Saw(Curve frequency) => new(Waveform.Saw, frequency);

    public static Oscillator Triangle(Curve frequency) => new(Waveform.Triangle, frequency);

    /// <summary>
    /// An FM pair: a sine carrier whose phase is pushed by a sine modulator at <paramref name="ratio"/> times its frequency.
    /// <paramref name="index"/> is the depth in radians (brightness); with <paramref name="indexDecay"/> &gt; 0 it falls
    /// by e every that many seconds, so the tone mellows as it rings, as bells and struck metal do. Non-integer ratios sound inharmonic.
    /// </summary>
    public static Oscillator Fm(Curve carrier, float ratio, float index, float indexDecay = 0f) =>
        new(Waveform.Fm, carrier, ratio: ratio, index: index, indexDecay: indexDecay);

    public static Noise WhiteNoise(int variant = 0) => new(NoiseColor.White, variant);

    public static Noise PinkNoise(int variant = 0) => new(NoiseColor.Pink, variant);

    public static Noise BrownNoise(int variant = 0) => new(NoiseColor.Brown, variant);
}
