using Tankwright.Platform.Timing;
using Tankwright.Platform.UI;

namespace Tankwright.Hints;

/// <summary>
/// The settings panel's row for the first-time hints: its button brings every hint back (each shows again when its
/// moment comes), and the row's words say so for <see cref="CONFIRM_TIME"/> seconds of real time.
/// </summary>
public class HintResetRow : TavBehaviour
{
    public const string TEXT = "First-time hints";
    public const string CONFIRM_TEXT = "Hints will show again";

    /// <summary>Seconds the confirmation stays.</summary>
    public const float CONFIRM_TIME = 3f;

    public UiButton? bReset;
    public UiText? label;

    ScheduledCall? _back;

    protected override void Start()
    {
        if (bReset != null)
            bReset.OnClick += ResetHints;
    }

    /// <summary>Every hint back; the words confirm it for a moment.</summary>
    public void ResetHints()
    {
        TAVMANAGER?.soundManager?.PlayEffect("Click", 0.3f, Rng.Range(0.7f, 1.2f), "", 0.03f);
        HintBook.ResetAll();
        if (label == null)
            return;
        label.Text = CONFIRM_TEXT;
        _back?.Cancel();
        _back = InvokeCallback(CONFIRM_TIME, () => label.Text = TEXT, unscaleTIme: true);
    }

    /// <summary>Closed and opened again, the panel shows the row's own words.</summary>
    protected override void OnDisable()
    {
        _back?.Cancel();
        if (label != null)
            label.Text = TEXT;
    }
}
