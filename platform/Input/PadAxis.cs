namespace Tankwright.Platform.Input;

/// <summary>
/// Gamepad axes. Stick axes run from -1 to 1 with x to the right and y up (pushed away from the player); triggers
/// run from 0 (released) to 1 (pulled fully). The names in lower case are the ones record files use.
/// </summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
