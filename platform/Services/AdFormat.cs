namespace Tankwright.Platform.Services;

/// <summary>The three kinds of ad the local ad service serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
