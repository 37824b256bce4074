using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The four screens laid out on the 1080 x 1920 canvas: the home overlay, the battle bar and the two result pop-ups.
/// Each screen is a full-canvas object holding its menu component.
/// </summary>
public static class ScreenLayouts
{
    static readonly Color Green = Color.FromHex("#3DBB4E");
    static readonly Color Blue = Color.FromHex("#3B82D9");
    static readonly Color Orange = Color.FromHex("#F28C28");
    static readonly Color Gold = Color.FromHex("#F5B820");
    static readonly Color Red = Color.FromHex("#E0483E");
    static readonly Color Bar = new(0.09f, 0.11f, 0.18f, 0.72f);

    public static Canvas BuildCanvas(Scene scene) => Canvas.Create("Screens", 0, scene);

    public static MenuHome Home(Canvas canvas)
    {
        var root = Screen(canvas, "MenuHome");
        var bar = Ui.Panel(root.Transform, "TopBar", Bar, 0, 0);
        bar.Rect!.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        bar.Rect.SizeDelta = new Vector2(0, 190);
        var title = Ui.Label(bar.Transform, "Title", "TANKWRIGHT", 92, Color.White, bold: true);
        title.OutlineColor = Ui.Ink;
        title.OutlineWidth = 5;

        // Play and the two arrows are moved by the menu onto the forge once the camera has framed it.
        var play = Ui.Button(root.Transform, "bPlay", "PLAY", Green, 96);
        play.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 180));
        var left = Arrow(root, "BLeftChange", "<");
        var right = Arrow(root, "BRightChange", ">");
        return root.AddComponent(new MenuHome { bPlay = play, BLeftChange = left, BRightChange = right });
    }

    public static MenuGame Game(Canvas canvas)
    {
        var root = Screen(canvas, "MenuGame");
        var bar = Ui.Panel(root.Transform, "TopBar", Bar, 0, 0);
        bar.Rect!.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, 190);
        var name = Ui.Label(bar.Transform, "PlayerName", "", 46, Color.White, bold: true);
        name.Rect!.Place(new Vector2(0, 1), new Vector2(60, -18), new Vector2(660, 64), new Vector2(0, 1));
        name.Alignment = TextAlignment.MiddleLeft;
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.OutlineColor = Ui.Ink;
        name.OutlineWidth = 3;
        var life = LifeBar(bar.Transform);

        var back = Ui.Button(root.Transform, "bBack", "BACK", Orange, 60);
        back.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-40, -25), new Vector2(260, 140));
        // On the right under the top bar, clear of the leaderboard on the left.
        var hint = Ui.Label(root.Transform, "Hint", "WASD drive · Q E turret\nSpace acts · Esc leaves", 32, Color.White);
        hint.OutlineColor = Ui.Ink;
        hint.OutlineWidth = 3;
        hint.Alignment = TextAlignment.UpperRight;
        hint.Rect!.Place(new Vector2(1, 1), new Vector2(-36, -212), new Vector2(560, 100), new Vector2(1, 1));
        return root.AddComponent(new MenuGame { bBack = back, fillLife = life });
    }

    /// <summary>The player's health: a green bar filling a dark rounded trough, under the name in the top bar.</summary>
    static UiImage LifeBar(Transform bar)
    {
        var trough = Ui.Image(bar, "LifeBar", new Color(0.03f, 0.04f, 0.08f, 0.8f), ImageShape.RoundedRectangle);
        trough.CornerRadius = 26;
        trough.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        trough.BorderWidth = 5;
        trough.Rect!.Place(new Vector2(0, 1), new Vector2(60, -96), new Vector2(660, 62), new Vector2(0, 1));
        var fill = Ui.Image(trough.Transform, "fillLife", Green, ImageShape.RoundedRectangle);
        fill.CornerRadius = 18;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.Rect!.Stretch(10, 10, 10, 10);
        return fill;
    }

    public static MenuWin Win(Canvas canvas)
    {
        var root = Screen(canvas, "MenuWin");
        var next = Popup(root, "VICTORY!", Gold, "bNext", "CONTINUE", Green);
        return root.AddComponent(new MenuWin { bNext = next });
    }

    public static MenuLose Lose(Canvas canvas)
    {
        var root = Screen(canvas, "MenuLose");
        var retry = Popup(root, "DEFEAT", Red, "bRetry", "CONTINUE", Blue);
        return root.AddComponent(new MenuLose { bRetry = retry });
    }

    /// <summary>A round-cornered arrow button for stepping through the tank kinds.</summary>
    static UiButton Arrow(GameObject root, string name, string glyph)
    {
        var button = Ui.Button(root.Transform, name, glyph, Orange, 120);
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 170));
        return button;
    }

    static GameObject Screen(Canvas canvas, string name) => UiRect.Create(name, canvas.Transform).Stretch().GameObject;

    /// <summary>A dimmed backdrop that blocks the board, a centred card with a title and one big button.</summary>
    static UiButton Popup(GameObject root, string titleText, Color titleColor, string buttonName, string buttonText, Color buttonColor)
    {
        var dim = Ui.Image(root.Transform, "Backdrop", new Color(0.05f, 0.06f, 0.1f, 0.55f));
        dim.Rect!.Stretch();
        var card = Ui.Panel(root.Transform, "Card", Color.FromHex("#FFF8EC"), 0, 70);
        card.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 820));
        card.ShadowColor = new Color(0, 0, 0, 0.3f);
        card.ShadowOffset = new Vector2(0, -18);
        var title = Ui.Label(card.Transform, "Title", titleText, 120, titleColor, bold: true);
        title.OutlineColor = titleColor.Scaled(0.45f).WithAlpha(1f);
        title.OutlineWidth = 6;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(800, 200), new Vector2(0.5f, 1));
        var button = Ui.Button(card.Transform, buttonName, buttonText, buttonColor, 76);
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 190), new Vector2(0.5f, 0));
        var hint = Ui.Label(card.Transform, "Hint", "Enter continues", 38, new Color(0.45f, 0.42f, 0.4f));
        hint.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(700, 60), new Vector2(0.5f, 0));
        return button;
    }
}
