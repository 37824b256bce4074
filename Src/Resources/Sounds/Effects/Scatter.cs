namespace Tankwright.Content.Sounds;

/// <summary>
/// Where the grains of a crackle, a shred or a sparkle fall, and how loud each is: a small fixed-seed sequence, so a
/// clip is the same on every run and machine and never touches the game's shared random source.
/// </summary>
internal struct Scatter
{
    uint state;

    public Scatter(int seed)
    {
        state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (state == 0)
            state = 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(float from, float to) => from + (to - from) * Next();

    public int Index(int count) => Math.Min(count - 1, (int)(Next() * count));
}
