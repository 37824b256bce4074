using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The four screens laid out on the 1080 x 1920 canvas: the home overlay with its garage, the battle screen and the two
/// result pop-ups. Each screen is a full-canvas object holding its menu component. The layout keeps to the portrait
/// canvas; a landscape window widens the canvas, and bars anchored to its edges move out with it.
/// </summary>
public static partial class ScreenLayouts
{
    static readonly Color Green = Color.FromHex("#3DBB4E");
    static readonly Color Blue = Color.FromHex("#3B82D9");
    static readonly Color Orange = Color.FromHex("#F28C28");
    static readonly Color Gold = Color.FromHex("#F5B820");
    static readonly Color Red = Color.FromHex("#E0483E");
    static readonly Color Purple = Color.FromHex("#8B5CD6");
    static readonly Color Bar = new(0.09f, 0.11f, 0.18f, 0.72f);
    static readonly Color Card = Color.FromHex("#FFF8EC");
    static readonly Color CardInk = Color.FromHex("#5A5250");

    public static Canvas BuildCanvas(Scene scene) => Canvas.Create("Screens", 0, scene);

    static GameObject Screen(Canvas canvas, string name) => UiRect.Create(name, canvas.Transform).Stretch().GameObject;

    /// <summary>A dark band across the top of its parent, <paramref name="height"/> canvas units tall.</summary>
    static UiImage TopBar(Transform parent, string name, float height)
    {
        var bar = Ui.Panel(parent, name, Bar, 0, 0);
        bar.Rect!.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        bar.Rect.SizeDelta = new Vector2(0, height);
        return bar;
    }

    /// <summary>A square button showing one of the library's pictures on a coloured face.</summary>
    static UiButton IconButton(Transform parent, string name, string picture, Color color, float size = 150f)
    {
        var button = Ui.Button(parent, name, "", color);
        var face = button.GetComponent<UiImage>()!;
        face.CornerRadius = size * 0.3f;
        face.ShadowOffset = new Vector2(0, -10);
        button.GetComponent<UiRect>()!.SizeDelta = new Vector2(size, size);
        button.Transform.Find("Label")!.GameObject.SetActive(false);
        var icon = Ui.Image(button.Transform, "Icon", Color.White);
        icon.Sprite = Pictures.Named(picture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Rect!.Stretch(size * 0.16f, size * 0.16f, size * 0.16f, size * 0.16f);
        return button;
    }

    /// <summary>A bold white label with a dark outline, readable over the 3D view.</summary>
    static UiText Caption(Transform parent, string name, string text, float size, TextAlignment alignment)
    {
        var label = Ui.Label(parent, name, text, size, Color.White, bold: true);
        label.OutlineColor = Ui.Ink;
        label.OutlineWidth = 3;
        label.Alignment = alignment;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = size * 0.6f;
        label.Overflow = TextOverflow.Ellipsis;
        return label;
    }
}
