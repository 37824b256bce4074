/*
 * Draws the sheet into one RGBA byte array: Fill paints the two backgrounds opaque, Blit lays each
 * badge over them twice, and PngFile writes the result. Fill must come first, because Blit mixes
 * with the colour already there and leaves the alpha alone. Neither helper clips, so the
 * rectangles passed in have to lie inside the sheet.
 */
using Tankwright.Content.Effects;
using Tankwright.Platform.UI;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Effects;

/// <summary>
/// Lays every rank badge out in a picture for a person to look at: big on the result card's cream, and small on the
/// home screen's dark top bar, four to a row per family. Lands in snapshots/ next to the test binaries.
/// </summary>
public class RankSheetTests
{
    const int Big = 256;
    const int Small = 64;

    [Fact]
    public void Every_badge_big_on_the_card_and_small_on_the_top_bar()
    {
        var ranks = EffectLibrary.Ranks();
        int perRow = RankBadges.Steps;
        int rows = ranks.Length / perRow;
        int cell = Big + 16;
        // With four steps to a family, the cells of 272 take 1088 pixels, the small column adds 40
        // plus 4 * 80, and the sheet is 1448 wide.
        int width = perRow * cell + 40 + perRow * (Small + 16);
        int height = rows * cell;
        var sheet = new byte[width * height * 4];
        Fill(sheet, width, 0, 0, perRow * cell, height, (0xFF, 0xF8, 0xEC));
        Fill(sheet, width, perRow * cell, 0, width - perRow * cell, height, (0x1E, 0x24, 0x38));
        for (int r = 0; r < ranks.Length; r++)
        {
            int row = r / perRow, col = r % perRow;
            Blit(sheet, width, ranks[r].sprite, col * cell + 8, row * cell + 8, Big);
            // Centres the small badge on its row: 272 / 2 - 32 puts it 104 pixels below the row's
            // top.
            Blit(sheet, width, ranks[r].sprite, perRow * cell + 28 + col * (Small + 16), row * cell + cell / 2 - Small / 2, Small);
        }
        var path = Path.Combine(AppContext.BaseDirectory, "snapshots", "rank_badges.png");
        PngFile.Write(path, width, height, sheet);
        Console.WriteLine("rank badges: " + path);
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    static void Fill(byte[] sheet, int width, int x0, int y0, int w, int h, (byte r, byte g, byte b) c)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * width + x) * 4;
                sheet[i] = c.r;
                sheet[i + 1] = c.g;
                sheet[i + 2] = c.b;
                sheet[i + 3] = 255;
            }
        }
    }

    /// <summary>Draws <paramref name="sprite"/> scaled to <paramref name="size"/> pixels (box-filtered when smaller), over what is there.</summary>
    static void Blit(byte[] sheet, int width, Sprite sprite, int x0, int y0, int size)
    {
        var src = sprite.Pixels;
        // The sprite is taken as square, with a width that is a whole multiple of size; each
        // target pixel then averages a block of step by step source pixels.
        int step = sprite.Width / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < step; sy++)
                {
                    for (int sx = 0; sx < step; sx++)
                    {
                        int si = ((y * step + sy) * sprite.Width + x * step + sx) * 4;
                        float sa = src[si + 3] / 255f;
                        // Weighting by alpha keeps the hidden colour of clear pixels out of the
                        // badge's edges.
                        r += src[si] * sa;
                        g += src[si + 1] * sa;
                        b += src[si + 2] * sa;
                        a += sa;
                    }
                }
                int n = step * step;
                // A clear block leaves the background as it is, and would divide by zero below.
                if (a <= 0f)
                    continue;
                float alpha = a / n;
                int i = ((y0 + y) * width + x0 + x) * 4;
                // r / a undoes the weighting before the blend: white at alpha 0.5 over a
                // background of 30 gives 142.
                sheet[i] = (byte)(r / a * alpha + sheet[i] * (1f - alpha));
                sheet[i + 1] = (byte)(g / a * alpha + sheet[i + 1] * (1f - alpha));
                sheet[i + 2] = (byte)(b / a * alpha + sheet[i + 2] * (1f - alpha));
            }
        }
    }
}
