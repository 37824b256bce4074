using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Rig;

/// <summary>
/// Procedural shake for the virtual camera on the same object: smooth seeded noise on position and rotation, scaled by
/// <see cref="AmplitudeGain"/> and sped up by <see cref="FrequencyGain"/>. Both gains at 0 mean no shake; a shake sets
/// them for a moment and puts them back to 0.
/// </summary>
public sealed class CameraNoise : Component
{
    double clock;

    public float AmplitudeGain { get; set; } = 1f;

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Metres of sway along the camera's own right, up and forward axes at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.08f, 0.08f, 0.04f);

    /// <summary>Degrees of pitch, yaw and roll at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.6f, 0.6f, 0.4f);

    /// <summary>Base speed of the noise in cycles per second, times the frequency gain.</summary>
    public float Frequency { get; set; } = 2f;

    public int Seed { get; set; } = 1;

    /// <summary>The offsets at noise time <paramref name="time"/> (a pure function of time, amplitudes, gain and seed).</summary>
    public void Evaluate(double time, out Vector3 positionOffset, out Vector3 rotationDegrees)
    {
        float g = AmplitudeGain;
        if (g == 0f)
        {
            positionOffset = Vector3.Zero;
            rotationDegrees = Vector3.Zero;
            return;
        }
        int s = Seed * 7919;
        positionOffset = new Vector3(
            GradientNoise.Fractal(time, s + 1),
            GradientNoise.Fractal(time + 31.7, s + 2),
            GradientNoise.Fractal(time + 63.1, s + 3)) * PositionAmplitude * g;
        rotationDegrees = new Vector3(
            GradientNoise.Fractal(time + 11.3, s + 4),
            GradientNoise.Fractal(time + 47.9, s + 5),
            GradientNoise.Fractal(time + 83.5, s + 6)) * RotationAmplitude * g;
    }

    /// <summary>Moves the noise clock on by one frame and returns the offsets there.</summary>
    internal void Advance(float deltaTime, out Vector3 positionOffset, out Vector3 rotationDegrees)
    {
        clock += deltaTime * (double)Frequency * FrequencyGain;
        Evaluate(clock, out positionOffset, out rotationDegrees);
    }
}
