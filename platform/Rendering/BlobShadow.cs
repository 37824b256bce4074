using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering;

/// <summary>
/// A soft round dark disc on the ground under its object: the toy-like stand-in for a real shadow. The ground height
/// comes from <see cref="GroundProbe"/> when set (for uneven ground), else from <see cref="GroundY"/>. The disc
/// shrinks and fades as the object rises, so a jumping item reads as leaving the ground.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius in metres at ground contact, times the object's horizontal scale.</summary>
    public float Radius { get; set; } = 0.6f;

    /// <summary>Darkness at the disc's centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    public float GroundY { get; set; }

    /// <summary>Given the object's world position, the ground height below it, or null for no ground (no disc).</summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>Height above the ground at which the disc has faded out completely.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>Shifts the disc from the object's position, in world metres (for objects whose pivot is off-centre).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Where the disc lies this frame, its radius and opacity; false when there is nothing to draw.</summary>
    public bool TryGetDisc(out Vector3 centre, out float radius, out float opacity)
    {
        var p = Transform.Position + Offset;
        float? ground = GroundProbe != null ? GroundProbe(p) : GroundY;
        centre = default;
        radius = 0f;
        opacity = 0f;
        if (ground is not { } g)
            return false;
        float height = MathF.Max(0f, p.Y - g);
        float k = FadeHeight > 0f ? 1f - Math.Clamp(height / FadeHeight, 0f, 1f) : 1f;
        var s = Transform.LossyScale;
        radius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) * (0.6f + 0.4f * k);
        opacity = Opacity * k;
        centre = new Vector3(p.X, g, p.Z);
        return opacity > 0.003f && radius > 0f;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Scene).Shadows.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Scene).Shadows.Remove(this);
}
