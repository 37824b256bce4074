/*
 * Checks when the offline banner appears and when the network is really probed, using a replaced
 * isOnline function and the manager's probe counter. A probe's answer is kept for CHECK_INTERVAL,
 * so a change of network shows only after the next probe.
 */
using Tankwright.Platform.UI;
using Tankwright.Services;

namespace Tankwright.Tests.Game;

/// <summary>Home asks for the network check every frame; the network itself is probed only every few seconds.</summary>
public class NoInternetTests
{
    [Fact]
    public void The_banner_follows_the_network_at_home_and_never_takes_the_pointer()
    {
        using var f = new GameFixture();
        var manager = TavManager.instance!.noInternetManager!;
        bool online = false;
        // The lambda captures the variable, so assigning online later switches the network for the
        // manager.
        manager.isOnline = () => online;
        f.Step(2);
        Assert.True(manager.overlay!.ActiveInHierarchy);
        Assert.Equal(1, manager.probes);

        var banner = manager.overlay.GetComponent<UiRect>()!.ScreenRect.Center;
        f.Harness.PointerMove(banner);
        Assert.False(f.Scene.GetSystem<UiEventSystem>()!.IsPointerOverUi());

        // Checked every frame, probed once the last answer is old enough: the banner goes within one interval.
        online = true;
        f.Harness.StepSeconds(NoInternetManager.CHECK_INTERVAL * 0.5f);
        Assert.True(manager.overlay.ActiveInHierarchy);
        // The two halves plus 0.1 s carry the clock past the interval, which allows the second
        // probe.
        f.Harness.StepSeconds(NoInternetManager.CHECK_INTERVAL * 0.5f + 0.1f);
        Assert.False(manager.overlay.ActiveInHierarchy);
        Assert.Equal(2, manager.probes);
    }

    [Fact]
    public void While_a_full_screen_ad_is_shown_home_asks_for_no_check()
    {
        using var f = new GameFixture();
        var manager = TavManager.instance!.noInternetManager!;
        var ads = TavManager.instance.adsManager!;
        bool online = true;
        manager.isOnline = () => online;
        f.Step(2);
        Assert.False(manager.overlay!.ActiveInHierarchy);

        online = false;
        ads.interstitialVisible = true;
        // Two intervals are time enough for another probe, so a count still at 1 proves that home
        // did not ask.
        f.Harness.StepSeconds(NoInternetManager.CHECK_INTERVAL * 2f);
        Assert.Equal(1, manager.probes);
        Assert.False(manager.overlay.ActiveInHierarchy);

        ads.interstitialVisible = false;
        // The old answer has expired by now, so a single frame is enough to probe and show the
        // banner.
        f.Step();
        Assert.True(manager.overlay.ActiveInHierarchy);
    }
}
