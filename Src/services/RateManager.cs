using Tankwright.Platform.UI;

namespace Tankwright.Services;

/// <summary>
/// The in-game rating pop-up: five stars, Rate and Not now. Whatever the player answers is stored, so the pop-up never
/// opens on its own again; the settings can still open it on purpose. No interstitial shows while it is up.
/// </summary>
public class RateManager : TavBehaviour
{
    /// <summary>The player's answer: 0 none yet, 1 rated, 2 not now.</summary>
    public const string RATE_CHOICE = "RATE_CHOICE";
    public const string RATE_STARS = "RATE_STARS";
    public const int CHOICE_NONE = 0;
    public const int CHOICE_RATED = 1;
    public const int CHOICE_LATER = 2;

    /// <summary>Seconds of real time the thanks stay before the pop-up closes.</summary>
    public const float THANKS_TIME = 1.4f;

    public static readonly Color STAR_ON = Color.White;
    public static readonly Color STAR_OFF = new(0.42f, 0.4f, 0.48f, 0.5f);

    public GameObject? content;
    public UiButton[] stars = Array.Empty<UiButton>();
    public UiButton? bRate;
    public UiButton? bLater;
    public GameObject? question;
    public GameObject? thanks;

    int _chosen;

    public int chosenStars => _chosen;

    public int storedChoice => TAVMANAGER?.dataManager?.GetInt(RATE_CHOICE, CHOICE_NONE) ?? CHOICE_NONE;

    protected override void Wake()
    {
        base.Wake();
        if (TAVMANAGER != null)
            TAVMANAGER.rateManager = this;
    }

    protected override void Start()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            int count = i + 1;
            stars[i].OnClick += () => Choose(count);
        }
        if (bRate != null)
            bRate.OnClick += Rate;
        if (bLater != null)
            bLater.OnClick += Later;
    }

    protected override void Update()
    {
        if (IsShow() && MenuKeys.BackPressed(Scene))
            Later();
    }

    /// <summary>True while the pop-up is on screen.</summary>
    public bool IsShow() => content != null && content.ActiveInHierarchy;

    /// <summary>Opens the pop-up; unforced, only while the player has never answered it.</summary>
    public void Show(bool force)
    {
        if (!force && storedChoice != CHOICE_NONE)
            return;
        _chosen = 0;
        question?.SetActive(true);
        thanks?.SetActive(false);
        ShowStars();
        content?.SetActive(true);
    }

    /// <summary>After a won battle, when the build lets the pop-up open on its own. Nothing in the game calls it: the pop-up never interrupts play.</summary>
    public void OnGameFinished(bool levelComplete)
    {
        if (levelComplete && (TAVMANAGER?.tavConfig.RateBoxShow ?? false))
            Show(false);
    }

    public void Choose(int count)
    {
        _chosen = Math.Clamp(count, 1, Math.Max(1, stars.Length));
        ShowStars();
    }

    public void Rate()
    {
        if (_chosen <= 0)
            return;
        TAVMANAGER?.dataManager?.SetInt(RATE_CHOICE, CHOICE_RATED);
        TAVMANAGER?.dataManager?.SetInt(RATE_STARS, _chosen);
        question?.SetActive(false);
        thanks?.SetActive(true);
        InvokeCallback(THANKS_TIME, Close, unscaleTIme: true);
    }

    public void Later()
    {
        TAVMANAGER?.dataManager?.SetInt(RATE_CHOICE, CHOICE_LATER);
        Close();
    }

    public void Close() => content?.SetActive(false);

    void ShowStars()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i].TargetGraphic is UiImage star)
                star.Color = i < _chosen ? STAR_ON : STAR_OFF;
        }
        if (bRate != null)
            bRate.Interactable = _chosen > 0;
    }
}
