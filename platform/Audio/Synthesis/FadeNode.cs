/*
 * Fades both ends of the rendered input along a raised cosine, in place.
 */
namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class FadeNode(Signal input, float fadeIn, float fadeOut) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context) =>
        Apply(samples, context.Samples(fadeIn), context.Samples(fadeOut));

    /// <summary>The first and the last sample come out exactly zero.</summary>
    internal static void Apply(Span<float> samples, int fadeIn, int fadeOut)
    {
        int n = samples.Length;
        if (n == 0)
            return;
        // Fades longer than the sound shrink to fit it; where the two overlap, both factors apply.
        fadeIn = Math.Min(fadeIn, n);
        fadeOut = Math.Min(fadeOut, n);
        // A fadeIn of 4 gives factors 0, 0.146, 0.5 and 0.854, and the next sample is untouched.
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int k = 0; k < fadeOut; k++)
            samples[n - 1 - k] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * k / fadeOut);
    }
}
