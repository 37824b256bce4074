using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement, every frame it is enabled, active and <see cref="Visible"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    /// <summary>The shared material; null draws a plain light grey.</summary>
    public Material? Material { get; set; }

    /// <summary>Hides the mesh without disabling the component (blinking, hiding a part for a moment).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? Bounds.FromMinMax(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => RenderRegistry.Of(Scene).Renderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Scene).Renderers.Remove(this);
}
