using Tankwright.Content.Art;
using Tankwright.Content.Battle;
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
        BattleWarmUp.Start();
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
                options.RememberWindow = true;
                summary = options.FlagValue(RunSummary.Flag.Name);
                autoplay = AutoplaySettings.From(options);
                if (autoplay?.balancePath != null)
                    balance = BalanceRun.Create(autoplay.balancePath);
                // Synthesise every effect while home shows, so no battle frame waits on it (a headless run builds the
                // clips too, for their lengths, and keeps its frames as even as a window's). Only a window run plays
                // music. Asked after the autoplay settings, which may turn the run headless.
                SoundEffects.WarmUpInBackground();
                if (!options.Headless)
                    MusicTracks.WarmUpInBackground();
            },
            Flags);
    }
}
