/*
 * Builds the strip once, hidden, and afterwards only swaps its text and switches its root object
 * on or off. LocalAdService decides when: it calls Show with a new line when a wanted banner is
 * ready and again at each refresh, and it listens to Button to report clicks.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;

namespace Tankwright.Platform.Services;

/// <summary>The banner strip along the bottom edge: a small "AD" tag and one line of text. It takes no taps but its own.</summary>
public sealed class BannerView
{
    public const float Height = 150f;

    readonly GameObject root;
    readonly UiText line;

    public BannerView(Transform parent)
    {
        var canvas = new GameObject("BannerCanvas", parent.GameObject.Scene, parent).AddComponent(new Canvas { SortOrder = SponsorCardView.SortOrder - 10 });
        canvas.GameObject.Layer = Layers.UI;
        root = canvas.GameObject;
        var strip = Ui.Image(canvas.Transform, "Banner", Color.FromHex("#FFF8EC"));
        strip.BorderColor = Color.FromHex("#2A2140").WithAlpha(0.35f);
        strip.BorderWidth = 4;
        strip.Rect!.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1, 0);
        strip.Rect.Pivot = new Vector2(0.5f, 0);
        strip.Rect.AnchoredPosition = Vector2.Zero;
        strip.Rect.SizeDelta = new Vector2(0, Height);
        // The whole strip is the button; a pressed scale of 1 keeps it from shrinking away from
        // the screen edges.
        Button = strip.GameObject.AddComponent(new UiButton { TargetGraphic = strip, PressedScale = 1f });

        var tag = Ui.Panel(strip.Transform, "Tag", Color.FromHex("#F5B820"), 0, 16);
        // Lets a tap on the tag reach the strip's button beneath it.
        tag.RaycastTarget = false;
        tag.Rect!.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(100, 64), new Vector2(0, 0.5f));
        var tagText = Ui.Label(tag.Transform, "Text", "AD", 38, Color.FromHex("#2A2140"), bold: true);
        tagText.Wrap = false;

        line = Ui.Label(strip.Transform, "Line", "", 42, Color.FromHex("#2A2140"), bold: true);
        line.Alignment = TextAlignment.MiddleLeft;
        line.Wrap = false;
        // A long line first shrinks from 42 down to 26, and only then is cut with an ellipsis.
        line.AutoSize = true;
        line.MinFontSize = 26;
        line.Overflow = TextOverflow.Ellipsis;
        // The tag ends at 30 + 100 = 130, so starting at 160 leaves a gap of 30.
        line.Rect!.Stretch(160, 10, 30, 10);
        root.SetActive(false);
    }

    public UiButton Button { get; }

    public bool IsShowing => root.ActiveSelf;

    public string Line => line.Text;

    /// <summary>
    /// Also called while the strip is already up, where it just replaces the line.
    /// </summary>
    public void Show(string text)
    {
        line.Text = text;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
