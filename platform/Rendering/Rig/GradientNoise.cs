namespace Tankwright.Platform.Rendering.Rig;

/// <summary>Seeded one-dimensional Perlin-style gradient noise, smooth and roughly in [-1, 1].</summary>
internal static class GradientNoise
{
    public static float Sample(double x, int seed)
    {
        double fl = Math.Floor(x);
        int i = (int)fl;
        float f = (float)(x - fl);
        float g0 = Gradient(i, seed) * f;
        float g1 = Gradient(i + 1, seed) * (f - 1f);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        return (g0 + (g1 - g0) * u) * 2f;
    }

    /// <summary>Two octaves, so the motion has both sway and jitter.</summary>
    public static float Fractal(double x, int seed) => 0.7f * Sample(x, seed) + 0.3f * Sample(x * 2.3 + 19.1, seed ^ 0x5bd1e995);

    static float Gradient(int i, int seed)
    {
        unchecked
        {
            uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
