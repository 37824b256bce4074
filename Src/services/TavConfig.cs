using Tankwright.Platform.Services;

namespace Tankwright.Services;

/// <summary>
/// What the services offer in this build, and how they are set up. The player's own choices (the sound button of the
/// battle screen, the settings switches) are stored settings of the services and never change these.
/// </summary>
/// <remarks>
/// The desktop build shows no ads between screens (no interstitial unit) and offers sponsor cards only when the
/// player asks for one, by tapping a bubble (the rewarded unit). Give <see cref="interstitialAdUnitId"/> a value and
/// Play, Back and the result buttons go through the whole interstitial pacing.
/// </remarks>
public sealed class TavConfig
{
    public const string SDK_KEY_VARIABLE = "TANKWRIGHT_AD_SDK_KEY";

    public bool SoundEffect = true;
    public bool SoundMusic = true;
    public bool Vibration = true;

    /// <summary>Ad units; an empty id turns that format off.</summary>
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "sponsor-rewarded";
    public string bannerAdUnitId = "";

    /// <summary>The pre-bid source and its slots; empty ids are not used (the local service has none).</summary>
    public string prebidAppId = "";
    public string prebidInterstitialSlot = "";
    public string prebidRewardedSlot = "";
    public string prebidBannerSlot = "";

    /// <summary>Seconds between two interstitials, counted in real time.</summary>
    public float InterstitialInterval = 30f;

    /// <summary>A closed rewarded video restarts the interstitial interval.</summary>
    public bool rewardedResetDelay;

    public bool BannerDisplayOnInit;

    /// <summary>Log categories; <see cref="LOG_ADS_VERBOSE"/> turns on the ad service's own logging.</summary>
    public int activeLogs;
    public const int LOG_ADS_VERBOSE = 4;

    /// <summary>
    /// The ad service's key, read from the environment when the game starts and never written in the code; the local
    /// service runs without one.
    /// </summary>
    public string sdkKey = Environment.GetEnvironmentVariable(SDK_KEY_VARIABLE) ?? "";

    /// <summary>The privacy policy, opened in the system browser from the settings. A fixed address, never built from input.</summary>
    public string dataPrivacyUrl = "https://tankwright.example/privacy";

    /// <summary>
    /// How the local ad service behaves: fill rate, load delay, revenue per impression, card countdowns. Shipped, every
    /// load fills, so a bubble tapped a moment after home opens always has its card.
    /// </summary>
    public AdServiceSettings adService = new() { FillRate = 1f, LoadDelay = 1f };

    /// <summary>The rating pop-up may open on its own after a won battle (the game never asks it to).</summary>
    public bool RateBoxShow;

    public string bundleID = "com.tankwright.game";
}
