namespace Tankwright.Platform.UI;

/// <summary>
/// A picture for images, made in code as RGBA pixels (row 0 at the top). The window host uploads it on first use and again
/// after <see cref="SetPixels"/>; headless, it is only data.
/// </summary>
public sealed class Sprite
{
    byte[] pixels;

    public Sprite(int width, int height, byte[] rgba, string name = "Sprite")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "Sprite : size must be positive.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite : {name} needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        pixels = rgba;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling; turn off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows each time the pixels change, so the uploaded texture can follow.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<byte> Pixels => pixels;

    public float Aspect => (float)Width / Height;

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
            throw new ArgumentException($"Sprite : {Name} needs {Width * Height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        pixels = rgba;
        Version++;
    }

    /// <summary>A sprite drawn by a function of the pixel centre in [0, 1]^2 (y down), returning RGBA bytes.</summary>
    public static Sprite Generate(int width, int height, Func<float, float, (byte r, byte g, byte b, byte a)> shade, string name = "Sprite")
    {
        var data = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = shade((x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                data[i] = r;
                data[i + 1] = g;
                data[i + 2] = b;
                data[i + 3] = a;
            }
        }
        return new Sprite(width, height, data, name);
    }
}
