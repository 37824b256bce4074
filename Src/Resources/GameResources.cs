/*
 * Runs each content group's registration in turn under one lock, so concurrent callers wait until
 * the first finishes.
 */
namespace Tankwright.Content;

/// <summary>Registers every piece of authored content under its path, once per process.</summary>
public static class GameResources
{
    static bool registered;
    static readonly object gate = new();

    public static void RegisterAll()
    {
        lock (gate)
        {
            if (registered)
                return;
            // Set before the work because the lock is re-entrant: a nested call on the same thread
            // returns instead of registering again.
            registered = true;
            Platform.Scenes.Resources.Register(ServicesTemplate.Build(), TavManager.TEMPLATE_PATH);
            Sounds.SoundEffects.Register();
            Sounds.MusicTracks.Register();
            Tanks.TankTemplates.Register();
            MergeDatasAsset.Register();
            Maps.ArenaTemplates.Register();
        }
    }
}
