namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>Waveshaping: tanh overdrive for a drive above zero, the cubic soft clipper for zero.</summary>
internal sealed class ShaperNode(Signal input, float drive) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context)
    {
        if (drive > 0f)
        {
            float norm = 1f / MathF.Tanh(drive);
            for (int i = 0; i < samples.Length; i++)
                samples[i] = MathF.Tanh(drive * samples[i]) * norm;
            return;
        }
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            samples[i] = x >= 1f ? 1f : x <= -1f ? -1f : 1.5f * (x - x * x * x / 3f);
        }
    }
}
