using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// Scene-wide look: the ambient fill (sky colour from above, ground colour from below), an optional distance fog,
/// the rim light that lifts silhouettes off the background, and the sky gradient cameras may clear to.
/// </summary>
public sealed class RenderSettings
{
    internal RenderSettings()
    {
    }

    public static RenderSettings For(Scene scene) => RenderRegistry.Of(scene).Settings;

    /// <summary>Fill light reaching surfaces that face up.</summary>
    public Color AmbientColor { get; set; } = new(0.40f, 0.43f, 0.50f);

    /// <summary>Fill light reaching surfaces that face down (bounced off the ground).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.28f, 0.26f, 0.25f);

    public Color RimColor { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>0 switches the rim light off.</summary>
    public float RimStrength { get; set; } = 0.25f;

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera where fog starts, and where it hides everything.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 120f;

    public Color SkyTopColor { get; set; } = new(0.38f, 0.66f, 0.95f);

    public Color SkyHorizonColor { get; set; } = new(0.86f, 0.93f, 0.98f);
}
