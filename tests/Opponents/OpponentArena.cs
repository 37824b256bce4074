using System.Numerics;
using Tankwright.Battle;
using Tankwright.Combat;
using Tankwright.Content.Battle;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Tanks;
using States = Tankwright.Core.Game.States;

namespace Tankwright.Tests.Opponents;

/// <summary>
/// The real game, headless, at a chosen level, with the coming arena either a flat test floor holding spawners where a
/// test puts them (dressed exactly as the arenas dress theirs) or one of the game's own arenas. Home is entered on the
/// first step, which makes the arena and generates its computer tanks; <see cref="Play"/> starts the battle.
/// </summary>
public sealed class OpponentArena : IDisposable
{
    public static readonly Vector3 PlayerAt = new(0f, 0f, -60f);

    OpponentArena(Template arena, int level, int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.LEVEL + "1", level);
        store.SetString(SavedKeys.PLAYER_NAME + "1", "P");
        Tankwright.Core.Game game = null!;
        Harness = new SceneHarness(scene => game = GameScene.Build(scene), store, seed);
        Game = game;
        Game.resourcesManager!.mapLast = arena;
        Harness.Step();
    }

    /// <summary>A flat floor 300 across, the player's start at <see cref="PlayerAt"/>, and one spawner per post.</summary>
    public static OpponentArena Flat(Post[] posts, int level = 1, List<TankLevels>? table = null, int seed = 1234, Vector3? playerAt = null) =>
        new(FlatArena(posts, table, playerAt ?? PlayerAt, Array.Empty<Post>(), true), level, seed);

    /// <summary>
    /// The flat floor with generated tanks at <paramref name="posts"/> and, after them in the arena's order, veterans at
    /// <paramref name="veterans"/>, dressed as the arenas dress theirs; with <paramref name="fight"/> false they sit the
    /// battle out.
    /// </summary>
    public static OpponentArena WithVeterans(Post[] posts, Post[] veterans, int level = 1, bool fight = true, int seed = 1234, Vector3? playerAt = null) =>
        new(FlatArena(posts, null, playerAt ?? PlayerAt, veterans, fight), level, seed);

    /// <summary>Arena <paramref name="index"/> of the game, its spawners' strength table replaced when one is given.</summary>
    public static OpponentArena Real(int index, int level = 1, List<TankLevels>? table = null, int seed = 1234) =>
        new(RealArena(index, table), level, seed);

    public SceneHarness Harness { get; }

    public Tankwright.Core.Game Game { get; }

    public Map Map => Game.map!;

    public Player Player => TavBehaviour.PLAYER!;

    /// <summary>The computer tanks, in the arena's order.</summary>
    public List<TankBehaviour> Tanks
    {
        get
        {
            var list = new List<TankBehaviour>();
            foreach (var child in Map.enemies!.Transform.Children)
                list.Add(child.GameObject.GetComponent<TankBehaviour>()!);
            return list;
        }
    }

    public TankBehaviour Tank(int i) => Map.enemies!.Transform.GetChild(i).GameObject.GetComponent<TankBehaviour>()!;

    /// <summary>Into the battle; with <paramref name="sturdy"/> the player's tank cannot be destroyed by what the test does not aim at it.</summary>
    public void Play(bool sturdy = true)
    {
        Game.state = States.Playing;
        if (sturdy)
            Player.maxHealth = Player.currentHealth = 1e6f;
        Harness.Step();
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void Seconds(float seconds) => Harness.StepSeconds(seconds);

    /// <summary>Whole frames until <paramref name="seconds"/> of game time have passed (a slow motion takes ten frames for one).</summary>
    public void GameSeconds(float seconds)
    {
        var time = Harness.Scene.Time;
        double end = time.TimeAsDouble + seconds - 1e-4;
        while (time.TimeAsDouble < end)
            Harness.Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool Until(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / SceneHarness.FrameTime) + 1;
        for (int i = 0; i < frames && !done(); i++)
            Harness.Step();
        return done();
    }

    /// <summary>A hit from the player's tank, as the player's shots make it.</summary>
    public void HitFromPlayer(TankBehaviour tank, float damage) => tank.TakeDamage(damage, Player.Transform);

    /// <summary>Live objects of that name under the battle's container.</summary>
    public int CountInBin(string name)
    {
        int n = 0;
        foreach (var child in Game.bin!.Transform.Children)
        {
            if (child.Name == name && child.GameObject.IsAlive)
                n++;
        }
        return n;
    }

    public void Dispose()
    {
        Harness.Dispose();
        TavBehaviour.ClearShared();
    }

    static Template FlatArena(Post[] posts, List<TankLevels>? table, Vector3 playerAt, Post[] veterans, bool fight) => new("TestArena", root =>
    {
        var floor = root.AddChild("Floor", new Vector3(0f, -1f, 0f));
        floor.Layer = CombatTags.GroundLayer;
        floor.Tag = CombatTags.GROUND;
        floor.AddComponent(new BoxCollider { Size = new Vector3(300f, 2f, 300f) });
        var spawn = root.AddChild("Spawn", playerAt);
        var enemies = root.AddChild("Enemies");
        var canvas = OpponentRig.OverheadCanvas(root);
        for (int i = 0; i < posts.Length; i++)
        {
            var post = posts[i];
            var spawner = enemies.AddChild("Spawner" + i);
            spawner.Transform.Position = post.At;
            var parent = spawner.AddChild("WayPoints");
            var points = new List<Transform>();
            for (int p = 0; p < post.Round.Length; p++)
            {
                var point = parent.AddChild("WayPoint" + p);
                point.Transform.Position = post.Round[p];
                points.Add(point.Transform);
            }
            spawner.AddComponent(new EnemySpawner { wayPointsParent = parent.Transform, wayPoints = points });
            OpponentRig.Dress(spawner, parent.Transform, points, canvas);
            if (table != null)
                spawner.GetComponent<TankCreation>()!.tankLevels = new List<TankLevels>(table);
        }
        for (int i = 0; i < veterans.Length; i++)
        {
            var node = enemies.AddChild("Veteran" + i);
            node.Transform.Position = veterans[i].At;
            var parent = node.AddChild("WayPoints");
            for (int p = 0; p < veterans[i].Round.Length; p++)
                parent.AddChild("WayPoint" + p).Transform.Position = veterans[i].Round[p];
            VeteranRig.Dress(node, parent.Transform, canvas, fight);
        }
        root.AddComponent(new Map { spawnPoints = new[] { spawn.Transform }, enemies = enemies });
    });

    static Template RealArena(int index, List<TankLevels>? table) => new("Map" + index, root =>
    {
        ArenaTemplates.Get(index)!.Instantiate(root.Transform);
        if (table == null)
            return;
        foreach (var creation in root.GetComponentsInChildren<TankCreation>(true))
            creation.tankLevels = new List<TankLevels>(table);
    });
}
