using System.Numerics;
using Raylib_cs;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;
using static Raylib_cs.Raylib;
using Key = Tankwright.Platform.Input.Key;
using MouseButton = Tankwright.Platform.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Turns what the window saw since the last frame into input events. Key taps and typed characters come from
/// raylib's queues and are never lost. Held keys, the mouse and gamepads are polled: a key tapped faster than a frame
/// still goes down and up (the tap queue saw it), but a mouse press and release inside one frame never shows, so a
/// fast click is missed. Real touches, when there are any, replace the mouse as pointers 0 to n-1.
/// </summary>
internal sealed partial class RaylibInput : IInputSource
{
    const int MaxTouches = InputFileFormat.MaxPointerId + 1;

    static readonly Key[] keyMap = BuildKeyMap();

    readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    int touchCount;
    bool mouseDown;
    Vector2 mousePosition = new(float.NaN);

    bool focused = true;

    /// <summary>F11 or Alt+Enter was pressed since the host last asked: the window's own keys, never fed to the game.</summary>
    public bool TakeFullscreenToggle()
    {
        bool asked = fullscreenAsked;
        fullscreenAsked = false;
        return asked;
    }

    bool fullscreenAsked;

    public void Poll(Scene scene)
    {
        var input = scene.Input;
        bool focus = IsWindowFocused();
        if (focus != focused)
        {
            focused = focus;
            input.Feed(focus ? InputEvent.FocusGained() : InputEvent.FocusLost());
        }
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (IsFullscreenKey(k))
            {
                fullscreenAsked = true;
                continue;
            }
            if (k > 0 && k < keyMap.Length && keyMap[k] != Key.None)
            {
                input.Feed(InputEvent.KeyPress(keyMap[k], HeldModifiers()));
                tapped[(int)keyMap[k]] = true;
            }
        }
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            input.Feed(InputEvent.Char(c));
        PollHeldKeys(input);

        int touches = Math.Min(GetTouchPointCount(), MaxTouches);
        if (touches > 0 || touchCount > 0)
            PollTouches(input, touches);
        else
            PollMouse(input);
        PollPads(input);
    }

    static bool IsFullscreenKey(int k) =>
        k == (int)KeyboardKey.F11
        || ((k == (int)KeyboardKey.Enter || k == (int)KeyboardKey.KpEnter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)));

    static KeyModifiers HeldModifiers()
    {
        var m = KeyModifiers.None;
        if (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift))
            m |= KeyModifiers.Shift;
        if (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl))
            m |= KeyModifiers.Control;
        if (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt))
            m |= KeyModifiers.Alt;
        return m;
    }

    void PollMouse(InputState input)
    {
        var p = GetMousePosition();
        bool down = IsMouseButtonDown(RaylibMouse.Left);
        if (down && !mouseDown)
            input.Feed(InputEvent.PointerDown(p));
        else if (p != mousePosition)
            input.Feed(InputEvent.PointerMove(p));
        if (!down && mouseDown)
            input.Feed(InputEvent.PointerUp(p));
        mouseDown = down;
        mousePosition = p;
        PollMouseButtons(input);
    }

    void PollTouches(InputState input, int touches)
    {
        for (int i = 0; i < touches; i++)
        {
            var p = GetTouchPosition(i);
            if (i >= touchCount)
                input.Feed(InputEvent.PointerDown(p, i));
            else if (p != touchPositions[i])
                input.Feed(InputEvent.PointerMove(p, i));
            touchPositions[i] = p;
        }
        for (int i = touches; i < touchCount; i++)
            input.Feed(InputEvent.PointerUp(touchPositions[i], i));
        touchCount = touches;
        // The mouse stands for touch 0 on touch screens; start it afresh once the fingers are gone.
        mouseDown = false;
    }

    static Key[] BuildKeyMap()
    {
        var map = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        void Set(KeyboardKey from, Key to) => map[(int)from] = to;

        for (int i = 0; i < 26; i++)
            Set(KeyboardKey.A + i, Key.A + i);
        for (int i = 0; i < 10; i++)
        {
            Set(KeyboardKey.Zero + i, Key.Digit0 + i);
            Set(KeyboardKey.Kp0 + i, Key.Digit0 + i);
        }
        for (int i = 0; i < 12; i++)
            Set(KeyboardKey.F1 + i, Key.F1 + i);

        Set(KeyboardKey.Space, Key.Space);
        Set(KeyboardKey.Enter, Key.Enter);
        Set(KeyboardKey.KpEnter, Key.Enter);
        Set(KeyboardKey.Escape, Key.Escape);
        Set(KeyboardKey.Backspace, Key.Backspace);
        Set(KeyboardKey.Tab, Key.Tab);
        Set(KeyboardKey.Delete, Key.Delete);
        Set(KeyboardKey.Insert, Key.Insert);
        Set(KeyboardKey.Home, Key.Home);
        Set(KeyboardKey.End, Key.End);
        Set(KeyboardKey.PageUp, Key.PageUp);
        Set(KeyboardKey.PageDown, Key.PageDown);
        Set(KeyboardKey.Left, Key.Left);
        Set(KeyboardKey.Right, Key.Right);
        Set(KeyboardKey.Up, Key.Up);
        Set(KeyboardKey.Down, Key.Down);
        Set(KeyboardKey.LeftShift, Key.LeftShift);
        Set(KeyboardKey.RightShift, Key.RightShift);
        Set(KeyboardKey.LeftControl, Key.LeftControl);
        Set(KeyboardKey.RightControl, Key.RightControl);
        Set(KeyboardKey.LeftAlt, Key.LeftAlt);
        Set(KeyboardKey.RightAlt, Key.RightAlt);
        Set(KeyboardKey.Minus, Key.Minus);
        Set(KeyboardKey.Equal, Key.Equal);
        Set(KeyboardKey.Comma, Key.Comma);
        Set(KeyboardKey.Period, Key.Period);
        Set(KeyboardKey.Slash, Key.Slash);
        Set(KeyboardKey.Semicolon, Key.Semicolon);
        Set(KeyboardKey.Apostrophe, Key.Apostrophe);
        Set(KeyboardKey.LeftBracket, Key.LeftBracket);
        Set(KeyboardKey.RightBracket, Key.RightBracket);
        Set(KeyboardKey.Backslash, Key.Backslash);
        Set(KeyboardKey.Grave, Key.Grave);
        return map;
    }
}
