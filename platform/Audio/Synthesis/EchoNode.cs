/*
 * Adds repeats of the input, spaced by the delay, using a circular buffer of d samples; repeats
 * past the end of the span are cut off.
 */
using System.Buffers;

namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class EchoNode(Signal input, float delay, float feedback, float mix) : EffectNode(input)
{
    readonly float feedback = Math.Clamp(feedback, 0f, 0.95f);
    readonly float mix = Math.Clamp(mix, 0f, 1f);

    protected override void Process(Span<float> samples, SynthContext context)
    {
        int d = Math.Max(1, context.Samples(delay));
        var line = ArrayPool<float>.Shared.Rent(d);
        // Rented arrays can hold old data, which would be heard as a false first echo.
        Array.Clear(line, 0, d);
        int at = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float delayed = line[at];
            // A lone 1 returns as mix after d samples, then as mix * feedback after 2d.
            line[at] = x + delayed * feedback;
            if (++at == d)
                at = 0;
            samples[i] = x + delayed * mix;
        }
        ArrayPool<float>.Shared.Return(line);
    }
}
