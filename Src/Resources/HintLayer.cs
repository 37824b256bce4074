using Tankwright.Content.Effects;
using Tankwright.Hints;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The first-time hints' pictures: a canvas of their own over the screens (under the no-internet cover and the
/// pop-ups), holding three hints (the home one, which also serves the action button, and one for each battle stick),
/// each a pointing hand and a caption in a dark pill. Nothing on it catches the pointer. Also the settings panel's row
/// that brings every hint back.
/// </summary>
public static class HintLayer
{
    public const int HintOrder = 90;

    static readonly Color Pill = new(0.08f, 0.09f, 0.14f, 0.9f);
    static readonly Color PillRim = Color.FromHex("#FFD54A");

    public static HintGuide Build(Game game)
    {
        var canvas = Canvas.Create("Hints", HintOrder, game.Scene);
        var layer = UiRect.Create("HintLayer", canvas.Transform).Stretch();
        layer.GameObject.AddComponent(new UiGroup { BlocksRaycasts = false, Interactable = false });
        var guide = canvas.GameObject.AddComponent(new HintGuide
        {
            main = Pointer(layer.Transform, "MainHint"),
            drive = Pointer(layer.Transform, "DriveHint"),
            turret = Pointer(layer.Transform, "TurretHint"),
        });
        return guide;
    }

    static HintPointer Pointer(Transform parent, string name)
    {
        var root = UiRect.Create(name, parent).Stretch();
        var group = root.GameObject.AddComponent(new UiGroup { BlocksRaycasts = false, Interactable = false });

        var pill = Ui.Panel(root.Transform, "Caption", Pill, 0, 44);
        pill.RaycastTarget = false;
        pill.BorderColor = PillRim;
        pill.BorderWidth = 4;
        pill.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        pill.ShadowOffset = new Vector2(0, -8);
        pill.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 92));
        var words = Ui.Label(pill.Transform, "Text", "", 42, Color.White, bold: true);
        words.Wrap = false;
        words.AutoSize = true;
        words.MinFontSize = 28;
        words.Rect!.Stretch(28, 6, 28, 6);

        var hand = Ui.Image(root.Transform, "Hand", Color.White);
        hand.Sprite = HintPictures.Hand;
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        hand.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(170, 170));

        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent(new HintPointer
        {
            root = root,
            hand = hand.Rect,
            handImage = hand,
            caption = pill.Rect,
            captionText = words,
            group = group,
        });
    }

    /// <summary>Top of the settings panel's hints row, from the card's top edge (under the message line).</summary>
    public const float ResetRowTop = -1200f;

    static readonly Color RowInk = Color.FromHex("#2A2140");
    static readonly Color ResetOrange = Color.FromHex("#F28C28");

    /// <summary>The settings panel's row that brings the hints back: its words on the left, the button on the right.</summary>
    public static HintResetRow ResetRow(Transform card)
    {
        var row = UiRect.Create("HintsRow", card);
        row.Place(new Vector2(0.5f, 1), new Vector2(0, ResetRowTop), new Vector2(760, 120), new Vector2(0.5f, 1));
        var label = Ui.Label(row.Transform, "tHints", HintResetRow.TEXT, 44, RowInk, bold: true);
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 30;
        label.Rect!.Stretch(10, 0, 330, 0);
        var button = Ui.Button(row.Transform, "bResetHints", "RESET", ResetOrange, 50);
        button.GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 110), new Vector2(1, 0.5f));
        return row.GameObject.AddComponent(new HintResetRow { bReset = button, label = label });
    }
}
