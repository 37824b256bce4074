using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;
using CoreColor = Tankwright.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Tankwright.Platform.UI.Backend;

/// <summary>
/// The UI's one door to Raylib. Glyphs go into the font atlas the first time they are drawn, and only the codepoints each
/// face serves, so what the layout (which reads the font files itself) expects to find is there. Raylib only rasterises
/// and draws: glyph advances and line metrics never come from it. Glyph offsets follow Raylib's convention: from the pen and the atlas line top, which
/// lies <see cref="AtlasGlyph.AscentPixels"/> above the baseline.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    // Vertices per submission, a multiple of 3 well under one render batch.
    const int ChunkVertices = 3 * 1000;

    readonly GlyphAtlas atlas = new();
    readonly Dictionary<Sprite, (Texture2D texture, int version)> sprites = new();
    readonly Stack<Rect> clips = new();
    uint whiteTexture;
    bool loaded;

    /// <summary>What the glyph atlas holds so far and what it cost.</summary>
    public string Report =>
        $"{atlas.GlyphCount} glyphs rasterised at first use on {atlas.PageCount} page(s) of {GlyphAtlas.PageSize}x{GlyphAtlas.PageSize}, " +
        $"{atlas.Ticks * 1000.0 / Stopwatch.Frequency:F1} ms";

    public void Load()
    {
        if (loaded)
            return;
        loaded = true;
        whiteTexture = Rlgl.GetTextureIdDefault();
        // Every screen has letters and digits: they are made while the window host waits for the scene to be built, and
        // the rest when first drawn.
        atlas.Prepare(UiFont.Regular.Primary, 0x20, 0x7E);
        atlas.Prepare(UiFont.Bold.Primary, 0x20, 0x7E);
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

    public bool TryGetGlyph(FontFace face, int codepoint, out AtlasGlyph glyph) => atlas.TryGet(face, codepoint, out glyph);

    public void Glyph(in AtlasGlyph glyph, Rect destination, CoreColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        var s = glyph.Source;
        Raylib.DrawTexturePro(atlas.Page(glyph.Atlas), new Rectangle(s.X, s.Y, s.Width, s.Height),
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
        atlas.Dispose();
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
