namespace Tankwright.Platform.Tweens;

/// <summary>
/// The ease curves, as functions of the progress t in [0, 1].
/// <para>
/// Some curves take a parameter. The back curves take their overshoot (1.70158 by default, about 10 %).
/// The flash curves take their number of flashes n (3 by default): a flash is one trip from one end to the other,
/// so the value goes start → end → start → … and lands on the end when n is odd and back on the start when n
/// is even (a colour blink that must finish on its old colour uses an even count). Each trip is linear in a
/// warped time: <see cref="Ease.Flash"/> spaces the trips evenly, <see cref="Ease.InFlash"/> starts slow and
/// quickens (quadratic warp), <see cref="Ease.OutFlash"/> starts fast and slows, <see cref="Ease.InOutFlash"/>
/// is slow at both ends. A non-integer count is rounded; below 1 it counts as 1.
/// </para>
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    public const int DefaultFlashes = 3;

    /// <summary>The parameter a curve uses when none is given: the overshoot of back curves, the flash count of flash curves.</summary>
    public static float DefaultParameter(Ease ease) => ease switch
    {
        Ease.InBack or Ease.OutBack or Ease.InOutBack => DefaultOvershoot,
        Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash => DefaultFlashes,
        _ => 0f,
    };

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DefaultParameter(ease));

    /// <summary>The curve at progress <paramref name="t"/> (clamped to [0, 1]) with its overshoot or flash count.</summary>
    public static float Evaluate(Ease ease, float t, float parameter)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutQuad(t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(2f - 2f * t) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow4(1f - t);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow4(t) : 1f - Pow4(2f - 2f * t) / 2f;
            case Ease.InBack: return InBack(t, parameter);
            case Ease.OutBack: return 1f - InBack(1f - t, parameter);
            case Ease.InOutBack:
                // The in-out shape needs a larger overshoot to look as strong as the one-sided curves.
                float s = parameter * 1.525f;
                return t < 0.5f ? InBack(2f * t, s) / 2f : 1f - InBack(2f - 2f * t, s) / 2f;
            case Ease.InElastic: return 1f - OutElastic(1f - t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.Flash: return Flash(t, parameter);
            case Ease.InFlash: return Flash(t * t, parameter);
            case Ease.OutFlash: return Flash(1f - (1f - t) * (1f - t), parameter);
            case Ease.InOutFlash: return Flash(InOutQuad(t), parameter);
            default: return t;
        }
    }

    static float Pow3(float x) => x * x * x;

    static float Pow4(float x) => x * x * x * x;

    static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

    static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // Three wobbles that die out by 2^-10: period of 0.3 in t.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    static float Flash(float warped, float flashes)
    {
        int n = Math.Max(1, (int)MathF.Round(flashes));
        float s = warped * n;
        int trip = (int)s;
        if (trip >= n)
            return (n & 1) == 1 ? 1f : 0f;
        float u = s - trip;
        return (trip & 1) == 0 ? u : 1f - u;
    }
}
