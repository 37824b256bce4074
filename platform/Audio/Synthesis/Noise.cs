namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// Random noise from a local seeded stream (see <see cref="SynthContext.NextStreamSeed"/>), so it is the same on
/// every run, in [-1, 1] before any effect.
/// </summary>
public sealed class Noise(NoiseColor color, int variant = 0) : Signal
{
    public NoiseColor Color { get; } = color;

    public override void Render(Span<float> output, SynthContext context)
    {
        var random = new SeedStream(context.NextStreamSeed(variant));
        switch (Color)
        {
            case NoiseColor.White:
                for (int i = 0; i < output.Length; i++)
                    output[i] = random.NextSigned();
                break;
            case NoiseColor.Pink:
                // A bank of one-pole filters summed: within half a decibel of -3 dB/octave across the audible range.
                float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
                for (int i = 0; i < output.Length; i++)
                {
                    float w = random.NextSigned();
                    b0 = 0.99886f * b0 + w * 0.0555179f;
                    b1 = 0.99332f * b1 + w * 0.0750759f;
                    b2 = 0.96900f * b2 + w * 0.1538520f;
                    b3 = 0.86650f * b3 + w * 0.3104856f;
                    b4 = 0.55000f * b4 + w * 0.5329522f;
                    b5 = -0.7616f * b5 - w * 0.0168980f;
                    output[i] = Math.Clamp((b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.11f, -1f, 1f);
                    b6 = w * 0.115926f;
                }
                break;
            default:
                // Leaky integration of white noise: the leak keeps it from wandering off, the gain brings it to about full scale.
                float level = 0;
                for (int i = 0; i < output.Length; i++)
                {
                    level = (level + 0.02f * random.NextSigned()) / 1.02f;
                    output[i] = Math.Clamp(level * 3.5f, -1f, 1f);
                }
                break;
        }
    }
}
