namespace Tankwright.Platform.Input;

// Who may read the input. Raw reads on the input state always answer (the interface's event system, global keys);
// readers that belong to a screen read through a view, which answers only while no claim is held or while the
// latest claim held is theirs. Claims stack: a pop-up can take the input from a battle and give it back.
public sealed partial class InputState
{
    readonly List<InputClaim> claims = new();
    readonly Dictionary<string, InputView> views = new(StringComparer.Ordinal);

    /// <summary>Owner of the latest claim still held, or null when everyone may read.</summary>
    public string? Owner => claims.Count == 0 ? null : claims[^1].Owner;

    /// <summary>
    /// Takes the input for <paramref name="owner"/> until the claim is released: from now on only views of that name
    /// hear anything. Views that go deaf forget what was held; one that hears again sees only what starts afterwards.
    /// </summary>
    public InputClaim Claim(string owner)
    {
        if (string.IsNullOrEmpty(owner))
            throw new ArgumentException("InputState : a claim needs an owner's name.", nameof(owner));
        var claim = new InputClaim(this, owner);
        claims.Add(claim);
        RefreshViews();
        return claim;
    }

    /// <summary>True when <paramref name="reader"/> hears the input now: nobody holds it, or the latest claim is its.</summary>
    public bool MayRead(string reader) => claims.Count == 0 || string.Equals(claims[^1].Owner, reader, StringComparison.Ordinal);

    /// <summary>The input as <paramref name="reader"/> may read it; the same view for the same name. Keep it in a field.</summary>
    public InputView For(string reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (!views.TryGetValue(reader, out var view))
        {
            view = new InputView(this, reader);
            view.Live = MayRead(reader);
            view.FrozenPosition = PointerPosition;
            views.Add(reader, view);
        }
        return view;
    }

    internal long Frame => frame;

    internal void Release(InputClaim claim)
    {
        if (!claim.IsHeld)
            return;
        claim.IsHeld = false;
        claims.Remove(claim);
        RefreshViews();
    }

    void RefreshViews()
    {
        foreach (var view in views.Values)
        {
            bool live = MayRead(view.Reader);
            if (live == view.Live)
                continue;
            view.Live = live;
            if (live)
            {
                // What began in this frame began while it was deaf: it hears from the next frame on.
                view.Since = frame + 1;
            }
            else
            {
                view.FrozenPosition = PointerPosition;
            }
        }
    }

    // ---- what views read: the same answers, counting only what went down in frame `since` or later ----

    internal bool PointerDownSince(long since) => slots[0].Began && slots[0].Since >= since;

    internal bool PointerHeldSince(long since) => PointerHeld && slots[0].Since >= since;

    internal bool PointerUpSince(long since) => slots[0].Ended && slots[0].Since >= since;

    internal bool PointerPressedSince(long since) => slots[0].Held && slots[0].Since >= since;

    internal long PointerSince(int id) => (uint)id < MaxPointers ? slots[id].Since : long.MaxValue;

    internal bool KeyPressedSince(Key key, long since) => frame >= since && KeyPressed(key);

    internal bool KeyDownSince(Key key, long since) => KeyDown(key) && keySlots[(int)key].Since >= since;

    internal bool KeyHeldSince(Key key, long since) => KeyHeld(key) && keySlots[(int)key].Since >= since;

    internal bool KeyUpSince(Key key, long since) => KeyUp(key) && keySlots[(int)key].Since >= since;

    internal bool MouseDownSince(MouseButton b, long since) => MouseDown(b) && MouseSince(b) >= since;

    internal bool MouseHeldSince(MouseButton b, long since) => MouseHeld(b) && MouseSince(b) >= since;

    internal bool MouseUpSince(MouseButton b, long since) => MouseUp(b) && MouseSince(b) >= since;

    internal bool PadDownSince(int pad, PadButton b, long since) => PadDown(pad, b) && padSlots[PadIndex(pad, b)].Since >= since;

    internal bool PadHeldSince(int pad, PadButton b, long since) => PadHeld(pad, b) && padSlots[PadIndex(pad, b)].Since >= since;

    internal bool PadUpSince(int pad, PadButton b, long since) => PadUp(pad, b) && padSlots[PadIndex(pad, b)].Since >= since;

    long MouseSince(MouseButton b) => b == MouseButton.Left ? slots[0].Since : mouseSlots[(int)b].Since;

    // ---- the window's focus: events like any other, so a recording that lost the focus replays the same ----

    /// <summary>The window has the keyboard's focus (a headless run always has it, unless a replay says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>The window got the focus back this frame.</summary>
    public bool FocusGainedThisFrame { get; private set; }

    // A change to the state it is already in is meaningless and left out of the frame's events.
    void ApplyFocus(int index, bool lost)
    {
        if (HasFocus != lost)
        {
            Drop(index);
            return;
        }
        HasFocus = !lost;
        if (lost)
            FocusLostThisFrame = true;
        else
            FocusGainedThisFrame = true;
    }
}
