/*
 * Scales a whole rendered buffer by one factor so its largest absolute sample lands on the
 * requested peak, both as a chained effect and as the last step of Synth.Clip.
 */
namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class NormalizeNode(Signal input, float peak) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context) => Scale(samples, peak);

    internal static void Scale(Span<float> samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        // Near silence is left alone, as dividing by it would give a huge or infinite factor; a
        // NaN sample also reaches max and stops here.
        if (max < 1e-9f || float.IsNaN(max))
            return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= k;
    }
}
