using System.Diagnostics;
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Testing;
using Tankwright.Platform.UI;

namespace Tankwright.Bench;

/// <summary>
/// What the home screen costs with a fully dressed tank on the stand (a top-tier part in every forge slot) and a full
/// board: a scene step headless, then a step and a draw in a real window under the current display. The window's
/// frames are paced at 60 per second, so the figures there are the step and the draw measured inside the frame,
/// not the frame interval.
/// </summary>
public static class HomeBench
{
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 600;
    const int Runs = 5;
    const int WindowFrames = 900;
    const int WindowWarmUp = 300;

    public static void Run()
    {
        Console.WriteLine($"Home screen (dressed tank, full 5 x 4 board; {Runs} runs headless, then a window)");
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

    /// <summary>A part of a high tier in every slot, and the board filled with parts and gears.</summary>
    internal static void Dress()
    {
        var forge = TavBehaviour.GAME!.menuForge!;
        for (int i = 0; i < forge.slots.Length; i++)
        {
            var part = SO_MergeDatas.CreateGridObject(MergeFamily.CubeTest, 8 + i);
            if (part != null)
                forge.slots[i].EquipMaterial(part);
        }
        var grid = GridManagerExample.Instance!.grid!;
        for (int i = 0; i < 20; i++)
            grid.Add(i % 6 == 5 ? MergeFamily.defensiveFam : MergeFamily.CubeTest, i % 10 % 7);
    }

    static void Headless()
    {
        using var harness = new SceneHarness(scene => GameScene.Build(scene));
        harness.Step();
        Dress();
        var result = FrameTiming.Measure(() => harness.Step(), WarmUpFrames, 0, Runs, MeasuredFrames);
        Report("headless scene step", result.Time());
        Report("  allocated per frame", result.Allocations());

        // Four of the board's items become timed bubbles (wobbling, counting down, their rings pinned over them); they
        // are given a life longer than the measurement so none expires in it.
        var grid = GridManagerExample.Instance!.grid!;
        for (int x = 0; x < 4; x++)
        {
            var cell = grid.GetSlot(x, 1, true)!;
            cell.UnsetGridObject(true);
            if (SO_MergeDatas.CreateBubbleObject(MergeFamily.CubeTest, x) is BaseBubble bubble)
            {
                bubble._timeToLive = 1e6f;
                grid.Add(bubble, cell);
            }
        }
        harness.Step();
        result = FrameTiming.Measure(() => harness.Step(), WarmUpFrames, 0, Runs, MeasuredFrames);
        Report("headless scene step, four bubbles on the board", result.Time());
        Report("  allocated per frame", result.Allocations());
    }

    static void Windowed()
    {
        if (!GameHost.HasDisplay())
        {
            Console.WriteLine("  window: skipped, no display (run under xvfb-run -a to measure it)");
            return;
        }
        var clock = new FrameClock();
        var options = new HostOptions { Frames = WindowFrames, FixedDt = true, Seed = 1 };
        options.Renderers.Add(new Mark(clock, int.MinValue, start: true));
        options.Renderers.Add(new SceneRenderer());
        options.Renderers.Add(new UiRenderer());
        options.Renderers.Add(new Mark(clock, int.MaxValue, start: false));
        int exit = GameHost.Run(options, scene =>
        {
            // Made first, so its update opens the frame's updates.
            new GameObject("HomeBenchClock").AddComponent(new StepMark { Clock = clock });
            GameScene.Build(scene);
        });
        if (exit != GameHost.ExitOk || clock.Steps.Count == 0)
        {
            Console.WriteLine($"  window: the run ended with {exit} and no figures");
            return;
        }
        Report($"window {HostOptions.DefaultWidth} x {HostOptions.DefaultHeight}, scene step", Summary(clock.Steps));
        Report("  draw (scene and interface, until the buffers are handed over)", Summary(clock.Draws));
        Report("  step + draw", Summary(clock.Totals));
    }

    static string Summary(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return $"{a[a.Length / 2]:F1} µs median, p95 {a[(int)(a.Length * 0.95)]:F1} µs over {a.Length} frames";
    }

    static void Report(string figure, string value) => Console.WriteLine($"  {figure}: {value}");


    sealed class FrameClock
    {
        public readonly List<double> Steps = new();
        public readonly List<double> Draws = new();
        public readonly List<double> Totals = new();
        public long StepStart;
        public long DrawStart;
        public int Frame;
    }

    /// <summary>The first thing of a frame's updates: the dressing happens once the scene has started.</summary>
    sealed class StepMark : Component
    {
        public FrameClock Clock = null!;

        protected internal override void Update()
        {
            Clock.StepStart = Stopwatch.GetTimestamp();
            if (Clock.Frame == 2)
                Dress();
        }
    }

    sealed class Mark : IFrameRenderer
    {
        readonly FrameClock clock;
        readonly bool start;

        public Mark(FrameClock clock, int order, bool start)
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
            long now = Stopwatch.GetTimestamp();
            if (start)
            {
                clock.DrawStart = now;
                return;
            }
            if (clock.Frame++ >= WindowWarmUp && clock.StepStart != 0)
            {
                clock.Steps.Add(Stopwatch.GetElapsedTime(clock.StepStart, clock.DrawStart).TotalMicroseconds);
                clock.Draws.Add(Stopwatch.GetElapsedTime(clock.DrawStart, now).TotalMicroseconds);
                clock.Totals.Add(Stopwatch.GetElapsedTime(clock.StepStart, now).TotalMicroseconds);
            }
        }

        public void Dispose()
        {
        }
    }
}
