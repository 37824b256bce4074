namespace Tankwright.Platform.Audio.Synthesis;

public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss.</summary>
    White,

    /// <summary>Falling 3 dB per octave: rain, wind, a softer hiss.</summary>
    Pink,

    /// <summary>Falling 6 dB per octave: rumble.</summary>
    Brown,
}
