using Tankwright.Content.Art;
using Tankwright.Content.Effects;
using Tankwright.Content.Sounds;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;

namespace Tankwright;

public static class Program
{
    /// <summary>The game's own command-line flags, listed by <c>--help</c> after the host's.</summary>
    public static readonly IReadOnlyList<HostFlag> Flags = [SoundExport.Flag, RunSummary.Flag, .. AutoplaySettings.Flags];

    public static int Main(string[] args)
    {
        StartupTimes.Mark("main");
        // Exporting the sounds needs no window, no saved game and no scene.
        if (SoundExport.Requested(args, Flags) is string folder)
            return SoundExport.Run(folder, Console.Out);
        EffectLibrary.PaintInBackground();
        SavedObjects.WarmUpInBackground();
        TierSurfaces.PaintInBackground();
        string? summary = null;
        AutoplaySettings? autoplay = null;
        BalanceRun? balance = null;
        return GameHost.Run(
            args,
            scene =>
            {
                var game = GameScene.Build(scene);
                if (summary != null)
                    game.GameObject.AddComponent(new RunSummary { path = summary });
                if (autoplay != null)
                    Autoplay.Attach(game, autoplay, balance);
                else
                    Hints.HintGuide.Attach(game);
            },
            options =>
            {
                options.OpenStore = dir => SqliteKeyValueStore.Open(DataPaths.StorePath(dir));
                summary = options.FlagValue(RunSummary.Flag.Name);
                autoplay = AutoplaySettings.From(options);
                if (autoplay?.balancePath != null)
                    balance = BalanceRun.Create(autoplay.balancePath);
                // A window run plays sound: synthesise every effect and both music tracks while home shows, so no
                // battle frame waits on them. Asked after the autoplay settings, which may turn the run headless.
                if (!options.Headless)
                {
                    SoundEffects.WarmUpInBackground();
                    MusicTracks.WarmUpInBackground();
                }
            },
            Flags);
    }
}
