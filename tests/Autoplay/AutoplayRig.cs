using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Tanks;

namespace Tankwright.Tests.Autoplay;

/// <summary>
/// The real game, headless, with every tank kind unlocked and the bot in it, on a flat test arena of 120 by 120 whose
/// opponents and cover the test places. By default only the pilot is in (the test presses Play); with
/// <c>director</c> the whole bot plays, screens included.
/// </summary>
public sealed class AutoplayRig : IDisposable
{
    public static readonly Vector3 SpawnAt = new(0f, 0f, -20f);

    public AutoplayRig(Action<Transform, Transform>? arena = null, TankType kind = TankType.classic, int seed = 1234,
        bool director = false, AutoplaySettings? settings = null, Template? map = null, float spawnYaw = 0f, BalanceRun? balance = null)
    {
        var store = new MemoryKeyValueStore();
        for (int i = 1; i < 5; i++)
            store.SetInt("TankTypeUnlock" + i + "1", 1);
        Tankwright.Core.Game game = null!;
        Tankwright.Core.Autoplay? bot = null;
        Harness = new SceneHarness(scene =>
        {
            game = GameScene.Build(scene);
            bot = Tankwright.Core.Autoplay.Attach(game, settings ?? new AutoplaySettings(), balance);
            // Every kind is open here so the rig can set any; the bot leaves the kind alone.
            bot.home!.chooseKind = false;
        }, store, seed);
        Game = game;
        Bot = bot!;
        Bot.Enabled = director;
        Pilot = Bot.pilot!;
        Field = map ?? Arena(arena, spawnYaw);
        Game.resourcesManager!.mapLast = Field;
        Harness.Step();
        if (kind != TankType.classic)
        {
            Game.menuForge!.InstantiateNewTank((int)kind);
            Player.tankType = kind;
        }
    }

    public SceneHarness Harness { get; }

    /// <summary>The arena of the first battle.</summary>
    public Template Field { get; }

    /// <summary>Every battle is fought on <see cref="Field"/>, whatever the level: it is chosen again each time home opens.</summary>
    public void KeepArena() => Game.onStateChange += state =>
    {
        if (state == Tankwright.Core.Game.States.Home)
            Game.resourcesManager!.mapLast = Field;
    };

    public Tankwright.Core.Game Game { get; }

    public Tankwright.Core.Autoplay Bot { get; }

    public AutoplayPilot Pilot { get; }

    public Player Player => TavBehaviour.PLAYER!;

    public TankController Controller => Game.menuGame!.tankController!;

    public Map Map => Game.map!;

    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;

    public void Play(int settleFrames = 10)
    {
        Game.state = Tankwright.Core.Game.States.Playing;
        Step(settleFrames);
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="seconds"/> pass; whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            Harness.Step();
        }
        return done();
    }

    public IEnumerable<StandInTank> Opponents()
    {
        foreach (var child in Map.enemies!.Transform.Children)
        {
            var tank = child.GameObject.GetComponent<StandInTank>();
            if (tank != null)
                yield return tank;
        }
    }

    public void Dispose()
    {
        Harness.Dispose();
        TavBehaviour.ClearShared();
    }

    /// <summary>A flat floor on the ground layer with the one start point at <see cref="SpawnAt"/>, facing <paramref name="yaw"/>.</summary>
    public static Template Arena(Action<Transform, Transform>? dress, float yaw = 0f) => new("TestArena", root =>
    {
        var floor = root.AddChild("Floor", new Vector3(0f, -1f, 0f));
        floor.Layer = CombatTags.GroundLayer;
        floor.Tag = CombatTags.GROUND;
        floor.AddComponent(new BoxCollider { Size = new Vector3(120f, 2f, 120f) });
        var spawn = root.AddChild("Spawn", SpawnAt);
        spawn.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var enemies = root.AddChild("Enemies");
        dress?.Invoke(root.Transform, enemies.Transform);
        root.AddComponent(new Map { spawnPoints = new[] { spawn.Transform }, enemies = enemies });
    });

    /// <summary>A wall of cover, as solid as the arenas' own: a box standing on the floor.</summary>
    public static void Wall(Transform root, Vector3 centre, Vector3 size)
    {
        var wall = root.GameObject.AddChild("Wall", centre + new Vector3(0f, size.Y * 0.5f, 0f));
        wall.AddComponent(new BoxCollider { Size = size });
    }
}
