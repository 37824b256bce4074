/*
 * Builds the key list's whole UI tree once, in code, and hands its live pieces to a
 * ControlsManager. Build makes the open button on the settings card, then a separate canvas under
 * the root whose single "content" child holds the backdrop, the card and its rows. Rows and key
 * labels go into two parallel arrays indexed by ControlAction value, so index i means the same
 * action in both. Nothing here reacts to a press or fills in a key; the returned manager receives
 * the buttons, rows and texts instead.
 */
using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The keys list over the settings panel, and the "KEYS" button in the settings card's top-left corner that opens
/// it: a card of twelve rows, the action's name on the left and its key in a pill on the right.
/// </summary>
public static class ControlsPanel
{
    public const int Order = 155;
    /// <summary>
    /// Distance between the tops of neighbouring rows; each row is 88 high, which leaves a gap of
    /// 16.
    /// </summary>
    const float RowStep = 104f;

    static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.88f);
    static readonly Color Card = Color.FromHex("#FFF8EC");
    static readonly Color Ink = Color.FromHex("#2A2140");
    static readonly Color Blue = Color.FromHex("#3B82D9");
    static readonly Color Red = Color.FromHex("#E0483E");
    static readonly Color Row = Color.FromHex("#F1E6D2");
    static readonly Color Pill = ControlsManager.KEY_PILL;

    /// <summary>Adds the open button to <paramref name="settingsCard"/> and the list's own canvas under <paramref name="root"/>.</summary>
    public static ControlsManager Build(GameObject root, Transform settingsCard)
    {
        var open = Ui.Button(settingsCard, "bKeys", "KEYS", Blue, 40);
        open.GetComponent<UiImage>()!.CornerRadius = 40;
        // Anchored to the card's top-left corner and pushed 30 units out both ways, so it
        // overhangs the edge.
        open.GetComponent<UiRect>()!.Place(new Vector2(0, 1), new Vector2(-30, 30), new Vector2(170, 130), new Vector2(0, 1));

        var canvas = root.AddChild("ControlsCanvas").AddComponent(new Canvas { SortOrder = Order });
        canvas.GameObject.Layer = Layers.UI;
        var content = UiRect.Create("content", canvas.Transform).Stretch().GameObject;
        var back = Ui.Image(content.Transform, "Backdrop", Backdrop);
        back.Rect!.Stretch();
        var card = Ui.Panel(content.Transform, "Card", Card, 0, 60);
        card.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0, -18);
        card.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 1720));

        var title = Ui.Label(card.Transform, "Title", "KEYS", 80, Ink, bold: true);
        title.Wrap = false;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(600, 110), new Vector2(0.5f, 1));
        var close = Ui.Button(card.Transform, "bClose", "\u2715", Red, 72);
        close.GetComponent<UiImage>()!.CornerRadius = 65;
        close.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(130, 130), new Vector2(1, 1));

        // The card's height is fixed while the row count is not. With twelve rows the last spans
        // 1314 to 1402 below the card's top, and the message starts at 1470; a thirteenth would
        // end at 1506 and overlap it.
        int n = ControlKeys.Count;
        var rows = new UiButton[n];
        var keys = new UiText[n];
        for (int i = 0; i < n; i++)
        {
            var face = Ui.Image(card.Transform, "Row" + i, Row, ImageShape.RoundedRectangle);
            face.CornerRadius = 30;
            face.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -170 - i * RowStep), new Vector2(800, 88), new Vector2(0.5f, 1));
            rows[i] = face.GameObject.AddComponent(new UiButton { TargetGraphic = face, PressedScale = 0.97f });
            // The cast needs the ControlAction values to run from 0 to Count - 1 without gaps;
            // their order is the order on screen.
            var name = Ui.Label(face.Transform, "Name", ControlKeys.NameOf((ControlAction)i), 40, Ink, bold: true);
            name.Wrap = false;
            name.Alignment = TextAlignment.MiddleLeft;
            name.Rect!.Place(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(440, 80), new Vector2(0, 0.5f));
            var pill = Ui.Image(face.Transform, "Pill", Pill, ImageShape.RoundedRectangle);
            pill.CornerRadius = 26;
            // Lets a press on the pill reach the row's button beneath it.
            pill.RaycastTarget = false;
            pill.Rect!.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(270, 68), new Vector2(1, 0.5f));
            var key = Ui.Label(pill.Transform, "Key", "", 38, Color.White, bold: true);
            key.Wrap = false;
            // A long key name shrinks, down to size 24, to fit the pill on one line.
            key.AutoSize = true;
            key.MinFontSize = 24;
            key.Rect!.Stretch(10, 4, 10, 4);
            keys[i] = key;
        }

        var message = Ui.Label(card.Transform, "tMessage", "", 34, Red, bold: true);
        message.Wrap = false;
        message.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(800, 60), new Vector2(0.5f, 0));
        var reset = Ui.Button(card.Transform, "bReset", "RESET KEYS", Blue, 52);
        reset.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(560, 130), new Vector2(0.5f, 0));

        // Needs at least one action, since rows[0] throws on an empty array.
        content.AddComponent(new UiFocusScope { First = rows[0] });
        content.SetActive(false);
        // The manager sits on the root, not on the content, so switching the content off does not
        // deactivate it.
        return root.AddComponent(new ControlsManager
        {
            content = content,
            bOpen = open,
            bClose = close,
            bReset = reset,
            rows = rows,
            keyTexts = keys,
            tMessage = message,
        });
    }
}
