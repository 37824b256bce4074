using System.Net.NetworkInformation;

namespace Tankwright.Services;

/// <summary>
/// The network notice: a small banner at the bottom of the screen while the machine has no network. The game itself
/// needs none, so the banner only informs; it catches no pointer and blocks nothing. The home screen asks for the check
/// every frame; the network itself is probed at most once every <see cref="CHECK_INTERVAL"/> seconds of real time, and
/// between probes the last answer stands, so the per-frame call costs nothing.
/// </summary>
public class NoInternetManager : TavBehaviour
{
    public const float CHECK_INTERVAL = 5f;

    public GameObject? overlay;

    /// <summary>How reachability is probed; any network interface that is up counts as online.</summary>
    public Func<bool> isOnline = NetworkInterface.GetIsNetworkAvailable;

    /// <summary>How many times the network has been probed (the check itself runs far more often).</summary>
    public int probes { get; private set; }

    double _lastProbe = double.NegativeInfinity;
    bool _online = true;

    protected override void Start() => CheckInternet();

    /// <summary>Shows the banner while offline and hides it once online, probing again when the last probe is old enough.</summary>
    public void CheckInternet()
    {
        double now = Time.RealTimeAsDouble;
        if (now - _lastProbe >= CHECK_INTERVAL)
        {
            _lastProbe = now;
            _online = isOnline();
            probes++;
        }
        if (overlay != null && overlay.ActiveSelf == _online)
            overlay.SetActive(!_online);
    }
}
