using System.Diagnostics;

namespace Tankwright.Platform.Diagnostics;

/// <summary>
/// Milestones of a run's start, from the process's start to the first frame on screen. Marking is always on and costs a
/// clock read; the milestones are printed (to standard error, one line each, then a line starting
/// <c>startup first frame</c>) only when the environment variable <see cref="Variable"/> is set, which the start-up
/// benchmark does for the game it launches.
/// </summary>
public static class StartupTimes
{
    public const string Variable = "TANKWRIGHT_STARTUP_TIMES";

    static readonly object gate = new();
    static readonly List<(string Name, long Ticks)> marks = new();
    static bool reported;

    /// <summary>Whether this process was asked to print its milestones.</summary>
    public static bool Enabled { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Notes that <paramref name="milestone"/> is reached now (from any thread).</summary>
    public static void Mark(string milestone)
    {
        if (!Enabled)
            return;
        long now = Stopwatch.GetTimestamp();
        lock (gate)
            marks.Add((milestone, now));
    }

    /// <summary>
    /// Notes the first frame on screen and prints every milestone so far as milliseconds since the process started. Only
    /// the first call does anything.
    /// </summary>
    public static void FirstFrame()
    {
        if (!Enabled || reported)
            return;
        reported = true;
        long now = Stopwatch.GetTimestamp();
        double sinceStart;
        try
        {
            sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception)
        {
            sinceStart = double.NaN;
        }
        var err = Console.Error;
        lock (gate)
        {
            foreach (var (name, ticks) in marks)
                err.WriteLine($"startup {name}: {sinceStart - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds:F1} ms");
        }
        err.WriteLine($"startup first frame: {sinceStart:F1} ms");
        err.Flush();
    }
}
