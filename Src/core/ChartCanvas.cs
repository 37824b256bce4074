/*
 * Holds a picture as a flat byte array and encodes it as a PNG without an imaging library. All
 * drawing ends in Set, which drops pixels outside the picture, so shapes and text may run over the
 * edges. Line, Dot and Text only choose which pixels to set, and later calls paint over earlier
 * ones. WritePng compresses the rows and wraps them in chunks, using Chunk, BigEndian and Crc for
 * the file format. It leaves the pixels unchanged, so drawing can go on afterwards.
 */
using System.IO.Compression;

namespace Tankwright.Core;

/// <summary>
/// A small picture in memory for the balance chart: opaque RGB pixels, filled rectangles, lines, dots, text in a built-in
/// 5 x 7 pixel font (capitals, digits and a few signs), written out as a PNG file.
/// </summary>
public sealed class ChartCanvas
{
    public readonly int width;
    public readonly int height;
    /// <summary>
    /// Three bytes a pixel in the order red, green, blue, row after row from the top with no
    /// padding; WritePng depends on this layout.
    /// </summary>
    readonly byte[] _rgb;

    public ChartCanvas(int width, int height, uint background)
    {
        this.width = width;
        this.height = height;
        _rgb = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    /// <summary>The colour of one pixel as 0xRRGGBB (for tests).</summary>
    public uint Pixel(int x, int y)
    {
        // There is no bounds check here, unlike in Set: x and y must lie inside the picture, as an
        // x past the edge can land in a neighbouring row.
        int i = (y * width + x) * 3;
        return (uint)(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
    }

    public void Set(int x, int y, uint color)
    {
        // The cast turns a negative number into a very large one, so one comparison per axis
        // rejects both sides: -1 becomes 4294967295.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            return;
        int i = (y * width + x) * 3;
        _rgb[i] = (byte)(color >> 16);
        _rgb[i + 1] = (byte)(color >> 8);
        _rgb[i + 2] = (byte)color;
    }

    /// <summary>
    /// The loops are clipped to the picture first, so a large rectangle costs no more than its
    /// visible part. A width or height of zero or less draws nothing, as for the bar of a level
    /// without wins.
    /// </summary>
    public void FillRect(int x, int y, int w, int h, uint color)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(height, y + h); yy++)
        {
            for (int xx = Math.Max(0, x); xx < Math.Min(width, x + w); xx++)
                Set(xx, yy, color);
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide; a dash length above 0 draws it dashed.</summary>
    public void Line(float x0, float y0, float x1, float y1, uint color, int thickness = 1, int dash = 0)
    {
        float dx = x1 - x0, dy = y1 - y0;
        // One step per pixel along the longer axis, so neither coordinate moves more than a pixel
        // at a time and the line has no gaps.
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(dx), MathF.Abs(dy)));
        // Both ends are the same point: one step avoids dividing zero by zero and still draws that
        // point.
        if (steps == 0)
            steps = 1;
        // The offsets of a square brush around each point. Thickness 1 gives 0 to 0, 2 gives 0 to
        // 1 and 3 gives -1 to 1, so even widths lean right and down.
        int r0 = -(thickness - 1) / 2, r1 = thickness / 2;
        for (int s = 0; s <= steps; s++)
        {
            // Dashes and gaps have equal length, counted in steps: with dash 5, steps 0 to 4 are
            // drawn, 5 to 9 skipped, 10 to 14 drawn.
            if (dash > 0 && (s / dash) % 2 == 1)
                continue;
            int x = (int)MathF.Round(x0 + dx * s / steps), y = (int)MathF.Round(y0 + dy * s / steps);
            for (int a = r0; a <= r1; a++)
            {
                for (int b = r0; b <= r1; b++)
                    Set(x + a, y + b, color);
            }
        }
    }

    public void Dot(float cx, float cy, int radius, uint color)
    {
        int x0 = (int)MathF.Round(cx), y0 = (int)MathF.Round(cy);
        for (int y = -radius; y <= radius; y++)
        {
            for (int x = -radius; x <= radius; x++)
            {
                // Adding radius to the square is close to using radius + 0.5, which gives a
                // rounder dot. For radius 3 the limit is 12: (3, 1) with 10 is in, (3, 2) with 13
                // is out.
                if (x * x + y * y <= radius * radius + radius)
                    Set(x0 + x, y0 + y, color);
            }
        }
    }

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="scale"/>.</summary>
    public static int TextWidth(string text, int scale) => text.Length == 0 ? 0 : (text.Length * 6 - 1) * scale;

    /// <summary>Text with its top-left corner at (x, y); letters are upper-cased, unknown signs are left blank.</summary>
    public void Text(int x, int y, string text, uint color, int scale = 1)
    {
        for (int c = 0; c < text.Length; c++)
        {
            // Only capitals have a glyph, so the letter is raised first, without regard to the
            // machine's language.
            var rows = Glyph(char.ToUpperInvariant(text[c]));
            for (int row = 0; row < 7; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    // Column 0 reads bit 4 and column 4 reads bit 0. Each lit bit becomes a square
                    // of scale pixels, and letters start 6 columns apart, the sixth being the gap
                    // that TextWidth leaves off after the last one.
                    if ((rows[row] >> (4 - col) & 1) != 0)
                        FillRect(x + (c * 6 + col) * scale, y + row * scale, scale, scale, color);
                }
            }
        }
    }

    /// <summary>Writes the picture as an 8-bit RGB PNG, creating its folder.</summary>
    public void WritePng(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var raw = new MemoryStream();
        // The inner block must close before raw is read, since closing the compressor writes its
        // last data and checksum; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // PNG puts a filter type before each row; 0 means the bytes follow unfiltered.
                z.WriteByte(0);
                z.Write(_rgb, y * width * 3, width * 3);
            }
        }
        // The last three bytes stay 0: the standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8;   // bits per channel
        header[9] = 2;   // RGB
        // Replaces an existing file. It is opened only once the pixels are compressed, so a
        // failure before this point leaves the old picture alone.
        using var file = File.Create(path);
        // The fixed signature that starts a PNG file; the header chunk must come first after it
        // and the end chunk last.
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, which is why those two are joined in body. The type must be four ASCII
    /// characters.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
            body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        var word = new byte[4];
        BigEndian(word, 0, (uint)data.Length);
        s.Write(word);
        s.Write(body);
        BigEndian(word, 0, Crc(body));
        s.Write(word);
    }

    /// <summary>
    /// PNG stores its numbers with the highest byte first, whatever the machine's own order: 800 is
    /// written as 0, 0, 3, 32.
    /// </summary>
    static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// Built once per process, because Crc looks up an entry for every byte written.
    /// </summary>
    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight bits of one byte value through the CRC-32 polynomial in its
            // bit-reversed form, lowest bit first, matching the right shift in Crc.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// The CRC-32 that PNG asks for: it starts from all ones and is inverted at the end. Readers
    /// may reject a chunk whose value differs.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// One array shared by all unknown characters, so callers must only read it. A space also ends
    /// here and still takes up its full width.
    /// </summary>
    static readonly byte[] Blank = new byte[7];

    /// <summary>Seven rows of five pixels, the high bit on the left.</summary>
    static byte[] Glyph(char c) => c switch
    {
        '0' => new byte[] { 0x0E, 0x11, 0x13, 0x15, 0x19, 0x11, 0x0E },
        '1' => new byte[] { 0x04, 0x0C, 0x04, 0x04, 0x04, 0x04, 0x0E },
        '2' => new byte[] { 0x0E, 0x11, 0x01, 0x02, 0x04, 0x08, 0x1F },
        '3' => new byte[] { 0x1F, 0x02, 0x04, 0x02, 0x01, 0x11, 0x0E },
        '4' => new byte[] { 0x02, 0x06, 0x0A, 0x12, 0x1F, 0x02, 0x02 },
        '5' => new byte[] { 0x1F, 0x10, 0x1E, 0x01, 0x01, 0x11, 0x0E },
        '6' => new byte[] { 0x06, 0x08, 0x10, 0x1E, 0x11, 0x11, 0x0E },
        '7' => new byte[] { 0x1F, 0x01, 0x02, 0x04, 0x08, 0x08, 0x08 },
        '8' => new byte[] { 0x0E, 0x11, 0x11, 0x0E, 0x11, 0x11, 0x0E },
        '9' => new byte[] { 0x0E, 0x11, 0x11, 0x0F, 0x01, 0x02, 0x0C },
        'A' => new byte[] { 0x0E, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11 },
        'B' => new byte[] { 0x1E, 0x11, 0x11, 0x1E, 0x11, 0x11, 0x1E },
        'C' => new byte[] { 0x0E, 0x11, 0x10, 0x10, 0x10, 0x11, 0x0E },
        'D' => new byte[] { 0x1C, 0x12, 0x11, 0x11, 0x11, 0x12, 0x1C },
        'E' => new byte[] { 0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x1F },
        'F' => new byte[] { 0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x10 },
        'G' => new byte[] { 0x0E, 0x11, 0x10, 0x17, 0x11, 0x11, 0x0F },
        'H' => new byte[] { 0x11, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11 },
        'I' => new byte[] { 0x0E, 0x04, 0x04, 0x04, 0x04, 0x04, 0x0E },
        'J' => new byte[] { 0x07, 0x02, 0x02, 0x02, 0x02, 0x12, 0x0C },
        'K' => new byte[] { 0x11, 0x12, 0x14, 0x18, 0x14, 0x12, 0x11 },
        'L' => new byte[] { 0x10, 0x10, 0x10, 0x10, 0x10, 0x10, 0x1F },
        'M' => new byte[] { 0x11, 0x1B, 0x15, 0x15, 0x11, 0x11, 0x11 },
        'N' => new byte[] { 0x11, 0x11, 0x19, 0x15, 0x13, 0x11, 0x11 },
        'O' => new byte[] { 0x0E, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E },
        'P' => new byte[] { 0x1E, 0x11, 0x11, 0x1E, 0x10, 0x10, 0x10 },
        'Q' => new byte[] { 0x0E, 0x11, 0x11, 0x11, 0x15, 0x12, 0x0D },
        'R' => new byte[] { 0x1E, 0x11, 0x11, 0x1E, 0x14, 0x12, 0x11 },
        'S' => new byte[] { 0x0F, 0x10, 0x10, 0x0E, 0x01, 0x01, 0x1E },
        'T' => new byte[] { 0x1F, 0x04, 0x04, 0x04, 0x04, 0x04, 0x04 },
        'U' => new byte[] { 0x11, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E },
        'V' => new byte[] { 0x11, 0x11, 0x11, 0x11, 0x11, 0x0A, 0x04 },
        'W' => new byte[] { 0x11, 0x11, 0x11, 0x15, 0x15, 0x15, 0x0A },
        'X' => new byte[] { 0x11, 0x11, 0x0A, 0x04, 0x0A, 0x11, 0x11 },
        'Y' => new byte[] { 0x11, 0x11, 0x11, 0x0A, 0x04, 0x04, 0x04 },
        'Z' => new byte[] { 0x1F, 0x01, 0x02, 0x04, 0x08, 0x10, 0x1F },
        '%' => new byte[] { 0x18, 0x19, 0x02, 0x04, 0x08, 0x13, 0x03 },
        '.' => new byte[] { 0x00, 0x00, 0x00, 0x00, 0x00, 0x0C, 0x0C },
        ',' => new byte[] { 0x00, 0x00, 0x00, 0x00, 0x0C, 0x04, 0x08 },
        '-' => new byte[] { 0x00, 0x00, 0x00, 0x1F, 0x00, 0x00, 0x00 },
        '=' => new byte[] { 0x00, 0x00, 0x1F, 0x00, 0x1F, 0x00, 0x00 },
        '(' => new byte[] { 0x02, 0x04, 0x08, 0x08, 0x08, 0x04, 0x02 },
        ')' => new byte[] { 0x08, 0x04, 0x02, 0x02, 0x02, 0x04, 0x08 },
        '/' => new byte[] { 0x00, 0x01, 0x02, 0x04, 0x08, 0x10, 0x00 },
        ':' => new byte[] { 0x00, 0x0C, 0x0C, 0x00, 0x0C, 0x0C, 0x00 },
        _ => Blank,
    };
}
