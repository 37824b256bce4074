namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// A small local random source (SplitMix64) for noise, so a clip's content depends only on its recipe and seed,
/// never on the game's shared random draws.
/// </summary>
internal struct SeedStream
{
    ulong state;

    public SeedStream(ulong seed) => state = seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) * (2f / (1 << 24)) - 1f;
    }
}
