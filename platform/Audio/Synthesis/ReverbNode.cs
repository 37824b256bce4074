using System.Buffers;

namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// A small room: four parallel combs with a low-pass in their feedback (the damping), then two allpasses
/// that smear the echoes into a tail. Delay lengths are mutually prime sample counts at 44.1 kHz, scaled to the rate.
/// </summary>
internal sealed class ReverbNode(Signal input, float size, float damping, float mix) : EffectNode(input)
{
    static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    static readonly int[] AllpassLengths = { 556, 441 };

    // Keeps the wet level near the dry one for a mix of 0.5.
    const float InputGain = 0.06f;

    readonly float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
    readonly float damping = Math.Clamp(damping, 0f, 1f) * 0.6f;
    readonly float mix = Math.Clamp(mix, 0f, 1f);

    protected override void Process(Span<float> samples, SynthContext context)
    {
        int n = samples.Length;
        var wetBuffer = ArrayPool<float>.Shared.Rent(n);
        var wet = wetBuffer.AsSpan(0, n);
        wet.Clear();
        double scale = context.SampleRate / 44_100.0;

        foreach (int length in CombLengths)
        {
            int d = Math.Max(1, (int)(length * scale));
            var line = ArrayPool<float>.Shared.Rent(d);
            Array.Clear(line, 0, d);
            float filtered = 0f;
            int at = 0;
            for (int i = 0; i < n; i++)
            {
                float y = line[at];
                filtered = y * (1f - damping) + filtered * damping;
                line[at] = samples[i] * InputGain + filtered * feedback;
                if (++at == d)
                    at = 0;
                wet[i] += y;
            }
            ArrayPool<float>.Shared.Return(line);
        }

        foreach (int length in AllpassLengths)
        {
            int d = Math.Max(1, (int)(length * scale));
            var line = ArrayPool<float>.Shared.Rent(d);
            Array.Clear(line, 0, d);
            int at = 0;
            for (int i = 0; i < n; i++)
            {
                float delayed = line[at];
                float x = wet[i];
                line[at] = x + delayed * 0.5f;
                if (++at == d)
                    at = 0;
                wet[i] = delayed - x;
            }
            ArrayPool<float>.Shared.Return(line);
        }

        for (int i = 0; i < n; i++)
            samples[i] = samples[i] * (1f - mix) + wet[i] * mix;
        ArrayPool<float>.Shared.Return(wetBuffer);
    }
}
