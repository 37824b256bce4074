namespace Tankwright.Core;

/// <summary>What a remappable key does: the menus' four moves and press, then driving, the turret and the action.</summary>
public enum ControlAction
{
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuPress,
    DriveUp,
    DriveDown,
    DriveLeft,
    DriveRight,
    TurretLeft,
    TurretRight,
    Action,
}
