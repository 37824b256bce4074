using Tankwright.Platform.Input;

namespace Tankwright.Battle;

/// <summary>The keyboard and gamepad of a scene's input, for the battle's keyboard and gamepad sources.</summary>
public sealed class SceneControlDevices : IControlDevices
{
    readonly Scene _scene;

    public SceneControlDevices(Scene scene) => _scene = scene;

    InputState Input => _scene.Input;

    public bool KeyHeld(Key key)
    {
        // MERGE(input): return Input.KeyHeld(key);
        return false;
    }

    public bool KeyPressed(Key key) => Input.KeyPressed(key);

    // MERGE(input): the first connected gamepad's state, its stick y turned to point up.
    public bool PadConnected => false;

    public Vector2 PadLeftStick => Vector2.Zero;

    public Vector2 PadRightStick => Vector2.Zero;

    public bool PadSouthPressed => false;
}
