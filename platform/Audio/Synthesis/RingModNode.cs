/*
 * Multiplies two signals sample by sample, rendering the first into the output and the second into
 * a pooled buffer.
 */
using System.Buffers;

namespace Tankwright.Platform.Audio.Synthesis;

internal sealed class RingModNode(Signal carrier, Signal modulator) : Signal
{
    public override void Render(Span<float> output, SynthContext context)
    {
        // Rendering order matters: noise sources take their stream seeds from the shared context
        // in turn, so swapping the two would change the sound.
        carrier.Render(output, context);
        var buffer = ArrayPool<float>.Shared.Rent(output.Length);
        var m = buffer.AsSpan(0, output.Length);
        modulator.Render(m, context);
        for (int i = 0; i < output.Length; i++)
            output[i] *= m[i];
        ArrayPool<float>.Shared.Return(buffer);
    }
}
