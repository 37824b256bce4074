/*
 * Builds the settings and rating pop-ups and the ads' overlay pieces, each on a canvas of its own
 * under the root it is given. Settings and Rate share one pattern: a stretched content object
 * holds a backdrop and card from CardOver, is hidden once filled, and is handed to a manager
 * component attached to the root. AdsPieces attaches no manager and returns its images instead.
 * CardOver and Switch also serve the pause overlay, so changes to them show there too.
 */
using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The services' pop-ups on the 1080 x 1920 canvas: the settings panel, the rating pop-up and the ads' cover and banner
/// strip. Each is a cream card over a dark backdrop, in the menus' chunky style.
/// </summary>
public static class ServicePanels
{
    /// <summary>
    /// Sort orders set which pop-up covers which: the pause overlay at 140 lies under settings at
    /// 150, and the rating pop-up at 160 lies over both.
    /// </summary>
    public const int SettingsOrder = 150;
    public const int RateOrder = 160;

    static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.72f);
    static readonly Color Card = Color.FromHex("#FFF8EC");
    static readonly Color Ink = Color.FromHex("#2A2140");
    static readonly Color Muted = Color.FromHex("#6E6479");
    static readonly Color Blue = Color.FromHex("#3B82D9");
    static readonly Color Gold = Color.FromHex("#F5B820");
    static readonly Color Red = Color.FromHex("#E0483E");
    static readonly Color Green = Color.FromHex("#3DBB4E");
    static readonly Color Grey = Color.FromHex("#8A8494");

    /// <summary>Height of one row of the settings panel below the switches.</summary>
    public const float RowHeight = 140f;

    /// <summary>
    /// The settings panel: title and close button, the three switches in a row, the graphics quality row, the privacy and rating buttons, a message line, the row that brings the first-time hints back and the
    /// version label at the foot.
    /// </summary>
    public static SettingManager Settings(GameObject root)
    {
        var canvas = NewCanvas(root, "SettingsCanvas", SettingsOrder);
        var content = UiRect.Create("content", canvas.Transform).Stretch().GameObject;
        // The card's rows run down from its top with 30 units between them: switches 210 to 530,
        // graphics 560 to 700, privacy 730 to 870, rating 900 to 1040, message 1070 to 1190. The
        // version label's top is at 1480 - 26 - 84 = 1370, so 180 units stay free for the hints
        // row.
        var (backdrop, card) = CardOver(content.Transform, new Vector2(920, 1480));

        Title(card.Transform, "SETTINGS");
        var close = CloseButton(card.Transform);

        var panelBts = UiRect.Create("panelBts", card.Transform);
        panelBts.Place(new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(840, 320), new Vector2(0.5f, 1));
        // Switches are 250 wide and their centres 280 apart, which leaves gaps of 30; the three
        // span 810 of the panel's 840 units.
        var (sound, soundState) = Switch(panelBts.Transform, "bSoundEffect", "Sound", Pictures.Named("SoundOn"), -280);
        // Switch returns only the button and the state label, so the icon is found by the child
        // names given there. Renaming IconDisc or Icon would make this chain fail with a null
        // reference. Sound is the one switch whose icon goes to the manager.
        var speaker = sound.Transform.Find("IconDisc")!.Find("Icon")!.GameObject.GetComponent<UiImage>();
        var (music, musicState) = Switch(panelBts.Transform, "bSoundMusic", "Music", ServicePictures.MusicIcon, 0);
        var (vibration, vibrationState) = Switch(panelBts.Transform, "bVibration", "Vibration", ServicePictures.VibrationIcon, 280);
        var lang = Ui.Button(panelBts.Transform, "bLang", "EN", Blue, 48);
        lang.GetComponent<UiRect>()!.Place(new Vector2(1, 0), new Vector2(0, 0), new Vector2(120, 120), new Vector2(1, 0));

        GraphicsRow(card.Transform);

        var privacy = Ui.Button(card.Transform, "bDataPrivacy", "PRIVACY POLICY", Blue, 54);
        privacy.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -730), new Vector2(700, 140), new Vector2(0.5f, 1));
        var rate = Ui.Button(card.Transform, "bRate", "RATE THE GAME", Gold, 54);
        rate.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -900), new Vector2(700, 140), new Vector2(0.5f, 1));

        // Empty at first. A long message shrinks from 34 to no less than 24 to fit the 800 x 120
        // box.
        var message = Ui.Label(card.Transform, "tMessage", "", 34, Red, bold: true);
        message.AutoSize = true;
        message.MinFontSize = 24;
        message.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -1070), new Vector2(800, 120), new Vector2(0.5f, 1));

        HintLayer.ResetRow(card.Transform);

        // A fully clear image gives the version label a touch area of 560 x 84. The button on it
        // does not shrink when pressed and takes no focus, so it gives no visible sign of being a
        // button.
        var version = Ui.Image(card.Transform, "bVersion", Color.Clear, ImageShape.RoundedRectangle);
        version.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(560, 84), new Vector2(0.5f, 0));
        var versionButton = version.GameObject.AddComponent(new UiButton { TargetGraphic = version, PressedScale = 1f, Focusable = false });
        var versionText = Ui.Label(version.Transform, "tVersion", "", 34, Muted);
        versionText.Wrap = false;

        ControlsPanel.Build(root, card.Transform);
        // Only the content is hidden. The manager goes on the root, so its own object is not
        // switched off along with the panel and it can show the content again.
        content.SetActive(false);
        return root.AddComponent(new SettingManager
        {
            content = content,
            bClose = close,
            bCloseBlackBG = backdrop,
            bDataPrivacy = privacy,
            bSoundEffect = sound,
            bSoundMusic = music,
            bVibration = vibration,
            tSoundEffectState = soundState,
            soundEffectIcon = speaker,
            tSoundMusicState = musicState,
            tVibrationState = vibrationState,
            panelBts = panelBts.GameObject,
            bLang = lang,
            bRate = rate,
            tMessage = message,
            tVersion = versionText,
            bVersion = versionButton,
        });
    }

    /// <summary>The rating pop-up: a question, five stars, Rate and Not now; then a thank-you.</summary>
    public static RateManager Rate(GameObject root)
    {
        var canvas = NewCanvas(root, "RateCanvas", RateOrder);
        var content = UiRect.Create("content", canvas.Transform).Stretch().GameObject;
        // The backdrop button is discarded, so RateManager gets no reference to it; the manager's
        // buttons are the stars, Rate and Not now.
        var (_, card) = CardOver(content.Transform, new Vector2(900, 860));

        // The question and the thank-you are two groups stretched over the same card, so one can
        // replace the other without touching the card or backdrop.
        var question = UiRect.Create("question", card.Transform).Stretch().GameObject;
        var title = Ui.Label(question.Transform, "Title", "Enjoying Tankwright?", 70, Ink, bold: true);
        title.AutoSize = true;
        title.Wrap = false;
        title.MinFontSize = 44;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(800, 110), new Vector2(0.5f, 1));
        var line = Ui.Label(question.Transform, "Line", "Tap the stars to tell us how the battles feel.", 42, Muted);
        line.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(760, 120), new Vector2(0.5f, 1));

        var stars = new UiButton[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Names count from 1 while the array counts from 0: Star1 is stars[0]. Each star
            // starts in the unlit tint.
            var star = Ui.Image(question.Transform, "Star" + (i + 1), RateManager.STAR_OFF);
            star.Sprite = Pictures.Named("Star");
            star.PreserveAspect = true;
            // Subtracting 2 centres the five stars: offsets run -300, -150, 0, 150, 300. At 140
            // wide they stand 10 units apart, and a different star count needs a different middle
            // index.
            star.Rect!.Place(new Vector2(0.5f, 1), new Vector2((i - 2) * 150f, -340), new Vector2(140, 140), new Vector2(0.5f, 1));
            stars[i] = star.GameObject.AddComponent(new UiButton { TargetGraphic = star, PressedScale = 0.88f });
        }

        var later = Ui.Button(question.Transform, "bLater", "NOT NOW", Grey, 54);
        // Offsets of -200 and 200 with widths of 360 leave 40 units between the two buttons.
        later.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(-200, 70), new Vector2(360, 150), new Vector2(0.5f, 0));
        var rate = Ui.Button(question.Transform, "bRate", "RATE", Green, 64);
        rate.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(360, 150), new Vector2(0.5f, 0));

        var thanks = UiRect.Create("thanks", card.Transform).Stretch().GameObject;
        var big = Ui.Image(thanks.Transform, "Star", Color.White);
        big.Sprite = Pictures.Named("Star");
        big.PreserveAspect = true;
        big.RaycastTarget = false;
        big.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(320, 320), new Vector2(0.5f, 1));
        var thanksText = Ui.Label(thanks.Transform, "Text", "Thanks for rating!", 72, Ink, bold: true);
        thanksText.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -480), new Vector2(800, 140), new Vector2(0.5f, 1));
        // Hidden on its own, inside the content, so that showing the content brings up the
        // question alone.
        thanks.SetActive(false);

        content.SetActive(false);
        return root.AddComponent(new RateManager
        {
            content = content,
            stars = stars,
            bRate = rate,
            bLater = later,
            question = question,
            thanks = thanks,
        });
    }

    /// <summary>The ads' own pieces: a cover with a spinner for a delayed interstitial, and a strip under the banner.</summary>
    public static (UiImage cover, UiImage loader, UiImage bannerStrip) AdsPieces(GameObject root)
    {
        // The order is taken from the sponsor card's, 20 below it, so the ad pieces stay under
        // that card if its order changes.
        var canvas = NewCanvas(root, "AdsCanvas", Platform.Services.SponsorCardView.SortOrder - 20);
        var cover = Ui.Image(canvas.Transform, "iInterstitial", new Color(0.04f, 0.05f, 0.09f, 0.85f));
        // The cover fills the canvas and, unlike the loader and strip, keeps its raycast target,
        // so it takes the taps meant for what lies beneath.
        cover.Rect!.Stretch();
        var loader = Ui.Image(cover.Transform, "iLoader", Color.White, ImageShape.Ring);
        loader.RingThickness = 18f;
        loader.FillMethod = FillMethod.Radial360;
        // The ring is drawn for 0.7 of a turn, 252 degrees; the gap is what makes a rotation
        // visible.
        loader.FillAmount = 0.7f;
        loader.RaycastTarget = false;
        loader.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        var strip = Ui.Image(canvas.Transform, "iBanner", Ink);
        strip.RaycastTarget = false;
        // Both anchors lie on the bottom edge, from left to right, so a width delta of 0 means the
        // full canvas width. The height follows the banner's, plus 12 units.
        strip.Rect!.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1, 0);
        strip.Rect.Pivot = new Vector2(0.5f, 0);
        strip.Rect.AnchoredPosition = Vector2.Zero;
        strip.Rect.SizeDelta = new Vector2(0, Platform.Services.BannerView.Height + 12);
        // Nothing is hidden here, so showing and hiding the three pieces is left to the caller.
        // The loader is a child of the cover and disappears with it.
        return (cover, loader, strip);
    }

    // ---- pieces ----

    static Canvas NewCanvas(GameObject root, string name, int order)
    {
        // The canvas is a child of the root and so goes when the root is destroyed.
        var canvas = root.AddChild(name).AddComponent(new Canvas { SortOrder = order });
        canvas.GameObject.Layer = Layers.UI;
        return canvas;
    }

    /// <summary>The row under the switches: "Graphics" and what the choice comes to on the left, the button stepping it on the right.</summary>
    static GraphicsQualityRow GraphicsRow(Transform card)
    {
        var row = UiRect.Create("GraphicsRow", card);
        row.Place(new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(760, RowHeight), new Vector2(0.5f, 1));
        var label = Ui.Label(row.Transform, "tGraphics", GraphicsQualityRow.TITLE, 44, Ink, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
        // The right inset of 330 keeps the title clear of the 320-unit button, with 10 to spare.
        label.Rect!.Stretch(10, 0, 330, 0);
        var note = Ui.Label(row.Transform, "tGraphicsNote", "", 28, Muted);
        note.Alignment = TextAlignment.MiddleLeft;
        note.Wrap = false;
        note.AutoSize = true;
        note.MinFontSize = 20;
        // The note sits at the row's lower left and reaches 4 units below it. It ends at 430, and
        // the button begins at 760 - 320 = 440.
        note.Rect!.Place(new Vector2(0, 0), new Vector2(10, -4), new Vector2(420, 40), new Vector2(0, 0));
        var button = Ui.Button(row.Transform, "bGraphics", "AUTO", Blue, 44);
        button.GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(320, 110), new Vector2(1, 0.5f));
        var choice = button.GetComponentInChildren<UiText>();
        // The button's label is looked up among its children. If none is found, the sizing is
        // skipped and the component receives a null tChoice.
        if (choice != null)
        {
            choice.AutoSize = true;
            choice.MinFontSize = 28;
        }
        return row.GameObject.AddComponent(new GraphicsQualityRow { bQuality = button, tChoice = choice, tNote = note });
    }

    /// <summary>A dark backdrop that closes the pop-up when tapped, and the card centred on it.</summary>
    internal static (UiButton backdrop, UiImage card) CardOver(Transform parent, Vector2 size)
    {
        // The backdrop does nothing by itself: the caller decides what a tap means. Settings
        // passes the button to its manager, while the pause overlay makes it non-interactable. It
        // is not focusable, so keys and pad pass over it.
        var back = Ui.Image(parent, "bCloseBlackBG", Backdrop);
        back.Rect!.Stretch();
        var backButton = back.GameObject.AddComponent(new UiButton { TargetGraphic = back, PressedScale = 1f, Focusable = false });
        // The keys and the pad stay on the pop-up while it shows.
        parent.GameObject.AddComponent<UiFocusScope>();
        var card = Ui.Panel(parent, "Card", Card, 0, 60);
        card.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0, -18);
        card.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return (backButton, card);
    }

    /// <summary>
    /// The title spans 160 to 760 across the 920-unit settings card, clear of the close button,
    /// which starts at 820.
    /// </summary>
    static void Title(Transform card, string text)
    {
        var title = Ui.Label(card, "Title", text, 84, Ink, bold: true);
        title.Wrap = false;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 120), new Vector2(0.5f, 1));
    }

    static UiButton CloseButton(Transform card)
    {
        var close = Ui.Button(card, "bClose", "\u2715", Red, 72);
        // A radius of 65 is half the 130-unit side, which makes the button round.
        close.GetComponent<UiImage>()!.CornerRadius = 65;
        // Anchor and pivot are both the top right corner, so the positive offset pushes the button
        // 30 units out past the card's corner.
        close.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(130, 130), new Vector2(1, 1));
        return close;
    }

    /// <summary>A square switch: white face (tinted off), an icon, its name and the word ON or OFF.</summary>
    internal static (UiButton, UiText) Switch(Transform parent, string name, string caption, Sprite icon, float x)
    {
        // The ON look here is only the starting state. The tint lives on the face, which is the
        // returned button's target graphic, and the word on the returned label, so the caller can
        // update both.
        var face = Ui.Image(parent, name, SettingManager.COLOR_ON, ImageShape.RoundedRectangle);
        face.CornerRadius = 48;
        face.BorderColor = Color.FromHex("#D9CDB8");
        face.BorderWidth = 6;
        face.ShadowColor = Color.FromHex("#CDBFA6");
        face.ShadowOffset = new Vector2(0, -12);
        // Here x is the offset of the switch's centre from the parent's centre; vertically it is
        // centred too.
        face.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(250, 310));
        var button = face.GameObject.AddComponent(new UiButton { TargetGraphic = face });

        var disc = Ui.Image(face.Transform, "IconDisc", Blue, ImageShape.Circle);
        // The disc and its picture ignore raycasts, so a tap on the icon reaches the face and its
        // button.
        disc.RaycastTarget = false;
        disc.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(140, 140), new Vector2(0.5f, 1));
        var picture = Ui.Image(disc.Transform, "Icon", Color.White);
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Rect!.Stretch(22, 22, 22, 22);

        var label = Ui.Label(face.Transform, "Caption", caption, 40, Ink, bold: true);
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 28;
        // From the face's top, the disc takes 22 to 162, the caption 170 to 226 and the state word
        // 236 to 292, which nearly fills the 310 height.
        label.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(230, 56), new Vector2(0.5f, 1));
        var state = Ui.Label(face.Transform, "State", "ON", 40, Green, bold: true);
        state.Wrap = false;
        state.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(200, 56), new Vector2(0.5f, 0));
        return (button, state);
    }
}
