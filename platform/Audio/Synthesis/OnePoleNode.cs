namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// One-pole filters in the bilinear (topology-preserving) form: the cutoff lands where asked at any rate, the high-pass
/// passes the top of the band at full level and the low-pass has a zero at Nyquist.
/// </summary>
internal sealed class OnePoleNode(Signal input, float cutoff, bool highPass) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context)
    {
        double f = Math.Clamp(cutoff, 1.0, context.SampleRate * 0.49);
        double g = Math.Tan(Math.PI * f / context.SampleRate);
        double k = g / (1 + g);
        double state = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double v = (x - state) * k;
            double low = v + state;
            state = low + v;
            samples[i] = (float)(highPass ? x - low : low);
        }
    }
}
