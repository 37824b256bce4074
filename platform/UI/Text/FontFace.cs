using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.UI.Text;

/// <summary>
/// One font file of a <see cref="UiFont"/> chain, limited to the characters it is asked to serve. The window's glyph atlas
/// rasterises only codepoints of <see cref="AtlasCodepoints"/> (what <see cref="Covers"/> says yes to), so "the face has
/// it" means the same thing headless.
/// </summary>
internal sealed class FontFace
{
    readonly int[]? ranges;
    int[]? atlasCodepoints;

    FontFace(string name, string path, TrueTypeMetrics metrics, int[]? ranges, int atlasPixelHeight, bool loaded)
    {
        Name = name;
        Path = path;
        Metrics = metrics;
        this.ranges = ranges;
        AtlasPixelHeight = atlasPixelHeight;
        IsLoaded = loaded;
    }

    public string Name { get; }

    public string Path { get; }

    public TrueTypeMetrics Metrics { get; }

    /// <summary>False when the file was missing or unreadable: the face then has no glyphs.</summary>
    public bool IsLoaded { get; }

    /// <summary>Glyph atlas size: the pixel height (ascender to descender) the atlas is rasterised at.</summary>
    public int AtlasPixelHeight { get; }

    /// <param name="ranges">Inclusive codepoint pairs the face serves, or null for its whole character map.</param>
    public static FontFace Load(string name, string path, int[]? ranges, int atlasPixelHeight)
    {
        try
        {
            return new FontFace(name, path, TrueTypeMetrics.Load(path), ranges, atlasPixelHeight, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Warning($"UiFont : cannot read {path} ({e.Message}); its characters will show as boxes.");
            return new FontFace(name, path, TrueTypeMetrics.Empty, ranges, atlasPixelHeight, false);
        }
    }

    public bool Covers(int codepoint) => Metrics.HasGlyph(codepoint) && InRanges(codepoint);

    /// <summary>Advance of <paramref name="codepoint"/> in ems (the face must cover it).</summary>
    public float AdvanceEm(int codepoint) => (float)Metrics.Advance(codepoint) / Metrics.UnitsPerEm;

    /// <summary>Every codepoint the face serves, ascending.</summary>
    public int[] AtlasCodepoints
    {
        get
        {
            if (atlasCodepoints != null)
                return atlasCodepoints;
            var list = new List<int>();
            foreach (var cp in Metrics.Codepoints)
            {
                if (cp >= 0x20 && InRanges(cp))
                    list.Add(cp);
            }
            list.Sort();
            return atlasCodepoints = list.ToArray();
        }
    }

    bool InRanges(int cp)
    {
        if (ranges == null)
            return true;
        for (int i = 0; i + 1 < ranges.Length; i += 2)
        {
            if (cp >= ranges[i] && cp <= ranges[i + 1])
                return true;
        }
        return false;
    }
}
