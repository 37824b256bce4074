namespace Tankwright.Platform.Rendering.Effects;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A soft round disc that always faces the camera.</summary>
    Billboard,

    /// <summary>A soft round disc lying flat on the ground plane (shock rings, puddles of light).</summary>
    HorizontalBillboard,

    /// <summary>A small lit mesh, tumbling (debris, sparks with volume).</summary>
    Mesh,

    /// <summary>A soft streak facing the camera, drawn along the particle's motion and longer the faster it goes (sparks, wind lines).</summary>
    Stretched,

    /// <summary>
    /// A glowing beam laid out by its effect: each particle is a piece from Position − Axis / 2 to Position + Axis / 2,
    /// <see cref="ParticleSystem.BeamWidth"/> thick, facing the camera. When the system's material names a
    /// "_StartPoint" and an "_EndPoint" (world points), the pieces are cut to the stretch between them.
    /// </summary>
    Beam,
}
