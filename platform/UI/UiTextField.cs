using System.Globalization;
using System.Numerics;
using System.Text;
using Tankwright.Platform.Core;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>
/// A one-line editable text. A click focuses it and places the caret; dragging or Shift with the arrows, Home and End
/// selects; Backspace and Delete erase; Ctrl+A selects all; Ctrl+C, Ctrl+X and Ctrl+V go through the event system's
/// clipboard. Enter submits and ends the edit, Escape restores the text it had when focused, a press elsewhere ends the edit.
/// Every change of the text, typed or assigned, raises <see cref="OnValueChanged"/>. Indices count UTF-16 units and never
/// split a surrogate pair; <see cref="CharacterLimit"/> counts the same units and cuts only between whole characters.
/// </summary>
public sealed class UiTextField : Component, IUiPointerHandler
{
    string text = "";
    string original = "";
    int caret, anchor;
    bool dragging;
    int dragPointer = -1;

    public string Text
    {
        get => text;
        set => Replace(Limit(Clean(value)), notify: true);
    }

    /// <summary>Longest text accepted, in UTF-16 units; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The label that shows the text; a child label is made when none is given.</summary>
    public UiText? TextDisplay { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>Seconds the caret stays on, then off.</summary>
    public float CaretBlinkRate { get; set; } = 0.5f;

    /// <summary>In canvas units.</summary>
    public float CaretWidth { get; set; } = 4f;

    public Color CaretColor { get; set; } = new(0.12f, 0.12f, 0.16f);

    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 1f, 0.35f);

    /// <summary>Raised with the new text on every change.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when the edit ends: Enter, Escape, a press elsewhere, or <see cref="EndEdit"/>.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with the text when Enter is pressed (before <see cref="OnEndEdit"/>).</summary>
    public event Action<string>? OnSubmit;

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = anchor = Snap(value);
            AfterCaretMove();
        }
    }

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionLength => Math.Abs(caret - anchor);

    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    /// <summary>Real time at which the caret last reappeared (it blinks from there).</summary>
    internal double BlinkStart { get; private set; }

    internal bool CaretVisibleAt(double realTime) =>
        IsFocused && SelectionLength == 0 && (CaretBlinkRate <= 0 || ((realTime - BlinkStart) % (2 * CaretBlinkRate)) < CaretBlinkRate);

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Replace(Limit(Clean(value)), notify: false);

    /// <summary>Selects <paramref name="length"/> units from <paramref name="start"/> (the caret ends at the far end).</summary>
    public void Select(int start, int length)
    {
        anchor = Snap(start);
        caret = Snap(start + length);
        AfterCaretMove();
    }

    /// <summary>Takes the keyboard with the whole text selected.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled || !Interactable)
            return;
        BeginFocus();
        anchor = 0;
        caret = text.Length;
        AfterCaretMove();
    }

    /// <summary>Ends the edit: the keyboard is released and <see cref="OnEndEdit"/> raised.</summary>
    public void EndEdit()
    {
        var events = Scene.GetSystem<UiEventSystem>();
        if (events != null && events.FocusedField == this)
            events.SetFocus(null);
        else
            LoseFocus();
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e)
    {
        if (!Interactable || !UiGroup.AllowsInteraction(GameObject))
            return;
        if (!IsFocused)
            BeginFocus();
        caret = anchor = IndexAt(e.ScreenPosition);
        dragging = true;
        dragPointer = e.PointerId;
        AfterCaretMove();
    }

    void IUiPointerHandler.OnPointerDrag(in UiPointerEvent e)
    {
        if (!dragging || e.PointerId != dragPointer)
            return;
        caret = IndexAt(e.ScreenPosition);
        AfterCaretMove();
    }

    void IUiPointerHandler.OnPointerUp(in UiPointerEvent e)
    {
        if (e.PointerId == dragPointer)
        {
            dragging = false;
            dragPointer = -1;
        }
    }

    protected internal override void Wake()
    {
        if (TextDisplay == null)
        {
            foreach (var t in GetComponentsInChildren<UiText>(includeInactive: true))
            {
                if (t != Placeholder)
                {
                    TextDisplay = t;
                    break;
                }
            }
        }
        if (TextDisplay == null)
        {
            var rect = UiRect.Create("Text", Transform).Stretch(24, 8, 24, 8);
            TextDisplay = rect.GameObject.AddComponent(new UiText { Alignment = TextAlignment.MiddleLeft, Color = new Color(0.12f, 0.12f, 0.16f) });
        }
        TextDisplay.Wrap = false;
        TextDisplay.Overflow = TextOverflow.Overflow;
        TextDisplay.Editor = this;
        if (GetComponent<UiGraphic>() == null)
            GameObject.AddComponent(new UiImage { Color = Color.Clear });
        Refresh();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        if (IsFocused)
            EndEdit();
    }

    /// <summary>The event system hands over this frame's keys and typed characters, in the order they came.</summary>
    internal void ProcessKeyboard(IReadOnlyList<InputEvent> events)
    {
        for (int i = 0; i < events.Count && IsFocused; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.Text)
            {
                if (e.Codepoint >= 0x20 && e.Codepoint != 0x7F && e.Codepoint <= 0x10FFFF && (e.Codepoint < 0xD800 || e.Codepoint > 0xDFFF))
                    Insert(char.ConvertFromUtf32(e.Codepoint));
            }
            else if (e.Kind == InputEventKind.Key)
            {
                HandleKey(e.Key, e.Modifiers);
            }
        }
    }

    internal void LoseFocus()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        dragging = false;
        anchor = caret;
        if (TextDisplay != null)
            TextDisplay.ScrollX = 0;
        Refresh();
        OnEndEdit?.Invoke(text);
    }

    void BeginFocus()
    {
        Scene.GetSystem<UiEventSystem>()?.SetFocus(this);
        IsFocused = true;
        original = text;
        BlinkStart = Time.RealTimeAsDouble;
        Refresh();
    }

    void HandleKey(Key key, KeyModifiers mods)
    {
        bool shift = (mods & KeyModifiers.Shift) != 0;
        bool ctrl = (mods & KeyModifiers.Control) != 0;
        var clipboard = Scene.GetSystem<UiEventSystem>()?.Clipboard;
        switch (key)
        {
            case Key.Backspace:
                if (SelectionLength > 0)
                    DeleteSelection();
                else if (caret > 0)
                    Remove(Previous(caret), caret);
                break;
            case Key.Delete:
                if (SelectionLength > 0)
                    DeleteSelection();
                else if (caret < text.Length)
                    Remove(caret, Next(caret));
                break;
            case Key.Left:
                MoveCaret(SelectionLength > 0 && !shift ? SelectionStart : Previous(caret), shift);
                break;
            case Key.Right:
                MoveCaret(SelectionLength > 0 && !shift ? SelectionStart + SelectionLength : Next(caret), shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(text.Length, shift);
                break;
            case Key.A when ctrl:
                anchor = 0;
                caret = text.Length;
                AfterCaretMove();
                break;
            case Key.C when ctrl:
                if (SelectionLength > 0)
                    clipboard?.SetText(SelectedText);
                break;
            case Key.X when ctrl:
                if (SelectionLength > 0)
                {
                    clipboard?.SetText(SelectedText);
                    DeleteSelection();
                }
                break;
            case Key.V when ctrl:
                if (clipboard != null)
                    Insert(clipboard.GetText());
                break;
            case Key.Enter:
                OnSubmit?.Invoke(text);
                EndEdit();
                break;
            case Key.Escape:
                Replace(original, notify: true);
                EndEdit();
                break;
        }
    }

    void MoveCaret(int to, bool extend)
    {
        caret = Snap(to);
        if (!extend)
            anchor = caret;
        AfterCaretMove();
    }

    void Insert(string typed)
    {
        typed = Clean(typed);
        if (typed.Length == 0)
            return;
        int start = SelectionStart;
        var rest = text.Remove(start, SelectionLength);
        if (CharacterLimit > 0)
            typed = Fit(typed, CharacterLimit - rest.Length);
        if (typed.Length == 0 && SelectionLength == 0)
            return;
        caret = anchor = start + typed.Length;
        SetAndNotify(rest.Insert(start, typed));
    }

    void DeleteSelection()
    {
        int start = SelectionStart;
        var next = text.Remove(start, SelectionLength);
        caret = anchor = start;
        SetAndNotify(next);
    }

    void Remove(int from, int to)
    {
        caret = anchor = from;
        SetAndNotify(text.Remove(from, to - from));
    }

    void Replace(string value, bool notify)
    {
        if (value == text)
            return;
        caret = anchor = value.Length;
        if (notify)
            SetAndNotify(value);
        else
        {
            text = value;
            AfterCaretMove();
        }
    }

    void SetAndNotify(string value)
    {
        bool changed = value != text;
        text = value;
        AfterCaretMove();
        if (changed)
            OnValueChanged?.Invoke(text);
    }

    void AfterCaretMove()
    {
        caret = Math.Clamp(caret, 0, text.Length);
        anchor = Math.Clamp(anchor, 0, text.Length);
        BlinkStart = GameObjectOrNull != null ? Time.RealTimeAsDouble : 0;
        Refresh();
    }

    /// <summary>Shows the text and keeps the caret inside the label by scrolling it.</summary>
    void Refresh()
    {
        if (TextDisplay == null)
            return;
        TextDisplay.Text = text;
        if (Placeholder != null)
            Placeholder.Enabled = text.Length == 0;
        if (GameObjectOrNull == null)
            return;
        var layout = TextDisplay.Layout;
        float width = UiLayout.PlacementOf(TextDisplay.GameObject, false, out _).Local.Width;
        float scroll = TextDisplay.ScrollX;
        float left = layout.Lines.Count > 0 ? layout.Lines[0].X : 0;
        if (left >= 0 && left + layout.Width <= width)
            scroll = 0;
        else
        {
            float x = layout.CaretX(caret, out _);
            if (x - scroll > width)
                scroll = x - width;
            if (x - scroll < 0)
                scroll = x;
            scroll = Math.Clamp(scroll, MathF.Min(0, left), MathF.Max(0, left + layout.Width - width));
        }
        TextDisplay.ScrollX = IsFocused ? scroll : 0;
    }

    int IndexAt(Vector2 screen)
    {
        if (TextDisplay == null)
            return text.Length;
        var placement = UiLayout.PlacementOf(TextDisplay.GameObject, false, out _);
        var local = placement.FromCanvas(Canvas.ScreenToCanvas(screen, Scene.ScreenSize));
        var inLayout = new Vector2(local.X - placement.Local.X + TextDisplay.ScrollX, placement.Local.YMax - local.Y);
        return Snap(TextDisplay.Layout.IndexAt(inLayout));
    }

    int Previous(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2]) ? i - 2 : i - 1;

    int Next(int i) => i >= text.Length ? text.Length : i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;

    /// <summary>Clamps an index into the text and off the middle of a surrogate pair.</summary>
    int Snap(int i)
    {
        i = Math.Clamp(i, 0, text.Length);
        if (i > 0 && i < text.Length && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]))
            i--;
        return i;
    }

    string Limit(string value) => CharacterLimit > 0 ? Fit(value, CharacterLimit) : value;

    /// <summary>
    /// The longest start of <paramref name="s"/> of at most <paramref name="room"/> units made of whole characters as a
    /// reader sees them (text elements: a letter with its accents, an emoji with its modifiers), so a limit never leaves
    /// half of one behind.
    /// </summary>
    static string Fit(string s, int room)
    {
        if (room <= 0)
            return "";
        if (s.Length <= room)
            return s;
        int end = 0;
        while (end < s.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(s, end);
            if (next > room)
                break;
            end = next;
        }
        return s[..end];
    }

    /// <summary>One line: line breaks become spaces, other control characters go.</summary>
    static string Clean(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";
        StringBuilder? sb = null;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool control = c < 0x20 || c == 0x7F;
            if (control && sb == null)
                sb = new StringBuilder(s, 0, i, s.Length);
            if (sb == null)
                continue;
            if (c == '\n')
                sb.Append(' ');
            else if (!control)
                sb.Append(c);
        }
        return sb?.ToString() ?? s;
    }
}
