/*
 * Carries one timed call from Scheduler.Add to Scheduler.Pump, which runs it, keeps it for later
 * or drops it.
 */
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Timing;

/// <summary>Handle of one timed call; cancel it to keep it from running.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, double due, Action action, bool realTime, long frame)
    {
        Owner = owner;
        Due = due;
        Action = action;
        RealTime = realTime;
        Frame = frame;
    }

    public Component Owner { get; }

    /// <summary>
    /// Seconds on the clock RealTime picks, game or real.
    /// </summary>
    internal double Due { get; }

    internal Action Action { get; }

    public bool RealTime { get; }

    /// <summary>
    /// Pump needs a later frame number: a zero-delay call made in frame 7 runs in frame 8 at the
    /// earliest.
    /// </summary>
    internal long Frame { get; }

    public bool IsCancelled { get; private set; }

    /// <summary>
    /// Set before the action starts, so one that throws is not run again.
    /// </summary>
    public bool HasRun { get; internal set; }

    public bool IsPending => !IsCancelled && !HasRun;

    public void Cancel() => IsCancelled = true;
}
