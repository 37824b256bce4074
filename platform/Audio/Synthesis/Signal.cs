namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// A sound described as a recipe: a source (an oscillator, noise, a mix of layers) followed by the effects chained
/// onto it. Signals are immutable descriptions; rendering the same recipe with the same context gives the same samples.
/// </summary>
public abstract class Signal
{
    /// <summary>Writes the first <c>output.Length</c> samples of this signal (sample i at time i / sample rate), overwriting.</summary>
    public abstract void Render(Span<float> output, SynthContext context);

    public Signal Gain(Curve gain) => new GainNode(this, gain);

    public Signal Env(Envelope envelope) => new EnvelopeNode(this, envelope);

    /// <summary>Resonant low-pass; <paramref name="resonance"/> is the filter's Q (0.707 is flat, higher rings at the cutoff).</summary>
    public Signal LowPass(Curve cutoff, float resonance = 0.7071f) => new BiquadNode(this, BiquadKind.LowPass, cutoff, resonance);

    public Signal HighPass(Curve cutoff, float resonance = 0.7071f) => new BiquadNode(this, BiquadKind.HighPass, cutoff, resonance);

    /// <summary>Keeps a band around <paramref name="center"/>; a higher <paramref name="q"/> makes the band narrower.</summary>
    public Signal BandPass(Curve center, float q = 1f) => new BiquadNode(this, BiquadKind.BandPass, center, q);

    /// <summary>A gentle 6 dB per octave low-pass.</summary>
    public Signal OnePoleLowPass(float cutoff) => new OnePoleNode(this, cutoff, highPass: false);

    public Signal OnePoleHighPass(float cutoff) => new OnePoleNode(this, cutoff, highPass: true);

    /// <summary>Overdrive: tanh(drive x), rescaled so a full-scale input stays full scale.</summary>
    public Signal Distort(float drive) => new ShaperNode(this, MathF.Max(0.01f, drive));

    /// <summary>A cubic soft clipper: untouched near zero, rounding off smoothly to ±1 instead of clipping hard.</summary>
    public Signal SoftClip() => new ShaperNode(this, 0f);

    /// <summary>Repeats after <paramref name="delay"/> seconds, each repeat <paramref name="feedback"/> times the last.</summary>
    public Signal Echo(float delay, float feedback = 0.35f, float mix = 0.5f) => new EchoNode(this, delay, feedback, mix);

    /// <summary>
    /// A small room (four damped combs into two allpasses). <paramref name="size"/> in [0, 1] lengthens the tail,
    /// <paramref name="damping"/> in [0, 1] darkens it, <paramref name="mix"/> in [0, 1] sets how much is reverb.
    /// </summary>
    public Signal Reverb(float size = 0.5f, float damping = 0.5f, float mix = 0.3f) => new ReverbNode(this, size, damping, mix);

    /// <summary>Multiplies by <paramref name="modulator"/> sample by sample: sum and difference tones, a clangy metal colour.</summary>
    public Signal RingMod(Signal modulator) => new RingModNode(this, modulator);

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silence).</summary>
    public Signal Normalize(float peak = 1f) => new NormalizeNode(this, peak);

    /// <summary>Raised-cosine fades at both ends, so the signal starts and ends at zero.</summary>
    public Signal Fade(float fadeIn, float fadeOut) => new FadeNode(this, fadeIn, fadeOut);

    /// <summary>Removes any constant offset (a 10 Hz high-pass), which would waste headroom and thump at the ends.</summary>
    public Signal RemoveDc() => new DcBlockNode(this);
}
