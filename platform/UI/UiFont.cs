using System.Text;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Platform.UI;

/// <summary>
/// A chain of fonts tried character by character: a Latin, Greek and Cyrillic font first, then a CJK font. A character no
/// font of the chain has takes <see cref="MissingAdvanceEm"/> and is drawn as a hollow box. Sizes are ems in canvas units.
/// </summary>
public sealed class UiFont
{
    /// <summary>Width of the box drawn for a character no font has, in ems.</summary>
    public const float MissingAdvanceEm = 0.6f;

    // Blocks the Latin faces serve (inclusive pairs): Latin with its extensions and accents, IPA and phonetic letters, Greek,
    // Cyrillic, punctuation, currency, letter-like signs, number forms, arrows, maths, shapes, symbols and dingbats (the
    // pieces of symbol-string nicknames). Box drawing and the emoji planes are left out: they show as boxes.
    static readonly int[] LatinRanges =
    {
        0x0020, 0x007E, 0x00A0, 0x036F, 0x0370, 0x03FF, 0x0400, 0x052F, 0x1D00, 0x1DBF, 0x1E00, 0x1EFF,
        0x2000, 0x206F, 0x2070, 0x209F, 0x20A0, 0x20CF, 0x2100, 0x214F, 0x2150, 0x218F, 0x2190, 0x21FF,
        0x2200, 0x22FF, 0x25A0, 0x25FF, 0x2600, 0x26FF, 0x2700, 0x27BF, 0xFB00, 0xFB06, 0xFFFD, 0xFFFD,
    };

    static readonly object gate = new();
    static UiFont? regular, bold;
    static string? fontsDirectory;

    readonly FontFace[] faces;

    UiFont(string name, FontFace[] faces)
    {
        Name = name;
        this.faces = faces;
    }

    public string Name { get; }

    /// <summary>Folder the font files are read from; by default Assets/Fonts beside the program. Set it before first use.</summary>
    public static string FontsDirectory
    {
        get => fontsDirectory ?? System.IO.Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        set => fontsDirectory = value;
    }

    /// <summary>DejaVu Sans, then the CJK subset.</summary>
    public static UiFont Regular
    {
        get
        {
            lock (gate)
            {
                if (regular == null)
                    LoadChains();
                return regular!;
            }
        }
    }

    /// <summary>DejaVu Sans Bold, then DejaVu Sans, then the CJK subset (there is one CJK weight).</summary>
    public static UiFont Bold
    {
        get
        {
            lock (gate)
            {
                if (bold == null)
                    LoadChains();
                return bold!;
            }
        }
    }

    internal IReadOnlyList<FontFace> Faces => faces;

    internal FontFace Primary => faces[0];

    /// <summary>Index in the chain of the face that draws <paramref name="codepoint"/>, or -1 for the box.</summary>
    internal int FaceFor(int codepoint)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i].Covers(codepoint))
                return i;
        }
        return -1;
    }

    /// <summary>Advance of one character in ems, the box's when no face has it.</summary>
    internal float AdvanceEm(int codepoint, out int face)
    {
        face = FaceFor(codepoint);
        return face < 0 ? MissingAdvanceEm : faces[face].AdvanceEm(codepoint);
    }

    /// <summary>Whether some face of the chain draws the character.</summary>
    public bool HasGlyph(int codepoint) => FaceFor(codepoint) >= 0;

    /// <summary>Distance between baselines of consecutive lines at <paramref name="size"/>.</summary>
    public float LineHeight(float size)
    {
        var m = Primary.Metrics;
        return (float)(m.Ascender - m.Descender + m.LineGap) / m.UnitsPerEm * size;
    }

    /// <summary>Height from the top of a line to its baseline at <paramref name="size"/>.</summary>
    public float Ascent(float size)
    {
        var m = Primary.Metrics;
        return (float)(m.Ascender + m.LineGap * 0.5f) / m.UnitsPerEm * size;
    }

    /// <summary>Width of the widest line of <paramref name="text"/> at <paramref name="size"/>, unwrapped.</summary>
    public float MeasureWidth(string text, float size)
    {
        float widest = 0, line = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            i += Math.Max(1, used);
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            if (rune.Value == '\r')
                continue;
            line += AdvanceEm(rune.Value, out _) * size;
        }
        return MathF.Max(widest, line);
    }

    static void LoadChains()
    {
        var dir = FontsDirectory;
        var sans = FontFace.Load("DejaVu Sans", System.IO.Path.Combine(dir, "DejaVuSans.ttf"), LatinRanges, 64);
        var sansBold = FontFace.Load("DejaVu Sans Bold", System.IO.Path.Combine(dir, "DejaVuSans-Bold.ttf"), LatinRanges, 64);
        var cjk = FontFace.Load("Noto Sans CJK SC (subset)", System.IO.Path.Combine(dir, "NotoSansCJKsc-Subset.otf"), null, 64);
        regular = new UiFont("Regular", new[] { sans, cjk });
        bold = new UiFont("Bold", new[] { sansBold, sans, cjk });
    }
}
