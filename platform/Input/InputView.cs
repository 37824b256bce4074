using System.Numerics;

namespace Tankwright.Platform.Input;

/// <summary>
/// The input as one reader (a screen, the board) may read it: the same answers as <see cref="InputState"/> while
/// <see cref="IsLive"/>, and nothing while another owner holds the input. A reader that hears again after being deaf
/// sees only presses that begin afterwards: a key or finger still held from before counts as up until it is let go.
/// While deaf the pointer stays where it was when the input was taken.
/// </summary>
public sealed class InputView
{
    static readonly Key[] NoKeys = Array.Empty<Key>();

    readonly InputState state;
    readonly List<Pointer> pointers = new();
    long builtFrame = -1;
    long builtSince = -1;
    bool builtLive;

    internal InputView(InputState state, string reader)
    {
        this.state = state;
        Reader = reader;
    }

    public string Reader { get; }

    /// <summary>Whether this reader hears the input now.</summary>
    public bool IsLive => Live;

    internal bool Live { get; set; }

    /// <summary>First frame whose presses this reader sees.</summary>
    internal long Since { get; set; }

    internal Vector2 FrozenPosition { get; set; }

    public Vector2 PointerPosition => Live ? state.PointerPosition : FrozenPosition;

    public bool PointerDown => Live && state.PointerDownSince(Since);

    public bool PointerHeld => Live && state.PointerHeldSince(Since);

    public bool PointerUp => Live && state.PointerUpSince(Since);

    public bool PointerPressed => Live && state.PointerPressedSince(Since);

    /// <summary>The pointers this reader sees: none while deaf, and only those that went down since it hears again.</summary>
    public IReadOnlyList<Pointer> Pointers
    {
        get
        {
            if (builtFrame != state.Frame || builtSince != Since || builtLive != Live)
            {
                pointers.Clear();
                if (Live)
                {
                    foreach (var p in state.Pointers)
                    {
                        if (state.PointerSince(p.Id) >= Since)
                            pointers.Add(p);
                    }
                }
                builtFrame = state.Frame;
                builtSince = Since;
                builtLive = Live;
            }
            return pointers;
        }
    }

    public bool GetPointer(int id, out Pointer pointer)
    {
        foreach (var p in Pointers)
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

    public IReadOnlyList<Key> KeysPressed => Live && state.Frame >= Since ? state.KeysPressed : NoKeys;

    public bool KeyPressed(Key key) => Live && state.KeyPressedSince(key, Since);

    public string Text => Live && state.Frame >= Since ? state.Text : "";

    public bool KeyDown(Key key) => Live && state.KeyDownSince(key, Since);

    public bool KeyHeld(Key key) => Live && state.KeyHeldSince(key, Since);

    public bool KeyUp(Key key) => Live && state.KeyUpSince(key, Since);

    public bool MouseDown(MouseButton button) => Live && state.MouseDownSince(button, Since);

    public bool MouseHeld(MouseButton button) => Live && state.MouseHeldSince(button, Since);

    public bool MouseUp(MouseButton button) => Live && state.MouseUpSince(button, Since);

    /// <summary>Whether the pad is plugged in; that is no input, so a deaf reader knows it too.</summary>
    public bool IsPadConnected(int pad) => state.IsPadConnected(pad);

    public bool PadDown(int pad, PadButton button) => Live && state.PadDownSince(pad, button, Since);

    public bool PadHeld(int pad, PadButton button) => Live && state.PadHeldSince(pad, button, Since);

    public bool PadUp(int pad, PadButton button) => Live && state.PadUpSince(pad, button, Since);

    public float Axis(int pad, PadAxis axis) => Live ? state.Axis(pad, axis) : 0f;

    public Vector2 LeftStick(int pad) => Live ? state.LeftStick(pad) : Vector2.Zero;

    public Vector2 RightStick(int pad) => Live ? state.RightStick(pad) : Vector2.Zero;

    public float LeftTrigger(int pad) => Live ? state.LeftTrigger(pad) : 0f;

    public float RightTrigger(int pad) => Live ? state.RightTrigger(pad) : 0f;

    public override string ToString() => $"{Reader} (InputView{(Live ? "" : ", deaf")})";
}
