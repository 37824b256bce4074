namespace Tankwright.Platform.Rendering;

/// <summary>A value over time given by keys and blended linearly between them, held flat outside them. No keys means 1.</summary>
public sealed class Curve
{
    readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys)
    {
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0)
            return 1f;
        if (t <= k[0].Time)
            return k[0].Value;
        if (t >= k[^1].Time)
            return k[^1].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float f = span > 0f ? (t - k[i - 1].Time) / span : 1f;
                return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * f;
            }
        }
        return k[^1].Value;
    }
}
