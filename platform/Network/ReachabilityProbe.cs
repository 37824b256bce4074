using System.Net.NetworkInformation;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Network;

/// <summary>
/// Asks the system whether a network is up. In the game's runs the question is put on a worker thread of its own, so
/// the frame that wants an answer neither waits for the system (half a millisecond) nor pays for what it allocates
/// (tens of kilobytes): it starts a probe with <see cref="TryStart"/>, which only sets a flag, and reads
/// <see cref="IsOnline"/>, the last answer, a field. A scene stepped by a test probes on the calling thread, so the
/// answer is there at once and the same in every run.
/// </summary>
public sealed class ReachabilityProbe : IDisposable
{
    readonly Func<bool> check;
    readonly bool background;
    readonly AutoResetEvent wake = new(false);
    Thread? worker;
    volatile bool online = true;
    volatile bool busy;
    volatile bool disposed;
    int answers;

    /// <param name="check">The question itself; any network interface that is up counts as online by default.</param>
    /// <param name="background">Probe on a worker thread; by default as <see cref="InBackgroundByDefault"/> says.</param>
    public ReachabilityProbe(Func<bool>? check = null, bool? background = null)
    {
        this.check = check ?? NetworkInterface.GetIsNetworkAvailable;
        this.background = background ?? InBackgroundByDefault;
    }

    /// <summary>Whether new probes work on a worker thread; the game host turns it on for its run.</summary>
    public static bool InBackgroundByDefault { get; set; }

    /// <summary>The last answer; true until the first one comes.</summary>
    public bool IsOnline => online;

    /// <summary>A probe is under way on the worker.</summary>
    public bool IsBusy => busy;

    /// <summary>Probes answered so far.</summary>
    public int Answers => Volatile.Read(ref answers);

    public bool InBackground => background;

    /// <summary>
    /// Starts a probe, unless one is still under way (false). On the calling thread, the answer is in
    /// <see cref="IsOnline"/> when this returns; on the worker, some time later.
    /// </summary>
    public bool TryStart()
    {
        if (disposed || busy)
            return false;
        if (!background)
        {
            Probe();
            return true;
        }
        busy = true;
        if (worker == null)
        {
            worker = new Thread(Run) { Name = "Network check", IsBackground = true, Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
        wake.Set();
        return true;
    }

    void Run()
    {
        while (true)
        {
            wake.WaitOne();
            if (disposed)
                return;
            Probe();
            busy = false;
        }
    }

    void Probe()
    {
        try
        {
            online = check();
        }
        catch (Exception e) when (e is NetworkInformationException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The last answer stands; the next probe asks again.
            Log.Warning($"network check failed: {e.Message}");
        }
        Interlocked.Increment(ref answers);
    }

    /// <summary>Stops the worker; a probe under way finishes on its own and its answer is dropped.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        wake.Set();
        worker?.Join(TimeSpan.FromSeconds(1));
        if (worker == null || !worker.IsAlive)
            wake.Dispose();
    }
}
