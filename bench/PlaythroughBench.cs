using System.Diagnostics;
using System.Numerics;
using Tankwright.Content.Battle;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;

namespace Tankwright.Bench;

/// <summary>
/// Every frame of one battle, from the press of Play to the result screen, as a player meets it: the largest arena at
/// level 12 with its eight computer tanks, Enter pressed as soon as home opens Play, the player's tank left standing
/// where it starts while the eight come for it (so no bot's work is in the frames), the process's first battle (run each
/// in a process of its own for that: <c>-- play-window</c> (the saved quality, auto), <c>-- play-high</c>,
/// <c>-- play-low</c>, <c>-- play-headless</c>). In a window it is
/// the game's own host, renderers and quality setting at 540 x 960 (the frame the player sees, from one frame's start
/// to the next, and the draw inside it); headless it is the scene step, paced at 60 frames a second. The figure to
/// watch is the worst frame against twice the median.
/// </summary>
public static class PlaythroughBench
{
    const int Arena = 7;
    const int Level = 12;
    const int MaxFrames = 60 * 120;

    /// <summary>A playthrough has run in this process already: the runtime has compiled what the battle meets.</summary>
    static bool warm;

    public static void RunWindow() => Run(window: true, null);

    public static void RunHeadless() => Run(window: false, null);

    /// <summary>Headless without the code warm-up the game starts, to see what it saves.</summary>
    public static void RunHeadlessCold()
    {
        noWarmUp = true;
        Run(window: false, null);
    }

    static bool noWarmUp;

    /// <summary>The window playthrough at high quality (multisampled window, every particle).</summary>
    public static void RunHigh() => Run(window: true, GraphicsQuality.High);

    /// <summary>The window playthrough at low quality (no multisampling, every other particle of a dense effect).</summary>
    public static void RunLow() => Run(window: true, GraphicsQuality.Low);

    static void Run(bool window, GraphicsQuality? quality)
    {
        string what = window ? $"in a window 540 x 960, quality {(quality is { } q ? GraphicsSettings.Name(q) : "as saved (auto)")}" : "headless, the scene step paced at 60 frames a second";
        Console.WriteLine($"Playthrough ({what}; Map{Arena} at level {Level}, 8 opponents against the player's tank standing still, Play to the result; " +
            $"{(warm ? "NOT the first battle of the process" : "the process's first battle")})");
        if (window && !SceneSnapshot.CanOpenWindow(out var reason))
        {
            Console.WriteLine($"  skipped, {reason} (run under xvfb-run -a to measure it)");
            return;
        }
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            var clock = new BattleClock();
            // As the game's start does.
            if (!noWarmUp)
            {
                BattleWarmUp.Start();
                Tankwright.Content.Sounds.SoundEffects.WarmUpInBackground();
            }
            if (window)
                Window(clock, quality);
            else
                Headless(clock);
            warm = true;
            clock.Print(window);
        }
        finally
        {
            Log.ConsoleEnabled = console;
            TavBehaviour.ClearShared();
        }
    }

    /// <summary>Set to list what each slow headless frame brought into the scene (to find what makes it slow).</summary>
    static readonly bool Explain = Environment.GetEnvironmentVariable("TANKWRIGHT_BENCH_EXPLAIN") == "1";

    static List<string> Names(Game game)
    {
        var list = new List<string>();
        void Walk(Transform t, int depth)
        {
            list.Add(t.Name);
            if (depth < 3)
                foreach (var c in t.Children)
                    Walk(c, depth + 1);
        }
        foreach (var r in game.Scene.Roots)
            Walk(r.Transform, 0);
        return list;
    }

    static IKeyValueStore Store()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.LEVEL + "1", Level);
        return store;
    }

    static Game Build(Scene scene, BattleClock clock)
    {
        var game = GameScene.Build(scene);
        clock.Game = game;
        game.GameObject.AddComponent(clock.Watch);
        return game;
    }

    static void Window(BattleClock clock, GraphicsQuality? quality)
    {
        var options = new HostOptions
        {
            Quality = quality,
            Width = HostOptions.DefaultWidth,
            Height = HostOptions.DefaultHeight,
            Frames = MaxFrames,
            Seed = 1,
            OpenStore = _ => Store(),
        };
        options.Renderers.Add(new Stamp(int.MinValue, clock, start: true));
        var sceneRenderer = new SceneRenderer();
        clock.SceneRenderer = sceneRenderer;
        options.Renderers.Add(sceneRenderer);
        options.Renderers.Add(new Stamp(50, clock, start: false, middle: true));
        options.Renderers.Add(new UiRenderer());
        options.Renderers.Add(new Stamp(int.MaxValue, clock, start: false));
        using (WindowHost.UseDeviceBackends())
            GameHost.Run(options, scene => Build(scene, clock));
    }

    static void Headless(BattleClock clock)
    {
        using var harness = new SceneHarness(scene => Build(scene, clock), Store(), seed: 1);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MaxFrames && !clock.Done; i++)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            var before = Explain ? Names(clock.Game) : null;
            var world = Tankwright.Platform.Physics.PhysicsWorld.Of(harness.Scene);
            long p0 = world.StepTicks, s0 = world.SolverTicks, c0 = world.CallbackTicks;
            long t0 = Stopwatch.GetTimestamp();
            harness.Step();
            if (Explain && Stopwatch.GetElapsedTime(t0).TotalMilliseconds > 2.5)
            {
                var after = Names(clock.Game);
                foreach (var n in before!)
                    after.Remove(n);
                double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
                Console.WriteLine($"    slow frame {i} ({Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F1} ms, {clock.Game.state}; physics world {Ms(world.StepTicks - p0):F1} ms, " +
                    $"solver {Ms(world.SolverTicks - s0):F1}, callbacks {Ms(world.CallbackTicks - c0):F1}): new {string.Join(", ", after.Distinct())}");
            }
            clock.Headless(Stopwatch.GetElapsedTime(t0).TotalMicroseconds,
                GC.CollectionCount(2) != g2 ? 2 : GC.CollectionCount(1) != g1 ? 1 : GC.CollectionCount(0) != g0 ? 0 : -1);
            long due = start + (long)((i + 1) * (Stopwatch.Frequency / 60.0));
            while (Stopwatch.GetTimestamp() < due)
                Thread.Sleep(1);
        }
    }

    /// <summary>Frames from Play to the result, told by the game's state; ends the run once the result is up.</summary>
    sealed class BattleClock
    {
        public Game Game = null!;
        public readonly Watcher Watch;
        public bool Done;
        readonly List<double> frames = new();
        readonly List<double> draws = new();
        readonly List<double> steps = new();
        long lastFrameStart, drawStart;
        bool playing;
        int homeFrames;
        Game.States end;
        double playSeconds;

        public BattleClock() => Watch = new Watcher { Clock = this };

        /// <summary>A frame began its step (the watcher runs first thing in each frame's update).</summary>
        public void Update()
        {
            long now = Stopwatch.GetTimestamp();
            var state = Game.state;
            if (state == Game.States.Home)
            {
                homeFrames++;
                if (Game.menuHome?.bPlay is { Interactable: true })
                    Game.Scene.Input.Feed(InputEvent.KeyPress(Key.Enter));
            }
            if (playing && lastFrameStart != 0)
                frames.Add(Stopwatch.GetElapsedTime(lastFrameStart, now).TotalMilliseconds);
            lastFrameStart = now;
            if (playing && uploadedAfter < 0 && SceneRenderer != null)
                uploadedAfter = SceneRenderer.UploadedMeshCount;
            if (!playing && state == Game.States.Playing)
            {
                playing = true;
                uploadedAtPlay = SceneRenderer?.UploadedMeshCount ?? -1;
                droppedAtPlay = Game.Scene.Time.DroppedSteps;
                warmUpAtPlay = noWarmUp ? "no code warm-up" : CodeWarmUp.IsDone ? $"the code warm-up had finished: {CodeWarmUp.MethodCount} methods in {CodeWarmUp.Elapsed.TotalMilliseconds:F0} ms" : "the code warm-up was still running";
                playSeconds = Game.Scene.Time.TimeAsDouble;
            }
            else if (playing && state is Game.States.Win or Game.States.Lose)
            {
                // The result screen's first frames count: it pops up and plays its sound.
                if (end == Game.States.None)
                    end = state;
                if (++resultFrames >= 60)
                {
                    playing = false;
                    Done = true;
                    Game.Scene.RequestQuit();
                }
            }
        }

        int resultFrames;
        string warmUpAtPlay = "";

        public int GlSamples;
        public SceneRenderer? SceneRenderer;
        int uploadedAtPlay = -1, uploadedAfter = -1;
        long droppedAtPlay;

        public void DrawStart()
        {
            drawStart = Stopwatch.GetTimestamp();
            if (GlSamples == 0)
                GlSamples = Math.Max(1, Tankwright.Platform.Rendering.RaylibBackend.GlInfo.Samples());
        }

        public void DrawEnd()
        {
            if (playing)
            {
                draws.Add(Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
                scenes.Add(sceneDraw);
            }
        }

        double sceneDraw;
        readonly List<double> scenes = new();

        public void DrawMiddle() => sceneDraw = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;

        public void Headless(double us, int collection)
        {
            if (playing)
            {
                steps.Add(us);
                states.Add(Game.state);
                collections.Add(collection);
            }
        }

        readonly List<Game.States> states = new();
        readonly List<int> collections = new();

        public void Print(bool window)
        {
            var list = window ? frames : steps;
            string unit = window ? "ms" : "µs";
            if (list.Count == 0)
            {
                Console.WriteLine("  the battle never began");
                return;
            }
            var a = list.ToArray();
            double median = Percentile(a, 0.5);
            int over = 0, worstAt = 0;
            for (int i = 0; i < a.Length; i++)
            {
                over += a[i] > 2 * median ? 1 : 0;
                worstAt = a[i] > a[worstAt] ? i : worstAt;
            }
            var g = GraphicsSettings.For(Game.Scene);
            if (window)
                Console.WriteLine($"  renderer {g.RendererName}, quality {GraphicsSettings.Name(g.ActiveChoice)} comes to {GraphicsSettings.Name(g.Effective)}; {GlSamples} samples a pixel");
            Console.WriteLine($"  {Game.map?.GameObject.Name}: {a.Length} frames of battle and result ({end}, {Game.Scene.Time.TimeAsDouble - playSeconds:F1} s of game time, " +
                $"{Game.Scene.Time.DroppedSteps - droppedAtPlay} physics steps let go after slow frames; home showed {homeFrames} frames; at Play {warmUpAtPlay})");
            Console.WriteLine($"    {(window ? "frame (start to next start)" : "scene step")}: median {median:F2} {unit} ({(window ? 1000 / median : 1e6 / median):F0} a second), " +
                $"p95 {Percentile(a, 0.95):F2}, p99 {Percentile(a, 0.99):F2}, worst {a[worstAt]:F2} {unit} at frame {worstAt} = {a[worstAt] / median:F2} x the median; {over} frames over twice the median");
            var order = Enumerable.Range(0, a.Length).OrderByDescending(i => a[i]).Take(10);
            Console.WriteLine($"    the ten worst (frame: time): {string.Join(", ", order.Select(i => $"{i}{(!window && states[i] != Game.States.Playing ? " " + states[i] : "")}{(!window && collections[i] >= 0 ? " gen " + collections[i] + " GC" : "")}: {a[i].ToString(window ? "F1" : "F0")}"))}; " +
                $"first ten frames: {string.Join(", ", a.Take(10).Select(t => t.ToString(window ? "F1" : "F0")))}");
            if (window && draws.Count > 0)
            {
                var d = draws.ToArray();
                Console.WriteLine($"    of it the draw (3D + UI, submitted): median {Percentile(d, 0.5):F2} ms, p95 {Percentile(d, 0.95):F2}, worst {Percentile(d, 1):F2}; " +
                    $"the first three frames' draws {string.Join(", ", draws.Take(3).Select(t => t.ToString("F1")))} ms (the 3D scene's part {string.Join(", ", scenes.Take(3).Select(t => t.ToString("F1")))}); meshes on the GPU at Play {uploadedAtPlay}, after the first battle frame {uploadedAfter}");
            }
        }

        static double Percentile(double[] values, double p)
        {
            var copy = (double[])values.Clone();
            Array.Sort(copy);
            return copy[Math.Min(copy.Length - 1, (int)(copy.Length * p))];
        }
    }

    /// <summary>Tells the clock each frame's start, from the game object's update.</summary>
    sealed class Watcher : Component
    {
        public BattleClock Clock = null!;

        // The managers are found as they wake; the arena is chosen before home first builds it.
        protected internal override void Wake() => Clock.Game.resourcesManager!.mapLast = ArenaTemplates.Get(Arena);

        protected internal override void Update() => Clock.Update();
    }

    /// <summary>A renderer that draws nothing and notes when the draw begins or ends.</summary>
    sealed class Stamp(int order, BattleClock clock, bool start, bool middle = false) : IFrameRenderer
    {
        public int Order => order;

        public void Load()
        {
        }

        public void Draw(Scene scene, Vector2 screenSize)
        {
            if (start)
            {
                clock.DrawStart();
            }
            else if (middle)
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                clock.DrawMiddle();
            }
            else
            {
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                clock.DrawEnd();
            }
        }

        public void Dispose()
        {
        }
    }
}
