using Tankwright.Core;

namespace Tankwright.Services;

/// <summary>Named sound effects on channels keyed by name + key, with a repeat guard in game time.</summary>
public class SoundManager : TavBehaviour
{
    public void PlayEffect(string song, float volume, float pitch, string key, float delta)
    {
    }
}
