using System.Numerics;
using System.Runtime.CompilerServices;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// The root of a screen-space UI drawn over the 3D view. Its objects are laid out in canvas units on a reference canvas of
/// 1080 x 1920 (portrait), y up, scaled to fit the window: a portrait window narrower than 9:16 matches the width (the
/// canvas grows taller), any wider window matches the height (the canvas grows wider), so a landscape window widens the
/// margins and never stretches a control. Canvases draw in ascending <see cref="SortOrder"/>, then in the order they were
/// enabled; the pointer hits the top-most first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    static readonly ConditionalWeakTable<Scene, List<Canvas>> enabled = new();
    static long enableCounter;

    public int SortOrder { get; set; }

    /// <summary>
    /// When above zero, the widest the root area may be, as width over height: on wider windows the root is centred with empty
    /// sides, so full-width panels keep a portrait shape. Zero lets the root fill the window.
    /// </summary>
    public float MaxAspect { get; set; }

    internal long EnableStamp { get; private set; }

    /// <summary>Screen pixels per canvas unit for the scene's window.</summary>
    public float ScaleFactor => ScaleFor(Scene.ScreenSize);

    /// <summary>The whole window in canvas units.</summary>
    public Vector2 Size => Scene.ScreenSize / ScaleFactor;

    /// <summary>The area children are anchored in, in canvas units (the whole window unless <see cref="MaxAspect"/> narrows it).</summary>
    public Rect RootRect => RootRectFor(Scene.ScreenSize);

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0)
            return 1f;
        return MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);
    }

    public Rect RootRectFor(Vector2 screen)
    {
        float k = ScaleFor(screen);
        float w = screen.X / k, h = screen.Y / k;
        if (MaxAspect > 0 && w > h * MaxAspect)
        {
            float rw = h * MaxAspect;
            return new Rect((w - rw) * 0.5f, 0, rw, h);
        }
        return new Rect(0, 0, w, h);
    }

    /// <summary>A point in screen pixels (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => ScreenToCanvas(screen, Scene.ScreenSize);

    public Vector2 CanvasToScreen(Vector2 canvas) => CanvasToScreen(canvas, Scene.ScreenSize);

    internal static Vector2 ScreenToCanvas(Vector2 p, Vector2 screen)
    {
        float k = ScaleFor(screen);
        return new Vector2(p.X / k, (screen.Y - p.Y) / k);
    }

    internal static Vector2 CanvasToScreen(Vector2 p, Vector2 screen)
    {
        float k = ScaleFor(screen);
        return new Vector2(p.X * k, screen.Y - p.Y * k);
    }

    /// <summary>A rectangle in canvas units to screen pixels (top-left origin).</summary>
    internal static Rect CanvasToScreen(Rect r, Vector2 screen)
    {
        float k = ScaleFor(screen);
        return new Rect(r.X * k, screen.Y - r.YMax * k, r.Width * k, r.Height * k);
    }

    /// <summary>A new root object on the UI layer carrying a canvas.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0, Scene? scene = null)
    {
        var obj = scene != null ? new GameObject(name, scene) : new GameObject(name);
        obj.Layer = Layers.UI;
        return obj.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>The enabled canvases of a scene, in the order they were enabled. Do not keep the list.</summary>
    internal static List<Canvas> EnabledIn(Scene scene) => enabled.GetOrCreateValue(scene);

    /// <summary>Fills <paramref name="into"/> with the enabled canvases in drawing order (bottom first).</summary>
    internal static void SortedForDrawing(Scene scene, List<Canvas> into)
    {
        into.Clear();
        into.AddRange(EnabledIn(scene));
        // PERF: insertion sort, stable, on a handful of canvases; no comparer allocation.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && Before(c, into[j]))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableStamp < b.EnableStamp);

    /// <summary>The canvas placement its children are anchored in.</summary>
    internal UiPlacement RootPlacement(Vector2 screen) => new(RootRectFor(screen), Vector2.One, Vector2.Zero);

    protected internal override void Wake() => UiEventSystem.For(Scene);

    protected internal override void OnEnable()
    {
        EnableStamp = ++enableCounter;
        var list = EnabledIn(Scene);
        if (!list.Contains(this))
            list.Add(this);
    }

    protected internal override void OnDisable() => EnabledIn(Scene).Remove(this);

    protected internal override void OnDestroy() => EnabledIn(Scene).Remove(this);
}
