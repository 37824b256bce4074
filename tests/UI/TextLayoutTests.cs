/*
 * Checks font metrics, line breaking, overflow, alignment and caret lookup on text that mixes
 * Latin, Cyrillic, Chinese, Japanese and Korean. Most tests go through Lay, which builds a fresh
 * TextLayout at a fixed size, and then compare its lines and glyphs with widths measured from the
 * same font. The expected advances and counts belong to the shipped font files, so replacing a
 * font means updating them.
 */
using System.Numerics;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Tests.UI;

public class TextLayoutTests
{
    const string Mixed = "Танк Ёж — Crème brûlée 坦克 タンク 탱크 \U0001F600";

    static TextLayout Lay(string text, float size, Vector2 box, bool wrap = true, TextOverflow overflow = TextOverflow.Overflow,
        TextAlignment alignment = TextAlignment.UpperLeft, UiFont? font = null)
    {
        var layout = new TextLayout();
        layout.Build(font ?? UiFont.Regular, text, size, box, wrap, overflow, alignment, 1f);
        return layout;
    }

    [Theory]
    // font file, codepoint, advance in font units (read with fontTools from the shipped files)
    [InlineData("DejaVuSans.ttf", 'A', 1401)]
    [InlineData("DejaVuSans.ttf", 'Ж', 2206)]
    [InlineData("DejaVuSans.ttf", 'è', 1260)]
    [InlineData("DejaVuSans.ttf", ' ', 651)]
    [InlineData("DejaVuSans-Bold.ttf", 'A', 1585)]
    [InlineData("NotoSansCJKsc-Subset.otf", 0x5766, 1000)]   // 坦
    [InlineData("NotoSansCJKsc-Subset.otf", 0x30BF, 1000)]   // タ
    [InlineData("NotoSansCJKsc-Subset.otf", 0xD0F1, 920)]    // 탱
    public void Advances_are_read_from_the_shipped_font_files(string file, int codepoint, int advance)
    {
        var metrics = TrueTypeMetrics.Load(Path.Combine(UiFont.FontsDirectory, file));
        Assert.Equal(advance, metrics.Advance(codepoint));
        // A code point the file does not map gives -1, which cannot be mistaken for a glyph of
        // zero width.
        Assert.Equal(-1, metrics.Advance(0x10FFFD));
    }

    [Fact]
    public void Character_maps_are_complete()
    {
        // Counts of the best Unicode map of each file, as fontTools reports them.
        Assert.Equal(5918, TrueTypeMetrics.Load(Path.Combine(UiFont.FontsDirectory, "DejaVuSans.ttf")).CodepointCount);
        Assert.Equal(8172, TrueTypeMetrics.Load(Path.Combine(UiFont.FontsDirectory, "NotoSansCJKsc-Subset.otf")).CodepointCount);
    }

    [Fact]
    public void Mixed_scripts_fall_back_glyph_by_glyph_and_an_unknown_character_is_a_box()
    {
        var font = UiFont.Regular;
        // The box is wide enough for everything, so each glyph can be checked without line breaks
        // getting in the way.
        var layout = Lay(Mixed, 100, new Vector2(10000, 200), wrap: false);
        var faces = layout.Glyphs.Select(g => (char.ConvertFromUtf32(g.Codepoint), g.Face)).ToList();

        foreach (var (c, face) in faces)
        {
            // Face -1 is the box drawn for an unknown character, 1 the CJK face and 0 the first
            // face, which also draws the spaces and the dash.
            int expected = c == "\U0001F600" ? -1 : "坦克タンク탱크".Contains(c) ? 1 : 0;
            Assert.True(expected == face, $"'{c}' drawn by face {face}, expected {expected}");
        }
        Assert.Equal(Mixed.Length - 1, layout.Glyphs.Count);   // the emoji is one glyph for two UTF-16 units
        var emoji = layout.Glyphs[^1];
        Assert.Equal(UiFont.MissingAdvanceEm * 100, emoji.Advance, 0.001f);
        Assert.Equal(font.MeasureWidth(Mixed, 100), layout.Width, 0.01f);
        // 1000 font units at 1000 per em and size 100 make an advance of 100.
        Assert.Equal(1000f / 1000 * 100, layout.Glyphs.First(g => g.Codepoint == 0x5766).Advance, 0.001f);
    }

    [Fact]
    public void Mixed_scripts_wrap_in_a_narrow_box_without_losing_or_overflowing_anything()
    {
        foreach (var width in new[] { 60f, 150f, 300f, 700f })
        {
            // The height of 0 removes nothing, because the default overflow mode keeps every line.
            var layout = Lay(Mixed, 40, new Vector2(width, 0));
            var drawn = string.Concat(layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));
            Assert.Equal(Mixed, drawn);
            foreach (var line in layout.Lines)
                Assert.True(line.Width <= width + 0.01f || line.GlyphCount == 1, $"a line of {line.Width} in {width}");
            Assert.Equal(layout.Lines.Count * layout.LineHeight, layout.Height, 0.01f);
        }
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_between_cjk_characters_and_inside_too_long_words()
    {
        var font = UiFont.Regular;
        float word = font.MeasureWidth("Tiger", 40);
        // The spare 30 units take the spaces but not a third word. The space at the break stays at
        // the end of the first line.
        var words = Lay("Tiger Tiger Tiger", 40, new Vector2(word * 2 + 30, 0));
        Assert.Equal(new[] { "Tiger Tiger ", "Tiger" }, Lines(words, "Tiger Tiger Tiger"));
        Assert.False(words.BrokeWord);

        var cjk = Lay("坦克坦克坦克", 40, new Vector2(100, 0));   // 40 units each: two a line
        Assert.Equal(new[] { "坦克", "坦克", "坦克" }, Lines(cjk, "坦克坦克坦克"));
        // Breaking between two CJK characters is a normal break and does not set BrokeWord;
        // splitting the long Latin word below does.
        Assert.False(cjk.BrokeWord);

        var longWord = Lay("Panzerkampfwagen", 40, new Vector2(120, 0));
        Assert.True(longWord.Lines.Count > 2);
        Assert.True(longWord.BrokeWord);

        var hard = Lay("one\ntwo", 40, new Vector2(1000, 0));
        Assert.Equal(2, hard.Lines.Count);
    }

    [Fact]
    public void Truncate_and_ellipsis_keep_what_fits()
    {
        var font = UiFont.Regular;
        float lh = font.LineHeight(40);
        // The width takes one word per line, so four lines are needed, but only two whole ones fit
        // into a height of 2.5 lines.
        var truncated = Lay("aaa bbb ccc ddd", 40, new Vector2(font.MeasureWidth("aaa", 40) + 5, lh * 2.5f), overflow: TextOverflow.Truncate);
        Assert.Equal(2, truncated.Lines.Count);
        Assert.True(truncated.Truncated);

        var nickname = Lay("xXDarkDestroyerXx", 40, new Vector2(200, lh), wrap: false, overflow: TextOverflow.Ellipsis);
        Assert.Equal(0x2026, nickname.Glyphs[^1].Codepoint);
        // The ellipsis itself counts towards the width, so enough letters must be dropped to make
        // room for it.
        Assert.True(nickname.Width <= 200.01f);

        var fits = Lay("ok", 40, new Vector2(200, lh), wrap: false, overflow: TextOverflow.Ellipsis);
        Assert.False(fits.Truncated);
        Assert.DoesNotContain(fits.Glyphs, g => g.Codepoint == 0x2026);
    }

    [Fact]
    public void Auto_size_shrinks_until_the_text_fits()
    {
        var box = new Vector2(300, 80);
        var layout = new TextLayout();
        layout.BuildAutoSized(UiFont.Bold, "VICTORY ROYALE", 16, 120, box, true, TextOverflow.Overflow, TextAlignment.MiddleCenter, 1f);

        Assert.True(layout.Size < 120 && layout.Size >= 16);
        Assert.True(layout.Fits(box));
        // One unit larger must no longer fit. Without this, a search that simply fell back to the
        // minimum of 16 would pass as well.
        var bigger = new TextLayout();
        bigger.Build(UiFont.Bold, "VICTORY ROYALE", layout.Size + 1, box, true, TextOverflow.Overflow, TextAlignment.MiddleCenter, 1f);
        Assert.False(bigger.Fits(box));
    }

    /// <summary>
    /// fx and fy are the shares of the spare space left of and above the text: 0 puts it at the
    /// left or top, 0.5 splits the space evenly, 1 puts it at the right or bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f, 1f)]
    [InlineData(TextAlignment.UpperRight, 1f, 0f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 1f)]
    public void Alignment_places_the_block_in_the_box(TextAlignment alignment, float fx, float fy)
    {
        var box = new Vector2(600, 300);
        var layout = Lay("Play", 50, box, alignment: alignment);
        var line = layout.Lines[0];

        Assert.Equal((box.X - line.Width) * fx, line.X, 0.01f);
        Assert.Equal((box.Y - layout.Height) * fy, line.Top, 0.01f);
    }

    [Fact]
    public void A_missing_font_file_gives_boxes_not_a_crash()
    {
        // Loading returns a face that covers nothing instead of throwing, so callers can go on and
        // treat its characters as missing.
        var face = FontFace.Load("gone", "/nonexistent/None.ttf", null, 64);
        Assert.False(face.IsLoaded);
        Assert.False(face.Covers('A'));
        Assert.Empty(face.AtlasCodepoints);
    }

    [Fact]
    public void The_caret_maps_to_positions_and_back()
    {
        var layout = Lay("Tank 坦", 40, new Vector2(1000, 0), wrap: false);
        // Six characters have seven caret positions, the last one after the final character.
        for (int i = 0; i <= 6; i++)
        {
            float x = layout.CaretX(i, out _);
            // The half unit moves the point just past the boundary, so that rounding cannot tip it
            // into the character before.
            Assert.Equal(i, layout.IndexAt(new Vector2(x + 0.5f, 10)));
        }
    }

    /// <summary>
    /// CharEnd is exclusive. The source must be the same string the layout was built from, since
    /// the lines hold only positions in it.
    /// </summary>
    static string[] Lines(TextLayout layout, string source) =>
        layout.Lines.Select(l => source.Substring(l.CharStart, l.CharEnd - l.CharStart)).ToArray();
}
