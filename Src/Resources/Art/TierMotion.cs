namespace Tankwright.Content.Art;

/// <summary>How a tier's surface moves over time (see <see cref="TierSurface"/>).</summary>
public enum TierMotion
{
    /// <summary>A still surface.</summary>
    None,

    /// <summary>The star field drifts slowly across the surface.</summary>
    Drift,

    /// <summary>The glow breathes in and out.</summary>
    Pulse,

    /// <summary>The surface streams and its glow flickers (plasma).</summary>
    Flow,

    /// <summary>The rainbow bands slide and the glow cycles through the hues.</summary>
    Shimmer,
}
