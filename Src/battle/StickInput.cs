using Tankwright.Platform.UI;

namespace Tankwright.Battle;

/// <summary>The battle screen's two on-screen sticks; their action button is pressed by the finger itself.</summary>
public sealed class StickInput : ITankInput
{
    readonly Joystick? _move;
    readonly Joystick? _rotate;

    public StickInput(Joystick? move, Joystick? rotate)
    {
        _move = move;
        _rotate = rotate;
    }

    public Vector2 Move => _move != null && _move.IsActiveAndEnabled ? _move.Direction : Vector2.Zero;

    public Vector2 Rotate => _rotate != null && _rotate.IsActiveAndEnabled ? _rotate.Direction : Vector2.Zero;

    public bool ActionPressed => false;
}
