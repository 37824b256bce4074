using System.Numerics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// The keyboard and gamepad focus: one target at a time (a button, or a spot the game adds), moved by the arrows, the
/// d-pad and the left stick to the nearest target that way, by Tab and Shift+Tab along the reading order (top to
/// bottom, left to right), and pressed by Enter or the south button. It is hidden until a move shows it and hides again
/// when the pointer goes down, so the mouse and touch paths never see it; a press while hidden passes to the screen.
/// While a pop-up marked by a <see cref="UiFocusScope"/> is shown, only its buttons take the focus. It reads the input
/// at the start of each frame, after the event system, and does nothing while a text field has the keyboard.
/// </summary>
public sealed class UiFocus : ISceneSystem
{
    const float StickPush = 0.5f;
    const float StickFirstRepeat = 0.4f;
    const float StickRepeat = 0.16f;

    readonly List<IUiFocusTarget> extras = new();
    readonly List<IUiFocusTarget> targets = new();
    readonly List<Rect> rects = new();
    readonly List<Canvas> canvases = new();
    Scene? scene;
    UiFocusScope? scope;
    UiFocusScope? lastScope;
    UiFocusAction stickHeld;
    float stickWait;

    /// <summary>After the event system, before the components' frame.</summary>
    public int Order => -90;

    /// <summary>The scene's focus, added on first use.</summary>
    public static UiFocus For(Scene scene) => scene.GetSystem<UiFocus>() ?? scene.AddSystem(new UiFocus());

    public UiFocusKeys Keys { get; } = new();

    /// <summary>Where the focus rests (kept while hidden, so the next move starts from it), or null.</summary>
    public IUiFocusTarget? Focused { get; private set; }

    /// <summary>Whether the ring is drawn and the activate key presses the focused target.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The action the focus took this frame (None when it took none): the screens leave that key alone.</summary>
    public UiFocusAction TookThisFrame { get; private set; }

    /// <summary>Whether this frame's action came from a gamepad (a screen may keep the pad's buttons and not the keys).</summary>
    public bool FromPad { get; private set; }

    /// <summary>Actions the current screen keeps for itself (the arrows drive a tank); the focus never takes them.</summary>
    public Func<UiFocusAction, bool>? PassAction { get; set; }

    /// <summary>Actions the current screen keeps for itself while the focus is hidden (its own arrow shortcuts).</summary>
    public Func<UiFocusAction, bool>? PassActionWhileHidden { get; set; }

    /// <summary>When set, only targets it accepts take the focus (an item in the hand reaches only board spots).</summary>
    public Func<IUiFocusTarget, bool>? Filter { get; set; }

    /// <summary>Whether the left stick moves the focus (not while it drives a tank).</summary>
    public bool StickNavigates { get; set; } = true;

    /// <summary>While true the focus reads nothing (a key is being chosen for an action).</summary>
    public bool Suspended { get; set; }

    /// <summary>The scope whose buttons take the focus now, or null for the whole screen.</summary>
    public UiFocusScope? Scope => scope;

    public void Attach(Scene attachedTo) => scene = attachedTo;

    /// <summary>Adds a target that is not a button (a spot of the 3D scene); it takes the focus while no pop-up scope is shown.</summary>
    public void Add(IUiFocusTarget target)
    {
        if (!extras.Contains(target))
            extras.Add(target);
    }

    public void Remove(IUiFocusTarget target)
    {
        extras.Remove(target);
        if (Focused == target)
            Focused = null;
    }

    /// <summary>Puts the focus on <paramref name="target"/> and shows it (null hides it).</summary>
    public void Focus(IUiFocusTarget? target)
    {
        Focused = target;
        IsShown = target != null;
    }

    public void Hide() => IsShown = false;

    /// <summary>Every target that may take the focus now, in drawing order, with their screen rectangles.</summary>
    public IReadOnlyList<IUiFocusTarget> Targets
    {
        get
        {
            Collect();
            return targets;
        }
    }

    /// <summary>Does what <paramref name="action"/> asks; false when it changed nothing.</summary>
    public bool Navigate(UiFocusAction action)
    {
        if (action == UiFocusAction.None)
            return false;
        Collect();
        int current = Focused == null ? -1 : targets.IndexOf(Focused);
        if (action == UiFocusAction.Activate)
        {
            if (!IsShown || current < 0)
                return false;
            Focused!.Activate();
            return true;
        }
        if (!IsShown || current < 0)
        {
            // The first move only shows the focus, where it was or on the screen's first target.
            var start = current >= 0 ? Focused : First(anyIfWaiting: true);
            if (start == null)
                return false;
            Focus(start);
            return true;
        }
        int next = action is UiFocusAction.Next or UiFocusAction.Previous
            ? Step(current, action == UiFocusAction.Next ? 1 : -1)
            : Nearest(current, Direction(action));
        if (next < 0 || next == current)
            return false;
        Focus(targets[next]);
        return true;
    }

    /// <summary>The focused target's rectangle, when the ring is to be drawn.</summary>
    public bool TryGetRing(out Rect rect)
    {
        rect = default;
        if (!IsShown || Focused == null || !Focused.CanFocus)
            return false;
        rect = Focused.FocusRect;
        return rect.Width > 0 && rect.Height > 0;
    }

    public void Run(SystemPhase phase)
    {
        if (phase != SystemPhase.FrameStart || scene == null)
            return;
        TookThisFrame = UiFocusAction.None;
        var input = scene.Input;
        if (input.PointerDown)
            IsShown = false;
        UpdateScope();
        if (Suspended || (scene.GetSystem<UiEventSystem>()?.IsEditingText ?? false))
            return;
        if (IsShown)
        {
            // What had the focus went away (a screen changed, a panel slid off): the ring moves to the screen's first
            // target, or waits, still wanted, for one to come (a pop-up whose buttons open after a countdown).
            Collect();
            if (Focused == null || !targets.Contains(Focused))
                Focused = First();
        }
        var action = ReadAction(input);
        if (action == UiFocusAction.None)
            return;
        if (PassAction?.Invoke(action) == true || (!IsShown && PassActionWhileHidden?.Invoke(action) == true))
            return;
        if (Navigate(action))
            TookThisFrame = action;
    }

    public void OnObjectDestroyed(GameObject obj)
    {
        if (Focused is Component c && (c.IsDestroyed || c.GameObjectOrNull == obj))
            Focused = null;
    }

    public void OnQuit()
    {
    }

    /// <summary>A pop-up that opens takes the focus to its first button, shown if the focus was; one that closes gives it back.</summary>
    void UpdateScope()
    {
        scope = FindScope();
        if (scope == lastScope)
            return;
        lastScope = scope;
        bool shown = IsShown;
        Focused = null;
        if (shown)
        {
            Collect();
            Focused = First();
        }
    }

    UiFocusAction ReadAction(InputState input)
    {
        FromPad = false;
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind != InputEventKind.Key)
                continue;
            var a = Keys.ActionOf(events[i].Key, events[i].Modifiers);
            if (a != UiFocusAction.None)
                return a;
        }
        var stick = UiFocusAction.None;
        FromPad = true;
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (!input.IsPadConnected(pad))
                continue;
            if (input.PadDown(pad, PadButton.DPadUp)) return UiFocusAction.Up;
            if (input.PadDown(pad, PadButton.DPadDown)) return UiFocusAction.Down;
            if (input.PadDown(pad, PadButton.DPadLeft)) return UiFocusAction.Left;
            if (input.PadDown(pad, PadButton.DPadRight)) return UiFocusAction.Right;
            if (input.PadDown(pad, PadButton.South)) return UiFocusAction.Activate;
            if (stick == UiFocusAction.None && StickNavigates)
                stick = StickDirection(input.LeftStick(pad));
        }
        return StickRepeatAction(stick);
    }

    static UiFocusAction StickDirection(Vector2 s)
    {
        if (s.Length() < StickPush)
            return UiFocusAction.None;
        if (MathF.Abs(s.X) > MathF.Abs(s.Y))
            return s.X > 0 ? UiFocusAction.Right : UiFocusAction.Left;
        return s.Y > 0 ? UiFocusAction.Up : UiFocusAction.Down;
    }

    /// <summary>A stick pushed one way moves once, then again after a pause, then steadily while it stays pushed.</summary>
    UiFocusAction StickRepeatAction(UiFocusAction stick)
    {
        if (stick == UiFocusAction.None)
        {
            stickHeld = UiFocusAction.None;
            return UiFocusAction.None;
        }
        if (stick != stickHeld)
        {
            stickHeld = stick;
            stickWait = StickFirstRepeat;
            return stick;
        }
        stickWait -= scene!.Time.UnscaledDeltaTime;
        if (stickWait > 0)
            return UiFocusAction.None;
        stickWait += StickRepeat;
        return stick;
    }

    static Vector2 Direction(UiFocusAction action) => action switch
    {
        UiFocusAction.Up => new Vector2(0, -1),
        UiFocusAction.Down => new Vector2(0, 1),
        UiFocusAction.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>The target nearest the focused one in <paramref name="dir"/>: ahead of it, and the less off to the side the better.</summary>
    int Nearest(int from, Vector2 dir)
    {
        var origin = rects[from];
        var c = origin.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == from)
                continue;
            var r = rects[i];
            var v = r.Center - c;
            float along = Vector2.Dot(v, dir);
            // Ahead means past the focused rectangle's middle by a little: side by side targets in a row are not "below".
            float needed = 0.25f * MathF.Abs(Vector2.Dot(origin.Size, dir));
            if (along <= MathF.Max(needed, 1f))
                continue;
            float side = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2.5f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The next target along the reading order, wrapping round.</summary>
    int Step(int from, int step)
    {
        int n = targets.Count;
        int best = -1;
        // Reading order without sorting: the nearest key after (or before) the focused one, else the first (or last).
        var key = ReadingKey(rects[from]);
        var bestKey = (float.MaxValue, float.MaxValue);
        var wrapKey = (float.MaxValue, float.MaxValue);
        int wrap = -1;
        for (int i = 0; i < n; i++)
        {
            if (i == from)
                continue;
            var k = ReadingKey(rects[i]);
            var signed = step > 0 ? k : (-k.Item1, -k.Item2);
            var origin = step > 0 ? key : (-key.Item1, -key.Item2);
            if (Less(origin, signed) && Less(signed, bestKey))
            {
                bestKey = signed;
                best = i;
            }
            if (Less(signed, wrapKey))
            {
                wrapKey = signed;
                wrap = i;
            }
        }
        return best >= 0 ? best : wrap;
    }

    /// <summary>Rows of 48 pixels, then left to right.</summary>
    static (float, float) ReadingKey(in Rect r) => (MathF.Round(r.Center.Y / 48f), r.Center.X);

    static bool Less((float, float) a, (float, float) b) => a.Item1 < b.Item1 || (a.Item1 == b.Item1 && a.Item2 < b.Item2);

    /// <summary>
    /// Where the focus lands on its own: the scope's first button, or the screen's main one, or the first in reading
    /// order. While a scope's first button is not there yet (a card counting down), nothing: the focus waits for it
    /// rather than landing on a button the player did not choose, unless <paramref name="anyIfWaiting"/> (a key was pressed).
    /// </summary>
    IUiFocusTarget? First(bool anyIfWaiting = false)
    {
        if (scope?.First is { } first)
        {
            if (targets.Contains(first))
                return first;
            if (!anyIfWaiting)
                return null;
        }
        if (targets.Count == 0)
            return null;
        foreach (var t in targets)
        {
            if (t is UiButton { FocusFirst: true })
                return t;
        }
        int best = 0;
        for (int i = 1; i < targets.Count; i++)
        {
            if (Less(ReadingKey(rects[i]), ReadingKey(rects[best])))
                best = i;
        }
        return targets[best];
    }

    readonly List<UiFocusScope> scopes = new();

    internal void AddScope(UiFocusScope s)
    {
        if (!scopes.Contains(s))
            scopes.Add(s);
    }

    internal void RemoveScope(UiFocusScope s) => scopes.Remove(s);

    /// <summary>The top-most scope shown: on the canvas of the highest order, and of those the one shown last.</summary>
    UiFocusScope? FindScope()
    {
        UiFocusScope? found = null;
        int foundOrder = int.MinValue;
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            var s = scopes[i];
            if (s.IsDestroyed || !s.IsActiveAndEnabled)
            {
                if (s.IsDestroyed)
                    scopes.RemoveAt(i);
                continue;
            }
            var canvas = s.GetComponentInParent<Canvas>();
            if (canvas == null || !canvas.IsActiveAndEnabled)
                continue;
            int order = canvas.SortOrder;
            if (found == null || order > foundOrder || (order == foundOrder && s.ShownAt > found.ShownAt))
            {
                found = s;
                foundOrder = order;
            }
        }
        return found;
    }

    void Collect()
    {
        targets.Clear();
        rects.Clear();
        if (scene == null)
            return;
        var screen = scene.ScreenSize;
        var bounds = new Rect(0, 0, screen.X, screen.Y);
        if (scope != null && scope.IsActiveAndEnabled)
        {
            var canvas = scope.GetComponentInParent<Canvas>();
            if (canvas != null)
                CollectNode(scope.GameObject, UiLayout.PlacementOf(scope.GameObject, false, out _), screen, bounds, 1f);
            return;
        }
        Canvas.SortedForDrawing(scene, canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
                CollectNode(canvas.GameObject, canvas.RootPlacement(screen), screen, bounds, 1f);
        }
        foreach (var extra in extras)
        {
            if (extra.CanFocus && Filter?.Invoke(extra) != false)
                AddTarget(extra, extra.FocusRect, bounds);
        }
    }

    void CollectNode(GameObject obj, in UiPlacement placement, Vector2 screen, Rect bounds, float alpha)
    {
        var anchor = obj.GetComponent<WorldAnchor>();
        if (anchor != null && anchor.HidesSubtree)
            return;
        var group = obj.GetComponent<UiGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            if (!group.BlocksRaycasts || !group.Interactable)
                return;
        }
        if (alpha <= 0.05f)
            return;
        var button = obj.GetComponent<UiButton>();
        if (button != null && ((IUiFocusTarget)button).CanFocus && Filter?.Invoke(button) != false)
            AddTarget(button, Canvas.CanvasToScreen(placement.CanvasRect, screen), bounds);
        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<Canvas>() != null)
                continue;
            CollectNode(child, UiLayout.PlaceChild(placement, child, false), screen, bounds, alpha);
        }
    }

    void AddTarget(IUiFocusTarget target, Rect rect, Rect bounds)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        // Off screen (a panel slid away) is out of reach.
        if (rect.XMax <= bounds.X || rect.X >= bounds.XMax || rect.YMax <= bounds.Y || rect.Y >= bounds.YMax)
            return;
        targets.Add(target);
        rects.Add(rect);
    }
}
