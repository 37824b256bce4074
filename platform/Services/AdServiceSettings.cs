namespace Tankwright.Platform.Services;

/// <summary>How the local ad service behaves: how often it fills, how long loads take, what an impression pays.</summary>
public sealed class AdServiceSettings
{
    /// <summary>Share of loads that find an ad, from 0 (never) to 1 (always).</summary>
    public float FillRate = 0.9f;

    /// <summary>Seconds of real time a load takes before it reports loaded or failed.</summary>
    public float LoadDelay = 1.5f;

    /// <summary>Seconds of real time the service takes to start.</summary>
    public float InitDelay = 0.3f;

    /// <summary>Share of shows of a ready ad that fail to display, from 0 to 1.</summary>
    public float DisplayFailRate;

    /// <summary>What one impression pays, in US dollars.</summary>
    public double RevenuePerImpression = 0.00004;

    /// <summary>Seconds an interstitial card counts down before it can be closed.</summary>
    public float InterstitialSeconds = 3f;

    /// <summary>Seconds a rewarded card must stay open to earn its reward.</summary>
    public float RewardedSeconds = 5f;

    /// <summary>Two-letter code of the country the service reports.</summary>
    public string CountryCode = "ZZ";

    /// <summary>Seed of the service's own draws (fill, failures, which card), apart from the game's random source.</summary>
    public int Seed = 7;
}
