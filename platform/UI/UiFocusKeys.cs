using Tankwright.Platform.Input;

namespace Tankwright.Platform.UI;

/// <summary>
/// The keys and gamepad buttons that move the focus and press what it rests on. Each action takes up to two keys; Tab
/// and Shift+Tab always step along the tab order, the d-pad and the left stick always move, the south button always
/// presses.
/// </summary>
public sealed class UiFocusKeys
{
    readonly Key[] primary = new Key[8];
    readonly Key[] secondary = new Key[8];

    public UiFocusKeys() => Reset();

    public Key this[UiFocusAction action]
    {
        get => primary[(int)action];
        set => primary[(int)action] = value;
    }

    /// <summary>A second key for <paramref name="action"/> (Space beside Enter), or <see cref="Key.None"/>.</summary>
    public Key Second(UiFocusAction action) => secondary[(int)action];

    public void SetSecond(UiFocusAction action, Key key) => secondary[(int)action] = key;

    /// <summary>The arrows and Enter.</summary>
    public void Reset()
    {
        Array.Clear(primary);
        Array.Clear(secondary);
        primary[(int)UiFocusAction.Up] = Key.Up;
        primary[(int)UiFocusAction.Down] = Key.Down;
        primary[(int)UiFocusAction.Left] = Key.Left;
        primary[(int)UiFocusAction.Right] = Key.Right;
        primary[(int)UiFocusAction.Activate] = Key.Enter;
    }

    /// <summary>The action a key tap stands for (Tab with or without Shift included), or None.</summary>
    public UiFocusAction ActionOf(Key key, KeyModifiers modifiers)
    {
        // Control and Alt make other shortcuts (Alt+Enter switches the window): they are never a move or a press.
        if (key == Key.None || (modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0)
            return UiFocusAction.None;
        if (key == Key.Tab)
            return (modifiers & KeyModifiers.Shift) != 0 ? UiFocusAction.Previous : UiFocusAction.Next;
        for (int i = 1; i < primary.Length; i++)
        {
            if (primary[i] == key || secondary[i] == key)
                return (UiFocusAction)i;
        }
        return UiFocusAction.None;
    }
}
