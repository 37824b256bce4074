using Tankwright.Platform.Audio;
using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Progression;

/// <summary>
/// The pause overlay of a battle. Escape (or a gamepad's Start) opens it, and so does the window losing the focus;
/// Escape, Start or Resume closes it. While it shows the game's time stands still (time scale 0: no physics step, no
/// game-time wait, no tween moves), every sound holds where it is, the battle hears no keys or pads, and the arena
/// stays on screen behind a dim veil. Its sound and music switches are
/// the player's stored choices, the same ones the settings panel and the battle screen's sound button show. Leave the
/// battle is the battle screen's Back: no result, no reward.
/// </summary>
public class MenuPause : TavBehaviour
{
    public const string InputOwner = "Pause";

    public GameObject? content;
    public UiButton? bResume;
    public UiButton? bSound;
    public UiButton? bMusic;
    public UiButton? bLeave;
    public UiText? tSoundState;
    public UiText? tMusicState;

    /// <summary>The battle screen whose sound button and Back the overlay shares.</summary>
    public MenuGame? menuGame;

    float _timeScaleBefore = 1f;
    bool _audioHeldBefore;
    InputClaim? _claim;

    public bool isPaused => content != null && content.ActiveSelf;

    protected override void Start()
    {
        if (bResume != null)
            bResume.OnClick += Resume;
        if (bSound != null)
            bSound.OnClick += ToggleSound;
        if (bMusic != null)
            bMusic.OnClick += ToggleMusic;
        if (bLeave != null)
            bLeave.OnClick += Leave;
    }

    protected override void Update()
    {
        bool playing = GAME != null && GAME.state == Game.States.Playing;
        if (!playing)
        {
            if (isPaused)
                Resume();
            return;
        }
        if (isPaused)
        {
            if (Input.KeyPressed(Key.Escape) || StartPressed())
                Resume();
            else if (Input.KeyPressed(Key.M))
                ToggleSound();
            return;
        }
        // A full-screen ad already stops the game; a pause under it would outlive it.
        if (MenuKeys.KeysQuiet(Scene))
            return;
        if (Input.KeyPressed(Key.Escape) || StartPressed() || Input.FocusLostThisFrame)
            Pause();
    }

    bool StartPressed()
    {
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (Input.PadDown(pad, PadButton.Start))
                return true;
        }
        return false;
    }

    /// <summary>Hiding the battle screen (the battle is over) takes the pause down with it.</summary>
    protected override void OnDisable()
    {
        if (isPaused)
            Resume();
    }

    public void Pause()
    {
        if (isPaused || content == null)
            return;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        var audio = AudioSystem.Of(Scene);
        _audioHeldBefore = audio.Paused;
        audio.Paused = true;
        _claim = Input.Claim(InputOwner);
        content.SetActive(true);
        ShowSwitches();
    }

    /// <summary>The game goes on at the speed it had.</summary>
    public void Resume()
    {
        if (!isPaused)
            return;
        content!.SetActive(false);
        Time.TimeScale = _timeScaleBefore;
        AudioSystem.Of(Scene).Paused = _audioHeldBefore;
        _claim?.Release();
        _claim = null;
    }

    public void ToggleSound()
    {
        if (menuGame != null)
            menuGame.ToggleSound();
        else if (TAVMANAGER?.soundManager is { } sound)
            sound.effectsSetting = !sound.effectsSetting;
        ShowSwitches();
    }

    public void ToggleMusic()
    {
        var settings = TAVMANAGER?.settingManager;
        if (settings != null)
        {
            settings.ToggleMusic();
        }
        else
        {
            TAVMANAGER?.dataManager?.SetInt(SettingManager.SOUNDMUSIC, MusicOn() ? 0 : 1);
            TAVMANAGER?.soundManager?.CheckStartStopMusic();
        }
        ShowSwitches();
    }

    /// <summary>Back to home as the battle screen's Back does; the game's speed is put back first, so home runs.</summary>
    void Leave()
    {
        Resume();
        if (menuGame?.bBack != null)
            menuGame.bBack.Click();
        else if (GAME != null)
            GAME.state = Game.States.Home;
    }

    static bool SoundOn() => TAVMANAGER?.soundManager?.effectsSetting ?? true;

    static bool MusicOn() => (TAVMANAGER?.dataManager?.GetInt(SettingManager.SOUNDMUSIC, 1) ?? 1) == 1;

    void ShowSwitches()
    {
        Show(bSound, tSoundState, SoundOn());
        Show(bMusic, tMusicState, MusicOn());
    }

    static void Show(UiButton? button, UiText? state, bool on)
    {
        if (button?.TargetGraphic is UiImage face)
            face.Color = on ? SettingManager.COLOR_ON : SettingManager.COLOR_OFF;
        if (state != null)
        {
            state.Text = on ? "ON" : "OFF";
            state.Color = on ? SwitchOn : SwitchOff;
        }
    }

    static readonly Color SwitchOn = Color.FromHex("#3DBB4E");
    static readonly Color SwitchOff = Color.FromHex("#8A8494");
}
