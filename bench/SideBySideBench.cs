using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tankwright.Battle;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Network;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;

namespace Tankwright.Bench;

/// <summary>
/// The home screen and a battle with eight computer tanks, measured the same way and printed side by side: the scene
/// step, the physics world's share of it, the draw submission (the scene renderer and the UI, up to the last batch handed
/// to GL), the frame (step, draw and present), the bytes allocated per frame and the worst frame, headless and then in a
/// window of the game's size, all in one run. Home is a dressed home (a top-tier part in each forge slot, a full board);
/// the battle is the largest arena at level 12 with its eight tanks fighting round the player's tank, everyone
/// indestructible so the fight is the same from the first measured frame to the last. Window frames are not paced
/// (no vsync), so each figure is what the frame costs.
/// </summary>
public static class SideBySideBench
{
    const int Arena = 7;
    const int Level = 12;
    const int WarmUpFrames = 600;
    const double WarmUpSeconds = 3;
    const int HeadlessFrames = 1800;
    const int WindowWarmUp = 240;
    const int WindowFrames = 600;
    const int Width = HostOptions.DefaultWidth;
    const int Height = HostOptions.DefaultHeight;

    static readonly Raylib_cs.Color HostSky = new(142, 196, 232, 255);

    public static void Run()
    {
        Console.WriteLine($"Home and a battle with 8 opponents, side by side (Map{Arena} at level {Level}; headless {HeadlessFrames} frames back to back " +
            $"after {WarmUpFrames} frames and {WarmUpSeconds:F0} s, then a {Width} x {Height} window, {WindowFrames} unpaced frames after {WindowWarmUp})");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        // As in the game's own runs, the network check goes to a worker.
        bool network = ReachabilityProbe.InBackgroundByDefault;
        ReachabilityProbe.InBackgroundByDefault = true;
        try
        {
            var home = Headless(Scenario.Home);
            var battle = Headless(Scenario.Battle);
            Print("headless", home, battle, window: false);
            if (!SceneSnapshot.CanOpenWindow(out var reason))
            {
                Console.WriteLine($"  window: skipped, {reason} (run under xvfb-run -a to measure it)");
                return;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The game's window asks for 4x multisampling too; no vsync, so frames are not paced.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(Width, Height, "side by side bench");
            Raylib.SetTargetFPS(0);
            try
            {
                Console.WriteLine($"  window renderer {Rlgl.GetVersion()}");
                home = Windowed(Scenario.Home);
                battle = Windowed(Scenario.Battle);
            }
            finally
            {
                Raylib.CloseWindow();
            }
            Print("window", home, battle, window: true);
        }
        finally
        {
            Log.ConsoleEnabled = console;
            ReachabilityProbe.InBackgroundByDefault = network;
        }
    }

    static Samples Headless(Func<Vector2?, Scenario> make)
    {
        using var scenario = make(null);
        var world = PhysicsWorld.Of(scenario.Harness.Scene);
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < WarmUpFrames || clock.Elapsed.TotalSeconds < WarmUpSeconds; f++)
            scenario.Harness.Step();
        var samples = new Samples(scenario.Name, HeadlessFrames);
        for (int f = 0; f < HeadlessFrames; f++)
        {
            long p = world.StepTicks;
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scenario.Harness.Step();
            long t1 = Stopwatch.GetTimestamp();
            samples.Add(t1 - t0, world.StepTicks - p, 0, t1 - t0, GC.GetAllocatedBytesForCurrentThread() - b);
        }
        samples.Note = scenario.Describe();
        return samples;
    }

    static Samples Windowed(Func<Vector2?, Scenario> make)
    {
        var size = new Vector2(Width, Height);
        using var scenario = make(size);
        var scene = scenario.Harness.Scene;
        var world = PhysicsWorld.Of(scene);
        using var sceneRenderer = new SceneRenderer();
        using var ui = new UiRenderer();
        sceneRenderer.Load();
        ui.Load();
        var samples = new Samples(scenario.Name, WindowFrames);
        string firstFrame = "";
        for (int f = 0; f < WindowWarmUp + WindowFrames; f++)
        {
            long p = world.StepTicks;
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            scenario.Harness.Step();
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(HostSky);
            sceneRenderer.Draw(scene, size);
            ui.Draw(scene, size);
            Rlgl.DrawRenderBatchActive();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (f >= WindowWarmUp)
                samples.Add(t1 - t0, world.StepTicks - p, t2 - t1, t3 - t0, GC.GetAllocatedBytesForCurrentThread() - b);
            if (f == 0)
                firstFrame = $"its first frame {Us(t3 - t0) / 1000:F1} ms with the glyph atlas's first use: {ui.AtlasReport}";
        }
        samples.Note = scenario.Describe() + "; " + firstFrame;
        return samples;
    }

    static void Print(string where, Samples home, Samples battle, bool window)
    {
        Console.WriteLine($"  {where}: {home.Name}: {home.Note}");
        Console.WriteLine($"  {new string(' ', where.Length)}  {battle.Name}: {battle.Note}");
        const string Column = "{0,-30}{1,-60}{2}";
        Console.WriteLine(string.Format(Column, "", home.Name, battle.Name));
        Row(Column, "  scene step", home.Step, battle.Step, "µs");
        Row(Column, "  physics world step", home.Physics, battle.Physics, "µs");
        if (window)
        {
            Row(Column, "  draw submission", home.Draw, battle.Draw, "ms");
            Row(Column, "  frame (step, draw, present)", home.Frame, battle.Frame, "ms");
        }
        Console.WriteLine(string.Format(Column, "  allocated per frame", home.Allocations(), battle.Allocations()));
        Console.WriteLine(string.Format(Column, "  worst frame", home.Worst(), battle.Worst()));
    }

    static void Row(string column, string figure, double[] home, double[] battle, string unit) =>
        Console.WriteLine(string.Format(column, figure, Spread(home, unit), Spread(battle, unit)));

    static string Spread(double[] values, string unit)
    {
        double scale = unit == "ms" ? 1e-3 : 1;
        return $"{Percentile(values, 0.5) * scale:F1} {unit} median, p95 {Percentile(values, 0.95) * scale:F1}, worst {Percentile(values, 1) * scale:F1}";
    }

    static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length == 0 ? double.NaN : copy[Math.Min(copy.Length - 1, (int)(copy.Length * p))];
    }

    static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>Per frame: step, physics, draw submission and whole frame in µs, bytes allocated, collections in it.</summary>
    sealed class Samples(string name, int capacity)
    {
        readonly List<double> step = new(capacity), physics = new(capacity), draw = new(capacity), frame = new(capacity);
        readonly List<long> bytes = new(capacity);
        readonly List<int> collections = new(capacity);
        int lastCollections = GC.CollectionCount(0);

        public string Name { get; } = name;

        public string Note { get; set; } = "";

        public double[] Step => step.ToArray();

        public double[] Physics => physics.ToArray();

        public double[] Draw => draw.ToArray();

        public double[] Frame => frame.ToArray();

        public void Add(long stepTicks, long physicsTicks, long drawTicks, long frameTicks, long allocated)
        {
            step.Add(Us(stepTicks));
            physics.Add(Us(physicsTicks));
            draw.Add(Us(drawTicks));
            frame.Add(Us(frameTicks));
            bytes.Add(allocated);
            int c = GC.CollectionCount(0);
            collections.Add(c - lastCollections);
            lastCollections = c;
        }

        public string Allocations()
        {
            long total = 0, most = 0;
            int none = 0;
            foreach (var b in bytes)
            {
                total += b;
                most = Math.Max(most, b);
                none += b == 0 ? 1 : 0;
            }
            return $"{total / (double)Math.Max(1, bytes.Count):F0} bytes mean, most {most}; {none} of {bytes.Count} frames none";
        }

        public string Worst()
        {
            int worst = 0;
            for (int i = 1; i < frame.Count; i++)
                worst = frame[i] > frame[worst] ? i : worst;
            int gcs = 0;
            foreach (var c in collections)
                gcs += c;
            return frame.Count == 0 ? "-" :
                $"{frame[worst] / 1000:F2} ms ({(collections[worst] > 0 ? "a collection in it" : "no collection in it")}); {gcs} collections in all";
        }
    }

    /// <summary>The real game, headless, at home or in a battle; its screen the window's when given.</summary>
    sealed class Scenario : IDisposable
    {
        readonly Func<string> describe;

        Scenario(string name, SceneHarness harness, Func<string> describe)
        {
            Name = name;
            Harness = harness;
            this.describe = describe;
        }

        public string Name { get; }

        public SceneHarness Harness { get; }

        public string Describe() => describe();

        /// <summary>Home with a top-tier part in every forge slot and the board full, as a player who has played a while sees it.</summary>
        public static Scenario Home(Vector2? screen)
        {
            var harness = new SceneHarness(scene => GameScene.Build(scene), screenSize: screen);
            harness.Step();
            HomeBench.Dress();
            harness.Step();
            return new Scenario("home", harness, () => Count(harness));
        }

        /// <summary>The largest arena at level 12, its eight tanks fighting round the player's tank in the middle.</summary>
        public static Scenario Battle(Vector2? screen)
        {
            var store = new MemoryKeyValueStore();
            store.SetInt(SavedKeys.LEVEL + "1", Level);
            Game game = null!;
            var harness = new SceneHarness(scene => game = GameScene.Build(scene), store, screenSize: screen);
            game.resourcesManager!.mapLast = ArenaTemplates.Get(Arena);
            harness.Step();
            var tanks = new List<TankBehaviour>();
            foreach (var child in game.map!.enemies!.Transform.Children)
                tanks.Add(child.GameObject.GetComponent<TankBehaviour>()!);
            game.state = Game.States.Playing;
            var player = TavBehaviour.PLAYER!;
            player.maxHealth = player.currentHealth = 1e9f;
            player.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 0.05f, 0f);
            foreach (var tank in tanks)
                tank.maxHp = tank.currentHp = 1e9f;
            harness.Step();
            return new Scenario($"battle, {tanks.Count} opponents", harness, () => $"{Bullets(game)} shots in flight, " + Count(harness));
        }

        static int Bullets(Game game)
        {
            int n = 0;
            foreach (var child in game.bin!.Transform.Children)
                n += child.GameObject.IsAlive && child.Name is "BulletEnemy" ? 1 : 0;
            return n;
        }

        static string Count(SceneHarness harness)
        {
            if (!RenderRegistry.TryGet(harness.Scene, out var registry))
                return "nothing to draw";
            int meshes = 0, particles = 0;
            foreach (var r in registry.Renderers)
                meshes += r.Visible && r.Mesh != null ? 1 : 0;
            var systems = registry.ParticleSystems;
            for (int i = 0; i < systems.Count; i++)
                particles += systems[i].ParticleCount;
            return $"{meshes} visible mesh renderers, {particles} particles";
        }

        public void Dispose()
        {
            Harness.Dispose();
            TavBehaviour.ClearShared();
        }
    }
}
