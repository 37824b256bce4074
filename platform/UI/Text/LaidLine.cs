namespace Tankwright.Platform.UI.Text;

/// <summary>One line of laid-out text: its glyphs, its box and the source characters it covers.</summary>
internal struct LaidLine
{
    public int FirstGlyph;
    public int GlyphCount;
    public float X;
    public float Top;
    public float Baseline;

    /// <summary>Width without trailing spaces.</summary>
    public float Width;
    public int CharStart;
    public int CharEnd;
}
