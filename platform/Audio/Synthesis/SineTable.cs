using System.Runtime.CompilerServices;

namespace Tankwright.Platform.Audio.Synthesis;

/// <summary>
/// One cycle of a sine, linearly interpolated: within 3e-7 of the real thing (far below 16-bit resolution) and several
/// times faster than calling the maths library per sample, which is most of what tone recipes cost.
/// </summary>
internal static class SineTable
{
    const int Size = 4096;

    // One guard entry so interpolation never wraps.
    static readonly float[] Table = Build();

    /// <summary>sin(2π phase) for a phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float At(double phase)
    {
        double x = phase * Size;
        int i = (int)x;
        float frac = (float)(x - i);
        i &= Size - 1;
        float a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
            t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }
}
