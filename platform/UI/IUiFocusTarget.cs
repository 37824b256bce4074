namespace Tankwright.Platform.UI;

/// <summary>
/// Something the keyboard and gamepad focus can rest on: a button, or a spot of the 3D scene the game offers (a board
/// cell, a slot). The focus ring is drawn round <see cref="FocusRect"/>.
/// </summary>
public interface IUiFocusTarget
{
    /// <summary>Whether the focus may rest here now (shown, enabled, interactable).</summary>
    bool CanFocus { get; }

    /// <summary>Where it is on screen, in pixels (y down).</summary>
    Rect FocusRect { get; }

    /// <summary>The activate key or button was pressed while it had the focus.</summary>
    void Activate();
}
