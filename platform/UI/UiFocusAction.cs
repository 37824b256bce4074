namespace Tankwright.Platform.UI;

/// <summary>What a key or a gamepad button asks of the focus: a step in a direction, along the tab order, or a press.</summary>
public enum UiFocusAction
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Activate,
}
