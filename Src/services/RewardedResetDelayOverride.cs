namespace Tankwright.Services;

/// <summary>Whether a closed rewarded video restarts the interstitial interval, over what the configuration says.</summary>
public enum RewardedResetDelayOverride
{
    NoOverride = 0,
    True = 1,
    False = 2,
}
