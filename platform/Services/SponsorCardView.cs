using System.Globalization;
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Platform.Services;

/// <summary>
/// The full-screen card the local ad service shows for an interstitial or a rewarded ad: a dark backdrop that takes
/// every tap, and on it a card with a coloured header ("SPONSORED" and the seconds left), a title, a picture, a line of
/// text and, once the countdown is over, a big button to go on. A rewarded card can be skipped before the end, without
/// its reward. The countdown runs in real time: the game is frozen while a card shows.
/// </summary>
public sealed class SponsorCardView
{
    public const int SortOrder = 200;

    static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.9f);
    static readonly Color Paper = Color.FromHex("#FFF8EC");
    static readonly Color Ink = Color.FromHex("#2A2140");
    static readonly Color Muted = Color.FromHex("#6E6479");

    readonly GameObject root;
    readonly UiImage header;
    readonly UiText title;
    readonly UiText tag;
    readonly UiImage picture;
    readonly UiText body;
    readonly UiText timer;
    readonly GameObject timerDisc;
    readonly UiButton close;
    readonly UiButton goOn;
    readonly UiText goOnLabel;
    readonly UiButton skip;
    readonly UiButton cardButton;
    readonly string[] seconds = new string[61];

    float left;
    int shownSecond = -1;

    public SponsorCardView(Transform parent)
    {
        for (int i = 0; i < seconds.Length; i++)
            seconds[i] = i.ToString(CultureInfo.InvariantCulture);

        var canvas = new GameObject("SponsorCardCanvas", parent.GameObject.Scene, parent).AddComponent(new Canvas { SortOrder = SortOrder });
        canvas.GameObject.Layer = Layers.UI;
        root = canvas.GameObject;

        var back = Ui.Image(canvas.Transform, "Backdrop", Backdrop);
        back.Rect!.Stretch();

        var card = Ui.Panel(canvas.Transform, "Card", Paper, 0, 56);
        card.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0, -18);
        card.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(900, 1440));
        cardButton = card.GameObject.AddComponent(new UiButton { TargetGraphic = card, PressedScale = 1f, Focusable = false });

        header = Ui.Panel(card.Transform, "Header", Color.FromHex("#3B82D9"), 0, 56);
        header.RaycastTarget = false;
        header.Rect!.AnchorMin = new Vector2(0, 1);
        header.Rect.AnchorMax = new Vector2(1, 1);
        header.Rect.Pivot = new Vector2(0.5f, 1);
        header.Rect.AnchoredPosition = Vector2.Zero;
        header.Rect.SizeDelta = new Vector2(0, 150);
        tag = Ui.Label(header.Transform, "Tag", "SPONSORED", 44, Color.White, bold: true);
        tag.Alignment = TextAlignment.MiddleLeft;
        tag.Wrap = false;
        tag.Rect!.Stretch(56, 0, 200, 0);

        var disc = Ui.Image(header.Transform, "Timer", new Color(0f, 0f, 0f, 0.28f), ImageShape.Circle);
        disc.BorderColor = Color.White;
        disc.BorderWidth = 6;
        disc.RaycastTarget = false;
        disc.Rect!.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(104, 104), new Vector2(1, 0.5f));
        timerDisc = disc.GameObject;
        timer = Ui.Label(disc.Transform, "Seconds", "", 52, Color.White, bold: true);
        timer.Wrap = false;

        close = Ui.Button(header.Transform, "Close", "\u2715", new Color(0f, 0f, 0f, 0.3f), 60);
        close.GetComponent<UiImage>()!.ShadowColor = Color.Clear;
        close.GetComponent<UiImage>()!.CornerRadius = 52;
        close.GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(104, 104), new Vector2(1, 0.5f));
        close.OnClick += () => CloseRequested?.Invoke();

        title = Ui.Label(card.Transform, "Title", "", 64, Ink, bold: true);
        title.AutoSize = true;
        title.MinFontSize = 40;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(780, 170), new Vector2(0.5f, 1));

        var frame = Ui.Image(card.Transform, "PictureFrame", Color.FromHex("#F1E6D4"), ImageShape.RoundedRectangle);
        frame.CornerRadius = 48;
        frame.RaycastTarget = false;
        frame.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(600, 560), new Vector2(0.5f, 1));
        picture = Ui.Image(frame.Transform, "Picture", Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Rect!.Stretch(40, 40, 40, 40);

        body = Ui.Label(card.Transform, "Text", "", 46, Muted);
        body.AutoSize = true;
        body.MinFontSize = 32;
        body.LineSpacing = 1.1f;
        body.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -970), new Vector2(780, 220), new Vector2(0.5f, 1));

        goOn = Ui.Button(card.Transform, "Continue", "CONTINUE", Color.FromHex("#3DBB4E"), 64);
        goOn.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(600, 160), new Vector2(0.5f, 0));
        goOnLabel = goOn.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
        goOn.OnClick += () => CloseRequested?.Invoke();

        skip = Ui.Button(card.Transform, "Skip", "Skip, no reward", Muted, 40);
        skip.GetComponent<UiImage>()!.ShadowColor = Color.Clear;
        skip.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 100), new Vector2(0.5f, 0));
        skip.OnClick += () => CloseRequested?.Invoke();

        cardButton.OnClick += () => Clicked?.Invoke();
        // The keys and the pad start on the big button and stay on the card while it shows.
        root.AddComponent(new UiFocusScope { First = goOn });
        root.SetActive(false);
    }

    /// <summary>The player asked to close the card (the cross, the big button or Skip).</summary>
    public event Action? CloseRequested;

    /// <summary>The player tapped the card itself.</summary>
    public event Action? Clicked;

    public bool IsShowing => root.ActiveSelf;

    /// <summary>The big button that closes the card once it has counted down.</summary>
    public UiButton GoOnButton => goOn;

    public UiButton CloseButton => close;

    public UiButton SkipButton => skip;

    /// <summary>Seconds of the countdown left; 0 once the card may be closed with its reward.</summary>
    public float SecondsLeft => left;

    public bool IsRewarded { get; private set; }

    public void Show(SponsorCard card, bool rewarded, float countdown)
    {
        IsRewarded = rewarded;
        left = MathF.Max(0f, countdown);
        shownSecond = -1;
        header.Color = card.Accent;
        tag.Text = rewarded ? "SPONSORED \u00B7 REWARD" : "SPONSORED";
        title.Text = card.Title;
        body.Text = card.Text;
        card.Picture ??= card.PictureSource?.Invoke();
        picture.Sprite = card.Picture;
        picture.Enabled = card.Picture != null;
        goOnLabel.Text = rewarded ? "COLLECT" : "CONTINUE";
        root.SetActive(true);
        Refresh();
    }

    public void Hide() => root.SetActive(false);

    /// <summary>Counts down by <paramref name="realSeconds"/>; true in the call that reaches the end.</summary>
    public bool Tick(float realSeconds)
    {
        if (!IsShowing || left <= 0f)
            return false;
        left = MathF.Max(0f, left - realSeconds);
        Refresh();
        return left <= 0f;
    }

    void Refresh()
    {
        bool done = left <= 0f;
        int second = (int)MathF.Ceiling(left);
        if (second != shownSecond)
        {
            shownSecond = second;
            timer.Text = seconds[Math.Clamp(second, 0, seconds.Length - 1)];
        }
        timerDisc.SetActive(!done);
        // Closed once it has counted down; a rewarded card can be skipped before that, losing its reward.
        close.GameObject.SetActive(done);
        goOn.GameObject.SetActive(done);
        skip.GameObject.SetActive(!done && IsRewarded);
    }
}
