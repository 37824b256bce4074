using System.Numerics;
using Tankwright.Platform.Core;

namespace Tankwright.Platform.Rendering.Effects;

/// <summary>
/// One live particle. Position and velocity are in the emitter's local frame or in the world, as its system's
/// simulation space says. <see cref="Color"/> and <see cref="Size"/> are the current values after the over-life changes.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Degrees about the view axis (billboards) or about <see cref="Axis"/> (meshes).</summary>
    public float Rotation;

    public float AngularVelocity;
    public Vector3 Axis;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
