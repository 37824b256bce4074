using System.Numerics;

namespace Tankwright.Platform.Input;

/// <summary>
/// One input event in screen pixels of the current window. Pointer 0 is the mouse or the first touch.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position, int PointerId, int Codepoint)
{
    /// <summary>Modifier keys held with a <see cref="InputEventKind.Key"/> press.</summary>
    public KeyModifiers Modifiers { get; init; }

    public static InputEvent KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.Key, key, default, 0, 0) { Modifiers = modifiers };

    public static InputEvent PointerDown(Vector2 p, int id = 0) => new(InputEventKind.Down, Key.None, p, id, 0);

    public static InputEvent PointerMove(Vector2 p, int id = 0) => new(InputEventKind.Move, Key.None, p, id, 0);

    public static InputEvent PointerUp(Vector2 p, int id = 0) => new(InputEventKind.Up, Key.None, p, id, 0);

    public static InputEvent Char(int codepoint) => new(InputEventKind.Text, Key.None, default, 0, codepoint);
}
