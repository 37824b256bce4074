namespace Tankwright.Platform.Tweens;

/// <summary>
/// The chain calls every tween shares. Each returns the tween it was given, so a sequence stays a sequence:
/// <c>transform.ScaleTo(1.1f, 0.1f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Land)</c>.
/// Settings are read when the tween starts; changing them on a running tween has no effect on what it captured.
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve of the tween (out-quad unless set), with the default overshoot or flash count.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween => tween.SetEase(ease, Easing.DefaultParameter(ease));

    /// <summary>The curve with its parameter: the overshoot of back curves, the number of flashes of flash curves.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float parameter) where T : Tween
    {
        tween.ease = ease;
        tween.easeParameter = parameter;
        return tween;
    }

    /// <summary>Seconds to wait, on the tween's clock, before it reads its start values and begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.IsStarted)
            tween.delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end on its own or is completed; never when it is killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Runs once when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    /// <summary>With <paramref name="unscaledTime"/> the tween runs on real time and ignores the time scale (menus during a pause).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.unscaledTime = unscaledTime;
        return tween;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween) where T : Tween
    {
        if (!tween.isFrom)
            tween.relative = true;
        return tween;
    }

    /// <summary>
    /// Plays backwards: the target jumps now to the end value given (or to its current value plus that offset with
    /// <paramref name="isRelative"/>) and the tween brings it back to where it is now. Not for jumps, punches and shakes.
    /// </summary>
    public static T From<T>(this T tween, bool isRelative = false) where T : Tween
    {
        if (!tween.IsStarted && !tween.isFrom)
            tween.PlayFrom(isRelative);
        return tween;
    }

    /// <summary>Records what the tween belongs to, for <see cref="Tween.Kill(object, bool)"/> and for ending with a destroyed object.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
