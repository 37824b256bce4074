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

    /// <summary>A key went down and is held until its <see cref="KeyUp"/> (driving keys read this, menus read <see cref="Key"/>).</summary>
    KeyDown,

    /// <summary>A held key went up.</summary>
    KeyUp,

    /// <summary>A mouse button other than the left one (which is pointer 0) went down.</summary>
    MouseDown,

    /// <summary>That mouse button went up.</summary>
    MouseUp,

    /// <summary>A gamepad was plugged in (or was there when the run started).</summary>
    PadConnect,

    /// <summary>A gamepad was unplugged: its held buttons go up and its axes go back to rest.</summary>
    PadDisconnect,

    /// <summary>A gamepad button went down.</summary>
    PadDown,

    /// <summary>A gamepad button went up.</summary>
    PadUp,

    /// <summary>A gamepad axis took a new value.</summary>
    PadAxis,

    /// <summary>The window lost the keyboard's focus (another window was picked, the game was minimised).</summary>
    FocusLost,

    /// <summary>The window has the keyboard's focus again.</summary>
    FocusGained,
}
