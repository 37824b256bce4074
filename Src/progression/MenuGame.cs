using Tankwright.Battle;
using Tankwright.Platform.Input;
using Tankwright.Platform.Tweens;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// The battle screen: the health bar, the two talent bars (the talents fill them), the live ranking, the touch
/// controls with their control deck, the sound button and Back, which abandons the battle: no result, no reward,
/// nothing reported. Escape opens the pause overlay (<see cref="MenuPause"/>) rather than leaving at once.
/// <para>
/// The sound button is the player's sound-effect switch, the same stored choice the settings panel shows: muting here
/// is remembered, shows as muted in the settings, and a restart keeps it. The button is green when sound is on and
/// the same green faded to 100/255 when it is off, with a crossed speaker.
/// </para>
/// </summary>
public class MenuGame : TavBehaviour
{
    public static readonly Color SOUND_ON_COLOR = new(79f / 255f, 176f / 255f, 70f / 255f, 1f);
    public static readonly Color SOUND_OFF_COLOR = new(79f / 255f, 176f / 255f, 70f / 255f, 100f / 255f);

    public TankController? tankController;
    public RankingManager? rankingManager;
    public UiButton? bBack;
    public UiButton? bSound;

    /// <summary>The pause overlay; while it shows, this screen's keys are its.</summary>
    public MenuPause? menuPause;

    public bool isPaused => menuPause != null && menuPause.isPaused;

    /// <summary>The player's health bar, filled to current over maximum.</summary>
    public UiImage? fillLife;

    /// <summary>The cooldown bars of the offensive and defensive talents.</summary>
    public UiImage? offensiveBar;
    public UiImage? defensiveBar;
    public GameObject? goBarTalents;
    public GameObject? goBarBehindDef;
    public GameObject? goBarBehindOff;

    /// <summary>The speaker on the sound button.</summary>
    public UiImage? soundIcon;

    /// <summary>The line of battle keys, shown for the first seconds of each battle and then faded out.</summary>
    public UiText? tHint;

    /// <summary>How long the key line stays before it fades.</summary>
    public float hintSeconds = 8f;

    public bool _soundOn = true;

    Color? _lifeColor;

    protected override void Start()
    {
        if (bBack != null)
            bBack.OnClick += OnBack;
        bSound?.GameObject.SetActive(true);
        if (bSound != null)
            bSound.OnClick += ToggleSound;
        goBarBehindDef?.SetActive(true);
        goBarBehindOff?.SetActive(true);
        goBarTalents?.SetActive(true);
    }

    /// <summary>Each battle shows the stored choice as it stands: the settings may have changed it since the last one.</summary>
    protected override void OnEnable()
    {
        _soundOn = SoundSetting();
        ShowSound();
        ShowHint();
    }

    /// <summary>The key line comes back at full strength with each battle, then fades away so it never covers the field.</summary>
    void ShowHint()
    {
        var hint = tHint;
        if (hint == null)
            return;
        _hintColor ??= hint.Color;
        _hintOutline ??= hint.OutlineColor;
        Tween.Kill(hint);
        SetHintAlpha(1f);
        Tween.To(hint, () => _hintAlpha, SetHintAlpha, 0f, 0.6f).SetDelay(hintSeconds);
    }

    void SetHintAlpha(float alpha)
    {
        _hintAlpha = alpha;
        if (tHint == null || _hintColor is not { } c || _hintOutline is not { } o)
            return;
        tHint.Color = new Color(c.R, c.G, c.B, c.A * alpha);
        tHint.OutlineColor = new Color(o.R, o.G, o.B, o.A * alpha);
    }

    Color? _hintColor;
    Color? _hintOutline;
    float _hintAlpha = 1f;

    protected override void Update()
    {
        if (MenuKeys.KeysQuiet(Scene) || isPaused)
            return;
        if (Input.KeyPressed(Key.M))
            bSound?.Click();
    }

    /// <summary>Flips the player's sound-effect choice and stores it.</summary>
    public void ToggleSound()
    {
        _soundOn = !_soundOn;
        var sound = TAVMANAGER?.soundManager;
        if (sound != null)
            sound.effectsSetting = _soundOn;
        ShowSound();
    }

    static bool SoundSetting() => TAVMANAGER?.soundManager?.effectsSetting ?? true;

    void ShowSound()
    {
        if (bSound?.TargetGraphic is UiImage face)
            face.Color = _soundOn ? SOUND_ON_COLOR : SOUND_OFF_COLOR;
        if (soundIcon != null)
        {
            var picture = GAME?.vfxManager?.GetSprite(_soundOn ? "SoundOn" : "SoundOff");
            if (picture != null)
                soundIcon.Sprite = picture;
        }
    }

    /// <summary>Moves the health bar to <paramref name="currentHP"/> over <paramref name="maxHp"/> in 0.5 s; no maximum reads as empty.</summary>
    public void UpdateHPBar(float maxHp, float currentHP)
    {
        if (fillLife == null)
            return;
        float fraction = maxHp > 0f ? currentHP / maxHp : 0f;
        Tween.Kill(fillLife);
        Tween.To(fillLife, _getFill ??= () => fillLife!.FillAmount, _setFill ??= v => fillLife!.FillAmount = v, fraction, 0.5f);
    }

    // Made once: a tank standing in fire is hit every physics step.
    Func<float>? _getFill;
    Action<float>? _setFill;
    Func<Color>? _getLifeColor;
    Action<Color>? _setLifeColor;
    Action? _blinkBack;

    /// <summary>The health bar flashes red on a hit (0.25 s to red, 0.1 s back to its own colour).</summary>
    public void BlinkRed()
    {
        if (fillLife == null)
            return;
        _lifeColor ??= fillLife.Color;
        _getLifeColor ??= () => fillLife!.Color;
        _setLifeColor ??= c => fillLife!.Color = c;
        _blinkBack ??= () => Tween.To(this, _getLifeColor, _setLifeColor, _lifeColor!.Value, 0.1f);
        // The blink belongs to the menu, so a new hit restarts it without stopping the bar's fill.
        Tween.Kill(this);
        Tween.To(this, _getLifeColor, _setLifeColor, new Color(1f, 0f, 0f, 1f), 0.25f).OnComplete(_blinkBack);
    }

    void OnBack() => MenuKeys.AfterInterstitial(() =>
    {
        TAVMANAGER?.soundManager?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        if (GAME != null)
            GAME.state = Game.States.Home;
    });
}
