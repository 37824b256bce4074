using Tankwright.Platform.Services;
using Tankwright.Services;
using Tankwright.Tests.Game;

namespace Tankwright.Tests.Services;

/// <summary>
/// The real game headless, with the local ad service set up before its first frame: loads that take no time and always
/// fill unless told otherwise, and an interstitial unit when asked for one.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string Interstitial = "test-interstitial";

    public AdsRig(bool interstitial = true, float fillRate = 1f, float interval = 30f, Action<TavConfig>? configure = null)
    {
        Fixture = new GameFixture();
        var config = TavManager.instance!.tavConfig;
        config.interstitialAdUnitId = interstitial ? Interstitial : "";
        config.InterstitialInterval = interval;
        config.adService = new AdServiceSettings { FillRate = fillRate, LoadDelay = 0f, InitDelay = 0f, InterstitialSeconds = 1f, RewardedSeconds = 2f };
        configure?.Invoke(config);
        Fixture.Step(3);
    }

    public GameFixture Fixture { get; }

    public TavManager Tav => TavManager.instance!;

    public AdsManager Ads => Tav.adsManager!;

    public LocalAdService Service => Ads.adService!;

    public float TimeScale => Fixture.Scene.Time.TimeScale;

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(float seconds) => Fixture.Harness.StepSeconds(seconds);

    /// <summary>Closes the card on screen and lets the service report it.</summary>
    public void CloseCard()
    {
        Service.CloseCard();
        Step();
    }

    public int Events(string name)
    {
        int n = 0;
        foreach (var e in Tav.analyticsManager!.Sink.Events)
        {
            if (e.name == name)
                n++;
        }
        return n;
    }

    public void Dispose() => Fixture.Dispose();
}
