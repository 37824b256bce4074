using System.Net.NetworkInformation;

namespace Tankwright.Services;

/// <summary>
/// The network notice: a small banner at the bottom of the screen while the machine has no network. The game itself
/// needs none, so the banner only informs; it catches no pointer and blocks nothing. Checked at start and every few
/// seconds of real time.
/// </summary>
public class NoInternetManager : TavBehaviour
{
    public const float CHECK_INTERVAL = 5f;

    public GameObject? overlay;

    /// <summary>How reachability is probed; any network interface that is up counts as online.</summary>
    public Func<bool> isOnline = NetworkInterface.GetIsNetworkAvailable;

    protected override void Start() => CheckAndRepeat();

    public void CheckInternet() => overlay?.SetActive(!isOnline());

    void CheckAndRepeat()
    {
        CheckInternet();
        InvokeCallback(CHECK_INTERVAL, CheckAndRepeat, true);
    }
}
