using System.Numerics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// Pins a screen UI subtree (this object, with its <see cref="UiRect"/>, and everything under it) over a point of the 3D
/// scene: the world position of <see cref="Target"/> plus <see cref="WorldOffset"/>. Each frame, once the cameras have
/// settled (after the camera rig), the rectangle's pivot is moved to that point's projection by the frame's camera, and
/// the subtree is hidden while the point is behind the camera, beyond its far plane, off screen, or its target is
/// inactive. Labels stay the same crisp size whatever the distance unless <see cref="ReferenceDistance"/> asks them to
/// shrink and grow a little with it.
/// <para>
/// Put anchored elements on a canvas below the screen's own (<see cref="CreateCanvas"/>), so buttons and bars stay on
/// top. The anchor owns its rectangle's anchored position and, when distance scaling is on, its object's scale: tween a
/// child, not the anchored object. The object's local position (x, y) still adds on top, in the parent's canvas units.
/// Siblings that are all anchored are kept in depth order, the farthest drawn first, so a near label covers a far one.
/// </para>
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>Sort order of the canvas <see cref="CreateCanvas"/> makes: under the screens (0) and pop-ups above them.</summary>
    public const int CanvasSortOrder = -100;

    UiRect? rect;
    bool visible;
    float depth;
    float distanceScale = 1f;
    Vector2 screenPoint;

    /// <summary>What the element follows. Null hides it.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's world position (metres, world axes: it does not turn with the target).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>The camera to project with; null uses the scene's main camera, the one the scene is drawn with.</summary>
    public Camera? Camera { get; set; }

    /// <summary>
    /// Depth (metres along the camera's view) at which the element is drawn at scale 1; nearer it grows, farther it shrinks,
    /// as ReferenceDistance / depth limited to [<see cref="MinScale"/>, <see cref="MaxScale"/>]. Zero or less leaves the
    /// object's scale alone.
    /// </summary>
    public float ReferenceDistance { get; set; }

    public float MinScale { get; set; } = 0.75f;

    public float MaxScale { get; set; } = 1.25f;

    /// <summary>How far (canvas units) the point may leave the window before the element hides; the rest is cut by the window edge.</summary>
    public float ScreenMargin { get; set; }

    /// <summary>Puts the pivot on a whole pixel, so a moving label keeps its glyphs sharp instead of shimmering.</summary>
    public bool PixelSnap { get; set; } = true;

    /// <summary>Take part in the depth ordering among anchored siblings.</summary>
    public bool DepthSort { get; set; } = true;

    /// <summary>Whether the element catches the pointer (and counts as UI under it). Off, taps go through to the scene.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>When the target is destroyed, destroy this element too (true) or only hide it and forget the target (false).</summary>
    public bool DestroyWithTarget { get; set; } = true;

    /// <summary>Whether the element was placed and shown this frame.</summary>
    public bool IsVisible => visible;

    /// <summary>The point's depth along the camera's view in metres at the last placement (negative behind the camera).</summary>
    public float Depth => depth;

    /// <summary>The scale distance scaling gave at the last placement (1 when it is off).</summary>
    public float DistanceScale => distanceScale;

    /// <summary>Where the point was projected at the last placement, in screen pixels (y down), snapped when <see cref="PixelSnap"/> is on.</summary>
    public Vector2 ScreenPoint => screenPoint;

    /// <summary>The last depth-ordering pass that looked at this anchor's siblings.</summary>
    internal long SortPass { get; set; }

    /// <summary>The subtree is not drawn (and not hit) while an enabled anchor could not place it.</summary>
    internal bool HidesSubtree => !visible && IsActiveAndEnabled;

    /// <summary>Ignored by the pointer: hidden, or shown without <see cref="BlocksPointer"/>.</summary>
    internal bool IgnoresPointer => IsActiveAndEnabled && (!visible || !BlocksPointer);

    /// <summary>A canvas for anchored elements, drawn under the screens' canvases.</summary>
    public static Canvas CreateCanvas(Scene? scene = null, string name = "World UI") => Canvas.Create(name, CanvasSortOrder, scene);

    /// <summary>
    /// A new element of <paramref name="size"/> canvas units under <paramref name="parent"/> (usually a canvas from
    /// <see cref="CreateCanvas"/>), its pivot (by default its bottom centre) pinned over <paramref name="target"/>.
    /// </summary>
    public static WorldAnchor Create(Transform parent, string name, Transform? target, Vector3 worldOffset, Vector2 size, Vector2? pivot = null)
    {
        var r = UiRect.Create(name, parent);
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = pivot ?? new Vector2(0.5f, 0f);
        r.SizeDelta = size;
        return r.GameObject.AddComponent(new WorldAnchor { Target = target, WorldOffset = worldOffset });
    }

    /// <summary>Places the element now, with the camera as it stands; the frame does this by itself after the cameras move.</summary>
    public void Refresh() => Place();

    protected internal override void OnEnable()
    {
        visible = false;
        WorldAnchorSystem.For(Scene).Add(this);
    }

    protected internal override void OnDisable()
    {
        visible = false;
        WorldAnchorSystem.For(Scene).Remove(this);
    }

    // PERF: once per anchor per frame; no allocation.
    internal void Place()
    {
        visible = false;
        var target = Target;
        if (target == null)
            return;
        var targetObject = target.GameObject;
        if (!targetObject.IsAlive)
        {
            Target = null;
            if (DestroyWithTarget)
                Destroy(GameObject);
            return;
        }
        if (!targetObject.ActiveInHierarchy)
            return;
        var camera = Camera ?? Camera.MainIn(Scene);
        if (camera == null || !camera.IsActiveAndEnabled)
            return;
        var screen = Scene.ScreenSize;
        if (screen.X < 1f || screen.Y < 1f)
            return;

        var p = camera.WorldToScreenPoint(target.Position + WorldOffset, screen);
        depth = p.Z;
        if (!(p.Z > camera.NearClip) || p.Z > camera.FarClip)
            return;
        float margin = MathF.Max(0f, ScreenMargin) * Canvas.ScaleFor(screen);
        if (p.X < -margin || p.X > screen.X + margin || p.Y < -margin || p.Y > screen.Y + margin)
            return;
        var pixel = new Vector2(p.X, p.Y);
        if (PixelSnap)
            pixel = new Vector2(MathF.Round(pixel.X), MathF.Round(pixel.Y));
        screenPoint = pixel;

        rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent(new UiRect());
        var parent = Transform.Parent;
        var frame = parent != null
            ? UiLayout.PlacementOf(parent.GameObject, false, out _)
            : new UiPlacement(Rect.FromMinMax(Vector2.Zero, screen / Canvas.ScaleFor(screen)), Vector2.One, Vector2.Zero);
        var local = frame.FromCanvas(Canvas.ScreenToCanvas(pixel, screen));
        var box = frame.Local;
        var from = box.Min + rect.AnchorMin * box.Size;
        var to = box.Min + rect.AnchorMax * box.Size;
        rect.AnchoredPosition = local - (from + (to - from) * rect.Pivot);

        if (ReferenceDistance > 0f)
        {
            float lo = MathF.Min(MinScale, MaxScale), hi = MathF.Max(MinScale, MaxScale);
            distanceScale = Math.Clamp(ReferenceDistance / p.Z, lo, hi);
            var s = Transform.LocalScale;
            if (s.X != distanceScale || s.Y != distanceScale)
                Transform.LocalScale = new Vector3(distanceScale, distanceScale, s.Z);
        }
        else
        {
            distanceScale = 1f;
        }
        visible = true;
    }
}
