namespace Tankwright.Platform.Input;

public enum InputEventKind
{
    /// <summary>A key pressed at this frame and released at the next.</summary>
    Key,

    /// <summary>A pointer (mouse button 0 or a touch) went down.</summary>
    Down,

    /// <summary>A pointer moved (held or hovering).</summary>
    Move,

    /// <summary>A pointer went up.</summary>
    Up,

    /// <summary>A character typed (for text fields).</summary>
    Text,
}
