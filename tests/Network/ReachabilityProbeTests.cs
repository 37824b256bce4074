/*
 * Exercises ReachabilityProbe with checks supplied as delegates, on a worker thread and on the
 * calling thread. TryStart launches a check, IsOnline gives the latest answer and is true before
 * the first one, and Answers with IsBusy tell when a check has finished. The background cases
 * therefore poll those two before they read a result or start again.
 */
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Network;

namespace Tankwright.Tests.Network;

public class ReachabilityProbeTests
{
    /// <summary>
    /// Bounds each wait, so a worker that never answers fails the test instead of hanging it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void In_the_background_the_check_runs_on_a_worker_and_the_caller_only_starts_it_and_reads_the_answer()
    {
        int caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's own id, so the final comparison also fails if the check never
        // ran.
        int askedOn = caller;
        // Holds the worker inside its check, which guarantees that the second TryStart meets a
        // busy probe and that the caller reads the old answer.
        using var gate = new ManualResetEventSlim(false);
        using var probe = new ReachabilityProbe(() =>
        {
            askedOn = Environment.CurrentManagedThreadId;
            gate.Wait(Patience);
            return false;
        }, background: true);

        Assert.True(probe.IsOnline);
        // Warm the caller's side once, so what is measured next is a frame's share only.
        _ = probe.IsOnline;
        _ = probe.IsBusy;
        // The counter covers the current thread only, so what the worker allocates is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool started = probe.TryStart();
        bool second = probe.TryStart();
        bool answer = probe.IsOnline;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(started);
        Assert.False(second);
        Assert.True(answer);
        gate.Set();
        // Waiting for the answer alone is not enough: a probe that is still busy would refuse the
        // next start.
        Assert.True(SpinWait.SpinUntil(() => probe.Answers == 1 && !probe.IsBusy, Patience));
        Assert.False(probe.IsOnline);
        Assert.NotEqual(caller, askedOn);

        // The worker thread was made by the first start; later starts and reads allocate nothing at all.
        before = GC.GetAllocatedBytesForCurrentThread();
        // The gate stays set, so this second check runs through without waiting.
        Assert.True(probe.TryStart());
        _ = probe.IsOnline;
        long later = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(SpinWait.SpinUntil(() => probe.Answers == 2, Patience));
        Assert.Equal(0, later);
        Assert.True(allocated < 4096, $"the first start allocated {allocated} bytes");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_check_that_throws_keeps_the_last_answer_and_says_so(bool background)
    {
        // The first check answers false, which differs from the initial true; a failure that reset
        // the answer would therefore show.
        bool fail = false;
        using var log = Log.Capture();
        using var probe = new ReachabilityProbe(() => fail ? throw new System.Net.NetworkInformation.NetworkInformationException() : false, background);
        Assert.True(probe.TryStart());
        Assert.True(SpinWait.SpinUntil(() => probe.Answers == 1 && !probe.IsBusy, Patience));
        Assert.False(probe.IsOnline);

        fail = true;
        Assert.True(probe.TryStart());
        // A check that throws still counts as an answer, so Answers reaches 2.
        Assert.True(SpinWait.SpinUntil(() => probe.Answers == 2 && !probe.IsBusy, Patience));
        Assert.False(probe.IsOnline);
        Assert.True(log.ContainsPart(LogLevel.Warning, "network check failed"));
    }

    [Fact]
    public void On_the_calling_thread_the_answer_is_there_when_the_start_returns_and_a_disposed_probe_starts_nothing()
    {
        int asked = 0;
        // The first call makes asked 1 and answers false, the second makes it 2 and answers true.
        var probe = new ReachabilityProbe(() => ++asked % 2 == 0, background: false);
        Assert.True(probe.TryStart());
        Assert.False(probe.IsOnline);
        Assert.True(probe.TryStart());
        Assert.True(probe.IsOnline);
        probe.Dispose();
        Assert.False(probe.TryStart());
        // Still 2, so the refused start did not run the check.
        Assert.Equal(2, asked);
    }
}
