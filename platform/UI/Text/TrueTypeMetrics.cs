using System.Buffers.Binary;

namespace Tankwright.Platform.UI.Text;

/// <summary>
/// The few tables of a TrueType or OpenType (CFF) font that text layout needs: units per em, the horizontal line metrics,
/// the character map and the advance widths. Read in pure C# so text is measured the same headless and in the window,
/// where the GPU atlas only supplies the glyph pictures.
/// </summary>
internal sealed class TrueTypeMetrics
{
    readonly Dictionary<int, ushort> glyphOf;
    readonly ushort[] advances;

    TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, ushort> glyphOf, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphOf = glyphOf;
        this.advances = advances;
    }

    /// <summary>A font with no glyphs (every character falls through to the next font, or to the box).</summary>
    public static TrueTypeMetrics Empty { get; } = new(1000, 800, -200, 0, new Dictionary<int, ushort>(), new ushort[] { 500 });

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender, in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>hhea descender, in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int CodepointCount => glyphOf.Count;

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Advance width in font units, or -1 when the font lacks the character.</summary>
    public int Advance(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var g))
            return -1;
        return advances[Math.Min(g, advances.Length - 1)];
    }

    public IEnumerable<int> Codepoints => glyphOf.Keys;

    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> font)
    {
        uint version = U32(font, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)   // 1.0, 'OTTO', 'true'
            throw new InvalidDataException("not a TrueType or OpenType font");
        int tableCount = U16(font, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tableCount; i++)
        {
            int rec = 12 + i * 16;
            uint tag = U32(font, rec);
            int offset = (int)U32(font, rec + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break;   // head
                case 0x68686561: hhea = offset; break;   // hhea
                case 0x686D7478: hmtx = offset; break;   // hmtx
                case 0x636D6170: cmap = offset; break;   // cmap
                case 0x6D617870: maxp = offset; break;   // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException("a required table (head, hhea, hmtx, cmap, maxp) is missing");

        int unitsPerEm = U16(font, head + 18);
        int ascender = S16(font, hhea + 4);
        int descender = S16(font, hhea + 6);
        int lineGap = S16(font, hhea + 8);
        int longMetrics = U16(font, hhea + 34);
        int glyphCount = U16(font, maxp + 4);

        var advances = new ushort[Math.Max(1, longMetrics)];
        for (int i = 0; i < longMetrics; i++)
            advances[i] = U16(font, hmtx + i * 4);

        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, ReadCmap(font, cmap, glyphCount), advances);
    }

    static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> font, int cmap, int glyphCount)
    {
        int count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int sub = cmap + (int)U32(font, rec + 4);
            int format = U16(font, sub);
            // Prefer the full-repertoire map (format 12), then the BMP map (format 4), from the Windows or Unicode platform.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }
        var map = new Dictionary<int, ushort>();
        if (best < 0)
            return map;
        if (U16(font, best) == 12)
        {
            uint groups = U32(font, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)g * 12;
                uint start = U32(font, rec), end = U32(font, rec + 4), glyph = U32(font, rec + 8);
                for (uint c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    uint id = glyph + (c - start);
                    if (id != 0 && id < glyphCount)
                        map[(int)c] = (ushort)id;
                }
            }
            return map;
        }

        int segX2 = U16(font, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = S16(font, deltas + s * 2);
            int roPos = rangeOffsets + s * 2;
            int ro = U16(font, roPos);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int id;
                if (ro == 0)
                    id = (c + delta) & 0xFFFF;
                else
                {
                    int at = roPos + ro + (c - start) * 2;
                    id = U16(font, at);
                    if (id != 0)
                        id = (id + delta) & 0xFFFF;
                }
                if (id != 0 && id < glyphCount)
                    map[c] = (ushort)id;
            }
        }
        return map;
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    static short S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.Slice(at, 2));

    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
