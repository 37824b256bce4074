using System.Numerics;
using Tankwright.Battle;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Testing;

namespace Tankwright.Bench;

/// <summary>
/// A battle frame of the largest arena with its eight computer tanks fighting, headless on the real game scene (frame
/// update, physics steps, shots, hits, deaths): the player's tank sits in the middle of the arena and cannot be destroyed,
/// so the tanks keep finding targets. Then the same arena with the tanks generated but the battle not yet started
/// (they stand still), which is what the fighting adds to. Also the time a spawner takes to build its tank at home.
/// </summary>
public static class OpponentsBench
{
    const int Arena = 7;
    const int Level = 12;
    const int WarmUp = 600;
    const int Frames = 600;
    const int Runs = 5;

    public static void Run()
    {
        Console.WriteLine($"Opponents (Map{Arena}, level {Level}, real scene headless; {Runs} runs of {Frames} frames at 60 fps, physics at 50 Hz)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            Measure(fighting: false);
            Measure(fighting: true);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    static void Measure(bool fighting)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.LEVEL + "1", Level);
        Game game = null!;
        using var harness = new SceneHarness(scene => game = GameScene.Build(scene), store);
        game.resourcesManager!.mapLast = ArenaTemplates.Get(Arena);
        var started = System.Diagnostics.Stopwatch.StartNew();
        harness.Step();
        double homeMs = started.Elapsed.TotalMilliseconds;
        var tanks = new List<TankBehaviour>();
        foreach (var child in game.map!.enemies!.Transform.Children)
            tanks.Add(child.GameObject.GetComponent<TankBehaviour>()!);

        if (fighting)
        {
            game.state = Game.States.Playing;
            var player = TavBehaviour.PLAYER!;
            player.maxHealth = player.currentHealth = 1e9f;
            player.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 0.05f, 0f);
            // The tanks stay alive too, so the fight is the same from the first measured frame to the last.
            foreach (var tank in tanks)
                tank.maxHp = tank.currentHp = 1e9f;
        }

        var seen = new HashSet<int>();
        int live = 0, counted = 0;
        void Count(int _)
        {
            foreach (var child in game.bin!.Transform.Children)
            {
                if (!child.GameObject.IsAlive)
                    continue;
                if (child.Name is "BulletEnemy")
                {
                    seen.Add(child.GameObject.InstanceId);
                    live++;
                }
            }
            counted++;
        }
        var result = FrameTiming.Measure(() => harness.Step(), WarmUp, 0, Runs, Frames, fighting ? Count : null);
        if (!fighting)
        {
            Console.WriteLine($"  home with the arena's 8 tanks generated: first frame {homeMs:F0} ms (arena, 8 tank models, names)");
            Console.WriteLine($"  tanks standing (no battle)     {result.Time()}, {result.Allocations()} per frame");
            return;
        }
        double seconds = (WarmUp + Runs * Frames) / 60.0;
        Console.WriteLine($"  8 tanks fighting               {result.Time()}, {result.Allocations()} per frame");
        Console.WriteLine($"    shots: {seen.Count / seconds:F1} orbs a second, {live / (double)Math.Max(1, counted):F1} in flight on average");
        game.state = Game.States.Lose;
    }
}
