using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// How a surface looks. Materials are shared: every renderer holding this object changes when it changes
/// (a tier's colour, a flash on hit); take a <see cref="Clone"/> for a per-object look.
/// </summary>
public sealed class Material
{
    static int nextId;

    Dictionary<string, Vector4>? parameters;

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public Material()
        : this(Color.White)
    {
    }

    public string Name { get; set; }

    /// <summary>Unique per material object; the renderer groups draws by it.</summary>
    public int Id { get; }

    /// <summary>Base colour; its alpha is the opacity of a <see cref="Transparent"/> material.</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Added to the texture coordinates after scaling; scrolling surfaces move it each frame.</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off whatever the lighting (glowing tiers); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Strength of the highlight from the sun, 0 for matte card and wood, near 1 for gold and gems.</summary>
    public float Specular { get; set; } = 0.2f;

    /// <summary>Ignores the lights: the colour shows as it is (flat UI-like parts, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blends with what is behind it using the colour's alpha; drawn after every opaque surface, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// Moves <see cref="TextureOffset"/> by <paramref name="delta"/>, each component kept in [0, 1): a repeating texture
    /// looks the same a whole unit further on, and the offset never grows until it loses precision.
    /// </summary>
    public void ScrollTextureOffset(Vector2 delta)
    {
        var o = TextureOffset + delta;
        TextureOffset = new Vector2(Wrap01(o.X), Wrap01(o.Y));
    }

    /// <summary>Sets a named effect parameter (a beam's end points, its scale); effects drawn with this material read them.</summary>
    public void SetVector(string name, Vector4 value) => (parameters ??= new Dictionary<string, Vector4>(StringComparer.Ordinal))[name] = value;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    public bool TryGetVector(string name, out Vector4 value)
    {
        value = default;
        return parameters != null && parameters.TryGetValue(name, out value);
    }

    public bool TryGetFloat(string name, out float value)
    {
        bool found = TryGetVector(name, out var v);
        value = v.X;
        return found;
    }

    public Material Clone()
    {
        var copy = new Material(Color, Name)
        {
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            Emission = Emission,
            Specular = Specular,
            Unlit = Unlit,
            Transparent = Transparent,
        };
        if (parameters != null)
            copy.parameters = new Dictionary<string, Vector4>(parameters, StringComparer.Ordinal);
        return copy;
    }

    static float Wrap01(float x)
    {
        float w = x - MathF.Floor(x);
        // Just below a whole number the subtraction can round up to exactly 1.
        return w >= 1f ? 0f : w;
    }

    public override string ToString() => $"{Name} (Material)";
}
