using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The round plate that carries an item's tier number on its top face, so colour is never the only cue. One mesh per
/// number and size, built once; it lies on the ground plane from y = 0 and is drawn with <see cref="ArtPalette.Badge"/>.
/// </summary>
internal static class NumberBadge
{
    const float PlateHeight = 0.045f;
    const float DigitHeight = 0.035f;

    static readonly Dictionary<(int, float), Mesh> cache = new();
    static readonly object gate = new();

    /// <summary>Height of the badge's top (the digits' top) above its base.</summary>
    public const float Top = PlateHeight + DigitHeight;

    public static Mesh Get(int number, float radius)
    {
        lock (gate)
        {
            if (!cache.TryGetValue((number, radius), out var mesh))
                cache[(number, radius)] = mesh = Build(number, radius);
            return mesh;
        }
    }

    static Mesh Build(int number, float radius)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Fit the number inside the plate: one digit tall and proud, two digits as wide as the plate allows.
        float face = radius * 0.84f;
        // An underline may reach into the plate's margin rather than shrink its digit.
        float glyph = MathF.Min(face * 1.45f / MathF.Max(1f, Numerals.Height(text) / 1.32f), face * 1.6f / Numerals.Width(text));
        float rim = MathF.Max(0.018f, radius * 0.09f);
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Cylinder(radius, PlateHeight * 0.8f, 24, MeshPivot.Base, caps: false), Vector3.Zero, ArtPalette.Ink),
            MeshPart.At(MeshBuilder.Torus(radius - rim * 0.5f, rim * 0.5f, 24, 6), new Vector3(0f, PlateHeight * 0.8f, 0f), ArtPalette.Ink),
            MeshPart.At(MeshBuilder.Cylinder(radius - rim, PlateHeight, 24, MeshPivot.Base), Vector3.Zero, ArtPalette.Plate),
            new(Numerals.Build(text, glyph, DigitHeight + 0.004f, ArtPalette.Ink), Matrix4x4.CreateTranslation(0f, PlateHeight - 0.004f, 0f), Color.White),
        };
        return MeshBuilder.Combine(parts, "Badge " + text);
    }
}
