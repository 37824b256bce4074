namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>An effect that renders its input into the output and then works on it in place.</summary>
internal abstract class EffectNode(Signal input) : Signal
{
    protected Signal Input { get; } = input;

    public sealed override void Render(Span<float> output, SynthContext context)
    {
        Input.Render(output, context);
        Process(output, context);
    }

    protected abstract void Process(Span<float> samples, SynthContext context);
}
