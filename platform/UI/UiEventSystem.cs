using System.Numerics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// Hit-tests the UI at the start of each frame, after input is read, and routes pointers and keys to the controls. The
/// top-most graphic wins: canvases by sort order, then later siblings over earlier ones, children over their parent. Game
/// code asks <see cref="IsPointerOverUi"/> or <see cref="IsPointerOverLayer"/> to keep presses on the UI from reaching the
/// 3D board. Elements pinned over the scene by a <see cref="WorldAnchor"/> are passed through unless they ask to block the
/// pointer. All of it is plain arithmetic, so it works headless.
/// </summary>
public sealed class UiEventSystem : ISceneSystem
{
    const int MaxPointers = 10;

    readonly List<Canvas> canvases = new();
    readonly List<UiGraphic> scratch = new();
    readonly List<UiGraphic>[] hits = new List<UiGraphic>[MaxPointers];
    readonly bool[] hitValid = new bool[MaxPointers];
    readonly IUiPointerHandler?[] pressed = new IUiPointerHandler?[MaxPointers];
    readonly Vector2[] pressPosition = new Vector2[MaxPointers];
    Scene? scene;
    bool primarySeen;

    public UiEventSystem()
    {
        for (int i = 0; i < MaxPointers; i++)
            hits[i] = new List<UiGraphic>();
    }

    /// <summary>Runs before the other frame-start systems: the frame's components see this frame's UI answers.</summary>
    public int Order => -100;

    public IClipboard Clipboard { get; set; } = DefaultClipboardFactory();

    /// <summary>How new event systems get their clipboard: in memory, unless the window host offers the system's.</summary>
    public static Func<IClipboard> DefaultClipboardFactory { get; set; } = static () => new MemoryClipboard();

    /// <summary>The scene's event system, added on first use (a canvas asks for it when it wakes).</summary>
    public static UiEventSystem For(Scene scene) => scene.GetSystem<UiEventSystem>() ?? scene.AddSystem(new UiEventSystem());

    /// <summary>The text field that receives typed text, or null.</summary>
    public UiTextField? FocusedField { get; private set; }

    /// <summary>
    /// A text field has the keyboard, or had it for this frame's keys (the Enter or Escape that ended an edit): game keys
    /// should stay quiet.
    /// </summary>
    public bool IsEditingText => FocusedField != null || keysTaken;

    bool keysTaken;

    /// <summary>The object of the top-most graphic under the primary pointer (the mouse hovers too), or null.</summary>
    public GameObject? HoveredObject => GetHoveredObject(0);

    /// <summary>The layer of <see cref="HoveredObject"/>, or -1 when the primary pointer is over no UI.</summary>
    public int PointerOverLayer => HoveredObject?.Layer ?? -1;

    public void Attach(Scene attachedTo) => scene = attachedTo;

    public bool IsPointerOverUi(int pointerId = 0) => GetHoveredObject(pointerId) != null;

    public GameObject? GetHoveredObject(int pointerId)
    {
        if (pointerId < 0 || pointerId >= MaxPointers || !hitValid[pointerId] || hits[pointerId].Count == 0)
            return null;
        return hits[pointerId][0].GameObject;
    }

    /// <summary>Whether any UI graphic under the pointer (not only the top-most) lies on <paramref name="layer"/>.</summary>
    public bool IsPointerOverLayer(int layer, int pointerId = 0) => layer is >= 0 and < 32 && IsPointerOverLayers(1 << layer, pointerId);

    /// <summary>Whether any UI graphic under the pointer lies on a layer of <paramref name="layerMask"/>.</summary>
    public bool IsPointerOverLayers(int layerMask, int pointerId = 0)
    {
        if (pointerId < 0 || pointerId >= MaxPointers || !hitValid[pointerId])
            return false;
        var list = hits[pointerId];
        for (int i = 0; i < list.Count; i++)
        {
            int layer = list[i].GameObject.Layer;
            if (layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0)
                return true;
        }
        return false;
    }

    /// <summary>The top-most raycast target at a screen point, now (not the frame-start answer).</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        RaycastAll(screen, scratch);
        return scratch.Count > 0 ? scratch[0] : null;
    }

    /// <summary>Every raycast target at a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<UiGraphic> results)
    {
        results.Clear();
        if (scene == null)
            return;
        var screenSize = scene.ScreenSize;
        var point = Canvas.ScreenToCanvas(screen, screenSize);
        Canvas.SortedForDrawing(scene, canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
                continue;
            HitNode(canvas.GameObject, canvas.RootPlacement(screenSize), point, results);
        }
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (ending the edit of the one that had it), or to nobody.</summary>
    public void SetFocus(UiTextField? field)
    {
        if (FocusedField == field)
            return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.LoseFocus();
    }

    public void Run(SystemPhase phase)
    {
        if (phase != SystemPhase.FrameStart || scene == null)
            return;
        var input = scene.Input;
        RefreshHits(input);
        RoutePointers(input);
        keysTaken = false;
        if (FocusedField != null)
        {
            if (!FocusedField.IsActiveAndEnabled)
                SetFocus(null);
            else
            {
                keysTaken = HasKeys(input.FrameEvents);
                FocusedField.ProcessKeyboard(input.FrameEvents);
            }
        }
    }

    static bool HasKeys(IReadOnlyList<InputEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind is InputEventKind.Key or InputEventKind.Text)
                return true;
        }
        return false;
    }

    public void OnObjectDestroyed(GameObject obj)
    {
        for (int i = 0; i < MaxPointers; i++)
        {
            if (pressed[i] is Component c && (c.IsDestroyed || c.GameObjectOrNull == obj))
                pressed[i] = null;
            for (int h = hits[i].Count - 1; h >= 0; h--)
            {
                if (hits[i][h].GameObjectOrNull == obj)
                    hits[i].RemoveAt(h);
            }
        }
        if (FocusedField != null && (FocusedField.IsDestroyed || FocusedField.GameObjectOrNull == obj))
            FocusedField = null;
    }

    public void OnQuit()
    {
    }

    void RefreshHits(InputState input)
    {
        for (int i = 0; i < MaxPointers; i++)
            hitValid[i] = false;
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count && !primarySeen; i++)
        {
            if (events[i].Kind is InputEventKind.Down or InputEventKind.Move or InputEventKind.Up && events[i].PointerId == 0)
                primarySeen = true;
        }
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Id < 0 || p.Id >= MaxPointers)
                continue;
            RaycastAll(p.Position, hits[p.Id]);
            hitValid[p.Id] = true;
        }
        // The mouse hovers without a press; a touch screen's pointer 0 only exists while held.
        if (!hitValid[0] && primarySeen)
        {
            RaycastAll(input.PointerPosition, hits[0]);
            hitValid[0] = true;
        }
    }

    void RoutePointers(InputState input)
    {
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            int id = p.Id;
            if (id < 0 || id >= MaxPointers)
                continue;
            switch (p.Phase)
            {
                case PointerPhase.Began:
                {
                    var handler = HandlerUnder(id);
                    if (FocusedField != null && !ReferenceEquals(handler, FocusedField))
                        SetFocus(null);
                    pressed[id] = handler;
                    pressPosition[id] = p.Position;
                    handler?.OnPointerDown(new UiPointerEvent(id, p.Position, p.Position, true));
                    break;
                }
                case PointerPhase.Moved:
                {
                    var handler = pressed[id];
                    if (handler != null && Alive(handler))
                        handler.OnPointerDrag(new UiPointerEvent(id, p.Position, pressPosition[id], ReferenceEquals(HandlerUnder(id), handler)));
                    break;
                }
                case PointerPhase.Ended:
                {
                    var handler = pressed[id];
                    pressed[id] = null;
                    if (handler != null && Alive(handler))
                        handler.OnPointerUp(new UiPointerEvent(id, p.Position, pressPosition[id], ReferenceEquals(HandlerUnder(id), handler)));
                    break;
                }
            }
        }
    }

    IUiPointerHandler? HandlerUnder(int pointerId)
    {
        if (!hitValid[pointerId] || hits[pointerId].Count == 0)
            return null;
        for (var t = hits[pointerId][0].Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IUiPointerHandler h && comps[i].IsActiveAndEnabled)
                    return h;
            }
            if (t.GameObject.GetComponent<Canvas>() != null)
                break;
        }
        return null;
    }

    static bool Alive(IUiPointerHandler h) => h is not Component c || c.IsActiveAndEnabled;

    static void HitNode(GameObject obj, in UiPlacement placement, Vector2 point, List<UiGraphic> results)
    {
        var anchor = obj.GetComponent<WorldAnchor>();
        if (anchor != null && anchor.IgnoresPointer)
            return;
        var group = obj.GetComponent<UiGroup>();
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
            return;
        var kids = obj.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<Canvas>() != null)
                continue;
            HitNode(child, UiLayout.PlaceChild(placement, child, false), point, results);
        }
        var comps = obj.Components;
        bool inside = false, tested = false;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not UiGraphic g || !g.RaycastTarget || !g.IsActiveAndEnabled)
                continue;
            if (!tested)
            {
                inside = placement.CanvasRect.Contains(point);
                tested = true;
            }
            if (inside)
                results.Add(g);
        }
    }
}
