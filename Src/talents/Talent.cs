using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// A talent on the player's tank for one battle. It recharges while its HUD bar fills linearly over
/// <see cref="coolDown"/> seconds, then <see cref="Activation"/> runs: a talent that waits for the next shot or hit
/// sets <see cref="cdUp"/> and shows its visual; one that acts by itself acts and starts recharging again.
/// <para>
/// The recharge is the bar's own fill tween, so stopping the bars' tweens at the end of a battle stops every
/// recharge; a completion that still arrives after the talent is gone does nothing.
/// </para>
/// </summary>
public class Talent : TavBehaviour
{
    /// <summary>Offensive auras float above the tank; defensive visuals sit on it.</summary>
    public static readonly Vector3 OFFENSIVE_FX_AT = new(0f, 3.5f, 0f);

    public DefensiveTalents defTalent = DefensiveTalents.None;
    public OffensiveTalents offTalent = OffensiveTalents.None;

    /// <summary>Charged, waiting for the next shot or hit.</summary>
    public bool cdUp;

    public Template? fx;
    public GameObject? tempFx;
    public float coolDown = 5f;
    public Sprite? icon;

    /// <summary>Times it acted in this battle (a charged talent when used, one acting by itself each time it acts).</summary>
    public int acts;

    // Made once per talent: the cycle runs for the whole battle.
    Action? _activate;
    Func<float>? _getFill;
    Action<float>? _setFill;

    public TypeTalent type => offTalent != OffensiveTalents.None ? TypeTalent.offensive : TypeTalent.defensive;

    /// <summary>The HUD bar of this talent's kind.</summary>
    public UiImage? Bar => type == TypeTalent.offensive ? GAME?.menuGame?.offensiveBar : GAME?.menuGame?.defensiveBar;

    /// <summary>How the bar shows the talent's state.</summary>
    public TalentBar? BarLook => TalentBar.Of(Bar);

    public virtual void OnCooldown()
    {
        cdUp = false;
        _activate ??= _Activate;
        var bar = Bar;
        if (bar == null)
        {
            InvokeCallback(coolDown, _activate);
            return;
        }
        _getFill ??= () => Bar?.FillAmount ?? 0f;
        _setFill ??= v =>
        {
            if (Bar is { } b)
                b.FillAmount = v;
        };
        Tween.Kill(bar);
        bar.FillAmount = 0f;
        Tween.To(bar, _getFill, _setFill, 1f, coolDown).SetEase(Ease.Linear).OnComplete(_activate);
        BarLook?.Charging();
    }

    void _Activate()
    {
        if (IsDestroyed || !GameObject.IsAlive)
            return;
        Activation();
    }

    public virtual void Activation()
    {
    }

    public virtual void Consume(Transform? from)
    {
    }

    public virtual void OffensiveConsume(Bullet bullet)
    {
    }

    /// <summary>Shows the charged visual over the tank (offensive) or on it (defensive), once.</summary>
    protected void ShowFx()
    {
        if (tempFx != null && tempFx.IsAlive)
            return;
        var parent = PLAYER?.talentSystem?.talentsFX?.Transform;
        if (fx == null || parent == null)
            return;
        tempFx = fx.Instantiate(parent);
        tempFx.Transform.LocalPosition = type == TypeTalent.offensive ? OFFENSIVE_FX_AT : Vector3.Zero;
        tempFx.Transform.LocalRotation = Quaternion.Identity;
    }

    protected void RemoveFx()
    {
        if (tempFx != null && tempFx.IsAlive)
            Destroy(tempFx);
        tempFx = null;
    }

    /// <summary>The bar shows the talent charged and waiting.</summary>
    protected void Charged() => BarLook?.Charged();

    /// <summary>The talent acted: counted for the battle's record, and the bar flashes.</summary>
    protected void Acted()
    {
        acts++;
        PLAYER?.talentSystem?.Acted(this);
        BarLook?.Acted();
    }

    protected static void Sound(string name, float volume, float pitchMin, float pitchMax) =>
        TAVMANAGER?.soundManager?.PlayEffect(name, volume, Rng.Range(pitchMin, pitchMax), "", 0.03f);

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        RemoveFx();
    }
}
