/*
 * Builds one canvas of text blocks and two buttons, then only displays the strings it is handed.
 * LocalAdService creates it on the first ShowDebugger call, hooks ShowTestCard to the test button,
 * and passes formatted text to Set when its state has changed while the screen is up. The
 * constructor leaves the screen hidden; Show and Hide switch the root object on and off, and the
 * close button calls Hide directly.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Platform.Services;

/// <summary>
/// The ad service's own debugging screen: whether it started, its fill rate, load time and revenue, each ad unit and
/// what it is doing, and the last events it sent. Developers open it from the settings' version label.
/// </summary>
public sealed class AdDebugView
{
    static readonly Color Screen = Color.FromHex("#141826");
    static readonly Color Green = Color.FromHex("#5CE6A8");

    readonly GameObject root;
    readonly UiText status;
    readonly UiText units;
    readonly UiText events;

    public AdDebugView(Transform parent)
    {
        // Sorts 50 above the sponsor cards and would cover one, so ShowTestCard hides this screen
        // before it shows a card.
        var canvas = new GameObject("AdDebugCanvas", parent.GameObject.Scene, parent).AddComponent(new Canvas { SortOrder = SponsorCardView.SortOrder + 50 });
        canvas.GameObject.Layer = Layers.UI;
        root = canvas.GameObject;
        var back = Ui.Image(canvas.Transform, "Backdrop", Screen);
        back.Rect!.Stretch();

        var title = Ui.Label(canvas.Transform, "Title", "Ad service debugger", 64, Color.White, bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        title.Wrap = false;
        title.Rect!.Place(new Vector2(0, 1), new Vector2(60, -60), new Vector2(780, 110), new Vector2(0, 1));

        var close = Ui.Button(canvas.Transform, "Close", "\u2715", Color.FromHex("#E0483E"), 64);
        close.GetComponent<UiRect>()!.Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(130, 130), new Vector2(1, 1));
        close.OnClick += Hide;
        CloseButton = close;

        // Tops are offsets down from the upper edge, and a block must end before the next begins:
        // status runs from -200 to -500, the units heading starts at -550, units run from -620 to
        // -920 and events from -1020 to -1640.
        status = Section(canvas.Transform, "Status", -200, 300, 38);
        status.Color = Green;
        Heading(canvas.Transform, "UnitsHeading", "AD UNITS", -550);
        units = Section(canvas.Transform, "Units", -620, 300, 38);
        Heading(canvas.Transform, "EventsHeading", "LAST EVENTS", -950);
        // The service lists events newest first, so text too long for this block loses the oldest
        // ones.
        events = Section(canvas.Transform, "Events", -1020, 620, 34);

        var test = Ui.Button(canvas.Transform, "TestCard", "SHOW A TEST CARD", Color.FromHex("#3B82D9"), 52);
        test.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(640, 150), new Vector2(0.5f, 0));
        TestCardButton = test;
        root.AddComponent(new UiFocusScope { First = close });
        root.SetActive(false);
    }

    public UiButton CloseButton { get; }

    /// <summary>Shows a card without any ad unit, to look at the cards.</summary>
    public UiButton TestCardButton { get; }

    public bool IsShowing => root.ActiveSelf;

    public string StatusText => status.Text;

    public string UnitsText => units.Text;

    public string EventsText => events.Text;

    public void Show() => root.SetActive(true);

    public void Hide() => root.SetActive(false);

    public void Set(string statusText, string unitsText, string eventsText)
    {
        status.Text = statusText;
        units.Text = unitsText;
        events.Text = eventsText;
    }

    /// <summary>
    /// Anchors to both side edges with a width delta of -120, which leaves 60 on each side, in line
    /// with the title. The ellipsis keeps long text from running into the block below.
    /// </summary>
    static UiText Section(Transform parent, string name, float top, float height, float size)
    {
        var text = Ui.Label(parent, name, "", size, Color.White);
        text.Alignment = TextAlignment.UpperLeft;
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        text.Overflow = TextOverflow.Ellipsis;
        text.Rect!.AnchorMin = new Vector2(0, 1);
        text.Rect.AnchorMax = new Vector2(1, 1);
        text.Rect.Pivot = new Vector2(0.5f, 1);
        text.Rect.AnchoredPosition = new Vector2(0, top);
        text.Rect.SizeDelta = new Vector2(-120, height);
        return text;
    }

    /// <summary>
    /// Reuses Section to keep the same margins, then overrides its text, font and colour.
    /// </summary>
    static void Heading(Transform parent, string name, string text, float top)
    {
        var label = Section(parent, name, top, 60, 40);
        label.Text = text;
        label.Font = UiFont.Bold;
        label.Color = Color.FromHex("#F5B820");
    }
}
