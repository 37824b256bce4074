namespace Tankwright.Platform.Tweens;

/// <summary>
/// Named ease curves. Every curve maps 0 to 0 and 1 to 1; the back and elastic curves overshoot on the way.
/// The flash curves blink between start and end: see <see cref="Easing"/> for their definition.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    OutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
