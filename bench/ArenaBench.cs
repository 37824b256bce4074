/*
 * Measures the arenas in two passes, both started by Run with console logging off. The headless
 * pass keeps one scene harness for all arenas and, for each, builds it alone to count and time it,
 * then enters a battle in it and times whole steps. The window pass is driven by the frame count:
 * a Driver component enters one battle after another while two Mark renderers, one at each end of
 * the drawing, time it. The Driver and the marks meet only in a shared DrawClock, which the report
 * reads once the host has returned.
 */
using System.Diagnostics;
using System.Numerics;
using Tankwright.Content.Maps;
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;

namespace Tankwright.Bench;

/// <summary>
/// What each arena costs: its size (triangles, draw calls, colliders), the time to build it when home opens (the
/// first build in a process merges its scenery, later ones reuse it), a headless battle frame with the player's tank
/// on a start point and no opponents, and in a window the draw of that frame from the battle camera.
/// </summary>
public static class ArenaBench
{
    /// <summary>
    /// Odd, so the sorted times have a middle one: index 9 / 2 = 4.
    /// </summary>
    const int Rebuilds = 9;
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 300;
    const int WindowWarmUp = 90;
    const int WindowFrames = 180;

    public static void Run()
    {
        Console.WriteLine($"Arenas (Map0 to Map{BattleSetup.CountArenas() - 1}: size and build time, {MeasuredFrames} battle frames each headless, then a window)");
        // The previous setting is kept and put back in the finally block, so an exception in a
        // pass doesn't leave the log silent.
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            Headless();
            Windowed();
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    /// <summary>Home with arena <paramref name="index"/>, then the battle with the tank on the arena's first start point.</summary>
    static void EnterBattle(int index, Action step)
    {
        BattleSetup.OpenHome(index);
        // Headless, this runs a frame with the new arena before it is used; the window's Driver
        // passes an empty action, since it is already inside a frame that the host steps.
        step();
        var game = TavBehaviour.GAME!;
        game.state = Game.States.Playing;
        var tank = TavBehaviour.PLAYER!.currentTank!;
        var start = game.map!.spawnPoints[0];
        tank.Transform.Position = start.Position;
        tank.Transform.Rotation = start.Rotation;
        step();
    }

    static void Headless()
    {
        using var harness = new SceneHarness(scene => GameScene.Build(scene));
        harness.Step();
        var game = TavBehaviour.GAME!;
        for (int i = 0; i < BattleSetup.CountArenas(); i++)
        {
            var template = ArenaTemplates.Get(i)!;
            var sw = Stopwatch.StartNew();
            var first = template.Instantiate();
            double firstMs = sw.Elapsed.TotalMilliseconds;
            int triangles = 0, renderers = 0;
            foreach (var r in first.GetComponentsInChildren<MeshRenderer>(true))
            {
                // A renderer without a mesh adds no triangles but still counts as a renderer.
                triangles += r.Mesh?.TriangleCount ?? 0;
                renderers++;
            }
            int colliders = first.GetComponentsInChildren<Collider>(true).Count;
            Component.Destroy(first);
            // Destruction takes effect at the end of a frame, so without this step the next build
            // would share the scene with this one. It stays outside the timed span.
            harness.Step();
            var again = new double[Rebuilds];
            for (int k = 0; k < Rebuilds; k++)
            {
                sw.Restart();
                var made = template.Instantiate();
                again[k] = sw.Elapsed.TotalMilliseconds;
                Component.Destroy(made);
                harness.Step();
            }
            Array.Sort(again);

            EnterBattle(i, () => harness.Step());
            var result = FrameTiming.Measure(() => harness.Step(), WarmUpFrames, 0, 3, MeasuredFrames);
            Console.WriteLine($"  {template.Name}: {triangles} triangles in {renderers} renderers, {colliders} colliders; built in {firstMs:F1} ms first, " +
                $"{again[Rebuilds / 2]:F1} ms after; battle frame {result.Time()}, {result.Allocations()} per frame");
        }
        // The loop leaves the last battle in Playing; this ends that state before the harness is
        // disposed.
        game.state = Game.States.Lose;
    }

    static void Windowed()
    {
        if (!GameHost.HasDisplay())
        {
            Console.WriteLine("  window: skipped, no display (run under xvfb-run -a to measure it)");
            return;
        }
        int arenas = BattleSetup.CountArenas();
        var clock = new DrawClock(arenas);
        // The Driver skips frames 1 and 2 and gives each arena 90 + 180 = 270 frames from frame 3
        // on. With two arenas that is 543 frames, the last of which only finds the arenas used up
        // and stops the measuring.
        var options = new HostOptions { Frames = 3 + arenas * (WindowWarmUp + WindowFrames), FixedDt = true, Seed = 1 };
        // The lowest and highest order put the marks around the scene and UI renderers, so both
        // are in the time taken.
        options.Renderers.Add(new Mark(clock, int.MinValue, start: true));
        options.Renderers.Add(new SceneRenderer());
        options.Renderers.Add(new UiRenderer());
        options.Renderers.Add(new Mark(clock, int.MaxValue, start: false));
        int exit = GameHost.Run(options, scene =>
        {
            new GameObject("ArenaBenchDriver").AddComponent(new Driver { Clock = clock });
            GameScene.Build(scene);
        });
        if (exit != GameHost.ExitOk)
        {
            Console.WriteLine($"  window: the run ended with {exit}");
            return;
        }
        for (int i = 0; i < arenas; i++)
        {
            var a = clock.Draws[i].ToArray();
            if (a.Length == 0)
                continue;
            Array.Sort(a);
            Console.WriteLine($"  window {HostOptions.DefaultWidth} x {HostOptions.DefaultHeight}, Map{i} from the battle camera: draw {a[a.Length / 2]:F0} µs median, p95 {a[(int)(a.Length * 0.95)]:F0} µs");
        }
    }

    sealed class DrawClock
    {
        public DrawClock(int arenas)
        {
            Draws = new List<double>[arenas];
            for (int i = 0; i < arenas; i++)
                Draws[i] = new List<double>();
        }

        public readonly List<double>[] Draws;
        public long DrawStart;
        /// <summary>
        /// Stays -1 until the Driver enters its first battle; the end mark checks for it before
        /// indexing Draws.
        /// </summary>
        public int Arena = -1;
        public bool Measuring;
    }

    /// <summary>Walks the arenas in turn: a warm-up in each battle, then frames whose draws count for it.</summary>
    sealed class Driver : Component
    {
        public DrawClock Clock = null!;
        int frame;

        protected internal override void Update()
        {
            frame++;
            if (frame < 3)
                return;
            // Frame 3 gives arena 0, local 0; frame 272 is arena 0, local 269; frame 273 starts
            // arena 1.
            int local = (frame - 3) % (WindowWarmUp + WindowFrames);
            int arena = (frame - 3) / (WindowWarmUp + WindowFrames);
            if (arena >= Clock.Draws.Length)
            {
                Clock.Measuring = false;
                return;
            }
            if (local == 0)
            {
                Clock.Arena = arena;
                EnterBattle(arena, () => { });
            }
            // Locals 90 to 269 count, which gives 180 samples per arena.
            Clock.Measuring = local >= WindowWarmUp;
        }
    }

    sealed class Mark : IFrameRenderer
    {
        readonly DrawClock clock;
        readonly bool start;

        public Mark(DrawClock clock, int order, bool start)
        {
            this.clock = clock;
            Order = order;
            this.start = start;
        }

        public int Order { get; }

        public void Load()
        {
        }

        public void Draw(Scene scene, Vector2 screenSize)
        {
            // Read before anything else, so the end mark's own bookkeeping stays out of the time.
            long now = Stopwatch.GetTimestamp();
            if (start)
            {
                clock.DrawStart = now;
                return;
            }
            if (clock.Measuring && clock.Arena >= 0)
                clock.Draws[clock.Arena].Add(Stopwatch.GetElapsedTime(clock.DrawStart, now).TotalMicroseconds);
        }

        public void Dispose()
        {
        }
    }
}
