using System.Diagnostics;
using System.Numerics;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;

namespace Tankwright.Bench;

/// <summary>
/// Every frame of one battle, from the press of Play to the result screen, as a player meets it: the largest arena at
/// level 12 with its eight computer tanks, the bot driving the player's tank, the process's first battle (run each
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
    const float BattleLimit = 45f;
    const int MaxFrames = 60 * 120;

    /// <summary>A playthrough has run in this process already: the runtime has compiled what the battle meets.</summary>
    static bool warm;

    public static void RunWindow() => Run(window: true, null);

    public static void RunHeadless() => Run(window: false, null);

    /// <summary>The window playthrough at high quality (multisampled window, lit per pixel, every particle).</summary>
    public static void RunHigh() => Run(window: true, GraphicsQuality.High);

    /// <summary>The window playthrough at low quality (no multisampling, lit per vertex, every other particle).</summary>
    public static void RunLow() => Run(window: true, GraphicsQuality.Low);

    static void Run(bool window, GraphicsQuality? quality)
    {
        string what = window ? $"in a window 540 x 960, quality {(quality is { } q ? GraphicsSettings.Name(q) : "as saved (auto)")}" : "headless, the scene step paced at 60 frames a second";
        Console.WriteLine($"Playthrough ({what}; Map{Arena} at level {Level}, 8 opponents, the bot playing, Play to the result; " +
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

    static IKeyValueStore Store()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.LEVEL + "1", Level);
        return store;
    }

    static Game Build(Scene scene, BattleClock clock)
    {
        var game = GameScene.Build(scene);
        Autoplay.Attach(game, new AutoplaySettings { battleLimit = BattleLimit }, null);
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
        options.Renderers.Add(new SceneRenderer());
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
            long t0 = Stopwatch.GetTimestamp();
            harness.Step();
            clock.Headless(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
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
                homeFrames++;
            if (playing && lastFrameStart != 0)
                frames.Add(Stopwatch.GetElapsedTime(lastFrameStart, now).TotalMilliseconds);
            lastFrameStart = now;
            if (!playing && state == Game.States.Playing)
            {
                playing = true;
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

        public int GlSamples;

        public void DrawStart()
        {
            drawStart = Stopwatch.GetTimestamp();
            if (GlSamples == 0)
                GlSamples = Math.Max(1, Tankwright.Platform.Rendering.RaylibBackend.GlInfo.Samples());
        }

        public void DrawEnd()
        {
            if (playing)
                draws.Add(Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
        }

        public void Headless(double us)
        {
            if (playing)
                steps.Add(us);
        }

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
            Console.WriteLine($"  {Game.map?.GameObject.Name}: {a.Length} frames of battle and result ({end}, {Game.Scene.Time.TimeAsDouble - playSeconds:F1} s of game time; home showed {homeFrames} frames)");
            Console.WriteLine($"    {(window ? "frame (start to next start)" : "scene step")}: median {median:F2} {unit} ({(window ? 1000 / median : 1e6 / median):F0} a second), " +
                $"p95 {Percentile(a, 0.95):F2}, p99 {Percentile(a, 0.99):F2}, worst {a[worstAt]:F2} {unit} at frame {worstAt} = {a[worstAt] / median:F2} x the median; {over} frames over twice the median");
            var top = (double[])a.Clone();
            Array.Sort(top);
            Array.Reverse(top);
            Console.WriteLine($"    the ten worst: {string.Join(", ", top.Take(10).Select(t => t.ToString(window ? "F1" : "F0")))}; first ten frames: {string.Join(", ", a.Take(10).Select(t => t.ToString(window ? "F1" : "F0")))}");
            if (window && draws.Count > 0)
            {
                var d = draws.ToArray();
                Console.WriteLine($"    of it the draw (3D + UI, submitted): median {Percentile(d, 0.5):F2} ms, p95 {Percentile(d, 0.95):F2}, worst {Percentile(d, 1):F2}");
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
    sealed class Stamp(int order, BattleClock clock, bool start) : IFrameRenderer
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
