using System.Numerics;
using Tankwright.Platform.Input;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// One line of a record file: an input event applied in frame <see cref="Frame"/> (the first frame is 1).
/// Pointer positions are in pixels of the 540 x 960 reference window, kept in double precision so that a run
/// recorded in a window of another size comes back to the same pixels.
/// </summary>
public readonly record struct ReplayEvent(long Frame, InputEventKind Kind, Key Key, double X, double Y, int PointerId, int Codepoint)
{
    /// <summary>Modifier keys held with a <c>key</c> tap.</summary>
    public KeyModifiers Modifiers { get; init; }

    public MouseButton MouseButton { get; init; }

    public int Pad { get; init; }

    public PadButton PadButton { get; init; }

    public PadAxis Axis { get; init; }

    /// <summary>The value of a <c>padaxis</c> line.</summary>
    public float Value { get; init; }

    /// <summary>The event in pixels of a screen of <paramref name="screenSize"/>.</summary>
    public InputEvent ToInputEvent(Vector2 screenSize)
    {
        var p = InputFileFormat.FromReference(X, Y, screenSize);
        return new InputEvent(Kind, Key, p, PointerId, Codepoint)
        {
            Modifiers = Modifiers,
            MouseButton = MouseButton,
            Pad = Pad,
            PadButton = PadButton,
            Axis = Axis,
            Value = Value,
        };
    }
}
