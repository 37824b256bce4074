using Tankwright.Platform.Input;

namespace Tankwright.Battle;

/// <summary>The keyboard and the first gamepad, as the battle's keyboard and gamepad sources read them.</summary>
public interface IControlDevices
{
    /// <summary>The key is down this frame.</summary>
    bool KeyHeld(Key key);

    /// <summary>The key went down this frame.</summary>
    bool KeyPressed(Key key);

    bool PadConnected { get; }

    /// <summary>The first gamepad's left stick, x right and y up (pushed away from the player), each within [-1, 1].</summary>
    Vector2 PadLeftStick { get; }

    Vector2 PadRightStick { get; }

    /// <summary>The first gamepad's bottom face button went down this frame.</summary>
    bool PadSouthPressed { get; }
}
