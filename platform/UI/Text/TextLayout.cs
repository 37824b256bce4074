/*
 * Turns a string into placed glyphs and lines for a box, then answers caret questions about the
 * result. Build is the core: Decode fills items with measured characters, BreakLines splits them
 * into ranges, and the ranges that are kept are copied to Glyphs and Lines, cut if needed and
 * finally shifted for alignment. BuildAutoSized runs Build at several sizes and leaves the last
 * run as the result. Each Build overwrites all the shared state, so CaretX, IndexAt and Fits
 * describe only the latest one and need it to have run first.
 */
using System.Buffers;
using System.Numerics;
using System.Text;

namespace Tankwright.Platform.UI.Text;

/// <summary>
/// Lays out a string in a box: glyphs from the font chain, greedy wrapping at spaces and between CJK characters (a word wider
/// than the box is cut between characters), alignment, line dropping and ellipsis. Pure arithmetic on font metrics, so the
/// window and the headless host agree. The lists are reused from one layout to the next.
/// </summary>
internal sealed class TextLayout
{
    const int Ellipsis = 0x2026;
    /// <summary>
    /// Slack in layout units, so that rounding in summed advances does not wrap or reject text that
    /// fits exactly.
    /// </summary>
    const float Epsilon = 0.01f;

    /// <summary>
    /// The whole decoded text, including characters of lines that are later dropped; X and Line are
    /// filled in only on the copies in Glyphs.
    /// </summary>
    readonly List<LaidGlyph> items = new();
    /// <summary>
    /// Half-open index ranges into items, one per line. Each starts where the previous one ended,
    /// and even an empty text yields one.
    /// </summary>
    readonly List<(int start, int end, bool brokeWord)> ranges = new();

    public List<LaidGlyph> Glyphs { get; } = new();

    public List<LaidLine> Lines { get; } = new();

    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines kept.</summary>
    public float Height { get; private set; }

    /// <summary>Lines or characters were dropped to fit.</summary>
    public bool Truncated { get; private set; }

    /// <summary>A word was cut between characters because it was wider than the box.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Everything fits the box without dropping text or cutting a word.</summary>
    public bool Fits(Vector2 box) => !Truncated && !BrokeWord && Width <= box.X + Epsilon && Height <= box.Y + Epsilon;

    /// <summary>Lays out at the largest size in [minSize, maxSize] that fits, or at minSize when none does.</summary>
    public void BuildAutoSized(UiFont font, string text, float minSize, float maxSize, Vector2 box, bool wrap, TextOverflow overflow, TextAlignment alignment, float lineSpacing)
    {
        minSize = MathF.Max(1f, MathF.Min(minSize, maxSize));
        // Trial runs use Overflow so that Width and Height measure the whole text. If it fits,
        // nothing would have been dropped, so this result can stand.
        Build(font, text, maxSize, box, wrap, TextOverflow.Overflow, alignment, lineSpacing);
        if (Fits(box))
            return;
        float lo = minSize, hi = maxSize;
        // Bisection: lo is minSize or a size that fitted, hi is a size that did not. From 10 to 40
        // the gap halves from 30 to about 0.23 in seven builds, which ends the loop.
        for (int i = 0; i < 10 && hi - lo > 0.25f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            Build(font, text, mid, box, wrap, TextOverflow.Overflow, alignment, lineSpacing);
            if (Fits(box))
                lo = mid;
            else
                hi = mid;
        }
        // The last trial may have been a size that failed, so lo is built again, this time with
        // the caller's overflow mode.
        Build(font, text, lo, box, wrap, overflow, alignment, lineSpacing);
    }

    public void Build(UiFont font, string text, float size, Vector2 box, bool wrap, TextOverflow overflow, TextAlignment alignment, float lineSpacing)
    {
        Size = size;
        Truncated = BrokeWord = false;
        Glyphs.Clear();
        Lines.Clear();
        Decode(font, text ?? "", size);
        // An infinite width turns wrapping off, while newlines still end lines.
        BreakLines(wrap ? box.X : float.PositiveInfinity);

        float natural = font.LineHeight(size);
        LineHeight = natural * MathF.Max(0.1f, lineSpacing);
        // Extra line spacing is split evenly above and below the text: a natural height of 20 at
        // spacing 1.5 gives lines of 30 and lowers the baseline by 5.
        float ascent = font.Ascent(size) + (LineHeight - natural) * 0.5f;

        int keep = ranges.Count;
        if (overflow != TextOverflow.Overflow && box.Y > 0)
        {
            // At least one line stays, however low the box. A height of 50 with lines of 20 keeps
            // two.
            int room = Math.Max(1, (int)MathF.Floor((box.Y + Epsilon) / LineHeight));
            if (room < keep)
            {
                keep = room;
                Truncated = true;
            }
        }

        float width = 0;
        for (int l = 0; l < keep; l++)
        {
            var (start, end, broke) = ranges[l];
            BrokeWord |= broke;
            bool lastKept = l == keep - 1;
            bool cutBelow = lastKept && keep < ranges.Count;
            int first = Glyphs.Count;
            float x = 0;
            for (int i = start; i < end; i++)
            {
                var g = items[i];
                g.X = x;
                g.Line = l;
                x += g.Advance;
                Glyphs.Add(g);
            }
            float lineWidth = TrimmedWidth(first);
            // Only unwrapped lines are cut at the right edge, because BreakLines has already
            // fitted wrapped ones. Trailing spaces do not count as overflow.
            bool cutRight = overflow != TextOverflow.Overflow && !wrap && lineWidth > box.X + Epsilon;
            if (cutRight || (cutBelow && overflow == TextOverflow.Ellipsis))
            {
                lineWidth = CutLine(font, l, first, size, box.X, overflow == TextOverflow.Ellipsis, out bool cut);
                Truncated |= cutRight || cut || cutBelow;
            }
            // The source span comes from items, not Glyphs, so a cut line still covers its hidden
            // characters. An empty last line starts at the end of the text.
            int charStart = start < items.Count ? items[start].CharIndex : text?.Length ?? 0;
            int charEnd = end > start ? items[end - 1].CharIndex + items[end - 1].CharLength : charStart;
            Lines.Add(new LaidLine
            {
                FirstGlyph = first,
                GlyphCount = Glyphs.Count - first,
                Width = lineWidth,
                Top = l * LineHeight,
                CharStart = charStart,
                CharEnd = charEnd,
            });
            width = MathF.Max(width, lineWidth);
        }
        Width = width;
        Height = Lines.Count * LineHeight;

        // Needs the total Height, so alignment waits until all lines exist. Text taller than the
        // box gives a negative offset and sticks out at the top.
        float dy = alignment switch
        {
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => (box.Y - Height) * 0.5f,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Y - Height,
            _ => 0f,
        };
        // The spans write to the structs inside the lists, which must not grow or shrink while
        // they are in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Glyphs);
        var lines = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Lines);
        for (int l = 0; l < lines.Length; l++)
        {
            ref var line = ref lines[l];
            float dx = alignment switch
            {
                TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (box.X - line.Width) * 0.5f,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.X - line.Width,
                _ => 0f,
            };
            line.X = dx;
            line.Top += dy;
            line.Baseline = line.Top + ascent;
            for (int i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
            {
                span[i].X += dx;
                span[i].Baseline = line.Baseline;
            }
        }
    }

    /// <summary>X of the caret before the character at <paramref name="charIndex"/> (UTF-16), on the line holding it.</summary>
    public float CaretX(int charIndex, out int line)
    {
        line = LineOf(charIndex);
        if (Lines.Count == 0)
            return 0;
        var l = Lines[line];
        for (int i = l.FirstGlyph; i < l.FirstGlyph + l.GlyphCount; i++)
        {
            var g = Glyphs[i];
            // Skips an ellipsis, which stands for no source character. An index inside a surrogate
            // pair moves on to the next glyph.
            if (g.CharLength > 0 && g.CharIndex >= charIndex)
                return g.X;
        }
        // After the last character: its right edge (trailing spaces included).
        if (l.GlyphCount > 0)
        {
            var last = Glyphs[l.FirstGlyph + l.GlyphCount - 1];
            return last.Face == -2 ? last.X : last.X + last.Advance;
        }
        // A line without glyphs has zero width, so its X is already the aligned position, such as
        // the middle of the box for centred text.
        return l.X;
    }

    /// <summary>The caret position (UTF-16 index) nearest to a point in layout coordinates.</summary>
    public int IndexAt(Vector2 p)
    {
        if (Lines.Count == 0)
            return 0;
        int line = Math.Clamp((int)MathF.Floor((p.Y - Lines[0].Top) / MathF.Max(LineHeight, 0.001f)), 0, Lines.Count - 1);
        var l = Lines[line];
        for (int i = l.FirstGlyph; i < l.FirstGlyph + l.GlyphCount; i++)
        {
            var g = Glyphs[i];
            if (g.CharLength == 0 || g.Face == -2)
                continue;
            // The middle of a glyph decides: with X 30 and Advance 10, 34 puts the caret before it
            // and 36 goes on to the next.
            if (p.X < g.X + g.Advance * 0.5f)
                return g.CharIndex;
        }
        // On a line that ends in a newline the caret stays before it, since LineOf assigns the
        // index after it to the next line.
        return l.CharEnd > l.CharStart && l.GlyphCount > 0 && Glyphs[l.FirstGlyph + l.GlyphCount - 1].Face == -2
            ? Glyphs[l.FirstGlyph + l.GlyphCount - 1].CharIndex
            : l.CharEnd;
    }

    int LineOf(int charIndex)
    {
        for (int l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            bool endsWithBreak = line.GlyphCount > 0 && Glyphs[line.FirstGlyph + line.GlyphCount - 1].Face == -2;
            if (charIndex < line.CharEnd || (charIndex == line.CharEnd && !endsWithBreak))
                return l;
        }
        return Math.Max(0, Lines.Count - 1);
    }

    /// <summary>
    /// Makes one item per Unicode scalar, with malformed UTF-16 shown as the replacement character.
    /// Advances are already multiplied by size, so a new size needs a new decode.
    /// </summary>
    void Decode(UiFont font, string text, float size)
    {
        items.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != OperationStatus.Done)
                rune = Rune.ReplacementChar;
            used = Math.Max(1, used);
            int cp = rune.Value;
            var g = new LaidGlyph { Codepoint = cp, CharIndex = i, CharLength = used };
            if (cp == '\n' || cp == '\r')
            {
                g.Face = -2;
                g.Advance = 0;
            }
            else if (cp == '\t')
            {
                g.Face = -2;
                // A tab has a fixed width of four spaces and does not align to tab stops.
                g.Advance = font.AdvanceEm(' ', out _) * 4 * size;
            }
            else
            {
                g.Advance = font.AdvanceEm(cp, out int face) * size;
                g.Face = face;
            }
            items.Add(g);
            i += used;
        }
    }

    /// <summary>
    /// Greedy breaking; breakAt is the item that may start the next line, or -1. With advances of
    /// 10 and a width of 50, "abc defg" overflows at "e", breaks at item 4 and carries "d" over.
    /// </summary>
    void BreakLines(float maxWidth)
    {
        ranges.Clear();
        int lineStart = 0, breakAt = -1;
        float lineWidth = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var g = items[i];
            if (g.Codepoint == '\r')
                continue;
            if (g.Codepoint == '\n')
            {
                // The newline belongs to the line it ends, so a text ending in one gets a further,
                // empty line.
                ranges.Add((lineStart, i + 1, false));
                lineStart = i + 1;
                breakAt = -1;
                lineWidth = 0;
                continue;
            }
            bool space = IsSpace(g.Codepoint);
            bool cjk = IsCjk(g.Codepoint);
            // Set before the overflow test, so that a CJK character that does not fit can itself
            // move to the next line.
            if (cjk && i > lineStart)
                breakAt = i;
            // Spaces may hang past the edge. Requiring i > lineStart gives each line at least one
            // item, even in a box narrower than one glyph.
            if (!space && i > lineStart && lineWidth + g.Advance > maxWidth + Epsilon)
            {
                bool atOpportunity = breakAt > lineStart;
                int cut = atOpportunity ? breakAt : i;
                ranges.Add((lineStart, cut, !atOpportunity));
                lineStart = cut;
                breakAt = -1;
                lineWidth = 0;
                for (int k = lineStart; k < i; k++)
                    lineWidth += items[k].Advance;
            }
            lineWidth += g.Advance;
            if (space || cjk)
                breakAt = i + 1;
        }
        ranges.Add((lineStart, items.Count, false));
    }

    /// <summary>
    /// Reads the line being built, which must be the last in Glyphs and not yet aligned, so a right
    /// edge equals a width. A blank line gives 0.
    /// </summary>
    float TrimmedWidth(int first)
    {
        int end = Glyphs.Count;
        while (end > first && (IsSpace(Glyphs[end - 1].Codepoint) || Glyphs[end - 1].Face == -2))
            end--;
        if (end == first)
            return 0;
        var last = Glyphs[end - 1];
        return last.X + last.Advance;
    }

    /// <summary>Drops glyphs from the end of the line starting at <paramref name="first"/> until it (and an ellipsis) fits.</summary>
    float CutLine(UiFont font, int line, int first, float size, float maxWidth, bool ellipsis, out bool cut)
    {
        int ellipsisFace = -1;
        float ellipsisWidth = ellipsis ? font.AdvanceEm(Ellipsis, out ellipsisFace) * size : 0;
        int end = Glyphs.Count;
        cut = false;
        // Trailing blanks go without counting as a cut. With a width of 50, six glyphs of 10 and
        // an ellipsis of 10, four glyphs stay. If nothing fits, the ellipsis stands alone and may
        // exceed the width.
        while (end > first)
        {
            var last = Glyphs[end - 1];
            bool trailing = IsSpace(last.Codepoint) || last.Face == -2;
            if (!trailing && last.X + last.Advance + ellipsisWidth <= maxWidth + Epsilon)
                break;
            if (!trailing)
                cut = true;
            end--;
        }
        // The ellipsis takes the source index of the first dropped glyph, or the one just past the
        // text if none was dropped.
        int resume = end < Glyphs.Count ? Glyphs[end].CharIndex : Glyphs.Count > 0 ? Glyphs[^1].CharIndex + Glyphs[^1].CharLength : 0;
        Glyphs.RemoveRange(end, Glyphs.Count - end);
        float width = end > first ? Glyphs[end - 1].X + Glyphs[end - 1].Advance : 0;
        if (ellipsis)
        {
            Glyphs.Add(new LaidGlyph { Codepoint = Ellipsis, Face = ellipsisFace, X = width, Advance = ellipsisWidth, CharIndex = resume, CharLength = 0, Line = line });
            width += ellipsisWidth;
            cut = true;
        }
        return width;
    }

    /// <summary>
    /// Newlines are absent because callers handle them separately. A no-break space is not listed
    /// either, so it offers no break.
    /// </summary>
    static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    internal static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);
}
