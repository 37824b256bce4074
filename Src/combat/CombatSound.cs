namespace Tankwright.Combat;

/// <summary>The sounds of shots and blasts, played through the services root with a pitch drawn from a range.</summary>
internal static class CombatSound
{
    public static void Play(string name, float volume, float minPitch, float maxPitch)
    {
        // Drawn whether or not a sound can play, so the random stream does not depend on the sound switch.
        float pitch = Rng.Range(minPitch, maxPitch);
        TavBehaviour.TAVMANAGER?.soundManager?.PlayEffect(name, volume, pitch, "", 0.03f);
    }
}
