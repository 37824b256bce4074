using Tankwright.Platform.Timing;
using Tankwright.Platform.Tweens;

namespace Tankwright.Talents;

/// <summary>
/// Acts by itself: the tank drives 350 faster for 5 s, a speed trail behind it; the recharge starts when the boost
/// ends. It never takes a hit. A boost still running when the battle ends is left to the next battle's set-up, which
/// sets the speed afresh from the tank's parts.
/// </summary>
public class SpeedUpTalent : Talent
{
    public const float BOOST = 350f;
    public const float DURATION = 5f;

    Action? _end;
    Func<float>? _getFill;
    Action<float>? _setFill;
    ScheduledCall? _pending;

    /// <summary>The boost is on.</summary>
    public bool boosting;

    protected override void Start() => defTalent = DefensiveTalents.SpeedBoost;

    public override void Activation()
    {
        Sound("RushTank", 0.7f, 0.9f, 1.35f);
        ShowFx();
        if (PLAYER != null)
            PLAYER.moveSpeed += BOOST;
        boosting = true;
        Acted();
        _ShowRunningOut();
        _pending = InvokeCallback(DURATION, _end ??= () => Consume(null));
    }

    public override void Consume(Transform? from)
    {
        if (!boosting)
            return;
        boosting = false;
        _pending = null;
        RemoveFx();
        if (PLAYER != null)
            PLAYER.moveSpeed -= BOOST;
        OnCooldown();
    }

    /// <summary>While the boost lasts, the bar runs out in the bright tone.</summary>
    void _ShowRunningOut()
    {
        var bar = Bar;
        if (bar == null)
            return;
        BarLook?.Acting();
        _getFill ??= () => Bar?.FillAmount ?? 0f;
        _setFill ??= v =>
        {
            if (Bar is { } b)
                b.FillAmount = v;
        };
        Tween.Kill(bar);
        bar.FillAmount = 1f;
        Tween.To(bar, _getFill, _setFill, 0f, DURATION).SetEase(Ease.Linear);
    }
}
