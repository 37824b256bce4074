using System.Buffers;
using System.Runtime.CompilerServices;

namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// A pitched tone whose frequency follows a <see cref="Curve"/>. Every waveform starts at zero (the square at its
/// high edge), and the square and saw are band-limited at their jumps (polyBLEP) so high notes do not alias.
/// </summary>
public sealed class Oscillator : Signal
{
    readonly Waveform waveform;
    readonly float duty;
    readonly float ratio;
    readonly float index;
    readonly float indexDecay;

    internal Oscillator(Waveform waveform, Curve frequency, float duty = 0.5f, float ratio = 1f, float index = 0f, float indexDecay = 0f)
    {
        this.waveform = waveform;
        Frequency = frequency ?? throw new ArgumentNullException(nameof(frequency));
        this.duty = Math.Clamp(duty, 0.01f, 0.99f);
        this.ratio = ratio;
        this.index = index;
        this.indexDecay = indexDecay;
    }

    /// <summary>In hertz; for an FM pair, the carrier's.</summary>
    public Curve Frequency { get; }

    /// <summary>Glides the pitch to <paramref name="toHz"/> over <paramref name="seconds"/>, after holding for <paramref name="delay"/>.</summary>
    public Oscillator Glide(float toHz, float seconds, float delay = 0f) => With(Frequency.Glide(toHz, seconds, delay));

    /// <summary>A straight-line change of frequency (a siren rather than a musical slide).</summary>
    public Oscillator Ramp(float toHz, float seconds, float delay = 0f) => With(Frequency.Ramp(toHz, seconds, delay));

    public override void Render(Span<float> output, SynthContext context)
    {
        int n = output.Length;
        int rate = context.SampleRate;
        var buffer = ArrayPool<float>.Shared.Rent(n);
        var hz = buffer.AsSpan(0, n);
        Frequency.Fill(hz, rate);
        double inv = 1.0 / rate;
        double phase = 0;

        switch (waveform)
        {
            case Waveform.Sine:
                for (int i = 0; i < n; i++)
                {
                    output[i] = SineTable.At(phase);
                    phase = Wrap(phase + hz[i] * inv);
                }
                break;
            case Waveform.Square:
                for (int i = 0; i < n; i++)
                {
                    double dt = Math.Abs(hz[i] * inv);
                    double v = phase < duty ? 1 : -1;
                    v += Blep(phase, dt);
                    v -= Blep(Wrap(phase + 1 - duty), dt);
                    output[i] = (float)v;
                    phase = Wrap(phase + hz[i] * inv);
                }
                break;
            case Waveform.Saw:
                // Half a cycle ahead, so the ramp starts at zero.
                phase = 0.5;
                for (int i = 0; i < n; i++)
                {
                    double dt = Math.Abs(hz[i] * inv);
                    output[i] = (float)(2 * phase - 1 - Blep(phase, dt));
                    phase = Wrap(phase + hz[i] * inv);
                }
                break;
            case Waveform.Triangle:
                for (int i = 0; i < n; i++)
                {
                    output[i] = (float)(1 - 4 * Math.Abs(Wrap(phase + 0.25) - 0.5));
                    phase = Wrap(phase + hz[i] * inv);
                }
                break;
            default:
                RenderFm(output, hz, inv);
                break;
        }
        ArrayPool<float>.Shared.Return(buffer);
    }

    void RenderFm(Span<float> output, ReadOnlySpan<float> hz, double inv)
    {
        double carrier = 0, modulator = 0;
        double depth = index;
        double fall = indexDecay > 0f ? Math.Exp(-inv / indexDecay) : 1.0;
        for (int i = 0; i < output.Length; i++)
        {
            double m = SineTable.At(modulator);
            output[i] = SineTable.At(Wrap(carrier + depth * m / (2 * Math.PI)));
            carrier = Wrap(carrier + hz[i] * inv);
            modulator = Wrap(modulator + hz[i] * ratio * inv);
            depth *= fall;
        }
    }

    Oscillator With(Curve frequency) => new(waveform, frequency, duty, ratio, index, indexDecay);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double Wrap(double p) => p >= 0 && p < 1 ? p : p - Math.Floor(p);

    /// <summary>The polyBLEP correction around a jump at phase 0 for a step of <paramref name="dt"/> per sample.</summary>
    static double Blep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
