using System.Numerics;
using Tankwright.Battle;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Tanks;

namespace Tankwright.Bench;

/// <summary>
/// What the player's tank costs in a battle, headless: the whole scene step (steering, the tank, the camera rig, the
/// physics, the screen) on a bare floor, for each kind driving a circle and turning its turret, acting as it goes
/// (the shell kind firing on every reload, the walker bursting while it stands every other second, the drone
/// bombing). Shots are plain bodies, so the figures are the player's share and not the projectiles'.
/// </summary>
public static class PlayerBench
{
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 600;
    const int Runs = 5;

    public static void Run()
    {
        Console.WriteLine($"Player in battle (bare floor, each kind driving and acting; {Runs} runs of {MeasuredFrames} frames headless)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            foreach (var kind in Enum.GetValues<TankType>())
                Measure(kind);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    static void Measure(TankType kind)
    {
        var store = new MemoryKeyValueStore();
        for (int i = 1; i < 5; i++)
            store.SetInt("TankTypeUnlock" + i + "1", 1);
        Game game = null!;
        using var harness = new SceneHarness(scene => game = GameScene.Build(scene), store);
        game.resourcesManager!.mapLast = Floor();
        var player = TavBehaviour.PLAYER!;
        player.bullet = Shot("Shell");
        player.bulletRafale = Shot("Burst");
        player.bulletDrone = new Template("Bomb", _ => { });
        harness.Step();
        if (kind != TankType.classic)
        {
            game.menuForge!.InstantiateNewTank((int)kind);
            player.tankType = kind;
        }
        game.state = Game.States.Playing;
        var circler = new CirclingStick();
        game.menuGame!.tankController!.inputs.Add(circler);
        var result = FrameTiming.Measure(() => harness.Step(), WarmUpFrames, 0, Runs, MeasuredFrames, f => circler.Frame = f);
        Console.WriteLine($"  {kind}: scene step {result.Time()}; allocated per frame {result.Allocations()}");
        TavBehaviour.ClearShared();
    }

    static Template Floor() => new("BenchFloor", root =>
    {
        var floor = root.AddChild("Floor", new Vector3(0f, -1f, 0f));
        floor.Layer = 8;
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 2f, 400f) });
        root.AddComponent(new Map { spawnPoints = new[] { root.AddChild("Spawn").Transform } });
    });

    /// <summary>A small body that leaves after two seconds, as a real shot would.</summary>
    static Template Shot(string name) => new(name, root =>
    {
        root.AddComponent(new Rigidbody { UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        root.AddComponent(new Expire());
    });

    sealed class Expire : Component
    {
        protected internal override void Start() => Destroy(GameObject, 2f);
    }
}
