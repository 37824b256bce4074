/*
 * Nothing is cached: each member reads the scene's current input, and each pad member searches for
 * its gamepad again, so plugging or unplugging one shows at the next read.
 */
using Tankwright.Platform.Input;

namespace Tankwright.Battle;

/// <summary>The keyboard and the first connected gamepad of a scene's input, for the battle's keyboard and gamepad sources.</summary>
public sealed class SceneControlDevices : IControlDevices
{
    readonly Scene _scene;

    public SceneControlDevices(Scene scene) => _scene = scene;

    InputState Input => _scene.Input;

    public bool KeyHeld(Key key) => Input.KeyHeld(key);

    public bool KeyPressed(Key key) => Input.KeyPressed(key);

    public bool PadConnected => FirstPad() >= 0;

    /// <summary>
    /// Without a pad the stick reads zero, and slot -1 is never passed on.
    /// </summary>
    public Vector2 PadLeftStick => FirstPad() is var pad and >= 0 ? Input.LeftStick(pad) : Vector2.Zero;

    public Vector2 PadRightStick => FirstPad() is var pad and >= 0 ? Input.RightStick(pad) : Vector2.Zero;

    public bool PadSouthPressed => FirstPad() is var pad and >= 0 && Input.PadDown(pad, PadButton.South);

    /// <summary>
    /// Lowest connected slot, or -1 for none: with 1 and 3 connected it gives 1, and 3 once 1 drops
    /// out.
    /// </summary>
    int FirstPad()
    {
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (Input.IsPadConnected(pad))
                return pad;
        }
        return -1;
    }
}
