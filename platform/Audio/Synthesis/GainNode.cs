/*
 * Scales the rendered input by a gain curve, taking a path without a buffer when the curve is
 * constant.
 */
using System.Buffers;

namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class GainNode(Signal input, Curve gain) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context)
    {
        if (gain.IsConstant)
        {
            float g = gain.Start;
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= g;
            return;
        }
        var buffer = ArrayPool<float>.Shared.Rent(samples.Length);
        // The rented array may be longer than asked for, so the slice keeps Fill to the samples in
        // use.
        var g2 = buffer.AsSpan(0, samples.Length);
        gain.Fill(g2, context.SampleRate);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= g2[i];
        ArrayPool<float>.Shared.Return(buffer);
    }
}
