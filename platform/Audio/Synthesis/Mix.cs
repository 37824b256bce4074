using System.Buffers;

namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// Layers summed together, each from its own start time, with its own gain and optionally cut to a length.
/// A layer is rendered from its own time zero: envelopes and glides in it count from when it comes in.
/// </summary>
public sealed class Mix : Signal
{
    readonly List<Layered> layers = new();

    public int LayerCount => layers.Count;

    /// <summary>Adds <paramref name="signal"/> from <paramref name="at"/> seconds, for <paramref name="length"/> seconds at most.</summary>
    public Mix Layer(Signal signal, float at = 0f, float gain = 1f, float length = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(signal);
        layers.Add(new Layered(signal, MathF.Max(0f, at), gain, length));
        return this;
    }

    public override void Render(Span<float> output, SynthContext context)
    {
        output.Clear();
        int n = output.Length;
        foreach (var layer in layers)
        {
            int start = context.Samples(layer.At);
            if (start >= n)
                continue;
            int count = n - start;
            if (!float.IsPositiveInfinity(layer.Length))
                count = Math.Min(count, context.Samples(layer.Length));
            if (count <= 0)
                continue;
            var buffer = ArrayPool<float>.Shared.Rent(count);
            var part = buffer.AsSpan(0, count);
            layer.Signal.Render(part, context);
            var target = output.Slice(start, count);
            float gain = layer.Gain;
            for (int i = 0; i < count; i++)
                target[i] += part[i] * gain;
            ArrayPool<float>.Shared.Return(buffer);
        }
    }

    readonly record struct Layered(Signal Signal, float At, float Gain, float Length);
}
