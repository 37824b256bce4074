using System.Numerics;

namespace Tankwright.Platform.Core;

/// <summary>Angles between rotations and turning one toward another by a bounded step.</summary>
public static class Rotations
{
    /// <summary>The angle in degrees, 0 to 180, of the turn that takes <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return dot >= 1f ? 0f : 2f * MathF.Acos(dot) * Euler.Rad2Deg;
    }

    /// <summary>
    /// <paramref name="from"/> turned toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, the short way
    /// round; <paramref name="to"/> itself once it is that close (or the two already coincide).
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f)
            return Quaternion.Normalize(to);
        if (maxDegrees <= 0f)
            return Quaternion.Normalize(from);
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }
}
