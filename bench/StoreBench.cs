/*
 * Times the key-value store on a real SQLite file by replaying write-and-flush frames, reads and
 * empty flushes. Run opens the store and hands small closures to MeasureFrames, which times every
 * frame singly, or to MeasureBatches, which times groups of calls too short to time one by one;
 * the report methods reduce the run medians to one line. The order in Run matters: the write
 * passes fill the keys and the board that the reads look up, and their last Flush leaves nothing
 * pending for the empty-flush case.
 */
using System.Diagnostics;
using System.Globalization;
using Tankwright.Platform.Data;

namespace Tankwright.Bench;

/// <summary>
/// Cost of the saved data as the game uses it: a frame that writes some keys and then flushes, reads, and the
/// flush at the end of a frame that wrote nothing. Runs on a real file in a temp folder.
/// </summary>
public static class StoreBench
{
    const int Runs = 5;
    const int FramesPerRun = 2000;
    const int WarmUpFrames = 3000;
    const int ReadBatches = 400;
    const int ReadsPerBatch = 100;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tankwright-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, DataPaths.StoreFileName));
            var keys = new string[100];
            for (int i = 0; i < keys.Length; i++)
                keys[i] = "Key" + i.ToString(CultureInfo.InvariantCulture) + "1";
            string board = BoardText();

            Console.WriteLine($"Store ({store.GetType().Name}, {Runs} runs x {FramesPerRun} frames, upserts over {keys.Length} keys)");
            int counter = 0;

            // The index uses the counter before the increment and the value uses it after: the
            // first call stores 1 under keys[0], the hundred and first stores 101 there. A key
            // gets a new number each time it comes round, so a write doesn't repeat the stored
            // value.
            void OneWrite() => store.SetInt(keys[counter++ % keys.Length], counter);

            void TwentyWrites()
            {
                // Eighteen ints plus the float and the board make the 20 that is passed to
                // ReportFrames as the divisor; the two must change together.
                for (int i = 0; i < 18; i++)
                    store.SetInt(keys[counter++ % keys.Length], counter);
                // The mask keeps the value between 0 and 63/64. The counter moves on by 18 a
                // frame, so the value differs from the previous frame's.
                store.SetFloat("MusicVolume1", (counter & 63) / 64f);
                store.SetString("MergeGrid01", board);
            }

            ReportFrames("frame of 1 write + Flush", 1, MeasureFrames(store, OneWrite));
            ReportFrames("frame of 20 writes + Flush (18 ints, a float, the board)", 20, MeasureFrames(store, TwentyWrites));
            // The write passes have taken the counter through all 100 keys by now, so these reads
            // find a stored value and not the default.
            Report("read (GetInt of a present key)", "per read", MeasureBatches(() =>
            {
                int sum = 0;
                for (int i = 0; i < ReadsPerBatch; i++)
                    sum += store.GetInt(keys[i % keys.Length], 0);
                return sum;
            }, ReadsPerBatch));
            Report("read (GetString of the board JSON)", "per read", MeasureBatches(() =>
            {
                int sum = 0;
                for (int i = 0; i < ReadsPerBatch; i++)
                    sum += store.GetString("MergeGrid01", "").Length;
                return sum;
            }, ReadsPerBatch));
            Report("Flush with nothing written", "per call", MeasureBatches(() =>
            {
                for (int i = 0; i < ReadsPerBatch; i++)
                    store.Flush();
                return 0;
            }, ReadsPerBatch));
        }
        finally
        {
            // The store is disposed when the try block ends, before this runs, so its file is no
            // longer held open by it. An IOException here only leaves the folder behind; it
            // doesn't fail the bench.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Frame times in µs, timed one by one after a warm-up: each run's median, and the 99th percentile and the
    /// worst over all frames, how many took over a millisecond, and the worst of those the bench's own garbage
    /// collection did not land in (a log checkpoint inside a save shows up in all of these).
    /// </summary>
    static (double[] RunMedians, double P99, double Worst, int OverOneMs, double WorstWithoutGc) MeasureFrames(IKeyValueStore store, Action writes)
    {
        var medians = new double[Runs];
        var all = new double[Runs * FramesPerRun];
        double worstWithoutGc = 0;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            writes();
            store.Flush();
        }
        for (int run = 0; run < Runs; run++)
        {
            for (int f = 0; f < FramesPerRun; f++)
            {
                // A collection of any generation raises the generation 0 count too, so an
                // unchanged count means none ran during the frame. It is read before the clock
                // starts, to stay out of the timing.
                int collections = GC.CollectionCount(0);
                long start = Stopwatch.GetTimestamp();
                writes();
                store.Flush();
                double time = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                all[run * FramesPerRun + f] = time;
                if (GC.CollectionCount(0) == collections)
                    worstWithoutGc = Math.Max(worstWithoutGc, time);
            }
            // Works on a copy of this run's slice while the array is still in the order of the
            // frames; the sort after the loop mixes the runs.
            medians[run] = Median(new ArraySegment<double>(all, run * FramesPerRun, FramesPerRun).ToArray());
        }
        Array.Sort(all);
        int overOneMs = 0;
        foreach (double time in all)
            overOneMs += time > 1000 ? 1 : 0;
        // With 10,000 frames the percentile index is 9,900, which leaves 99 entries above it. The
        // last figure stays 0 if a collection fell in every frame.
        return (medians, all[(int)(all.Length * 0.99)], all[^1], overOneMs, worstWithoutGc);
    }

    /// <summary>Each run's median µs per operation, from batches of <paramref name="perBatch"/> operations.</summary>
    static double[] MeasureBatches(Func<int> batch, int perBatch)
    {
        var medians = new double[Runs];
        var times = new double[ReadBatches];
        int sink = 0;
        // Twenty untimed batches, 2,000 operations at 100 each, take the first-call costs out of
        // the timings.
        for (int i = 0; i < 20; i++)
            sink += batch();
        for (int run = 0; run < Runs; run++)
        {
            for (int b = 0; b < ReadBatches; b++)
            {
                long start = Stopwatch.GetTimestamp();
                sink += batch();
                // perBatch has to equal the loop count inside the batch, or the cost per operation
                // is off by that ratio: 100 reads in 50 µs give 0.5 µs.
                times[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / perBatch;
            }
            medians[run] = Median(times);
        }
        // Consuming the sum keeps the JIT from treating the batches' results as unused.
        GC.KeepAlive(sink);
        return medians;
    }

    static void ReportFrames(string what, int writes, (double[] RunMedians, double P99, double Worst, int OverOneMs, double WorstWithoutGc) frames)
    {
        var sorted = (double[])frames.RunMedians.Clone();
        Array.Sort(sorted);
        // The per-write figure spreads the whole frame, Flush included, over its writes: a 50 µs
        // frame of 20 writes shows as 2.5 µs.
        double median = sorted[sorted.Length / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-58} {median / writes,7:0.00} µs per write, {median,7:0.00} µs per frame " +
            $"(run medians {sorted[0]:0.0}-{sorted[^1]:0.0}, p99 {frames.P99:0.0}, worst of {Runs * FramesPerRun:N0} {frames.Worst:0.0}, {frames.OverOneMs} over 1 ms, worst without a garbage collection in it {frames.WorstWithoutGc:0.0})"));
    }

    static void Report(string what, string unit, double[] runMedians)
    {
        var sorted = (double[])runMedians.Clone();
        Array.Sort(sorted);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-58} {sorted[sorted.Length / 2],7:0.00} µs {unit} (run medians {sorted[0]:0.00}-{sorted[^1]:0.00})"));
    }

    /// <summary>
    /// Sorts a copy, so the caller's order survives. An even count gives the upper of the two
    /// middle values, index 1,000 of 2,000; an empty array throws.
    /// </summary>
    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    // A full 5 x 4 board, about the size of the largest object the game saves.
    static string BoardText()
    {
        // A comma goes before every row and cell but the first of its list; the 20 cells come to
        // 1,305 characters.
        var text = new System.Text.StringBuilder("{\"matrixSave\":{\"listArrays\":[");
        for (int y = 0; y < 4; y++)
        {
            text.Append(y == 0 ? "" : ",").Append("{\"listCells\":[");
            for (int x = 0; x < 5; x++)
                text.Append(x == 0 ? "" : ",").Append("{\"isEmpty\":false,\"objectSave\":{\"tier\":3,\"famillyType\":1}}");
            text.Append("],\"Count\":5}");
        }
        return text.Append("],\"Count\":4}}").ToString();
    }
}
