namespace Tankwright.Services;

/// <summary>
/// Interstitial pacing between screens. This build shows no ads yet, so every continuation runs at once;
/// screens still go through here so that pacing can slot in without touching them.
/// </summary>
public class AdsManager : TavBehaviour
{
    /// <summary>A full-screen ad of that kind is on screen (never, in this build).</summary>
    public bool interstitialVisible;
    public bool rewardedVisible;

    public void ShowInterstitial(Action continuation, int placement, bool force) => continuation();

    public bool IsInterstitialOrRewardedVisible() => interstitialVisible || rewardedVisible;
}
