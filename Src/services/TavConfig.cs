namespace Tankwright.Services;

/// <summary>What the services offer in this build; the battle screen's sound button flips <see cref="SoundEffect"/> for the run.</summary>
public sealed class TavConfig
{
    public bool SoundEffect = true;
    public bool SoundMusic = true;
    public bool Vibration = true;
}
