using System.Numerics;
using Tankwright.Battle;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;
using Tankwright.Tanks;

namespace Tankwright.Tests.Battle;

/// <summary>
/// The real game, headless, with every tank kind unlocked and a flat test arena as the coming map, ready to press
/// Play with the kind asked for. Shots come from small test templates (a body and a name), so they can be counted.
/// </summary>
public sealed class BattleRig : IDisposable
{
    public const string SHELL = "TestShell";
    public const string BURST = "TestBurst";
    public const string BOMB = "TestBomb";

    public static readonly Vector3 SpawnAt = new(4f, 0f, -3f);

    public BattleRig(TankType kind = TankType.classic, int seed = 1234, float spawnYaw = 0f, Action<IKeyValueStore>? prepare = null, float floorThickness = 2f)
    {
        var store = new MemoryKeyValueStore();
        for (int i = 1; i < 5; i++)
            store.SetInt("TankTypeUnlock" + i + "1", 1);
        prepare?.Invoke(store);
        Tankwright.Core.Game game = null!;
        Harness = new SceneHarness(scene => game = GameScene.Build(scene), store, seed);
        Game = game;
        Game.resourcesManager!.mapLast = Arena(spawnYaw, floorThickness);
        Player.bullet = Shot(SHELL, true);
        Player.bulletRafale = Shot(BURST, true);
        Player.bulletDrone = Shot(BOMB, false);
        Harness.Step();
        Kind = kind;
        ChooseKind(kind);
    }

    public SceneHarness Harness { get; }

    public Scene Scene => Harness.Scene;

    public Tankwright.Core.Game Game { get; }

    public TankType Kind { get; private set; }

    public Player Player => TavBehaviour.PLAYER!;

    public TankController Controller => Game.menuGame!.tankController!;

    public Cam Cam => TavBehaviour.CAM!;

    public Rigidbody Body => Player.GetComponent<Rigidbody>()!;

    /// <summary>Shows <paramref name="kind"/> on the forge's stand, as the arrows do.</summary>
    public void ChooseKind(TankType kind)
    {
        Kind = kind;
        if (kind != TankType.classic)
        {
            Game.menuForge!.InstantiateNewTank((int)kind);
            Player.tankType = kind;
        }
    }

    /// <summary>Into the battle, and a few frames for the tank to settle on the floor.</summary>
    public void Play(int settleFrames = 20)
    {
        Game.state = Tankwright.Core.Game.States.Playing;
        Step(settleFrames);
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    /// <summary>Empty effects under these names in the effects library, in place of its own, so their spawns can be counted.</summary>
    public void WithEffects(params string[] names)
    {
        var vfx = Game.vfxManager!;
        // Ahead of the library's own entries: the first entry of a name wins.
        var list = new List<Tankwright.Progression.Dictionary>();
        foreach (var name in names)
            list.Add(new Tankwright.Progression.Dictionary(name, new Template(name, _ => { })));
        list.AddRange(vfx.prefabs);
        vfx.prefabs = list.ToArray();
    }

    /// <summary>Objects of one name under the battle's container now (shots, bombs, blasts).</summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var child in Game.bin!.Transform.Children)
        {
            if (child.Name == name && child.GameObject.IsAlive)
                n++;
        }
        return n;
    }

    public Vector2 Centre(UiRect rect) => rect.ScreenRect.Center;

    public Vector2 MoveStickCentre => Centre(Controller.moveJoystick!.Background!);

    public Vector2 TurnStickCentre => Centre(Controller.rotateJoystick!.Background!);

    /// <summary>How far the stick's background reaches on screen, in pixels.</summary>
    public float StickRadius => Controller.moveJoystick!.Background!.ScreenRect.Width * 0.5f;

    public void Dispose()
    {
        Harness.Dispose();
        TavBehaviour.ClearShared();
    }

    /// <summary>A flat floor on the ground layer, 200 across, with the one spawn point at <see cref="SpawnAt"/>.</summary>
    public static Template Arena(float spawnYaw, float floorThickness = 2f) => new("TestArena", root =>
    {
        var floor = root.AddChild("Floor", new Vector3(0f, -floorThickness * 0.5f, 0f));
        floor.Layer = 8;
        floor.Tag = "Ground";
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, floorThickness, 200f) });
        var spawn = root.AddChild("Spawn", SpawnAt);
        spawn.Transform.EulerAngles = new Vector3(0f, spawnYaw, 0f);
        root.AddComponent(new Map { spawnPoints = new[] { spawn.Transform } });
    });

    static Template Shot(string name, bool body) => new(name, root =>
    {
        if (!body)
            return;
        root.AddComponent(new Rigidbody { Mass = 1f, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
    });
}
