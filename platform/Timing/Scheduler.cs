using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Timing;

/// <summary>
/// The timed calls of one scene, each owned by a component. Pumped once a frame after the frame updates;
/// due calls run in the order they were made. A call never runs in the frame that made it.
/// </summary>
public sealed class Scheduler
{
    readonly GameTime time;
    readonly Action<Exception, object> fault;
    List<ScheduledCall> calls = new();
    List<ScheduledCall> spare = new();

    internal Scheduler(GameTime time, Action<Exception, object> fault)
    {
        this.time = time;
        this.fault = fault;
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var c in calls)
            {
                if (c.IsPending)
                    n++;
            }
            return n;
        }
    }

    internal ScheduledCall Add(Component owner, float delay, Action action, bool realTime)
    {
        double now = realTime ? time.RealTimeAsDouble : time.TimeAsDouble;
        var call = new ScheduledCall(owner, now + Math.Max(0f, delay), action, realTime, time.FrameCount);
        calls.Add(call);
        return call;
    }

    internal void Pump()
    {
        // Calls added while pumping land in the fresh list and wait for a later frame.
        var current = calls;
        calls = spare;
        spare = current;
        calls.Clear();

        double game = time.TimeAsDouble, real = time.RealTimeAsDouble;
        long frame = time.FrameCount;
        for (int i = 0; i < current.Count; i++)
        {
            var c = current[i];
            if (!c.IsPending)
                continue;
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
            {
                c.Cancel();
                continue;
            }
            bool due = c.Frame < frame && (c.RealTime ? real : game) >= c.Due - 1e-9;
            if (!due)
            {
                calls.Add(c);
                continue;
            }
            c.HasRun = true;
            c.Owner.ForgetScheduled(c);
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                fault(e, c.Owner);
            }
        }
        current.Clear();
    }

    internal void Clear() => calls.Clear();
}
