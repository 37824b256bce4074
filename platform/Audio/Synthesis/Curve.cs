namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// A value over time (a frequency, a cutoff, a gain): it starts at a value and then follows glides and ramps one after
/// another, each optionally after a hold. Immutable: every step returns a new curve. A plain number converts to a
/// constant curve.
/// </summary>
public sealed class Curve
{
    readonly float start;
    readonly Segment[] segments;

    Curve(float start, Segment[] segments)
    {
        this.start = start;
        this.segments = segments;
    }

    public float Start => start;

    /// <summary>The value once every step is done.</summary>
    public float End => segments.Length == 0 ? start : segments[^1].To;

    /// <summary>Seconds until the curve stops changing.</summary>
    public float Duration
    {
        get
        {
            float d = 0f;
            foreach (var s in segments)
                d += s.Delay + s.Duration;
            return d;
        }
    }

    public bool IsConstant => segments.Length == 0;

    public static Curve Constant(float value) => new(value, Array.Empty<Segment>());

    public static implicit operator Curve(float value) => Constant(value);

    /// <summary>
    /// Holds for <paramref name="delay"/>, then moves to <paramref name="to"/> over <paramref name="seconds"/> at a
    /// constant ratio per second (even steps in pitch, as ears hear them). Falls back to a straight ramp when either end is not positive.
    /// </summary>
    public Curve Glide(float to, float seconds, float delay = 0f) =>
        Append(new Segment(MathF.Max(0f, delay), to, MathF.Max(0f, seconds), End > 0f && to > 0f));

    /// <summary>Holds for <paramref name="delay"/>, then moves to <paramref name="to"/> in a straight line.</summary>
    public Curve Ramp(float to, float seconds, float delay = 0f) =>
        Append(new Segment(MathF.Max(0f, delay), to, MathF.Max(0f, seconds), false));

    public float ValueAt(float seconds)
    {
        float from = start;
        float at = 0f;
        foreach (var s in segments)
        {
            at += s.Delay;
            if (seconds < at)
                return from;
            if (seconds < at + s.Duration)
            {
                float u = (seconds - at) / s.Duration;
                return s.Exponential ? from * MathF.Pow(s.To / from, u) : from + (s.To - from) * u;
            }
            at += s.Duration;
            from = s.To;
        }
        return from;
    }

    /// <summary>Writes the value at each sample time i / sampleRate.</summary>
    public void Fill(Span<float> values, int sampleRate)
    {
        int n = values.Length;
        int i = 0;
        double from = start;
        double at = 0;
        foreach (var s in segments)
        {
            at += s.Delay;
            long segStart = (long)Math.Round(at * sampleRate);
            int holdEnd = (int)Math.Min(n, segStart);
            if (holdEnd > i)
            {
                values[i..holdEnd].Fill((float)from);
                i = holdEnd;
            }
            at += s.Duration;
            long segEnd = (long)Math.Round(at * sampleRate);
            long count = segEnd - segStart;
            int stop = (int)Math.Min(n, segEnd);
            if (count > 0 && stop > i)
            {
                // Stepped incrementally in double: exact at both ends to well below a cent, and no pow per sample.
                if (s.Exponential)
                {
                    double ratio = Math.Pow(s.To / from, 1.0 / count);
                    double v = from * Math.Pow(ratio, i - segStart);
                    for (; i < stop; i++, v *= ratio)
                        values[i] = (float)v;
                }
                else
                {
                    double step = (s.To - from) / count;
                    double v = from + step * (i - segStart);
                    for (; i < stop; i++, v += step)
                        values[i] = (float)v;
                }
            }
            from = s.To;
            if (i >= n)
                return;
        }
        values[i..].Fill((float)from);
    }

    Curve Append(Segment segment)
    {
        var next = new Segment[segments.Length + 1];
        segments.CopyTo(next, 0);
        next[^1] = segment;
        return new Curve(start, next);
    }

    readonly record struct Segment(float Delay, float To, float Duration, bool Exponential);
}
