using System.Numerics;
using System.Text;

namespace Tankwright.Platform.Input;

/// <summary>
/// What the player did this frame, built from the events the host fed since the last frame. A pointer changes
/// phase at most once a frame: a press and release that arrive between two frames show as a press this frame
/// and a release the next, so "down, else held, else up" logic never misses either. Held keys, mouse buttons and
/// gamepad buttons follow the same rule (see <c>InputState.Buttons.cs</c> and <c>InputState.Pads.cs</c>).
/// A screen can take the input for itself (<see cref="Claim"/>): readers that go through <see cref="For"/> then
/// hear nothing unless they are its owner.
/// </summary>
public sealed partial class InputState
{
    const int MaxPointers = 10;

    readonly List<InputEvent> incoming = new();
    readonly List<InputEvent> carried = new();
    readonly List<InputEvent> work = new();
    readonly bool[] keysThisFrame = new bool[Enum.GetValues<Key>().Length + 1];
    readonly List<Key> pressedList = new();
    readonly PointerSlot[] slots = new PointerSlot[MaxPointers];
    readonly List<Pointer> pointers = new();
    readonly StringBuilder text = new();

    struct PointerSlot
    {
        public bool Held;
        public bool Began;
        public bool Ended;
        public bool Moved;
        public Vector2 Position;
        public Vector2 Start;
        public Vector2 FramePosition;

        /// <summary>Number of the frame it last went down in.</summary>
        public long Since;
    }

    /// <summary>Last known position of the primary pointer, held or not (the mouse hovers).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerDown => slots[0].Began;

    /// <summary>The primary pointer is held: it went down in an earlier frame and has not gone up in this one.</summary>
    public bool PointerHeld => slots[0].Held && !slots[0].Began && !slots[0].Ended;

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp => slots[0].Ended;

    /// <summary>The primary pointer is down (including the frame it went down).</summary>
    public bool PointerPressed => slots[0].Held;

    /// <summary>Pointers held, or begun or ended this frame.</summary>
    public IReadOnlyList<Pointer> Pointers => pointers;

    public IReadOnlyList<Key> KeysPressed => pressedList;

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Events applied this frame (after deferral; meaningless ones left out, odd values as applied), for recording.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => work;

    /// <summary>Queues an event for the next frame.</summary>
    public void Feed(InputEvent e) => incoming.Add(e);

    public bool KeyPressed(Key key) => keysThisFrame[(int)key];

    public bool GetPointer(int id, out Pointer pointer)
    {
        foreach (var p in pointers)
        {
            if (p.Id == id)
            {
                pointer = p;
                return true;
            }
        }
        pointer = default;
        return false;
    }

    /// <summary>Turns the queued events into this frame's state. The scene calls it at the start of each frame.</summary>
    public void BeginFrame()
    {
        frame++;
        BeginDeviceFrame();
        foreach (var k in pressedList)
            keysThisFrame[(int)k] = false;
        pressedList.Clear();
        text.Clear();
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (s.Ended)
                s.Held = false;
            s.Began = s.Ended = s.Moved = false;
            s.FramePosition = s.Position;
        }

        work.Clear();
        work.AddRange(carried);
        work.AddRange(incoming);
        carried.Clear();
        incoming.Clear();

        Span<bool> changed = stackalloc bool[MaxPointers];
        for (int i = 0; i < work.Count; i++)
        {
            var e = work[i];
            int id = e.PointerId;
            if (e.Kind is InputEventKind.Down or InputEventKind.Up or InputEventKind.Move && (id < 0 || id >= MaxPointers))
            {
                Drop(i);
                continue;
            }
            switch (e.Kind)
            {
                case InputEventKind.Key:
                    if (!InRange(e.Key))
                    {
                        Drop(i);
                        break;
                    }
                    if (!keysThisFrame[(int)e.Key])
                    {
                        keysThisFrame[(int)e.Key] = true;
                        pressedList.Add(e.Key);
                    }
                    break;
                case InputEventKind.Text:
                    int cp = e.Codepoint is > 0 and <= 0x10FFFF and (< 0xD800 or > 0xDFFF) ? e.Codepoint : 0xFFFD;
                    if (cp != e.Codepoint)
                        work[i] = e with { Codepoint = cp };
                    text.Append(char.ConvertFromUtf32(cp));
                    break;
                case InputEventKind.Down:
                case InputEventKind.Up:
                    if (changed[id])
                    {
                        // Second change of this pointer in one frame: it waits for the next frame, with what follows it.
                        Defer(i, id);
                        break;
                    }
                    ref var slot = ref slots[id];
                    if (e.Kind == InputEventKind.Down)
                    {
                        if (slot.Held)
                            break;   // a down while held (lost up) changes nothing
                        slot.Held = slot.Began = true;
                        slot.Start = e.Position;
                        slot.Since = frame;
                    }
                    else
                    {
                        if (!slot.Held)
                            break;   // an up without a down (press outside the window)
                        slot.Ended = true;
                    }
                    slot.Position = e.Position;
                    changed[id] = true;
                    break;
                case InputEventKind.Move:
                    if (changed[id] && IsDeferred(id))
                    {
                        Defer(i, id);
                        break;
                    }
                    if (slots[id].Position != e.Position)
                        slots[id].Moved = true;
                    slots[id].Position = e.Position;
                    break;
                default:
                    ApplyDevice(i, e);
                    break;
            }
        }
        // Keep only what was applied this frame in the frame's event list: a recording of it always replays.
        if (deferredMarks.Count > 0)
        {
            for (int i = work.Count - 1; i >= 0; i--)
            {
                if (deferredMarks.Contains(i))
                    work.RemoveAt(i);
            }
        }
        deferredMarks.Clear();
        deferredPointers = 0;

        Text = text.Length == 0 ? "" : text.ToString();
        PointerPosition = slots[0].Position;
        pointers.Clear();
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (!s.Held && !s.Ended)
                continue;
            var phase = s.Began ? PointerPhase.Began : s.Ended ? PointerPhase.Ended : s.Moved ? PointerPhase.Moved : PointerPhase.Stationary;
            pointers.Add(new Pointer(i, s.Position, s.Position - s.FramePosition, phase));
        }
    }

    readonly HashSet<int> deferredMarks = new();
    int deferredPointers;

    /// <summary>Counts the frames begun, from 1; what went down records the frame it went down in.</summary>
    long frame;

    void Defer(int index, int id)
    {
        carried.Add(work[index]);
        deferredMarks.Add(index);
        deferredPointers |= 1 << id;
    }

    /// <summary>The event at <paramref name="index"/> of this frame's list waits for the next frame.</summary>
    void Defer(int index)
    {
        carried.Add(work[index]);
        deferredMarks.Add(index);
    }

    /// <summary>The event at <paramref name="index"/> means nothing (an unknown key, pad or button): it is neither applied nor recorded.</summary>
    void Drop(int index) => deferredMarks.Add(index);

    bool IsDeferred(int id) => (deferredPointers & (1 << id)) != 0;
}
