namespace Tankwright.Platform.Core;

/// <summary>
/// The single random source of the game. Integer draws include the lower bound and exclude the upper one;
/// real draws include both bounds. Seeding it makes a whole run reproducible.
/// </summary>
public static class Rng
{
    static Random random = new();

    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max). When max &lt;= min, min is returned.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A real in [min, max], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so scale to 2^24 + 1 steps to let the upper bound come out too.
        const int steps = 1 << 24;
        float t = random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A real in [0, 1], both bounds included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
