namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// Fixed pseudo-random numbers for authored scenery: the same arena always comes out the same, and building one
/// draws nothing from the game's random source (replays stay exact).
/// </summary>
internal static class KitNoise
{
    /// <summary>A number in [0, 1) that depends only on its arguments.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    public static float Hash(int i, int seed) => Hash(i, i * 7 + 3, seed);

    /// <summary>A number in [0, 1) for a point in space (positions rounded to millimetres, so equal points agree).</summary>
    public static float Hash(Vector3 p, int seed) =>
        Hash((int)MathF.Round(p.X * 1000f) + (int)MathF.Round(p.Z * 1000f) * 31, (int)MathF.Round(p.Y * 1000f), seed);

    /// <summary>Smooth noise in [0, 1) over the ground plane, one bump about every <paramref name="cell"/> metres.</summary>
    public static float Value(float x, float z, float cell, int seed)
    {
        float fx = x / cell, fz = z / cell;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = Smooth(fx - ix), tz = Smooth(fz - iz);
        float a = Hash(ix, iz, seed), b = Hash(ix + 1, iz, seed), c = Hash(ix, iz + 1, seed), d = Hash(ix + 1, iz + 1, seed);
        return a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
    }

    /// <summary>A real in [<paramref name="min"/>, <paramref name="max"/>) drawn from the hash of <paramref name="i"/>.</summary>
    public static float Range(int i, int seed, float min, float max) => min + (max - min) * Hash(i, seed);

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
