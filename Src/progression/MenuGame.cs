using Tankwright.Battle;
using Tankwright.Platform.Input;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>The battle screen. Back abandons the battle: no result, no reward, nothing reported.</summary>
public class MenuGame : TavBehaviour
{
    public TankController? tankController;
    public RankingManager? rankingManager;
    public UiButton? bBack;

    /// <summary>The player's health bar, filled to current over maximum.</summary>
    public UiImage? fillLife;

    protected override void Start()
    {
        if (bBack != null)
            bBack.OnClick += OnBack;
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.Escape) && !MenuKeys.IsTyping(Scene))
            bBack?.Click();
    }

    /// <summary>Moves the health bar to <paramref name="currentHP"/> over <paramref name="maxHp"/> in 0.5 s; no maximum reads as empty.</summary>
    public void UpdateHPBar(float maxHp, float currentHP)
    {
        if (fillLife == null)
            return;
        float fraction = maxHp > 0f ? currentHP / maxHp : 0f;
        var bar = fillLife;
        Tween.Kill(bar);
        Tween.To(bar, () => bar.FillAmount, v => bar.FillAmount = v, fraction, 0.5f);
    }

    /// <summary>The health bar flashes red on a hit (0.25 s to red, 0.1 s back to its own colour).</summary>
    public void BlinkRed()
    {
        if (fillLife == null)
            return;
        var bar = fillLife;
        _lifeColor ??= bar.Color;
        var back = _lifeColor.Value;
        // The blink belongs to the menu, so a new hit restarts it without stopping the bar's fill.
        Tween.Kill(this);
        Tween.To(this, () => bar.Color, c => bar.Color = c, new Color(1f, 0f, 0f, 1f), 0.25f)
            .OnComplete(() => Tween.To(this, () => bar.Color, c => bar.Color = c, back, 0.1f));
    }

    Color? _lifeColor;

    void OnBack() => MenuKeys.AfterInterstitial(() =>
    {
        TAVMANAGER?.soundManager?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        if (GAME != null)
            GAME.state = Game.States.Home;
    });
}
