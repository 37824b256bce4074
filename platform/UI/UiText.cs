using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Platform.UI;

/// <summary>
/// A text label laid out in its rectangle: size in canvas units (ems), nine alignments, wrapping to the width, overflow
/// handling, optional shrink-to-fit, and an outline or drop shadow to stay readable over the 3D view. Characters come from
/// the font chain glyph by glyph; one no font has is drawn as a hollow box. Not a pointer target unless asked.
/// </summary>
public sealed class UiText : UiGraphic
{
    readonly TextLayout layout = new();
    string text = "";

    // What the cached layout was built from.
    string? builtText;
    UiFont? builtFont;
    Vector2 builtBox;
    float builtSize, builtMinSize, builtSpacing;
    bool builtWrap, builtAuto;
    TextOverflow builtOverflow;
    TextAlignment builtAlignment;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public UiFont? Font { get; set; }

    /// <summary>Em size in canvas units; the largest size when <see cref="AutoSize"/> is on.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines to the rectangle's width; off, only line feeds break lines.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 16f;

    /// <summary>Multiplies the font's natural line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>An outline <see cref="OutlineWidth"/> canvas units thick, drawn when both are set.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A copy of the text offset by <see cref="ShadowOffset"/> (canvas units, y up), drawn when both are set.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; }

    public UiFont EffectiveFont => Font ?? UiFont.Regular;

    /// <summary>The size the text is drawn at (below <see cref="FontSize"/> when shrunk to fit).</summary>
    public float DrawnFontSize => Layout.Size;

    public int LineCount => Layout.Lines.Count;

    /// <summary>Width of the widest laid-out line, in canvas units.</summary>
    public float TextWidth => Layout.Width;

    public float TextHeight => Layout.Height;

    /// <summary>Text was dropped to fit the rectangle.</summary>
    public bool IsTruncated => Layout.Truncated;

    /// <summary>Width of the text on one line at <see cref="FontSize"/>, ignoring the rectangle.</summary>
    public float PreferredWidth => EffectiveFont.MeasureWidth(text, FontSize);

    /// <summary>Shift of the laid-out text to the left, in canvas units: a text field scrolls its text under the caret.</summary>
    internal float ScrollX { get; set; }

    /// <summary>The text field this label shows the text of, if any (it draws the caret and selection).</summary>
    internal UiTextField? Editor { get; set; }

    /// <summary>The layout for the rectangle's current size, rebuilt only when something it depends on changed.</summary>
    internal TextLayout Layout
    {
        get => LayoutFor(UiLayout.PlacementOf(GameObject, false, out _).Local.Size);
    }

    internal TextLayout LayoutFor(Vector2 box)
    {
        var font = EffectiveFont;
        if (!ReferenceEquals(builtText, text) || builtFont != font || builtBox != box || builtSize != FontSize || builtWrap != Wrap ||
            builtOverflow != Overflow || builtAlignment != Alignment || builtAuto != AutoSize || builtMinSize != MinFontSize || builtSpacing != LineSpacing)
        {
            if (AutoSize)
                layout.BuildAutoSized(font, text, MinFontSize, FontSize, box, Wrap, Overflow, Alignment, LineSpacing);
            else
                layout.Build(font, text, FontSize, box, Wrap, Overflow, Alignment, LineSpacing);
            builtText = text;
            builtFont = font;
            builtBox = box;
            builtSize = FontSize;
            builtWrap = Wrap;
            builtOverflow = Overflow;
            builtAlignment = Alignment;
            builtAuto = AutoSize;
            builtMinSize = MinFontSize;
            builtSpacing = LineSpacing;
        }
        return layout;
    }
}
