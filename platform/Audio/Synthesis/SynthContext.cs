namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>What one rendering of a recipe shares: the sample rate and the seed its noise is drawn from.</summary>
public sealed class SynthContext
{
    int streams;

    public SynthContext(int sampleRate = AudioClip.DefaultSampleRate, int seed = 0)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "SynthContext : the sample rate must be positive.");
        SampleRate = sampleRate;
        Seed = seed;
    }

    public int SampleRate { get; }

    public int Seed { get; }

    /// <summary>
    /// A seed for the next random source rendered: each source of a recipe gets its own stream, fixed by the seed,
    /// the order the recipe renders in, and <paramref name="variant"/>.
    /// </summary>
    public ulong NextStreamSeed(int variant)
    {
        ulong h = (ulong)(uint)Seed * 0x9E3779B97F4A7C15UL;
        h ^= (ulong)(uint)streams++ * 0xC2B2AE3D27D4EB4FUL;
        h ^= (ulong)(uint)variant * 0x165667B19E3779F9UL;
        return h;
    }

    internal int Samples(float seconds) => seconds <= 0f ? 0 : (int)Math.Min(int.MaxValue, Math.Round((double)seconds * SampleRate));
}
