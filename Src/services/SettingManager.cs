using System.Reflection;
using Tankwright.Platform.UI;

namespace Tankwright.Services;

/// <summary>
/// The settings pop-up: switches for sound effects, music and vibration (each stored, 1 on and 0 off, on when never
/// chosen), the privacy policy, the rating pop-up and the version label. A switch the build does not offer is hidden.
/// Two taps on the version label less than <see cref="DOUBLE_TAP"/> s of game time apart open the ad service's
/// debugging screen. The sound switch is the same stored choice as the battle screen's sound button.
/// </summary>
public class SettingManager : TavBehaviour
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    public const string SOUNDEFFECT = SoundManager.SOUNDEFFECT;
    public const string SOUNDMUSIC = SoundManager.SOUNDMUSIC;
    public const string VIBRATION = VibrationManager.VIBRATION;

    /// <summary>The services framework's version, shown after the game's.</summary>
    public const string SDK_VERSION = "1.39.0";

    public const float DOUBLE_TAP = 0.3f;

    /// <summary>Seconds the privacy message stays.</summary>
    public const float MESSAGE_TIME = 6f;

    public GameObject? content;
    public UiButton? bClose;
    public UiButton? bCloseBlackBG;
    public UiButton? bDataPrivacy;
    public UiButton? bSoundEffect;
    public UiButton? bSoundMusic;
    public UiButton? bVibration;
    public GameObject? panelBts;
    public UiButton? bLang;
    public UiText? tVersion;
    public UiButton? bVersion;

    /// <summary>Opens the rating pop-up.</summary>
    public UiButton? bRate;

    /// <summary>The words "ON" / "OFF" on each switch, beside its tint.</summary>
    public UiText? tSoundEffectState;
    public UiText? tSoundMusicState;
    public UiText? tVibrationState;

    /// <summary>The speaker on the sound switch, crossed out while sound is off.</summary>
    public UiImage? soundEffectIcon;

    /// <summary>What the privacy button says when no browser could be started.</summary>
    public UiText? tMessage;

    /// <summary>Opens a web page; answers what to tell the player when it could not. Tests put a stand-in here.</summary>
    public Func<string, string?>? openPage;

    public float _versionLastClick = float.NegativeInfinity;

    Platform.Timing.ScheduledCall? _messageHide;

    public bool isOpen => content != null && content.ActiveSelf;

    protected override void Wake()
    {
        base.Wake();
        if (TAVMANAGER != null)
            TAVMANAGER.settingManager = this;
        var config = Config;
        bSoundEffect?.GameObject.SetActive(config.SoundEffect);
        bSoundMusic?.GameObject.SetActive(config.SoundMusic);
        bVibration?.GameObject.SetActive(config.Vibration);
        bLang?.GameObject.SetActive(false);
        if (tVersion != null)
            tVersion.Text = VersionLabel();
        if (bVersion != null)
            bVersion.OnClick += OnVersionTap;
    }

    protected override void Start()
    {
        var config = Config;
        // One language: the language button stays hidden.
        panelBts?.SetActive(config.SoundEffect || config.SoundMusic || config.Vibration);
        if (bClose != null)
            bClose.OnClick += Close;
        if (bCloseBlackBG != null)
            bCloseBlackBG.OnClick += Close;
        if (bDataPrivacy != null)
            bDataPrivacy.OnClick += OnPrivacy;
        if (bSoundEffect != null)
            bSoundEffect.OnClick += ToggleSoundEffect;
        if (bSoundMusic != null)
            bSoundMusic.OnClick += ToggleMusic;
        if (bVibration != null)
            bVibration.OnClick += ToggleVibration;
        if (bRate != null)
            bRate.OnClick += () => TAVMANAGER?.rateManager?.Show(true);
        tMessage?.GameObject.SetActive(false);
        UpdateIHM();
    }

    protected override void Update()
    {
        if (isOpen && MenuKeys.BackPressed(Scene) && !MenuKeys.IsTyping(Scene) && !(ControlsManager.current?.holdsKeys ?? false))
            Close();
    }

    public void Show()
    {
        content?.SetActive(true);
        UpdateIHM();
    }

    public void Close() => content?.SetActive(false);

    /// <summary>Tints each offered switch: <see cref="COLOR_ON"/> while its stored setting is on, else <see cref="COLOR_OFF"/>.</summary>
    public void UpdateIHM()
    {
        var config = Config;
        if (config.SoundEffect)
        {
            bool on = IsOn(SOUNDEFFECT);
            _Tint(bSoundEffect, tSoundEffectState, on);
            var speaker = GAME?.vfxManager?.GetSprite(on ? "SoundOn" : "SoundOff");
            if (soundEffectIcon != null && speaker != null)
                soundEffectIcon.Sprite = speaker;
        }
        if (config.SoundMusic)
            _Tint(bSoundMusic, tSoundMusicState, IsOn(SOUNDMUSIC));
        if (config.Vibration)
            _Tint(bVibration, tVibrationState, IsOn(VIBRATION));
    }

    public void ToggleSoundEffect()
    {
        Flip(SOUNDEFFECT);
        UpdateIHM();
    }

    public void ToggleMusic()
    {
        Flip(SOUNDMUSIC);
        TAVMANAGER?.soundManager?.CheckStartStopMusic();
        UpdateIHM();
    }

    public void ToggleVibration()
    {
        Flip(VIBRATION);
        TAVMANAGER?.vibrationManager?.LightImpact(0.03f, "");
        UpdateIHM();
    }

    /// <summary>"v" + the game's version + two spaces + "sdk" + the services' version.</summary>
    public static string VersionLabel() => "v" + GameVersion() + "  sdk" + SDK_VERSION;

    public static string GameVersion()
    {
        var assembly = typeof(SettingManager).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>A second tap within <see cref="DOUBLE_TAP"/> s of game time opens the ad service's debugger.</summary>
    public void OnVersionTap()
    {
        float now = Time.Time;
        if (now - _versionLastClick < DOUBLE_TAP)
        {
            _versionLastClick = float.NegativeInfinity;
            TAVMANAGER?.adsManager?.ShowDebugger();
            return;
        }
        _versionLastClick = now;
    }

    void OnPrivacy()
    {
        var ads = TAVMANAGER?.adsManager;
        string? problem = ads != null ? ads.DisplayGDPR(openPage) : "The privacy policy cannot be opened right now.";
        if (problem != null)
            ShowMessage(problem);
    }

    /// <summary>A line under the buttons for <see cref="MESSAGE_TIME"/> seconds of real time.</summary>
    public void ShowMessage(string message)
    {
        if (tMessage == null)
            return;
        tMessage.Text = message;
        tMessage.GameObject.SetActive(true);
        _messageHide?.Cancel();
        _messageHide = InvokeCallback(MESSAGE_TIME, () => tMessage.GameObject.SetActive(false), unscaleTIme: true);
    }

    static bool IsOn(string key) => (TAVMANAGER?.dataManager?.GetInt(key, 1) ?? 1) == 1;

    static void Flip(string key) => TAVMANAGER?.dataManager?.SetInt(key, IsOn(key) ? 0 : 1);

    static void _Tint(UiButton? button, UiText? state, bool on)
    {
        if (button?.TargetGraphic is UiImage face)
            face.Color = on ? COLOR_ON : COLOR_OFF;
        if (state != null)
        {
            state.Text = on ? "ON" : "OFF";
            state.Color = on ? SwitchOn : SwitchOff;
        }
    }

    static readonly Color SwitchOn = Color.FromHex("#3DBB4E");
    static readonly Color SwitchOff = Color.FromHex("#8A8494");

    static TavConfig Config => TAVMANAGER?.tavConfig ?? _fallback;

    static readonly TavConfig _fallback = new();
}
