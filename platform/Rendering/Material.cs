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

    public Material Clone() => new(Color, Name)
    {
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Emission = Emission,
        Specular = Specular,
        Unlit = Unlit,
        Transparent = Transparent,
    };

    public override string ToString() => $"{Name} (Material)";
}
