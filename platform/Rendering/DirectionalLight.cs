using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// The sun: light travelling along its object's forward axis. The renderer lights with the first enabled one;
/// the rest of the fill comes from the scene's ambient colours.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 0.8f;

    /// <summary>The direction the light travels (from the sun toward the ground).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light of the scene's first enabled directional light, or null.</summary>
    public static DirectionalLight? MainIn(Scene scene) =>
        RenderRegistry.TryGet(scene, out var r) && r.Lights.Count > 0 ? r.Lights[0] : null;

    protected internal override void OnEnable() => RenderRegistry.Of(Scene).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Scene).Lights.Remove(this);
}
