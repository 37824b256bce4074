namespace Tankwright.Services;

/// <summary>
/// Interstitial pacing between screens. This build shows no ads yet, so every continuation runs at once;
/// screens still go through here so that pacing can slot in without touching them.
/// </summary>
public class AdsManager : TavBehaviour
{
    public void ShowInterstitial(Action continuation, int placement, bool force) => continuation();
}
