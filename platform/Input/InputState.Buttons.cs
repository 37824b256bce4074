namespace Tankwright.Platform.Input;

// Held keys and mouse buttons, and the dispatch of every device event that is not a pointer, a tap or text.
// Each button changes phase at most once a frame, as a pointer does: a second change of the same button in one
// frame waits for the next frame, and so does everything after it on that button (or on that gamepad).
public sealed partial class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    readonly ButtonSlot[] keySlots = new ButtonSlot[KeyCount];
    readonly ButtonSlot[] mouseSlots = new ButtonSlot[MouseButtonCount];

    // One channel per key, mouse button, gamepad button and gamepad connection: what changed this frame, and what
    // has an event waiting for the next one.
    readonly bool[] channelChanged = new bool[ChannelCount];
    readonly bool[] channelDeferred = new bool[ChannelCount];

    static int ChannelCount => KeyCount + MouseButtonCount + MaxPads * (PadButtonCount + 1);

    struct ButtonSlot
    {
        public bool Held;
        public bool Began;
        public bool Ended;

        /// <summary>Number of the frame it last went down in.</summary>
        public long Since;
    }

    /// <summary>The key went down this frame.</summary>
    public bool KeyDown(Key key) => InRange(key) && keySlots[(int)key].Began;

    /// <summary>
    /// The key is down this frame: from the frame it went down in up to the frame before it goes up, so a press
    /// and release that came between two frames still count one frame. (Unlike <see cref="PointerHeld"/>, the
    /// frame it went down in counts.)
    /// </summary>
    public bool KeyHeld(Key key) => InRange(key) && IsHeld(keySlots[(int)key]);

    /// <summary>The key went up this frame.</summary>
    public bool KeyUp(Key key) => InRange(key) && keySlots[(int)key].Ended;

    /// <summary>The mouse button went down this frame; the left button is the primary pointer.</summary>
    public bool MouseDown(MouseButton button) => button == MouseButton.Left ? slots[0].Began : InRange(button) && mouseSlots[(int)button].Began;

    /// <summary>The mouse button is down this frame, counted as <see cref="KeyHeld"/> counts keys.</summary>
    public bool MouseHeld(MouseButton button) =>
        button == MouseButton.Left ? slots[0].Held && !slots[0].Ended : InRange(button) && IsHeld(mouseSlots[(int)button]);

    /// <summary>The mouse button went up this frame.</summary>
    public bool MouseUp(MouseButton button) => button == MouseButton.Left ? slots[0].Ended : InRange(button) && mouseSlots[(int)button].Ended;

    static bool IsHeld(in ButtonSlot s) => s.Held && !s.Ended;

    static bool InRange(Key key) => key > Key.None && (int)key < KeyCount;

    static bool InRange(MouseButton button) => button > MouseButton.Left && (int)button < MouseButtonCount;

    static int KeyChannel(Key key) => (int)key;

    static int MouseChannel(MouseButton button) => KeyCount + (int)button;

    /// <summary>Ends last frame's phases; runs before the frame's events are applied.</summary>
    void BeginDeviceFrame()
    {
        FocusLostThisFrame = FocusGainedThisFrame = false;
        EndPhases(keySlots);
        EndPhases(mouseSlots);
        EndPhases(padSlots);
        Array.Clear(channelChanged);
        Array.Clear(channelDeferred);
    }

    static void EndPhases(ButtonSlot[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            ref var s = ref buttons[i];
            if (s.Ended)
                s.Held = false;
            s.Began = s.Ended = false;
        }
    }

    /// <summary>Applies event <paramref name="index"/> of this frame's list, or holds it back for the next frame.</summary>
    void ApplyDevice(int index, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                if (InRange(e.Key))
                    ApplyButton(index, ref keySlots[(int)e.Key], e.Kind == InputEventKind.KeyDown, KeyChannel(e.Key), -1);
                else
                    Drop(index);
                break;
            case InputEventKind.MouseDown:
            case InputEventKind.MouseUp:
                if (InRange(e.MouseButton))
                    ApplyButton(index, ref mouseSlots[(int)e.MouseButton], e.Kind == InputEventKind.MouseDown, MouseChannel(e.MouseButton), -1);
                else
                    Drop(index);
                break;
            case InputEventKind.PadConnect:
            case InputEventKind.PadDisconnect:
            case InputEventKind.PadDown:
            case InputEventKind.PadUp:
            case InputEventKind.PadAxis:
                ApplyPad(index, e);
                break;
            case InputEventKind.FocusLost:
            case InputEventKind.FocusGained:
                ApplyFocus(index, e.Kind == InputEventKind.FocusLost);
                break;
            default:
                Drop(index);
                break;
        }
    }

    /// <summary>
    /// A button goes down or up, unless it already changed this frame or has an event waiting (then this one waits
    /// too), or <paramref name="gate"/> (a gamepad's connection) has one waiting. A press while held and a release
    /// while up change nothing.
    /// </summary>
    void ApplyButton(int index, ref ButtonSlot s, bool down, int channel, int gate)
    {
        if (channelChanged[channel] || channelDeferred[channel] || (gate >= 0 && channelDeferred[gate]))
        {
            channelDeferred[channel] = true;
            Defer(index);
            return;
        }
        if (down)
        {
            if (s.Held)
                return;
            s.Held = s.Began = true;
            s.Since = frame;
        }
        else
        {
            if (!s.Held)
                return;
            s.Ended = true;
        }
        channelChanged[channel] = true;
    }
}
