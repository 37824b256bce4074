using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.RaylibBackend;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;
using Tankwright.Battle;

namespace Tankwright.Bench;

/// <summary>
/// The draw of a battle with eight computer tanks fighting (the largest arena at level 12; every tank kept alive so
/// the fight goes on: their shots, blasts, fire and smoke), in the game's window of 540 x 960, at each graphics
/// quality. First in a multisampled window, as high opens it (and auto where nothing shows a software renderer is
/// coming): high (4x multisampling, every particle) against what auto does there once it finds a software renderer
/// (multisampling switched off, every other particle of a dense effect); then in a window without multisampling
/// (<c>-- quality-plain</c>, a process of its own, as raylib keeps the flags of every window opened), as low and auto
/// on a known software renderer open it: low, and high's particles for comparison. Paths are drawn by turns on the
/// same frozen frame, so the machine's ups and downs fall on all of them alike, then live (the battle stepping between
/// draws, as the game runs). Beside the wall-clock times, the processor time a frame takes over all threads (the
/// software rasteriser works on many): the figure that holds when other work shares the machine.
/// </summary>
public static class QualityBench
{
    const int Width = HostOptions.DefaultWidth;
    const int Height = HostOptions.DefaultHeight;
    const int Arena = 7;
    const int Level = 12;
    const int WarmUp = 600;
    const int Rounds = 15;
    const int PerRound = 10;
    const int LiveFrames = 300;

    static readonly Color Sky = new(142, 196, 232, 255);

    /// <summary>The multisampled window (high, and auto on the first run on a machine).</summary>
    public static void Run() => Run(multisampled: true);

    /// <summary>The window without multisampling (low, and auto once a software renderer has been seen); a process of its own, as raylib keeps window flags.</summary>
    public static void RunPlain() => Run(multisampled: false);

    static void Run(bool multisampled)
    {
        Console.WriteLine($"Quality (Map{Arena} at level {Level}, 8 computer tanks fighting, the game's scene and UI renderers, window {Width} x {Height}; " +
            $"medians of {Rounds} rounds of {PerRound} frames drawn by turns on one frozen frame, then {LiveFrames} live frames each)");
        if (!SceneSnapshot.CanOpenWindow(out var reason))
        {
            Console.WriteLine($"  skipped, {reason} (run under xvfb-run -a to measure it)");
            return;
        }
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            Window(multisampled);
        }
        finally
        {
            Log.ConsoleEnabled = console;
            TavBehaviour.ClearShared();
        }
    }

    readonly record struct Path(string Name, GraphicsQuality Quality, bool Multisample);

    static void Window(bool multisampled)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisampled ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "quality bench");
        Raylib.SetTargetFPS(0);
        var sceneRenderer = new SceneRenderer();
        var ui = new UiRenderer();
        try
        {
            sceneRenderer.Load();
            ui.Load();
            using var harness = Fight(out var game);
            var scene = harness.Scene;
            var graphics = GraphicsSettings.For(scene);
            graphics.SetRenderer(GlInfo.RendererName());
            var size = new Vector2(Width, Height);
            for (int f = 0; f < WarmUp; f++)
                harness.Step();
            var paths = multisampled
                ? new[] { new Path("high (4x multisampling on)", GraphicsQuality.High, true), new Path("auto finding a software renderer (multisampling switched off, low)", GraphicsQuality.Low, false) }
                : new[] { new Path("low", GraphicsQuality.Low, false), new Path("high's particles, no multisampling", GraphicsQuality.High, false) };
            Console.WriteLine($"  a window {(multisampled ? "asking for 4x multisampling" : "without multisampling")}: {GlInfo.Samples()} samples a pixel, renderer {graphics.RendererName} " +
                $"(software: {graphics.SoftwareRenderer}; auto comes to {GraphicsSettings.Name(GraphicsSettings.Resolve(GraphicsQuality.Auto, graphics.SoftwareRenderer))})");
            void Use(Path p)
            {
                graphics.OverrideForRun(p.Quality);
                GlInfo.Multisample(p.Multisample);
            }
            void Draw()
            {
                sceneRenderer.Draw(scene, size);
                ui.Draw(scene, size);
            }
            var frozen = new List<double>[paths.Length];
            var cpu = new TimeSpan[paths.Length];
            var me = Process.GetCurrentProcess();
            for (int i = 0; i < paths.Length; i++)
            {
                frozen[i] = new List<double>();
                Use(paths[i]);
                for (int w = 0; w < 10; w++)
                    Frame(Draw);
            }
            for (int r = 0; r < Rounds; r++)
            {
                for (int i = 0; i < paths.Length; i++)
                {
                    Use(paths[i]);
                    me.Refresh();
                    var c0 = me.TotalProcessorTime;
                    for (int k = 0; k < PerRound; k++)
                        frozen[i].Add(Frame(Draw));
                    me.Refresh();
                    cpu[i] += me.TotalProcessorTime - c0;
                }
            }
            int particles = 0;
            if (RenderRegistry.TryGet(scene, out var registry))
            {
                foreach (var ps in registry.ParticleSystems)
                    particles += ps.ParticleCount;
            }
            Console.WriteLine($"    the frozen frame: {sceneRenderer.MeshDrawCount} meshes drawn, {particles} particles alive");
            for (int i = 0; i < paths.Length; i++)
            {
                var a = frozen[i].ToArray();
                Console.WriteLine($"    frozen, {paths[i].Name}: frame {Percentile(a, 0.5):F2} ms median ({1000 / Percentile(a, 0.5):F0} a second), p95 {Percentile(a, 0.95):F2}; " +
                    $"processor time {cpu[i].TotalMilliseconds / a.Length:F2} ms a frame, every thread (the rasteriser's too)");
            }
            for (int i = 0; i < paths.Length; i++)
            {
                Use(paths[i]);
                var live = new double[LiveFrames];
                var step = new double[LiveFrames];
                for (int f = 0; f < LiveFrames; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    harness.Step();
                    step[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    live[f] = step[f] + Frame(Draw);
                }
                Console.WriteLine($"    live, {paths[i].Name}: step and draw {Percentile(live, 0.5):F2} ms median ({1000 / Percentile(live, 0.5):F0} a second), " +
                    $"p95 {Percentile(live, 0.95):F2}, worst {Percentile(live, 1):F2}; of it the scene step {Percentile(step, 0.5):F2} ms median");
            }
            game.state = Game.States.Lose;
        }
        finally
        {
            ui.Dispose();
            sceneRenderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>One frame as the window host draws it, in milliseconds to after the present.</summary>
    static double Frame(Action draw)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>The real game headless in the arena's battle, its tanks and the player's kept alive, the player at the centre.</summary>
    static SceneHarness Fight(out Game game)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.LEVEL + "1", Level);
        Game built = null!;
        var harness = new SceneHarness(scene => built = GameScene.Build(scene), store, screenSize: new Vector2(Width, Height));
        game = built;
        game.resourcesManager!.mapLast = ArenaTemplates.Get(Arena);
        harness.Step();
        game.state = Game.States.Playing;
        var player = TavBehaviour.PLAYER!;
        player.maxHealth = player.currentHealth = 1e9f;
        player.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 0.05f, 0f);
        foreach (var child in game.map!.enemies!.Transform.Children)
        {
            var tank = child.GameObject.GetComponent<TankBehaviour>()!;
            tank.maxHp = tank.currentHp = 1e9f;
        }
        return harness;
    }

    static double Percentile(double[] values, double p)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[Math.Min(copy.Length - 1, (int)(copy.Length * p))];
    }
}
