namespace Tankwright.Services;

/// <summary>
/// What the services offer in this build. The player's own choices (the sound button of the battle screen, the settings
/// switches) are stored settings of the sound service and never change these.
/// </summary>
public sealed class TavConfig
{
    public bool SoundEffect = true;
    public bool SoundMusic = true;
    public bool Vibration = true;
}
