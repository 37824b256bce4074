using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;
using CoreColor = Tankwright.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Tankwright.Platform.UI.Backend;

/// <summary>
/// The UI's one door to Raylib. Font atlases are built once, from exactly the codepoints each face serves, so what the
/// layout (which reads the font files itself) expects to find is there. Raylib only rasterises and draws: glyph advances and
/// line metrics never come from it. Glyph offsets follow Raylib's convention: from the pen and the atlas line top, which
/// lies <see cref="AtlasGlyph.AscentPixels"/> above the baseline.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    // Vertices per submission, a multiple of 3 well under one render batch.
    const int ChunkVertices = 3 * 1000;

    const int PageSize = 2048;
    const int AtlasPadding = 3;

    readonly List<Texture2D> pages = new();
    readonly Dictionary<FontFace, Dictionary<int, AtlasGlyph>> glyphs = new();
    readonly Dictionary<Sprite, (Texture2D texture, int version)> sprites = new();
    readonly Stack<Rect> clips = new();
    readonly StringBuilder report = new();
    uint whiteTexture;
    bool loaded;

    public string Report => report.ToString();

    public void Load()
    {
        if (loaded)
            return;
        loaded = true;
        whiteTexture = Rlgl.GetTextureIdDefault();
        foreach (var face in UiFont.AllFaces)
        {
            if (!face.IsLoaded)
                continue;
            var watch = Stopwatch.StartNew();
            int firstPage = pages.Count;
            int count = BuildAtlas(face);
            watch.Stop();
            var sizes = new StringBuilder();
            for (int p = firstPage; p < pages.Count; p++)
                sizes.Append(p == firstPage ? "" : " + ").Append(pages[p].Width).Append('x').Append(pages[p].Height);
            report.AppendLine($"{face.Name}: {count} glyphs at {face.AtlasPixelHeight} px on {pages.Count - firstPage} page(s) {sizes}, {watch.ElapsedMilliseconds} ms");
        }
    }

    /// <summary>
    /// Rasterises every codepoint the face serves (on the CPU) and packs the pictures tightly, tallest first, onto 2048-pixel
    /// pages: Raylib's own atlas reserves a full line height for every glyph, which doubled the texture sizes.
    /// </summary>
    int BuildAtlas(FontFace face)
    {
        var codepoints = face.AtlasCodepoints;
        if (codepoints.Length == 0)
            return 0;
        var file = File.ReadAllBytes(face.Path);
        GlyphInfo* infos;
        // Tall glyphs (combining marks, CJK brackets) make the loader warn once each; they are packed fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, file.Length, face.AtlasPixelHeight, cps, codepoints.Length, FontType.Default);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (infos == null)
        {
            report.AppendLine($"{face.Name}: glyphs failed to load");
            return 0;
        }
        try
        {
            var m = face.Metrics;
            float scale = (float)face.AtlasPixelHeight / (m.Ascender - m.Descender);
            int ascent = (int)(m.Ascender * scale);
            var map = new Dictionary<int, AtlasGlyph>(codepoints.Length);
            glyphs[face] = map;

            var order = new int[codepoints.Length];
            for (int i = 0; i < order.Length; i++)
                order[i] = i;
            Array.Sort(order, (a, b) => infos[b].Image.Height.CompareTo(infos[a].Image.Height));

            byte[]? page = null;
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                var info = infos[i];
                var img = info.Image;
                bool blank = img.Data == null || img.Width <= 0 || img.Height <= 0 || info.Value == ' ';
                if (blank)
                {
                    map[info.Value] = new AtlasGlyph(0, default, info.OffsetX, info.OffsetY, AtlasPadding, scale, ascent);
                    continue;
                }
                int w = img.Width + 2 * AtlasPadding, h = img.Height + 2 * AtlasPadding;
                if (page == null || x + w > PageSize)
                {
                    x = 0;
                    y += shelf;
                    shelf = 0;
                }
                if (page == null || y + h > PageSize)
                {
                    if (page != null)
                        FinishPage(page, PageSize);
                    page = new byte[PageSize * PageSize * 2];
                    x = y = shelf = 0;
                }
                var src = (byte*)img.Data;
                int ox = x + AtlasPadding, oy = y + AtlasPadding;
                for (int row = 0; row < img.Height; row++)
                {
                    int to = ((oy + row) * PageSize + ox) * 2;
                    for (int col = 0; col < img.Width; col++)
                    {
                        page[to + col * 2] = 255;
                        page[to + col * 2 + 1] = src[row * img.Width + col];
                    }
                }
                map[info.Value] = new AtlasGlyph(pages.Count, new Rect(x, y, w, h), info.OffsetX, info.OffsetY, AtlasPadding, scale, ascent);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            if (page != null)
                FinishPage(page, NextPowerOfTwo(y + shelf));
            return map.Count;
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>Uploads a page, keeping only its first <paramref name="height"/> rows.</summary>
    void FinishPage(byte[] page, int height)
    {
        Texture2D texture;
        fixed (byte* p = page)
        {
            var image = new Image { Data = p, Width = PageSize, Height = Math.Min(PageSize, height), Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pages.Add(texture);
    }

    static int NextPowerOfTwo(int v)
    {
        int p = 64;
        while (p < v)
            p *= 2;
        return p;
    }

    public void Begin(Vector2 screenSize)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        while (clips.Count > 0)
            PopClip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Triangles(ReadOnlySpan<UiVertex> vertices, CoreColor color, Sprite? sprite)
    {
        var (r, g, b, a) = color.ToBytes();
        uint texture = sprite != null ? TextureFor(sprite).Id : whiteTexture;
        for (int start = 0; start < vertices.Length; start += ChunkVertices)
        {
            int count = Math.Min(ChunkVertices, vertices.Length - start);
            count -= count % 3;
            Rlgl.CheckRenderBatchLimit(count);
            // Before Begin, so a texture change opens a fresh draw call; and again after it, because a change of draw mode
            // puts that call back on the default texture.
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(r, g, b, a);
            for (int i = start; i < start + count; i++)
            {
                var v = vertices[i];
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public bool TryGetGlyph(FontFace face, int codepoint, out AtlasGlyph glyph)
    {
        glyph = default;
        return glyphs.TryGetValue(face, out var map) && map.TryGetValue(codepoint, out glyph);
    }

    public void Glyph(in AtlasGlyph glyph, Rect destination, CoreColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        var s = glyph.Source;
        Raylib.DrawTexturePro(pages[glyph.Atlas], new Rectangle(s.X, s.Y, s.Width, s.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), Vector2.Zero, 0f, new RlColor(r, g, b, a));
    }

    public void PushClip(Rect screen)
    {
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            var min = Vector2.Max(outer.Min, screen.Min);
            var max = Vector2.Min(outer.Max, screen.Max);
            screen = Rect.FromMinMax(min, Vector2.Max(min, max));
        }
        clips.Push(screen);
        Scissor(screen);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
            return;
        clips.Pop();
        if (clips.Count > 0)
            Scissor(clips.Peek());
        else
            Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        foreach (var page in pages)
            Raylib.UnloadTexture(page);
        pages.Clear();
        glyphs.Clear();
        foreach (var (texture, _) in sprites.Values)
            Raylib.UnloadTexture(texture);
        sprites.Clear();
    }

    static void Scissor(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    Texture2D TextureFor(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite, out var entry))
        {
            if (entry.version != sprite.Version)
            {
                fixed (byte* p = sprite.Pixels)
                    Raylib.UpdateTexture(entry.texture, p);
                sprites[sprite] = (entry.texture, sprite.Version);
            }
            return entry.texture;
        }
        Texture2D texture;
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, sprite.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprites[sprite] = (texture, sprite.Version);
        return texture;
    }
}
