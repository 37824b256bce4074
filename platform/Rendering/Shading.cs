namespace Tankwright.Platform.Rendering;

/// <summary>Whether a built mesh shares normals across faces (round look) or gives each triangle its own (faceted look).</summary>
public enum Shading
{
    Smooth,
    Flat,
}
