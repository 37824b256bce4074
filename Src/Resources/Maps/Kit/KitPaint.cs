using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Maps.Kit;

/// <summary>
/// The three white materials every arena piece is drawn with; the colours come from the vertices, so a whole piece,
/// or a whole stretch of scenery, draws in one call per material.
/// </summary>
internal static class KitPaint
{
    public static readonly Material Matte = new(Color.White, "ArenaMatte") { Specular = 0.06f };
    public static readonly Material Shiny = new(Color.White, "ArenaShiny") { Specular = 0.55f };
    public static readonly Material Glow = new(Color.White, "ArenaGlow") { Unlit = true };

    public static Material For(KitLayer layer) => layer switch
    {
        KitLayer.Shiny => Shiny,
        KitLayer.Glow => Glow,
        _ => Matte,
    };

    /// <summary>Gives <paramref name="node"/> one renderer per layer that holds a mesh.</summary>
    public static void Dress(GameObject node, Mesh?[] layers)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i] is { } mesh)
                node.AddComponent(new MeshRenderer(mesh, For((KitLayer)i)));
        }
    }

    /// <summary>A colour <paramref name="k"/> times as bright (below 1 darker), alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
