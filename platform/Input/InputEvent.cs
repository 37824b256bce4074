using System.Numerics;

namespace Tankwright.Platform.Input;

/// <summary>
/// One input event in screen pixels of the current window. Pointer 0 is the mouse or the first touch.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position, int PointerId, int Codepoint)
{
    /// <summary>Modifier keys held with a <see cref="InputEventKind.Key"/> press.</summary>
    public KeyModifiers Modifiers { get; init; }

    /// <summary>The button of a <see cref="InputEventKind.MouseDown"/> or <see cref="InputEventKind.MouseUp"/>.</summary>
    public MouseButton MouseButton { get; init; }

    /// <summary>The gamepad (0 to <see cref="InputState.MaxPads"/> - 1) of a gamepad event.</summary>
    public int Pad { get; init; }

    /// <summary>The button of a <see cref="InputEventKind.PadDown"/> or <see cref="InputEventKind.PadUp"/>.</summary>
    public PadButton PadButton { get; init; }

    /// <summary>The axis of a <see cref="InputEventKind.PadAxis"/> event.</summary>
    public PadAxis Axis { get; init; }

    /// <summary>The new value of a <see cref="InputEventKind.PadAxis"/> event.</summary>
    public float Value { get; init; }

    public static InputEvent KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.Key, key, default, 0, 0) { Modifiers = modifiers };

    public static InputEvent PointerDown(Vector2 p, int id = 0) => new(InputEventKind.Down, Key.None, p, id, 0);

    public static InputEvent PointerMove(Vector2 p, int id = 0) => new(InputEventKind.Move, Key.None, p, id, 0);

    public static InputEvent PointerUp(Vector2 p, int id = 0) => new(InputEventKind.Up, Key.None, p, id, 0);

    public static InputEvent Char(int codepoint) => new(InputEventKind.Text, Key.None, default, 0, codepoint);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key, default, 0, 0);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key, default, 0, 0);

    /// <summary>A mouse button other than the left one went down; the left button is the pointer (<see cref="PointerDown"/>).</summary>
    public static InputEvent MouseDown(MouseButton button) =>
        new(InputEventKind.MouseDown, Key.None, default, 0, 0) { MouseButton = NotLeft(button) };

    public static InputEvent MouseUp(MouseButton button) =>
        new(InputEventKind.MouseUp, Key.None, default, 0, 0) { MouseButton = NotLeft(button) };

    public static InputEvent FocusLost() => new(InputEventKind.FocusLost, Key.None, default, 0, 0);

    public static InputEvent FocusGained() => new(InputEventKind.FocusGained, Key.None, default, 0, 0);

    public static InputEvent PadConnect(int pad) => new(InputEventKind.PadConnect, Key.None, default, 0, 0) { Pad = pad };

    public static InputEvent PadDisconnect(int pad) => new(InputEventKind.PadDisconnect, Key.None, default, 0, 0) { Pad = pad };

    public static InputEvent PadDown(int pad, PadButton button) =>
        new(InputEventKind.PadDown, Key.None, default, 0, 0) { Pad = pad, PadButton = button };

    public static InputEvent PadUp(int pad, PadButton button) =>
        new(InputEventKind.PadUp, Key.None, default, 0, 0) { Pad = pad, PadButton = button };

    /// <summary>Axis <paramref name="axis"/> of gamepad <paramref name="pad"/> now reads <paramref name="value"/>.</summary>
    public static InputEvent PadMove(int pad, PadAxis axis, float value) =>
        new(InputEventKind.PadAxis, Key.None, default, 0, 0) { Pad = pad, Axis = axis, Value = value };

    static MouseButton NotLeft(MouseButton button) => button == MouseButton.Left
        ? throw new ArgumentException("InputEvent : the left mouse button is the primary pointer; feed PointerDown / PointerUp for it.", nameof(button))
        : button;
}
