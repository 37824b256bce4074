namespace Tankwright.Battle;

/// <summary>
/// The first gamepad as the two sticks and the button: left stick drives, right stick turns the turret, the bottom
/// face button acts. The sticks come already shaped by the engine (a round dead zone, full push a little before the
/// rim, never longer than 1), so they read like the on-screen sticks.
/// </summary>
public sealed class GamepadTankInput : ITankInput
{
    readonly IControlDevices _devices;

    public GamepadTankInput(IControlDevices devices) => _devices = devices;

    public Vector2 Move => _devices.PadConnected ? _devices.PadLeftStick : Vector2.Zero;

    public Vector2 Rotate => _devices.PadConnected ? _devices.PadRightStick : Vector2.Zero;

    public bool ActionPressed => _devices.PadConnected && _devices.PadSouthPressed;
}
