/*
 * Measures the tween system under a constant load of endless tweens, once with a single kind and
 * once with six kinds mixed. Measure builds a scene, lets the given factory start one tween per
 * transform, warms up, then makes two passes: one for time and one for allocation. The scene is
 * made active before any object is created and the former one is put back at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;

namespace Tankwright.Bench;

/// <summary>
/// Cost of the tween system with 1,000 endless tweens on 1,000 transforms: median microseconds of one tween
/// update and of one whole frame, and bytes allocated per frame once everything runs (should be 0).
/// </summary>
public static class TweenBench
{
    const int Count = 1000;
    const int Warmup = 300;
    const int Samples = 3000;
    const float Frame = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine($"TweenBench: {Count} tweens on {Count} transforms, median of {Samples} frames{(Debugger.IsAttached ? " (debugger attached)" : "")}");
        // Durations run from 1.0 to 1.6 s in seven steps, so the tweens don't all turn round in
        // the same frame.
        Measure("moves (out-quad, yo-yo)", (t, i) =>
            t.MoveTo(new Vector3(i, 5, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo));
        // The remainder deals the kinds out evenly: 167 tweens each for 0 to 3 and 166 each for
        // the last two. Each arm loops without end, so the load doesn't shrink while it is
        // measured.
        Measure("mixed kinds", (t, i) => (i % 6) switch
        {
            0 => t.MoveTo(new Vector3(i, 5, 0), 1f).SetLoops(-1, LoopType.Yoyo),
            1 => t.ScaleTo(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
            2 => t.LocalRotateTo(new Vector3(0, 360, 0), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental),
            3 => t.JumpTo(new Vector3(i, 0, 3), 2f, 2, 1f).SetLoops(-1),
            4 => t.PunchScale(new Vector3(0.25f), 0.5f).SetLoops(-1),
            _ => t.ShakePosition(1f, 0.2f, fadeOut: false).SetLoops(-1),
        });
    }

    static void Measure(string label, Func<Transform, int, Tween> make)
    {
        var scene = new Scene();
        var previous = Scene.Active;
        Scene.Active = scene;
        try
        {
            for (int i = 0; i < Count; i++)
                make(new GameObject($"t{i}").Transform, i);
            var system = TweenSystem.For(scene);

            // Long enough for the JIT to settle on its optimised code.
            var warm = Stopwatch.StartNew();
            // Goes on until both limits are met: at 0.1 ms a frame the 500 ms decide, about 5,000
            // frames; at 5 ms a frame the 300 frames do.
            for (int i = 0; i < Warmup || warm.ElapsedMilliseconds < 500; i++)
                scene.Step(Frame);

            var update = new double[Samples];
            var frame = new double[Samples];
            for (int i = 0; i < Samples; i++)
            {
                long a = Stopwatch.GetTimestamp();
                scene.Step(Frame);
                long b = Stopwatch.GetTimestamp();
                // One more tween update on the same clock: the tween work alone.
                system.Run(SystemPhase.AfterUpdate);
                long c = Stopwatch.GetTimestamp();
                // Only the span up to b counts as the frame, so the extra tween update isn't in
                // it.
                frame[i] = (b - a) * 1e6 / Stopwatch.Frequency;
                update[i] = (c - b) * 1e6 / Stopwatch.Frequency;
            }

            // A pass of its own, without the extra update, so the bytes belong to plain frames.
            // Only allocations on this thread are counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Samples; i++)
                scene.Step(Frame);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // The running count is read last and shows whether the load held up to the end.
            Console.WriteLine(
                $"  {label,-24} tween update {Median(update),8:0.0} µs   whole frame {Median(frame),8:0.0} µs   " +
                $"allocated {allocated / (double)Samples:0.##} B/frame   running {system.ActiveCount}");
        }
        finally
        {
            Scene.Active = previous;
        }
    }

    /// <summary>
    /// Sorts a copy and takes the upper middle value, index 1,500 of 3,000.
    /// </summary>
    static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
