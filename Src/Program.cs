using Tankwright.Content.Effects;
using Tankwright.Content.Sounds;
using Tankwright.Platform.Data;
using Tankwright.Platform.Hosting;

namespace Tankwright;

public static class Program
{
    /// <summary>The game's own command-line flags, listed by <c>--help</c> after the host's.</summary>
    public static readonly IReadOnlyList<HostFlag> Flags = new[] { SoundExport.Flag, RunSummary.Flag };

    public static int Main(string[] args)
    {
        // Exporting the sounds needs no window, no saved game and no scene.
        if (SoundExport.Requested(args, Flags) is string folder)
            return SoundExport.Run(folder, Console.Out);
        EffectLibrary.PaintInBackground();
        string? summary = null;
        return GameHost.Run(
            args,
            scene =>
            {
                var game = GameScene.Build(scene);
                if (summary != null)
                    game.GameObject.AddComponent(new RunSummary { path = summary });
            },
            options =>
            {
                options.OpenStore = dir => SqliteKeyValueStore.Open(DataPaths.StorePath(dir));
                summary = options.FlagValue(RunSummary.Flag.Name);
            },
            Flags);
    }
}
