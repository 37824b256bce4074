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

    public bool IsInterstitialOrRewardedVisible() => interstitialVisible || rewardedVisible;

    /// <summary>What runs when the rewarded video closes, told whether it was watched to the end.</summary>
    public Action<bool>? aRewarded;

    public void ShowInterstitial(Action continuation, int placement, bool force) => continuation();

    /// <summary>
    /// Offers a rewarded video; <paramref name="action"/> hears whether it was watched. With no video ready it hears
    /// "not watched" at once and the call answers false. This build has no videos, so that is every answer.
    /// </summary>
    public virtual bool ShowRewarded(Action<bool> action)
    {
        aRewarded = action;
        if (!IsRewardBasedVideo())
        {
            action(false);
            return false;
        }
        return true;
    }

    /// <summary>Whether a rewarded video is ready to show.</summary>
    public virtual bool IsRewardBasedVideo() => false;
}
