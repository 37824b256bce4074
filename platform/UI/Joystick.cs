using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// An on-screen stick. A press on its object (its touch area) takes that pointer, and the stick follows only that pointer
/// until it is lifted, so two sticks work at once under two fingers. <see cref="Direction"/> is the finger's offset from the
/// background's centre over the background's radius, at most 1 long, y up; it is exactly zero while idle and while the
/// finger is within <see cref="DeadZone"/>. A floating stick moves its background under the finger where it lands and
/// puts it back when lifted. The handle should be a child of the background; it is centred on it.
/// </summary>
public sealed class Joystick : Component, IUiPointerHandler
{
    int pointer = -1;
    Vector2 restPosition;
    bool moved;

    public UiRect? Background { get; set; }

    public UiRect? Handle { get; set; }

    /// <summary>Fraction of the radius around the centre that reads as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The background jumps to where the finger lands inside the touch area.</summary>
    public bool Floating { get; set; }

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsHeld => pointer >= 0;

    /// <summary>The pointer driving the stick, or -1.</summary>
    public int PointerId => pointer;

    /// <summary>Back to rest: zero direction, handle centred, the pointer let go until it is lifted.</summary>
    public void Reset()
    {
        pointer = -1;
        Direction = Vector2.Zero;
        if (Handle != null)
            Handle.AnchoredPosition = Vector2.Zero;
        if (moved && Background != null)
            Background.AnchoredPosition = restPosition;
        moved = false;
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e)
    {
        if (pointer >= 0)
            return;
        pointer = e.PointerId;
        var self = GetComponent<UiRect>();
        if (Floating && Background != null && self != null && Background.Transform.Parent == Transform)
        {
            restPosition = Background.AnchoredPosition;
            moved = true;
            var at = self.ScreenToLocalPoint(e.ScreenPosition);
            Background.AnchoredPosition += at - Background.LocalRect.Center;
        }
        Track(e.ScreenPosition);
    }

    void IUiPointerHandler.OnPointerDrag(in UiPointerEvent e)
    {
        if (e.PointerId == pointer)
            Track(e.ScreenPosition);
    }

    void IUiPointerHandler.OnPointerUp(in UiPointerEvent e)
    {
        if (e.PointerId == pointer)
            Reset();
    }

    protected internal override void Wake()
    {
        Background ??= FindChild(Transform, "Background");
        Handle ??= Background != null ? FindChild(Background.Transform, "Handle") : null;
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMax = Handle.Pivot = new Vector2(0.5f, 0.5f);
            Handle.AnchoredPosition = Vector2.Zero;
        }
        if (GetComponent<UiGraphic>() == null)
            GameObject.AddComponent(new UiImage { Color = Color.Clear });
    }

    protected internal override void OnDisable() => Reset();

    void Track(Vector2 screen)
    {
        var bg = Background ?? GetComponent<UiRect>();
        if (bg == null)
            return;
        var box = bg.LocalRect;
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        if (radius <= 0)
            return;
        var v = (bg.ScreenToLocalPoint(screen) - box.Center) / radius;
        float length = v.Length();
        if (length > 1f)
        {
            v /= length;
            length = 1f;
        }
        Direction = length < DeadZone || length == 0 ? Vector2.Zero : Vector2.Clamp(v, -Vector2.One, Vector2.One);
        if (Handle != null)
            Handle.AnchoredPosition = v * radius * HandleRange;
    }

    static UiRect? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.Name == name)
                return c.GameObject.GetComponent<UiRect>();
        }
        return null;
    }
}
