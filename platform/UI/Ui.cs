using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// Ready-made controls in the game's chunky look: rounded shapes with a darker lip below, bold white labels with a dark
/// outline. Each lands centred in its parent at a comfortable finger size; move it with its <see cref="UiRect"/>.
/// </summary>
public static class Ui
{
    public static readonly Color Ink = new(0.12f, 0.12f, 0.16f);

    /// <summary>A plain or shaped image, 100 x 100 at the parent's centre.</summary>
    public static UiImage Image(Transform parent, string name, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var rect = UiRect.Create(name, parent);
        return rect.GameObject.AddComponent(new UiImage { Color = color, Shape = shape });
    }

    /// <summary>A rounded panel stretched over the parent with the given margin.</summary>
    public static UiImage Panel(Transform parent, string name, Color color, float margin = 0, float cornerRadius = 40)
    {
        var image = Image(parent, name, color, ImageShape.RoundedRectangle);
        image.CornerRadius = cornerRadius;
        image.Rect!.Stretch(margin, margin, margin, margin);
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static UiText Label(Transform parent, string name, string text, float size = 48, Color? color = null, bool bold = false)
    {
        var rect = UiRect.Create(name, parent).Stretch();
        return rect.GameObject.AddComponent(new UiText
        {
            Text = text,
            FontSize = size,
            Color = color ?? Ink,
            Font = bold ? UiFont.Bold : UiFont.Regular,
        });
    }

    /// <summary>A 480 x 160 button with a bold label.</summary>
    public static UiButton Button(Transform parent, string name, string label, Color color, float labelSize = 64)
    {
        var face = Image(parent, name, color, ImageShape.RoundedRectangle);
        face.CornerRadius = 44;
        face.ShadowColor = color.Scaled(0.62f).WithAlpha(1f);
        face.ShadowOffset = new Vector2(0, -14);
        face.Rect!.SizeDelta = new Vector2(480, 160);
        var button = face.GameObject.AddComponent(new UiButton { TargetGraphic = face });
        var text = Label(face.Transform, "Label", label, labelSize, Color.White, bold: true);
        text.OutlineColor = color.Scaled(0.45f).WithAlpha(1f);
        text.OutlineWidth = 4;
        text.AutoSize = true;
        text.MinFontSize = labelSize * 0.5f;
        text.Rect!.Stretch(24, 12, 24, 12);
        return button;
    }

    /// <summary>A 720 x 130 one-line field with a placeholder.</summary>
    public static UiTextField TextField(Transform parent, string name, string placeholder = "", float textSize = 52)
    {
        var back = Image(parent, name, Color.White, ImageShape.RoundedRectangle);
        back.CornerRadius = 36;
        back.BorderColor = new Color(0.2f, 0.25f, 0.35f, 0.9f);
        back.BorderWidth = 6;
        back.Rect!.SizeDelta = new Vector2(720, 130);
        var hint = Label(back.Transform, "Placeholder", placeholder, textSize, new Color(0.5f, 0.52f, 0.58f));
        hint.Alignment = TextAlignment.MiddleLeft;
        hint.Wrap = false;
        hint.Overflow = TextOverflow.Ellipsis;
        hint.Rect!.Stretch(32, 8, 32, 8);
        var shown = Label(back.Transform, "Text", "", textSize, Ink);
        shown.Alignment = TextAlignment.MiddleLeft;
        shown.Rect!.Stretch(32, 8, 32, 8);
        return back.GameObject.AddComponent(new UiTextField { TextDisplay = shown, Placeholder = hint });
    }

    /// <summary>
    /// A stick: a touch area of <paramref name="areaSize"/> holding a translucent disc of <paramref name="diameter"/> with a ring
    /// and a solid handle.
    /// </summary>
    public static Joystick Joystick(Transform parent, string name, float diameter = 360, Vector2? areaSize = null, bool floating = false)
    {
        var area = UiRect.Create(name, parent);
        area.SizeDelta = areaSize ?? new Vector2(diameter, diameter);
        var background = Image(area.Transform, "Background", new Color(1f, 1f, 1f, 0.22f), ImageShape.Circle);
        background.RaycastTarget = false;
        background.BorderColor = new Color(1f, 1f, 1f, 0.75f);
        background.BorderWidth = 8;
        background.Rect!.SizeDelta = new Vector2(diameter, diameter);
        var handle = Image(background.Transform, "Handle", new Color(1f, 1f, 1f, 0.95f), ImageShape.Circle);
        handle.RaycastTarget = false;
        handle.BorderColor = new Color(0.2f, 0.25f, 0.35f, 0.5f);
        handle.BorderWidth = 6;
        handle.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        handle.ShadowOffset = new Vector2(0, -10);
        handle.Rect!.SizeDelta = new Vector2(diameter * 0.42f, diameter * 0.42f);
        return area.GameObject.AddComponent(new Joystick
        {
            Background = background.Rect,
            Handle = handle.Rect,
            Floating = floating,
        });
    }
}
