using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// The rectangle of a UI object in canvas units (y up), anchored in its parent's rectangle (or the canvas): anchors
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent, the rectangle's size is the span between
/// them plus <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits at the anchors' pivot point plus <see cref="AnchoredPosition"/>.
/// Equal anchors give a fixed-size box at a point of the parent; anchors (0, 0) and (1, 1) stretch with it.
/// </summary>
public sealed class UiRect : Component
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Press feedback: scales the drawing about the pivot, never the hit area.</summary>
    internal float VisualScale { get; set; } = 1f;

    /// <summary>The rectangle in its layout frame: canvas units before the scales of this object and its parents.</summary>
    public Rect LocalRect => UiLayout.PlacementOf(GameObject, false, out _).Local;

    /// <summary>The size in canvas units (before scales).</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>Where the rectangle is on its canvas, in canvas units (y up).</summary>
    public Rect CanvasRect => UiLayout.PlacementOf(GameObject, false, out _).CanvasRect;

    /// <summary>Where the rectangle is on the screen, in pixels (y down).</summary>
    public Rect ScreenRect => Canvas.CanvasToScreen(CanvasRect, Scene.ScreenSize);

    /// <summary>The canvas this object is drawn on, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets a fixed-size box at one anchor point of the parent.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, keeping the given margins (canvas units) from its edges.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>A screen point (pixels) in this rectangle's layout frame, the frame <see cref="LocalRect"/> is given in.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var placement = UiLayout.PlacementOf(GameObject, false, out _);
        return placement.FromCanvas(Canvas.ScreenToCanvas(screen, Scene.ScreenSize));
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>A new object under <paramref name="parent"/>, on its layer, with a rectangle.</summary>
    public static UiRect Create(string name, Transform parent)
    {
        var obj = new GameObject(name, parent.GameObject.Scene, parent) { Layer = parent.GameObject.Layer };
        return obj.AddComponent(new UiRect());
    }
}
