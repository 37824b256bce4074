using Raylib_cs;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Platform.UI.Backend;

/// <summary>
/// The glyph pictures of every font face, rasterised the first time a glyph is drawn and packed onto shared texture
/// pages: the first screen pays for the few dozen characters it shows, not for the thirteen thousand the fonts hold. A
/// glyph is rasterised by the same loader at the same size whenever it is first asked for, so its picture does not
/// depend on what was drawn before it. Only the codepoints a face serves (<see cref="FontFace.Covers"/>) are ever
/// rasterised, so "the face has it" means the same in the window as in the layout. Main thread only (GL).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Side of a page; at 64 px a page holds about three hundred Latin glyphs or two hundred CJK ones.</summary>
    public const int PageSize = 1024;

    /// <summary>Empty pixels round each glyph, so bilinear sampling at its edges never reads a neighbour.</summary>
    public const int Padding = 3;

    readonly List<Texture2D> pages = new();
    readonly Dictionary<FontFace, FaceGlyphs> faces = new();
    byte[] scratch = new byte[128 * 128 * 2];
    int x, y, shelf;

    public int PageCount => pages.Count;

    /// <summary>Glyphs rasterised so far, blank ones (spaces) included.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Time spent rasterising and uploading, in stopwatch ticks.</summary>
    public long Ticks { get; private set; }

    public Texture2D Page(int index) => pages[index];

    /// <summary>Rasterises the face's glyphs from <paramref name="first"/> to <paramref name="last"/> (those it serves) now.</summary>
    public void Prepare(FontFace face, int first, int last)
    {
        for (int cp = first; cp <= last; cp++)
            TryGet(face, cp, out _);
    }

    /// <summary>The glyph's place in the atlas, rasterising it now if it is its first use; false when the face does not serve it.</summary>
    public bool TryGet(FontFace face, int codepoint, out AtlasGlyph glyph)
    {
        if (!faces.TryGetValue(face, out var known))
        {
            known = new FaceGlyphs(face);
            faces[face] = known;
        }
        if (known.Glyphs.TryGetValue(codepoint, out glyph))
            return true;
        if (known.Font == null || codepoint < 0x20 || !face.Covers(codepoint))
        {
            glyph = default;
            return false;
        }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        bool made = Rasterise(known, codepoint, out glyph);
        Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        if (made)
        {
            known.Glyphs[codepoint] = glyph;
            GlyphCount++;
        }
        return made;
    }

    bool Rasterise(FaceGlyphs known, int codepoint, out AtlasGlyph glyph)
    {
        var face = known.Face;
        GlyphInfo* info;
        // Tall glyphs (combining marks, CJK brackets) make the loader warn; they are packed fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = known.Font)
            info = Raylib.LoadFontData(data, known.Font!.Length, face.AtlasPixelHeight, &codepoint, 1, FontType.Default);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (info == null)
        {
            glyph = default;
            return false;
        }
        try
        {
            var m = face.Metrics;
            float scale = (float)face.AtlasPixelHeight / (m.Ascender - m.Descender);
            int ascent = (int)(m.Ascender * scale);
            var img = info->Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0 || codepoint == ' ')
            {
                glyph = new AtlasGlyph(0, default, info->OffsetX, info->OffsetY, Padding, scale, ascent);
                return true;
            }
            int w = Math.Min(img.Width + 2 * Padding, PageSize), h = Math.Min(img.Height + 2 * Padding, PageSize);
            if (pages.Count == 0 || x + w > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (pages.Count == 0 || y + h > PageSize)
            {
                NewPage();
                x = y = shelf = 0;
            }
            // The glyph with its padding, white with the coverage as alpha, as one block.
            int bytes = w * h * 2;
            if (scratch.Length < bytes)
                scratch = new byte[bytes];
            Array.Clear(scratch, 0, bytes);
            var src = (byte*)img.Data;
            int rows = Math.Min(img.Height, h - 2 * Padding), cols = Math.Min(img.Width, w - 2 * Padding);
            for (int row = 0; row < rows; row++)
            {
                int to = ((row + Padding) * w + Padding) * 2;
                for (int col = 0; col < cols; col++)
                {
                    scratch[to + col * 2] = 255;
                    scratch[to + col * 2 + 1] = src[row * img.Width + col];
                }
            }
            fixed (byte* p = scratch)
                Raylib.UpdateTextureRec(pages[^1], new Rectangle(x, y, w, h), p);
            glyph = new AtlasGlyph(pages.Count - 1, new Rect(x, y, w, h), info->OffsetX, info->OffsetY, Padding, scale, ascent);
            x += w;
            shelf = Math.Max(shelf, h);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    void NewPage()
    {
        // Cleared to transparent, so the gaps between glyphs sample as nothing.
        var clear = new byte[PageSize * PageSize * 2];
        Texture2D texture;
        fixed (byte* p = clear)
        {
            var image = new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
    }

    public void Dispose()
    {
        foreach (var page in pages)
            Raylib.UnloadTexture(page);
        pages.Clear();
        faces.Clear();
        GlyphCount = 0;
        x = y = shelf = 0;
    }

    /// <summary>One face's glyphs so far, and its font file, read when its first glyph is drawn.</summary>
    sealed class FaceGlyphs
    {
        public FaceGlyphs(FontFace face)
        {
            Face = face;
            if (!face.IsLoaded)
                return;
            try
            {
                Font = File.ReadAllBytes(face.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Diagnostics.Log.Warning($"UiFont : cannot read {face.Path} ({e.Message}); its characters will show as boxes.");
            }
        }

        public FontFace Face { get; }

        public byte[]? Font { get; }

        public Dictionary<int, AtlasGlyph> Glyphs { get; } = new();
    }
}
