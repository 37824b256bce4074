namespace Tankwright.Platform.UI.Text;

/// <summary>One placed character: canvas units from the top-left of the text rectangle, y down.</summary>
internal struct LaidGlyph
{
    public int Codepoint;

    /// <summary>Face index in the chain, -1 for the missing-glyph box, -2 for an invisible control character.</summary>
    public int Face;
    public float X;
    public float Baseline;
    public float Advance;

    /// <summary>Position and length in the source string (UTF-16 units); an added ellipsis has length 0.</summary>
    public int CharIndex;
    public int CharLength;
    public int Line;
}
