/*
 * Compares the window's held keys, mouse buttons and gamepads with what was last fed, and feeds an
 * event for each difference. Poll first drains raylib's key queue, which marks tapped, and only
 * then calls PollHeldKeys, which reads and clears those marks. PollMouseButtons runs from
 * PollMouse, so it is skipped while touches are handled. PollPads runs last and shapes raw axes
 * through PadShaping before FeedAxis weighs them against the last value fed. The arrays carry this
 * state from one poll to the next.
 */
using Raylib_cs;
using Tankwright.Platform.Input;
using static Raylib_cs.Raylib;
using Key = Tankwright.Platform.Input.Key;
using MouseButton = Tankwright.Platform.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Tankwright.Platform.Hosting;

// The polled devices of the window: held keys, the mouse buttons besides the left one, and gamepads.
internal sealed partial class RaylibInput
{
    /// <summary>
    /// Arrays of this size are indexed by the key's own number, so the values of Key must run from
    /// 0 without gaps.
    /// </summary>
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Raylib's key codes that stand for one of the game's keys (the keypad's digits count as digits).</summary>
    static readonly int[] mappedKeys = MappedKeys();

    /// <summary>
    /// The left button is absent because PollMouse feeds it as a pointer.
    /// </summary>
    static readonly (MouseButton Ours, RaylibMouse Theirs)[] mouseButtons =
    {
        (MouseButton.Right, RaylibMouse.Right),
        (MouseButton.Middle, RaylibMouse.Middle),
        (MouseButton.Side, RaylibMouse.Side),
        (MouseButton.Extra, RaylibMouse.Extra),
        (MouseButton.Forward, RaylibMouse.Forward),
        (MouseButton.Back, RaylibMouse.Back),
    };

    /// <summary>
    /// The triggers appear here as buttons and again in PollPads as axes, so one pull can feed both
    /// kinds of event.
    /// </summary>
    static readonly (PadButton Ours, GamepadButton Theirs)[] padButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Guide, GamepadButton.Middle),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    };

    static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    readonly bool[] tapped = new bool[KeyCount];
    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyNow = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[Enum.GetValues<MouseButton>().Length];
    readonly bool[] padOn = new bool[InputState.MaxPads];
    /// <summary>
    /// One run of PadButtonCount entries per pad: button b of pad 2 is at 2 * PadButtonCount + b.
    /// </summary>
    readonly bool[] padHeld = new bool[InputState.MaxPads * PadButtonCount];
    readonly float[] padAxes = new float[InputState.MaxPads * PadAxisCount];
    readonly bool[] triggerTouched = new bool[InputState.MaxPads * 2];

    // PERF: a hundred or so key polls a frame, no allocation.
    void PollHeldKeys(InputState input)
    {
        Array.Clear(keyNow);
        foreach (int code in mappedKeys)
        {
            // Sets true and never false, since several codes can share a key: with both Enter keys
            // down, letting go of one keeps Key.Enter held.
            if (IsKeyDown((KeyboardKey)code))
                keyNow[(int)keyMap[code]] = true;
        }
        for (int k = 1; k < KeyCount; k++)
        {
            var key = (Key)k;
            if (keyNow[k] != keyHeld[k])
            {
                input.Feed(keyNow[k] ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
                keyHeld[k] = keyNow[k];
            }
            else if (tapped[k] && !keyNow[k])
            {
                // Pressed and let go between two polls: the tap queue saw it, so it is held for one frame.
                input.Feed(InputEvent.KeyDown(key));
                input.Feed(InputEvent.KeyUp(key));
            }
            // Cleared for every key, whichever branch ran. Otherwise a plain press would leave its
            // mark behind, and the poll after its release was fed would feed a second, false tap.
            tapped[k] = false;
        }
    }

    /// <summary>
    /// A button that changes while touches are handled keeps its old entry in mouseHeld, so the
    /// difference is fed at the next mouse poll.
    /// </summary>
    void PollMouseButtons(InputState input)
    {
        foreach (var (ours, theirs) in mouseButtons)
        {
            bool down = IsMouseButtonDown(theirs);
            if (down == mouseHeld[(int)ours])
                continue;
            mouseHeld[(int)ours] = down;
            input.Feed(down ? InputEvent.MouseDown(ours) : InputEvent.MouseUp(ours));
        }
    }

    void PollPads(InputState input)
    {
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                if (padOn[pad])
                {
                    // The input state lets go of its buttons and rests its axes; start afresh for a later plug-in.
                    input.Feed(InputEvent.PadDisconnect(pad));
                    padOn[pad] = false;
                    Array.Clear(padHeld, pad * PadButtonCount, PadButtonCount);
                    Array.Clear(padAxes, pad * PadAxisCount, PadAxisCount);
                    // A trigger plugged in later may read 0 again before it is touched, so
                    // PadShaping.Trigger must take that 0 as released once more.
                    triggerTouched[2 * pad] = triggerTouched[2 * pad + 1] = false;
                }
                continue;
            }
            if (!padOn[pad])
            {
                // The connect event goes out before the pad's first button and axis events of the
                // same poll.
                input.Feed(InputEvent.PadConnect(pad));
                padOn[pad] = true;
            }
            foreach (var (ours, theirs) in padButtons)
            {
                int i = pad * PadButtonCount + (int)ours;
                bool down = IsGamepadButtonDown(pad, theirs);
                if (down == padHeld[i])
                    continue;
                padHeld[i] = down;
                input.Feed(down ? InputEvent.PadDown(pad, ours) : InputEvent.PadUp(pad, ours));
            }

            // Raylib's stick y runs down the screen; ours runs up, as the on-screen sticks do.
            var left = PadShaping.Stick(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            var right = PadShaping.Stick(GetGamepadAxisMovement(pad, GamepadAxis.RightX), -GetGamepadAxisMovement(pad, GamepadAxis.RightY));
            // A pad that reports too few axes to include both triggers keeps these at 0, which is
            // released.
            float lt = 0f, rt = 0f;
            if (GetGamepadAxisCount(pad) > (int)GamepadAxis.RightTrigger)
            {
                lt = PadShaping.Trigger(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), ref triggerTouched[2 * pad]);
                rt = PadShaping.Trigger(GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref triggerTouched[2 * pad + 1]);
            }
            FeedAxis(input, pad, PadAxis.LeftX, left.X);
            FeedAxis(input, pad, PadAxis.LeftY, left.Y);
            FeedAxis(input, pad, PadAxis.RightX, right.X);
            FeedAxis(input, pad, PadAxis.RightY, right.Y);
            FeedAxis(input, pad, PadAxis.LeftTrigger, lt);
            FeedAxis(input, pad, PadAxis.RightTrigger, rt);
        }
    }

    /// <summary>
    /// Measures from the last value fed, not the last one read, so a slow drift still gets through:
    /// after 0.50, a reading of 0.51 is dropped and not stored, and 0.52 is then fed because it is
    /// 0.02 away from 0.50.
    /// </summary>
    void FeedAxis(InputState input, int pad, PadAxis axis, float value)
    {
        int i = pad * PadAxisCount + (int)axis;
        if (!PadShaping.Changed(padAxes[i], value))
            return;
        padAxes[i] = value;
        input.Feed(InputEvent.PadMove(pad, axis, value));
    }

    /// <summary>
    /// Lists the raylib codes that have a game key, so that polling skips the gaps in the map. Code
    /// 0 is left out because raylib uses it for no key.
    /// </summary>
    static int[] MappedKeys()
    {
        // Its own copy of the map: static fields of the other half of this class may not be set yet.
        var map = BuildKeyMap();
        var codes = new List<int>();
        for (int code = 1; code < map.Length; code++)
        {
            if (map[code] != Key.None)
                codes.Add(code);
        }
        return codes.ToArray();
    }
}
