using System.Diagnostics;
using System.Numerics;
using Tankwright.Board;
using Tankwright.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Input;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Testing;

namespace Tankwright.Bench;

/// <summary>
/// What the merge board costs in the real home scene (headless): one save of a full 5 x 4 board (JSON text into
/// the in-memory store), and a frame while a finger drags an item back and forth over the full board, with the
/// four scene rays, the hover of every item it crosses and the follow. Also an idle frame of the same scene.
/// </summary>
public static class BoardBench
{
    const int WarmUpFrames = 1500;
    const int MeasuredFrames = 600;
    const int Saves = 2000;
    const int Runs = 5;

    public static void Run()
    {
        Console.WriteLine($"Merge board (full 5 x 4 board in the home scene, headless; {Runs} runs)");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using var harness = new SceneHarness(scene => GameScene.Build(scene));
            harness.Step();
            var manager = GridManagerExample.Instance!;
            var grid = manager.grid!;
            // Every third item equals the dragged one, so crossing the board keeps growing and shrinking targets.
            for (int i = 0; i < 20; i++)
                grid.Add(i % 7 == 4 ? MergeFamily.defensiveFam : MergeFamily.CubeTest, i % 3);
            harness.Step(30);

            MeasureSaves(grid);
            MeasureFrames(harness, "idle frame at home", _ => { });

            var camera = Camera.MainIn(harness.Scene)!;
            Vector2 Pixel(float x, float y)
            {
                var p = camera.WorldToScreenPoint(grid.gridParent.TransformPoint(new Vector3(x * grid.CellStep.X, 0, y * grid.CellStep.Y)));
                return new Vector2(p.X, p.Y);
            }
            harness.PointerDown(Pixel(0, 0));
            harness.PointerMove(Pixel(1.5f, 1.5f));
            var cursor = manager.cursor!;
            int hovers = 0;
            MergeGridObject? last = null;
            MeasureFrames(harness, "frame dragging over the full board", f =>
            {
                // A slow sweep along the rows, back and forth: the hover changes every few frames.
                float t = (f % 240) / 240f;
                float x = t < 0.5f ? t * 8f : (1f - t) * 8f;
                harness.Feed(InputEvent.PointerMove(Pixel(x, 0.5f + 2f * MathF.Abs(MathF.Sin(f * 0.01f)))));
                var hovered = cursor.currentHoveredObject;
                if (hovered != last && hovered is MergeGridObjectMergeable { isHovered: true })
                    hovers++;
                last = hovered;
            });
            Report("  hovered items while dragging", $"{hovers} changes over {WarmUpFrames + Runs * MeasuredFrames}+ frames");
            if (cursor.currentHoldedObject == null)
                Console.WriteLine("  (the drag had let go: the figures above are not a drag)");
            harness.PointerUp(Pixel(-3, 0));
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    static void MeasureSaves(MergeGrid grid)
    {
        for (int i = 0; i < Saves; i++)
            grid.Save();
        var medians = new double[Runs];
        var bytes = new double[Runs];
        var one = new double[Saves];
        for (int r = 0; r < Runs; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Saves; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                grid.Save();
                one[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            bytes[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Saves;
            medians[r] = FrameTiming.Median(one);
        }
        Report("one save of the full board", $"{FrameTiming.Median(medians):F1} µs median (runs {medians.Min():F1}-{medians.Max():F1}), {FrameTiming.Median(bytes):F0} bytes allocated (the JSON text and its writer)");
    }

    static void MeasureFrames(SceneHarness harness, string what, Action<int> input)
    {
        var result = FrameTiming.Measure(() => harness.Step(), WarmUpFrames, 1.0, Runs, MeasuredFrames, input);
        Report(what, result.Time());
        Report("  allocated per frame", result.Allocations());
    }

    static void Report(string figure, string value) => Console.WriteLine($"  {figure}: {value}");

}
