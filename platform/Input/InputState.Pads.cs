using System.Numerics;

namespace Tankwright.Platform.Input;

// Gamepads, up to four. A pad counts as connected from its connect event, or from the first event it sends; an
// unplugged pad's held buttons go up in that frame and its axes read zero. The host shapes the raw axes (dead zone,
// steps) before it feeds them, so what is fed is what the game reads: a bot or a replay feeds exact values.
public sealed partial class InputState
{
    /// <summary>Gamepads the input state tracks: 0 to 3.</summary>
    public const int MaxPads = 4;

    static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    readonly ButtonSlot[] padSlots = new ButtonSlot[MaxPads * PadButtonCount];
    readonly float[] padAxes = new float[MaxPads * PadAxisCount];
    readonly bool[] padConnected = new bool[MaxPads];

    /// <summary>Gamepad <paramref name="pad"/> is plugged in.</summary>
    public bool IsPadConnected(int pad) => PadInRange(pad) && padConnected[pad];

    /// <summary>The button went down this frame.</summary>
    public bool PadDown(int pad, PadButton button) => PadInRange(pad, button) && padSlots[PadIndex(pad, button)].Began;

    /// <summary>The button is down this frame, counted as <see cref="KeyHeld"/> counts keys.</summary>
    public bool PadHeld(int pad, PadButton button) => PadInRange(pad, button) && IsHeld(padSlots[PadIndex(pad, button)]);

    /// <summary>The button went up this frame (an unplugged pad lets go of every button it held).</summary>
    public bool PadUp(int pad, PadButton button) => PadInRange(pad, button) && padSlots[PadIndex(pad, button)].Ended;

    /// <summary>The axis as last fed: -1 to 1 for sticks (y up), 0 to 1 for triggers; 0 for a pad that is not there.</summary>
    public float Axis(int pad, PadAxis axis) =>
        PadInRange(pad) && (uint)axis < (uint)PadAxisCount ? padAxes[pad * PadAxisCount + (int)axis] : 0f;

    /// <summary>The left stick, x right and y up, at most 1 long.</summary>
    public Vector2 LeftStick(int pad) => Stick(pad, PadAxis.LeftX, PadAxis.LeftY);

    /// <summary>The right stick, x right and y up, at most 1 long.</summary>
    public Vector2 RightStick(int pad) => Stick(pad, PadAxis.RightX, PadAxis.RightY);

    public float LeftTrigger(int pad) => Axis(pad, PadAxis.LeftTrigger);

    public float RightTrigger(int pad) => Axis(pad, PadAxis.RightTrigger);

    Vector2 Stick(int pad, PadAxis x, PadAxis y)
    {
        var v = new Vector2(Axis(pad, x), Axis(pad, y));
        float length = v.Length();
        // Each axis is fed apart, so a diagonal can come out a little longer than 1.
        return length > 1f ? v / length : v;
    }

    static bool PadInRange(int pad) => (uint)pad < MaxPads;

    static bool PadInRange(int pad, PadButton button) => PadInRange(pad) && (uint)button < (uint)PadButtonCount;

    static int PadIndex(int pad, PadButton button) => pad * PadButtonCount + (int)button;

    static int PadButtonChannel(int pad, PadButton button) => KeyCount + MouseButtonCount + PadIndex(pad, button);

    static int PadChannel(int pad) => KeyCount + MouseButtonCount + MaxPads * PadButtonCount + pad;

    void ApplyPad(int index, in InputEvent e)
    {
        int pad = e.Pad;
        if (!PadInRange(pad))
        {
            Drop(index);
            return;
        }
        switch (e.Kind)
        {
            case InputEventKind.PadConnect:
                Connect(index, pad);
                break;
            case InputEventKind.PadDisconnect:
                Disconnect(index, pad);
                break;
            case InputEventKind.PadDown:
            case InputEventKind.PadUp:
                if ((uint)e.PadButton >= (uint)PadButtonCount)
                {
                    Drop(index);
                    break;
                }
                if (!Connect(index, pad))
                    break;
                ApplyButton(index, ref padSlots[PadIndex(pad, e.PadButton)], e.Kind == InputEventKind.PadDown, PadButtonChannel(pad, e.PadButton), PadChannel(pad));
                break;
            case InputEventKind.PadAxis:
                if ((uint)e.Axis >= (uint)PadAxisCount)
                {
                    Drop(index);
                    break;
                }
                if (!Connect(index, pad))
                    break;
                float value = Clamp(e.Axis, e.Value);
                if (!value.Equals(e.Value))
                    work[index] = e with { Value = value };
                padAxes[pad * PadAxisCount + (int)e.Axis] = value;
                break;
        }
    }

    /// <summary>
    /// Makes sure the pad counts as connected; false when the event at <paramref name="index"/> had to wait because
    /// the pad was unplugged earlier this frame (or has a connection change waiting).
    /// </summary>
    bool Connect(int index, int pad)
    {
        int gate = PadChannel(pad);
        if (padConnected[pad] && !channelDeferred[gate])
            return true;
        if (channelDeferred[gate] || channelChanged[gate])
        {
            channelDeferred[gate] = true;
            Defer(index);
            return false;
        }
        padConnected[pad] = true;
        channelChanged[gate] = true;
        return true;
    }

    void Disconnect(int index, int pad)
    {
        int gate = PadChannel(pad);
        bool busy = channelChanged[gate] || channelDeferred[gate];
        for (int b = 0; b < PadButtonCount && !busy; b++)
        {
            int channel = PadButtonChannel(pad, (PadButton)b);
            busy = channelChanged[channel] || channelDeferred[channel];
        }
        if (busy)
        {
            // A button pressed or let go this frame shows first; the pad goes with the next frame.
            channelDeferred[gate] = true;
            Defer(index);
            return;
        }
        if (!padConnected[pad])
            return;
        padConnected[pad] = false;
        channelChanged[gate] = true;
        for (int b = 0; b < PadButtonCount; b++)
        {
            ref var s = ref padSlots[PadIndex(pad, (PadButton)b)];
            if (s.Held)
                s.Ended = true;
        }
        Array.Clear(padAxes, pad * PadAxisCount, PadAxisCount);
    }

    static float Clamp(PadAxis axis, float value)
    {
        if (float.IsNaN(value))
            return 0f;
        return axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
    }
}
