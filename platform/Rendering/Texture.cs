using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// An RGBA picture kept on the CPU (row 0 at the top). The renderer uploads it on first use and again after
/// <see cref="Apply"/>. The pattern makers give the procedural surfaces of the tier ladder (grain, stone, stripes, stars).
/// </summary>
public sealed class Texture
{
    static int nextId;

    public Texture(int width, int height, byte[] rgba, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels.");
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; set; }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, R, G, B, A, rows from the top. Call <see cref="Apply"/> after editing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bilinear filtering when true, crisp pixels when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Tiles when the texture coordinates leave [0, 1] (scrolling treads, conveyors); clamps when false.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>A picture whose every pixel is <paramref name="shade"/>(u, v), with u and v in [0, 1] at pixel centres.</summary>
    public static Texture Generate(int width, int height, Func<float, float, Color> shade, string name = "Generated")
    {
        var t = new Texture(width, height, new byte[width * height * 4], name);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / width, (y + 0.5f) / height));
        }
        return t;
    }

    public static Texture Solid(Color c) => Generate(1, 1, (_, _) => c, "Solid");

    public static Texture Checker(int size, int cells, Color a, Color b) =>
        Generate(size, size, (u, v) => (((int)(u * cells) + (int)(v * cells)) & 1) == 0 ? a : b, "Checker");

    /// <summary>Horizontal bands, <paramref name="stripes"/> pairs top to bottom (treads, hazard paint).</summary>
    public static Texture Stripes(int size, int stripes, Color a, Color b) =>
        Generate(size, size, (_, v) => ((int)(v * stripes * 2) & 1) == 0 ? a : b, "Stripes");

    /// <summary>
    /// Smooth value noise between two colours that tiles seamlessly; <paramref name="stretch"/> above 1 draws it
    /// out along u (wood grain), 1 gives blotches (stone).
    /// </summary>
    public static Texture Noise(int size, Color dark, Color light, int seed, int cells = 8, float stretch = 1f)
    {
        var lattice = new float[cells * cells];
        var random = new Random(seed);
        for (int i = 0; i < lattice.Length; i++)
            lattice[i] = (float)random.NextDouble();
        int cellsU = Math.Max(1, (int)(cells / MathF.Max(1f, stretch)));
        return Generate(size, size, (u, v) =>
        {
            float fu = u * cellsU, fv = v * cells;
            int iu = (int)fu, iv = (int)fv;
            float tu = Smooth01(fu - iu), tv = Smooth01(fv - iv);
            float L(int x, int y) => lattice[(y % cells) * cells + (x % cellsU)];
            float top = L(iu, iv) + (L(iu + 1, iv) - L(iu, iv)) * tu;
            float bottom = L(iu, iv + 1) + (L(iu + 1, iv + 1) - L(iu, iv + 1)) * tu;
            return Color.Lerp(dark, light, top + (bottom - top) * tv);
        }, "Noise");

        static float Smooth01(float t) => t * t * (3f - 2f * t);
    }

    /// <summary>A dark background strewn with small bright dots (the galaxy tier's moving stars).</summary>
    public static Texture Stars(int size, Color background, Color star, int count, int seed)
    {
        var t = Generate(size, size, (_, _) => background, "Stars");
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            int x = random.Next(size), y = random.Next(size);
            float k = 0.5f + 0.5f * (float)random.NextDouble();
            t.SetPixel(x, y, Color.Lerp(background, star, k));
        }
        return t;
    }

    public override string ToString() => $"{Name} (Texture {Width}x{Height})";
}
