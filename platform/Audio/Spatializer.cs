using System.Numerics;

namespace Tankwright.Platform.Audio;

/// <summary>How loud and how far left or right a 3D source sounds from the listener.</summary>
internal static class Spatializer
{
    /// <summary>
    /// Full volume up to <paramref name="min"/>, then a quadratic fade, (1 - t)^2 over t in [0, 1] from
    /// <paramref name="min"/> to <paramref name="max"/>: half-way is a quarter (-12 dB), close to how loudness falls with
    /// distance near a source, yet it still reaches silence at the edge of the range, without a kink.
    /// </summary>
    public static float Rolloff(float distance, float min, float max)
    {
        if (distance <= min)
            return 1f;
        if (distance >= max)
            return 0f;
        float t = (distance - min) / (max - min);
        float u = 1f - t;
        return u * u;
    }

    /// <summary>
    /// Pan is the cosine between the listener's right axis and the direction to the source. Inside
    /// <paramref name="min"/> it eases back to the centre: a sound on top of the listener comes from nowhere in particular.
    /// </summary>
    public static void Compute(Vector3 source, Vector3 listener, Vector3 listenerRight, float min, float max, out float gain, out float pan)
    {
        var offset = source - listener;
        float distance = offset.Length();
        gain = Rolloff(distance, min, max);
        if (distance < 1e-5f)
        {
            pan = 0f;
            return;
        }
        float side = Vector3.Dot(offset / distance, listenerRight);
        float near = min > 0f ? MathF.Min(1f, distance / min) : 1f;
        pan = Math.Clamp(side * near, -1f, 1f);
    }
}
