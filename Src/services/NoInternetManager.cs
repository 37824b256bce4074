using System.Net.NetworkInformation;
using Tankwright.Platform.Network;

namespace Tankwright.Services;

/// <summary>
/// The network notice: a small banner at the bottom of the screen while the machine has no network. The game itself
/// needs none, so the banner only informs; it catches no pointer and blocks nothing. The home screen asks for the check
/// every frame; the network itself is probed at most once every <see cref="CHECK_INTERVAL"/> seconds of real time, and
/// between probes the last answer stands, so the per-frame call costs nothing. In the game's runs the probe itself runs
/// on a worker thread: the frame that starts it and the frames that read its answer neither wait nor allocate.
/// </summary>
public class NoInternetManager : TavBehaviour
{
    public const float CHECK_INTERVAL = 5f;

    public GameObject? overlay;

    /// <summary>How reachability is probed; any network interface that is up counts as online.</summary>
    public Func<bool> isOnline = NetworkInterface.GetIsNetworkAvailable;

    /// <summary>How many times the network has been probed (the check itself runs far more often).</summary>
    public int probes { get; private set; }

    ReachabilityProbe? _probe;
    double _lastProbe = double.NegativeInfinity;

    protected override void Wake()
    {
        base.Wake();
        // The probe asks whatever isOnline is at the time, so a test can swap it in later.
        _probe = new ReachabilityProbe(Ask);
    }

    bool Ask() => isOnline();

    protected override void Start() => CheckInternet();

    /// <summary>Shows the banner while offline and hides it once online, probing again when the last probe is old enough.</summary>
    public void CheckInternet()
    {
        if (_probe == null)
            return;
        double now = Time.RealTimeAsDouble;
        if (now - _lastProbe >= CHECK_INTERVAL && _probe.TryStart())
        {
            _lastProbe = now;
            probes++;
        }
        bool online = _probe.IsOnline;
        if (overlay != null && overlay.ActiveSelf == online)
            overlay.SetActive(!online);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _probe?.Dispose();
        _probe = null;
    }
}
