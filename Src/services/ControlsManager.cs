using Tankwright.Platform.Input;
using Tankwright.Platform.UI;

namespace Tankwright.Services;

/// <summary>
/// The keys list, opened from the settings panel: one row per action with its key. Pressing a row (a click, Enter or
/// the south button) makes it wait for a key; the next key pressed becomes that action's, stored at once, and Escape
/// leaves it as it was. Keys that close pop-ups, switch the window or belong to the testing keys cannot be chosen.
/// "RESET KEYS" puts every action back on its first key. Escape or the east button closes the list.
/// </summary>
public class ControlsManager : TavBehaviour
{
    public const string WAITING = "press a key";
    public const string RESERVED = "That key is kept for the game";

    public static ControlsManager? current;

    public static readonly Color KEY_PILL = Color.FromHex("#2A2140");
    public static readonly Color WAITING_PILL = Color.FromHex("#E8A317");

    public GameObject? content;
    public UiButton? bOpen;
    public UiButton? bClose;
    public UiButton? bReset;
    public UiButton[] rows = Array.Empty<UiButton>();
    public UiText[] keyTexts = Array.Empty<UiText>();
    public UiText? tMessage;

    /// <summary>The row waiting for a key, or -1.</summary>
    public int listening { get; private set; } = -1;

    public bool isOpen => content != null && content.ActiveSelf;

    /// <summary>Open, or closed by this frame's key: the settings under it leave that key alone.</summary>
    public bool holdsKeys => isOpen || _closedFrame == Time.FrameCount;

    long _closedFrame = -1;

    long _listenFrame;

    protected override void Wake()
    {
        base.Wake();
        current = this;
    }

    protected override void Start()
    {
        base.Start();
        if (bOpen != null)
            bOpen.OnClick += Show;
        if (bClose != null)
            bClose.OnClick += Close;
        if (bReset != null)
            bReset.OnClick += ResetAll;
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            rows[i].OnClick += () => Listen(row);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current == this)
            current = null;
    }

    public void Show()
    {
        content?.SetActive(true);
        Refresh();
        if (tMessage != null)
            tMessage.Text = "";
    }

    public void Close()
    {
        if (isOpen)
            _closedFrame = Time.FrameCount;
        StopListening();
        content?.SetActive(false);
    }

    /// <summary>Row <paramref name="row"/> waits for its new key.</summary>
    public void Listen(int row)
    {
        if (row < 0 || row >= rows.Length)
            return;
        listening = row;
        _listenFrame = Time.FrameCount;
        UiFocus.For(Scene).Suspended = true;
        Refresh();
    }

    public void ResetAll()
    {
        StopListening();
        ControlKeys.current?.ResetAll();
        Refresh();
    }

    protected override void Update()
    {
        if (!isOpen)
            return;
        if (listening < 0)
        {
            if (MenuKeys.BackPressed(Scene))
                Close();
            return;
        }
        // The key that started the wait (Enter on the row) is not the answer.
        if (Time.FrameCount == _listenFrame)
            return;
        var keys = Input.KeysPressed;
        // Escape, or the pad's east button (a pad has no key to give), leaves the key as it was.
        if ((keys.Count > 0 && keys[0] == Key.Escape) || (keys.Count == 0 && MenuKeys.BackPressed(Scene)))
        {
            StopListening();
            return;
        }
        if (keys.Count == 0)
            return;
        var key = keys[0];
        var controls = ControlKeys.current;
        if (controls == null || !controls.Set((ControlAction)listening, key))
        {
            if (tMessage != null)
                tMessage.Text = RESERVED;
            return;
        }
        if (tMessage != null)
            tMessage.Text = "";
        StopListening();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    void StopListening()
    {
        if (listening < 0)
            return;
        listening = -1;
        if (GameObject.IsAlive)
            UiFocus.For(Scene).Suspended = false;
        Refresh();
    }

    /// <summary>Every row's key name, or the waiting prompt.</summary>
    public void Refresh()
    {
        for (int i = 0; i < keyTexts.Length; i++)
        {
            if (keyTexts[i] == null)
                continue;
            keyTexts[i].Text = i == listening ? WAITING : KeyName(ControlKeys.Of((ControlAction)i));
            // The row waiting for its key lights its pill.
            if (keyTexts[i].Transform.Parent?.GameObject.GetComponent<UiImage>() is { } pill)
                pill.Color = i == listening ? WAITING_PILL : KEY_PILL;
        }
    }

    /// <summary>A key as the list shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
