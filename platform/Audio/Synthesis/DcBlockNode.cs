/*
 * Removes any constant offset by passing on only changes between samples plus a slowly leaking
 * memory of the output.
 */
namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class DcBlockNode(Signal input) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context) => Apply(samples, context.SampleRate);

    internal static void Apply(Span<float> samples, int sampleRate)
    {
        // At 48000 Hz r is about 0.9987, so a steady input of 1 comes out as 1, r, r * r, fading
        // towards zero.
        double r = 1 - 2 * Math.PI * 10.0 / sampleRate;
        double lastIn = 0, lastOut = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = x - lastIn + r * lastOut;
            lastIn = x;
            lastOut = y;
            samples[i] = (float)y;
        }
    }
}
