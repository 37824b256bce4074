using Tankwright.Core;

namespace Tankwright.Services;

/// <summary>
/// The network notice. The game itself needs no network, so the notice is a small banner that never blocks play;
/// on the desktop the game counts as online unless told otherwise.
/// </summary>
public class NoInternetManager : TavBehaviour
{
    public GameObject? overlay;

    /// <summary>How reachability is probed; the desktop build has nothing to probe and reports online.</summary>
    public Func<bool> isOnline = () => true;

    public void CheckInternet() => overlay?.SetActive(!isOnline());
}
