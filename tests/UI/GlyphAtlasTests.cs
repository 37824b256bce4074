/*
 * Checks the glyph atlas against a real window, since its pages are textures that need a graphics
 * context. Each test skips without a display, opens a small window, fills one or more atlases
 * through TryGet, and closes the window in a finally block. Pixels reads a glyph back from its
 * page so that two atlases can be compared byte for byte. The shared collection keeps these tests
 * from running in parallel with others in it, which matters because raylib has one window per
 * process.
 */
using Raylib_cs;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Backend;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.UI;

/// <summary>The window's glyph atlas, which rasterises each glyph the first time it is drawn.</summary>
[Collection(DisplayCollection.Name)]
public class GlyphAtlasTests
{
    readonly DisplayFixture display;

    public GlyphAtlasTests(DisplayFixture display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void A_glyph_looks_the_same_whatever_was_drawn_before_it_and_pages_fill_without_overlap()
    {
        display.Require();
        // Comes before the probe window is opened, as raylib cannot hold two windows at once.
        SceneSnapshot.Close();
        UiWindowProbe.Open(64, 64, "glyph atlas check");
        try
        {
            var latin = UiFont.Regular.Faces[0];
            var cjk = UiFont.Regular.Faces[1];
            // Both atlases are scoped to the try block, so they are disposed before the finally
            // block closes the window their textures depend on.
            using var alone = new GlyphAtlas();
            using var crowded = new GlyphAtlas();
            Assert.True(alone.TryGet(latin, 'Ж', out var first));

            // Enough CJK glyphs to fill several pages first, then the same letter.
            var placed = new List<AtlasGlyph>();
            int asked = 0;
            foreach (int cp in cjk.AtlasCodepoints)
            {
                // Stops after 700 glyphs, or earlier if the face serves fewer.
                if (asked++ == 700)
                    break;
                Assert.True(crowded.TryGet(cjk, cp, out var g));
                placed.Add(g);
            }
            Assert.True(crowded.TryGet(latin, 'Ж', out var late));
            placed.Add(late);
            Assert.True(crowded.PageCount >= 2, $"{crowded.PageCount} page(s) for {placed.Count} glyphs");

            // Positions and pages may differ between the two atlases, so the pixels, offsets and
            // sizes are compared but not Source.X or Source.Y.
            Assert.Equal(Pixels(alone, first), Pixels(crowded, late));
            Assert.Equal((first.OffsetX, first.OffsetY, first.Source.Width, first.Source.Height), (late.OffsetX, late.OffsetY, late.Source.Width, late.Source.Height));

            for (int i = 0; i < placed.Count; i++)
            {
                var a = placed[i];
                // The upper limit subtracts the glyph's own size, so its far edge must also lie on
                // the page.
                Assert.InRange(a.Source.X, 0, GlyphAtlas.PageSize - a.Source.Width);
                Assert.InRange(a.Source.Y, 0, GlyphAtlas.PageSize - a.Source.Height);
                for (int j = i + 1; j < placed.Count; j++)
                {
                    var b = placed[j];
                    // Two rectangles overlap only if they do so on both axes. The strict
                    // comparisons let neighbours share an edge, and zero-width glyphs such as a
                    // space occupy nothing. Starting j at i + 1 tests each pair once.
                    bool overlap = a.Atlas == b.Atlas && a.Source.Width > 0 && b.Source.Width > 0
                        && a.Source.X < b.Source.XMax && b.Source.X < a.Source.XMax && a.Source.Y < b.Source.YMax && b.Source.Y < a.Source.YMax;
                    Assert.False(overlap, $"glyphs {i} and {j} share atlas pixels");
                }
            }
        }
        finally
        {
            UiWindowProbe.Close();
        }
    }

    [SkippableFact]
    public void Only_what_a_face_serves_is_rasterised_and_a_second_ask_reuses_the_first_picture()
    {
        display.Require();
        SceneSnapshot.Close();
        UiWindowProbe.Open(64, 64, "glyph atlas check");
        try
        {
            var latin = UiFont.Regular.Faces[0];
            using var atlas = new GlyphAtlas();
            // A CJK ideograph is outside the Latin face's blocks even though the file may have it; a control character is never drawn.
            Assert.False(atlas.TryGet(latin, 0x4E2D, out _));
            Assert.False(atlas.TryGet(latin, 0x07, out _));
            // Read before any successful request, so it shows that refused characters leave no
            // entry behind.
            Assert.Equal(0, atlas.GlyphCount);

            Assert.True(atlas.TryGet(latin, 'e', out var e1));
            Assert.True(atlas.TryGet(latin, ' ', out var space));
            Assert.True(atlas.TryGet(latin, 'e', out var e2));
            Assert.Equal(e1, e2);
            Assert.Equal(0f, space.Source.Width);
            // Three requests leave two entries: the repeated letter adds none, while the space
            // counts although it has no pixels.
            Assert.Equal(2, atlas.GlyphCount);
            Assert.Equal(1, atlas.PageCount);
        }
        finally
        {
            UiWindowProbe.Close();
        }
    }

    /// <summary>The glyph's padded block read back from its page, row by row.</summary>
    static unsafe byte[] Pixels(GlyphAtlas atlas, AtlasGlyph glyph)
    {
        var image = Raylib.LoadImageFromTexture(atlas.Page(glyph.Atlas));
        try
        {
            int x0 = (int)glyph.Source.X, y0 = (int)glyph.Source.Y, w = (int)glyph.Source.Width, h = (int)glyph.Source.Height;
            // The arithmetic below assumes two bytes per pixel, grey then alpha; another format
            // would make it read the wrong bytes.
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
            var data = (byte*)image.Data;
            var block = new byte[w * h * 2];
            for (int y = 0; y < h; y++)
            {
                // Here x counts bytes, not pixels, hence w * 2. For a block 3 wide, row 1 starts
                // at byte 6 of the result, while in the page each row is image.Width * 2 bytes
                // long.
                for (int x = 0; x < w * 2; x++)
                    block[y * w * 2 + x] = data[((y0 + y) * image.Width + x0) * 2 + x];
            }
            return block;
        }
        finally
        {
            // The image is unmanaged memory that the garbage collector does not free, so it is
            // released even when the format check fails.
            Raylib.UnloadImage(image);
        }
    }
}
