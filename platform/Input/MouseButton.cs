namespace Tankwright.Platform.Input;

/// <summary>
/// Mouse buttons. <see cref="Left"/> is the primary pointer (pointer 0, which a first touch also drives): its state
/// comes from the pointer, never from mouse button events. The names in lower case are the ones record files use.
/// </summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
    Side,
    Extra,
    Forward,
    Back,
}
