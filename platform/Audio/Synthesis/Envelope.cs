namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>A gain over time in [0, 1] that shapes a sound: how it starts, holds and dies away.</summary>
public sealed class Envelope
{
    // 1000 = -60 dB: the usual "has died away" point.
    const float SixtyDecibels = 6.9077554f;

    readonly Shape shape;
    readonly float attack;
    readonly float decay;
    readonly float sustain;
    readonly float release;
    readonly float gate;
    readonly (float Time, float Level)[] points;

    Envelope(Shape shape, float attack, float decay, float sustain, float release, float gate, (float, float)[]? points = null)
    {
        this.shape = shape;
        this.attack = MathF.Max(0f, attack);
        this.decay = MathF.Max(0f, decay);
        this.sustain = Math.Clamp(sustain, 0f, 1f);
        this.release = MathF.Max(0f, release);
        this.gate = MathF.Max(0f, gate);
        this.points = points ?? Array.Empty<(float, float)>();
    }

    enum Shape
    {
        Adsr,
        Exponential,
        Points,
    }

    /// <summary>
    /// A note held for <paramref name="gate"/> seconds: a straight rise over <paramref name="attack"/>, a fall to
    /// <paramref name="sustain"/> over <paramref name="decay"/>, then after the gate a fall to silence over
    /// <paramref name="release"/>. The falls are quadratic, quick at first and easing out, which sounds natural
    /// and lands exactly on their level. A gate shorter than attack plus decay releases from wherever the level is.
    /// </summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float release, float gate) =>
        new(Shape.Adsr, attack, decay, sustain, release, gate);

    /// <summary>
    /// A strike: a straight rise over <paramref name="attack"/> (a couple of milliseconds avoids a click), then an
    /// exponential fall that is 60 dB down <paramref name="decay"/> seconds later.
    /// </summary>
    public static Envelope Exponential(float decay, float attack = 0.002f) =>
        new(Shape.Exponential, attack, MathF.Max(1e-4f, decay), 0f, 0f, 0f);

    /// <summary>Straight lines between (time, level) points; the first level before them, the last after.</summary>
    public static Envelope Points(params (float Time, float Level)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sorted = ((float Time, float Level)[])points.Clone();
        Array.Sort(sorted, (a, b) => a.Time.CompareTo(b.Time));
        return new Envelope(Shape.Points, 0f, 0f, 0f, 0f, 0f, sorted);
    }

    public float ValueAt(float t)
    {
        if (t < 0f)
            return 0f;
        switch (shape)
        {
            case Shape.Adsr:
                if (t < gate)
                    return Held(t);
                if (release <= 0f)
                    return 0f;
                float u = (t - gate) / release;
                if (u >= 1f)
                    return 0f;
                float r = 1f - u;
                return Held(gate) * r * r;
            case Shape.Exponential:
                if (t < attack)
                    return t / attack;
                return MathF.Exp(-SixtyDecibels * (t - attack) / decay);
            default:
                return PointValue(t);
        }
    }

    /// <summary>Multiplies each sample i by the envelope at i / sampleRate.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        float dt = 1f / sampleRate;
        if (shape == Shape.Exponential)
        {
            int rise = (int)Math.Min(samples.Length, Math.Ceiling(attack * sampleRate));
            for (int i = 0; i < rise; i++)
                samples[i] *= ValueAt(i * dt);
            if (rise >= samples.Length)
                return;
            // A constant factor per sample: the same curve as ValueAt, without an exp per sample.
            double factor = Math.Exp(-SixtyDecibels / (decay * (double)sampleRate));
            double g = Math.Exp(-SixtyDecibels * (rise * (double)dt - attack) / decay);
            for (int i = rise; i < samples.Length; i++, g *= factor)
                samples[i] *= (float)g;
            return;
        }
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= ValueAt(i * dt);
    }

    float Held(float t)
    {
        if (t < attack)
            return t / attack;
        if (decay > 0f && t < attack + decay)
        {
            float u = 1f - (t - attack) / decay;
            return sustain + (1f - sustain) * u * u;
        }
        return sustain;
    }

    float PointValue(float t)
    {
        if (points.Length == 0)
            return 1f;
        if (t <= points[0].Time)
            return points[0].Level;
        for (int i = 1; i < points.Length; i++)
        {
            var (t1, l1) = points[i];
            if (t <= t1)
            {
                var (t0, l0) = points[i - 1];
                return t1 > t0 ? l0 + (l1 - l0) * (t - t0) / (t1 - t0) : l1;
            }
        }
        return points[^1].Level;
    }
}
