using System.Diagnostics;
using System.Globalization;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Tanks;

namespace Tankwright.Bench;

/// <summary>
/// How each tank kind fares, driven by the autoplay bot, at the level where it unlocks (the first level its door lets
/// it be fed: one past the level it asks for; level 1 for the classic tank), in that level's own arena against that
/// level's own opponents, beside the classic tank in the same place with the same parts. The forge holds four parts two tiers below the part the kind's door swallowed (tier 0 for the
/// classic tank): what a player who has just fed the door plausibly still has. Prints the wins and the average battle.
/// </summary>
public static class UnlockBench
{
    const int Battles = 20;
    const float Limit = 240f;

    public static void Run()
    {
        Console.WriteLine($"Unlocks: each kind at its unlock level, the level's arena and opponents, {Battles} battles each (bot, headless)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            foreach (var kind in Enum.GetValues<TankType>())
            {
                int level = kind == TankType.classic ? 1 : DoorTank.RankNeeded(kind) + 1;
                int parts = kind == TankType.classic ? 0 : EatingSlot.RequestedTier(kind) - 2;
                Report(kind, level, parts);
                if (kind != TankType.classic)
                    Report(TankType.classic, level, parts, "    the classic tank there");
            }
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    static void Report(TankType kind, int level, int parts, string? label = null)
    {
        int won = 0, timeouts = 0;
        double seconds = 0, placement = 0;
        var clock = Stopwatch.StartNew();
        for (int b = 0; b < Battles; b++)
        {
            var line = Fight(kind, level, parts, 100 + b);
            if (line == null)
                continue;
            won += line.result == BalanceRunLine.WIN ? 1 : 0;
            timeouts += line.result == BalanceRunLine.TIMEOUT ? 1 : 0;
            seconds += line.duration;
            placement += line.placement;
        }
        string name = label ?? "  " + kind;
        Console.WriteLine($"{name,-28} level {level,2}, parts of tier {parts}: {won,2} of {Battles} won ({100.0 * won / Battles,3:F0} %), " +
            $"{timeouts} timeouts, {seconds / Battles,3:F0} s a battle, placement {placement / Battles:F1} on average ({clock.Elapsed.TotalSeconds:F0} s)");
    }

    static BalanceRunLine? Fight(TankType kind, int level, int partTier, int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.LEVEL + "1", level);
        store.SetInt(SavedKeys.FIRST_LAUNCH + "1", 1);
        for (int i = 1; i <= (int)kind; i++)
            store.SetInt(SavedKeys.TANK_TYPE_UNLOCK + i + "1", 1);
        for (int i = 0; i < 4; i++)
            store.SetInt(SavedKeys.FORGE_SLOT_VALUE + i, partTier);
        Game game = null!;
        Autoplay bot = null!;
        using var harness = new SceneHarness(scene =>
        {
            game = GameScene.Build(scene);
            bot = Autoplay.Attach(game, new AutoplaySettings { battles = 1, battleLimit = Limit }, null);
        }, store, seed: seed);
        harness.Step();
        if (kind != TankType.classic)
        {
            game.menuForge!.InstantiateNewTank((int)kind);
            TavBehaviour.PLAYER!.tankType = kind;
        }
        for (int f = 0; f < (int)((Limit + 40f) * 60f) && bot.battlesPlayed == 0 && !harness.Scene.QuitRequested; f++)
            harness.Step();
        var line = bot.lastBattle;
        TavBehaviour.ClearShared();
        store.Dispose();
        return line;
    }
}
