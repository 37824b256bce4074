namespace Tankwright.Platform.Audio;

/// <summary>
/// A mono sound: float samples in [-1, 1] at a sample rate. Clips are immutable once built and are shared by every
/// source that plays them; a backend may keep a device copy per clip for as long as it lives.
/// </summary>
/// <remarks>
/// The whole game renders at <see cref="DefaultSampleRate"/>. 44,100 Hz rather than 22,050 Hz: it is what output
/// devices run at, so nothing is resampled on the way out; naive oscillators alias less; and many calls play clips
/// far below their authored pitch (0.2 to 0.5 for a hit on a tank), which at 22,050 Hz would leave nothing above
/// 2 to 5 kHz. The cost is small: a second of sound is 176 KB of floats, and a layered effect renders in about
/// 3 to 5 ms per second of sound.
/// </remarks>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    readonly float[] samples;

    /// <summary>
    /// Wraps <paramref name="samples"/> without copying: the clip takes the array over. Values are clamped to
    /// [-1, 1] and anything that is not a number becomes silence.
    /// </summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "AudioClip : the sample rate must be positive.");
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s))
                samples[i] = 0f;
            else if (s > 1f)
                samples[i] = 1f;
            else if (s < -1f)
                samples[i] = -1f;
        }
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    public int SampleRate { get; }

    /// <summary>Duration in seconds at a pitch of 1.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>Bytes taken by the samples (the device copy a backend makes is not counted).</summary>
    public long SampleBytes => samples.LongLength * sizeof(float);

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="sampleAt"/>(t).</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> sampleAt, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(sampleAt);
        int n = Math.Max(0, (int)MathF.Round(seconds * sampleRate));
        var data = new float[n];
        for (int i = 0; i < n; i++)
            data[i] = sampleAt(i / (float)sampleRate);
        return new AudioClip(name, data, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
