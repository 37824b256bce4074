namespace Tankwright.Battle;

/// <summary>
/// The first gamepad as the two sticks and the button: left stick drives, right stick turns the turret, the bottom
/// face button acts. A small dead zone keeps a resting stick from creeping; past it the push is rescaled to start from
/// zero, so the tank can crawl.
/// </summary>
public sealed class GamepadTankInput : ITankInput
{
    public const float DeadZone = 0.2f;

    readonly IControlDevices _devices;

    public GamepadTankInput(IControlDevices devices) => _devices = devices;

    public Vector2 Move => _devices.PadConnected ? Shape(_devices.PadLeftStick) : Vector2.Zero;

    public Vector2 Rotate => _devices.PadConnected ? Shape(_devices.PadRightStick) : Vector2.Zero;

    public bool ActionPressed => _devices.PadConnected && _devices.PadSouthPressed;

    /// <summary>Zero inside the dead zone, then a push from 0 to 1 along the same direction, never longer than 1.</summary>
    public static Vector2 Shape(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > DeadZone))
            return Vector2.Zero;
        float k = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone)) / length;
        return Vector2.Clamp(stick * k, -Vector2.One, Vector2.One);
    }
}
