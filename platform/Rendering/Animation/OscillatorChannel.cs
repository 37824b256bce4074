namespace Tankwright.Platform.Rendering.Animation;

/// <summary>What an <see cref="Oscillator"/> swings.</summary>
public enum OscillatorChannel
{
    /// <summary>Local position along the axis, amplitude in metres (bob).</summary>
    Position,

    /// <summary>Local rotation about the axis, amplitude in degrees (sway).</summary>
    Rotation,

    /// <summary>Local scale along the axis, amplitude as a fraction of the rest scale (breathe, pulse).</summary>
    Scale,
}
