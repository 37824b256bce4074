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
}
