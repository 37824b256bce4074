using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// The anchor arithmetic shared by hit testing, drawing and the on-demand queries of <see cref="UiRect"/>, so all three
/// always agree. An object without a <see cref="UiRect"/> fills its parent. The object's local position (x, y) adds to its
/// anchored position and its local scale scales it and its children about its pivot, so position and scale tweens work
/// on UI objects as on any other.
/// </summary>
internal static class UiLayout
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <param name="visual">Include the press feedback scale (drawing) or not (hit testing).</param>
    public static UiPlacement PlaceChild(in UiPlacement parent, GameObject child, bool visual)
    {
        var t = child.Transform;
        var r = child.GetComponent<UiRect>();
        Vector2 anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = Half, position = Vector2.Zero, sizeDelta = Vector2.Zero;
        if (r != null)
        {
            anchorMin = r.AnchorMin;
            anchorMax = r.AnchorMax;
            pivot = r.Pivot;
            position = r.AnchoredPosition;
            sizeDelta = r.SizeDelta;
        }

        var p = parent.Local;
        var from = p.Min + anchorMin * p.Size;
        var to = p.Min + anchorMax * p.Size;
        var size = to - from + sizeDelta;
        var lp = t.LocalPosition;
        var pv = from + (to - from) * pivot + position + new Vector2(lp.X, lp.Y);
        var local = new Rect(pv.X - size.X * pivot.X, pv.Y - size.Y * pivot.Y, size.X, size.Y);

        var ls = t.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        if (visual && r != null)
            s *= r.VisualScale;
        // map = parent ∘ (about the pivot: translate, scale, translate back)
        var mapScale = parent.MapScale * s;
        var mapOffset = parent.MapScale * (pv - pv * s) + parent.MapOffset;
        return new UiPlacement(local, mapScale, mapOffset);
    }

    /// <summary>Walks up to the canvas; a tree without one is laid out on a canvas filling the screen.</summary>
    public static UiPlacement PlacementOf(GameObject obj, bool visual, out Canvas? canvas)
    {
        var c = obj.GetComponent<Canvas>();
        if (c != null)
        {
            canvas = c;
            return c.RootPlacement(obj.Scene.ScreenSize);
        }
        var parent = obj.Transform.Parent;
        if (parent == null)
        {
            canvas = null;
            var screen = obj.Scene.ScreenSize;
            var k = Canvas.ScaleFor(screen);
            var root = new UiPlacement(new Rect(0, 0, screen.X / k, screen.Y / k), Vector2.One, Vector2.Zero);
            return PlaceChild(root, obj, visual);
        }
        var pp = PlacementOf(parent.GameObject, visual, out canvas);
        return PlaceChild(pp, obj, visual);
    }
}
