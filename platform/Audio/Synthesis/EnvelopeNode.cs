/*
 * Shapes the rendered input by the envelope, counting time from the span's first sample.
 */
namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class EnvelopeNode(Signal input, Envelope envelope) : EffectNode(input)
{
    protected override void Process(Span<float> samples, SynthContext context) => envelope.Apply(samples, context.SampleRate);
}
