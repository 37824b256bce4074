/*
 * Filters the rendered input in place, with a cutoff that is either fixed or follows a curve.
 * Process expands a moving cutoff to one value per sample, and Coefficients turns the value at
 * each control step into the five numbers the sample loop runs on. Filter memory is local to
 * Process, so each render starts from silence.
 */
using System.Buffers;

namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>Second-order filters from the usual audio-cookbook formulas, run in transposed direct form II.</summary>
internal sealed class BiquadNode(Signal input, BiquadKind kind, Curve cutoff, float q) : EffectNode(input)
{
    // A moving cutoff is followed every this many samples; finer steps are not heard.
    const int ControlInterval = 32;

    /// <summary>
    /// The floor keeps the division by 2 * q in Coefficients finite and alpha positive when q is
    /// zero or negative.
    /// </summary>
    readonly float q = MathF.Max(0.05f, q);

    protected override void Process(Span<float> samples, SynthContext context)
    {
        int rate = context.SampleRate;
        float[]? buffer = null;
        Span<float> cut = default;
        if (!cutoff.IsConstant)
        {
            buffer = ArrayPool<float>.Shared.Rent(samples.Length);
            cut = buffer.AsSpan(0, samples.Length);
            cutoff.Fill(cut, rate);
        }

        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // A constant cutoff is worked out once, at i = 0; a moving one at 0, 32, 64 and so on.
            // z1 and z2 carry over each change, so the output runs on without a restart.
            if (i == 0 || (buffer != null && i % ControlInterval == 0))
                Coefficients(buffer != null ? cut[i] : cutoff.Start, rate, out b0, out b1, out b2, out a1, out a2);
            double x = samples[i];
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            samples[i] = (float)y;
        }
        if (buffer != null)
            ArrayPool<float>.Shared.Return(buffer);
    }

    void Coefficients(float frequency, int rate, out double b0, out double b1, out double b2, out double a1, out double a2)
    {
        // Staying under half the sample rate keeps sin(w), and so alpha, above zero, which the
        // filter needs to be stable: at 48000 Hz the ceiling is 23520.
        double f = Math.Clamp(frequency, 10.0, rate * 0.49);
        double w = 2 * Math.PI * f / rate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        switch (kind)
        {
            case BiquadKind.LowPass:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = b0;
                break;
            case BiquadKind.HighPass:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = b0;
                break;
            default:
                // A gain of one at the centre, whatever the Q.
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
        }
        // Scaling by a0 here spares the sample loop a division.
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }
}
