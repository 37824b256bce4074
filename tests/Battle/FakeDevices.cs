/*
 * Answers the input classes from sets and properties that the test changes directly; no frame
 * clears them, so a push lasts until the test takes it back.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Platform.Input;

namespace Tankwright.Tests.Battle;

/// <summary>A keyboard and gamepad the test holds and presses by hand.</summary>
public sealed class FakeDevices : IControlDevices
{
    public readonly HashSet<Key> held = new();
    /// <summary>
    /// Kept apart from held: a key added here does not count as held.
    /// </summary>
    public readonly HashSet<Key> pressed = new();

    public bool KeyHeld(Key key) => held.Contains(key);

    public bool KeyPressed(Key key) => pressed.Contains(key);

    public bool PadConnected { get; set; }

    public Vector2 PadLeftStick { get; set; }

    public Vector2 PadRightStick { get; set; }

    public bool PadSouthPressed { get; set; }
}
