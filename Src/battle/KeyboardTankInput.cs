using Tankwright.Platform.Input;

namespace Tankwright.Battle;

/// <summary>
/// The keyboard as a pair of sticks and a button: W A S D (or the keys the player chose) or the arrow keys push the driving stick all the way (a
/// diagonal as far as a stick goes, not further), Q and E push the turret stick left and right, Space presses the
/// action button.
/// </summary>
public sealed class KeyboardTankInput : ITankInput
{
    const float Diagonal = 0.70710677f;

    readonly IControlDevices _devices;

    public KeyboardTankInput(IControlDevices devices) => _devices = devices;

    public Vector2 Move
    {
        get
        {
            float x = Axis(ControlKeys.Of(ControlAction.DriveRight), Key.Right) - Axis(ControlKeys.Of(ControlAction.DriveLeft), Key.Left);
            float y = Axis(ControlKeys.Of(ControlAction.DriveUp), Key.Up) - Axis(ControlKeys.Of(ControlAction.DriveDown), Key.Down);
            return x != 0f && y != 0f ? new Vector2(x * Diagonal, y * Diagonal) : new Vector2(x, y);
        }
    }

    public Vector2 Rotate => new(Axis(ControlKeys.Of(ControlAction.TurretRight), Key.None) - Axis(ControlKeys.Of(ControlAction.TurretLeft), Key.None), 0f);

    public bool ActionPressed => _devices.KeyPressed(ControlKeys.Of(ControlAction.Action));

    float Axis(Key a, Key b) => _devices.KeyHeld(a) || (b != Key.None && _devices.KeyHeld(b)) ? 1f : 0f;
}
