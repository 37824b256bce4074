namespace Tankwright.Battle;

/// <summary>
/// One way of driving the player's tank: the on-screen sticks, the keyboard, a gamepad, the autoplay bot. Each gives
/// the two stick vectors the on-screen sticks give (components within [-1, 1], exactly zero while idle) and says when
/// the action button is pressed. The steering reads every source the same way and turns them into motion, turret
/// turns and actions with the same code, so every rule of the tank holds whatever drives it.
/// </summary>
public interface ITankInput
{
    /// <summary>The driving stick: x to the right of the screen, y up the screen (the camera's flattened axes).</summary>
    Vector2 Move { get; }

    /// <summary>The turret stick; only the sign of x counts.</summary>
    Vector2 Rotate { get; }

    /// <summary>The action button was pressed this frame. Read once per frame; the press goes through the button, with its cooldown.</summary>
    bool ActionPressed { get; }
}
