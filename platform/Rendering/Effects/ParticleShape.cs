namespace Tankwright.Platform.Rendering.Effects;

/// <summary>
/// Where particles are born and which way they leave, in the emitter's local frame. Directed shapes point along
/// local +Z (forward), so an emitter pitched to (-90, 0, 0) sprays upward.
/// </summary>
public enum ParticleShape
{
    /// <summary>From inside a sphere, outward in every direction.</summary>
    Sphere,

    /// <summary>From inside the forward half of a sphere, outward.</summary>
    Hemisphere,

    /// <summary>From a disc across the forward axis, spreading up to the shape angle from it.</summary>
    Cone,

    /// <summary>From inside a box, straight forward.</summary>
    Box,
}
