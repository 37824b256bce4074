using System.Diagnostics;

namespace Tankwright.Bench;

/// <summary>
/// The one way benchmarks time frames: warm up until the JIT has settled, then several runs of timed frames, each
/// run giving its median and its bytes allocated per frame; the worst frame of all runs is kept too. Figures are printed
/// as "median (range of runs), p95".
/// </summary>
public static class FrameTiming
{
    public readonly record struct Result(double[] RunMedians, double[] RunAllocations, double P95OfLastRun, double Worst)
    {
        public string Time(string unit = "µs") =>
            $"{Median(RunMedians):F1} {unit} median (runs {Min(RunMedians):F1}-{Max(RunMedians):F1}), p95 of last run {P95OfLastRun:F1} {unit}";

        public string Allocations() =>
            $"{Median(RunAllocations):F0} bytes (runs {Min(RunAllocations):F0}-{Max(RunAllocations):F0})";
    }

    /// <summary>Times <paramref name="step"/>; <paramref name="input"/> runs untimed before each frame with the frame's number.</summary>
    public static Result Measure(Action step, int warmUpFrames, double warmUpSeconds, int runs, int frames, Action<int>? input = null)
    {
        var warm = Stopwatch.StartNew();
        int n = 0;
        for (int f = 0; f < warmUpFrames || warm.Elapsed.TotalSeconds < warmUpSeconds; f++)
        {
            input?.Invoke(n++);
            step();
        }
        var medians = new double[runs];
        var allocs = new double[runs];
        var frame = new double[frames];
        double worst = 0;
        for (int r = 0; r < runs; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                input?.Invoke(n++);
                long t0 = Stopwatch.GetTimestamp();
                step();
                frame[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            allocs[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            foreach (var t in frame)
                worst = Math.Max(worst, t);
            medians[r] = Median(frame);
        }
        Array.Sort(frame);
        return new Result(medians, allocs, frame[(int)(frame.Length * 0.95)], worst);
    }

    public static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy.Length % 2 == 1 ? copy[copy.Length / 2] : (copy[copy.Length / 2 - 1] + copy[copy.Length / 2]) / 2;
    }

    public static double Min(double[] values)
    {
        double m = double.PositiveInfinity;
        foreach (var v in values)
            m = Math.Min(m, v);
        return m;
    }

    public static double Max(double[] values)
    {
        double m = double.NegativeInfinity;
        foreach (var v in values)
            m = Math.Max(m, v);
        return m;
    }
}
