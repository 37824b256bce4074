/*
 * Drives the ads controller inside a headless game, through a rig whose local ad service loads
 * without delay. A request starts an ad, a Step lets the service's events reach the controller,
 * and CloseCard dismisses the card and steps once more so that the closing is handled. The first
 * interstitial request only arms the pacing, so tests that want a card make one request before the
 * one they check. The outcome is read from the callbacks, the time scale, the music, the session
 * counters and the analytics events.
 */
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Services;
using Tankwright.Services;

namespace Tankwright.Tests.Services;

/// <summary>The ads controller on the local ad service: pacing, the freeze while an ad shows, continuations, retries, revenue.</summary>
public class AdsManagerTests
{
    [Fact]
    public void The_first_interstitial_request_only_arms_the_pacing_and_the_next_shows_a_card_that_freezes_the_game()
    {
        // With no interval to wait for, only the arming rule can refuse the first request.
        using var rig = new AdsRig(interval: 0f);
        Assert.True(rig.Service.IsReady(AdsRig.Interstitial));
        int ran = 0;
        Assert.False(rig.Ads.ShowInterstitial(() => ran++, -1, false));   // ready and due, yet nothing on the first request
        // A refused request runs its continuation at once, so the caller is never left waiting.
        Assert.Equal(1, ran);
        Assert.False(rig.Service.IsCardShowing);

        Assert.True(rig.Ads.ShowInterstitial(() => ran++, -1, false));
        rig.Step();
        Assert.True(rig.Service.IsCardShowing);
        Assert.True(rig.Ads.interstitialVisible);
        Assert.Equal(0f, rig.TimeScale);
        Assert.False(rig.Tav.soundManager!.IsMusicOn());
        Assert.Equal(1, ran);                                            // the screen waits for the ad

        rig.CloseCard();
        Assert.Equal(2, ran);
        Assert.False(rig.Ads.IsInterstitialOrRewardedVisible());
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(rig.Tav.soundManager!.IsMusicOn());
        // Only the ad that was shown is counted, not the refused request before it.
        Assert.Equal(1, rig.Tav.session.events["interstitial_show"]);
        Assert.Equal(1, rig.Tav.dataManager!.GetInt(AdsManager.INTERSTITIAL_COUNT, 0));
    }

    [Fact]
    public void The_interval_counts_real_time_so_slow_motion_and_the_freeze_do_not_stretch_it()
    {
        using var rig = new AdsRig(interval: 30f);
        rig.Ads.ShowInterstitial(null, -1, false);                       // arms
        // Clearing the countdown by hand takes the place of waiting out the 30 s.
        rig.Ads._delayInterstitial = 0f;
        Assert.True(rig.Ads.ShowInterstitial(null, -1, false));
        rig.Step();
        rig.StepSeconds(5f);                                              // 5 s with the game frozen under the card
        rig.CloseCard();
        // Had the countdown run since the card appeared, it would be near 25 here. The 0.1 of
        // slack covers the frame that CloseCard steps.
        Assert.InRange(rig.Ads.delayInterstitial, 29.9f, 30f);         // a new interval from the close

        rig.Fixture.Scene.Time.TimeScale = 0.1f;                          // slow motion for the next 10 s
        rig.StepSeconds(10f);
        int ran = 0;
        Assert.False(rig.Ads.ShowInterstitial(() => ran++, -1, false));  // 10 s after the last one closed: nothing
        Assert.Equal(1, ran);
        rig.Fixture.Scene.Time.TimeScale = 1f;

        // In real time 10 + 21 = 31 s have passed, over the 30 s interval. In game time it would
        // be only 1 + 21 = 22 s, and the last request below would be refused.
        rig.StepSeconds(21f);
        rig.Tav.rateManager!.Show(true);                                  // the rating pop-up holds interstitials back
        Assert.False(rig.Ads.ShowInterstitial(() => ran++, -1, false));
        rig.Tav.rateManager.Close();
        Assert.True(rig.Ads.ShowInterstitial(() => ran++, -1, false));   // 31 s: due, ready, nothing in the way
        // One run from each of the two refusals; the continuation of the ad just accepted waits
        // for its close.
        Assert.Equal(2, ran);
    }

    [Fact]
    public void Three_small_revenues_of_one_format_network_and_country_make_one_event_worth_their_sum()
    {
        using var rig = new AdsRig(interstitial: false);
        // Two of these add up to 0.00008, which is held back; the third brings the total to
        // 0.00012, which is sent.
        var info = new AdInfo { Format = AdFormat.Rewarded, NetworkName = "Net", AdUnitId = "unit", Revenue = 0.00004 };
        var other = new AdInfo { Format = AdFormat.Interstitial, NetworkName = "Net", AdUnitId = "inter", Revenue = 0.00004 };
        rig.Ads.OnRevenue(info);
        rig.Ads.OnRevenue(other);                                         // another format: its own total
        rig.Ads.OnRevenue(info);
        Assert.Equal(0, rig.Events("ad_impression"));
        Assert.True(rig.Tav.dataManager!.HasKey(AdsManager.REVENUES_KEY));   // the running totals are stored
        rig.Ads.OnRevenue(info);

        var sent = Assert.Single(rig.Tav.analyticsManager!.Sink.Events, e => e.name == "ad_impression");
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, sent.parameters.Keys);
        // Compared to nine decimals, since adding doubles may leave a tiny rounding error.
        Assert.Equal(0.00012, (double)sent.parameters["value"], 9);
        Assert.Equal("REWARDED", sent.parameters["ad_format"]);
        Assert.Equal("USD", sent.parameters["currency"]);
        // The session records each revenue as it arrives, including those too small to send alone.
        Assert.Equal(3, rig.Tav.session.ads_rewarded.Count);
        Assert.Single(rig.Ads._tooSmallRevenuesRR);                      // the interstitial's share still waits
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_hears_not_watched_at_once_and_a_failed_load_is_tried_again_every_two_seconds()
    {
        // A fill rate of 0 makes the loads fail from the rig's first frames on.
        using var rig = new AdsRig(interstitial: false, fillRate: 0f);
        string unit = rig.Tav.tavConfig.rewardedAdUnitId;
        bool? watched = null;
        Assert.False(rig.Ads.ShowRewarded(w => watched = w));
        Assert.False(watched);
        Assert.False(rig.Ads.rewardedVisible);

        // Loads were already tried during set-up, so only the increase counts: 4.1 s has room for
        // two retries 2 s apart.
        int loads = rig.Service.LoadsOf(unit);
        rig.StepSeconds(4.1f);
        Assert.Equal(loads + 2, rig.Service.LoadsOf(unit));
        rig.Service.Settings.FillRate = 1f;
        rig.StepSeconds(2.1f);
        // The next retry falls due within these 2.1 s and now finds an ad.
        Assert.True(rig.Ads.IsRewardBasedVideo());
    }

    [Fact]
    public void A_rewarded_card_watched_to_the_end_pays_and_one_skipped_does_not()
    {
        using var rig = new AdsRig(interstitial: false);
        var results = new List<bool>();
        var second = new List<bool>();
        Assert.True(rig.Ads.ShowRewarded(results.Add));
        Assert.False(rig.Ads.ShowRewarded(second.Add));                  // a second tap while the first is on its way
        rig.Step();
        Assert.True(rig.Ads.rewardedVisible);
        // The rig sets the rewarded countdown to 2 s, so 2.2 s runs it out.
        rig.StepSeconds(2.2f);                                             // the card's countdown, in real time
        rig.CloseCard();
        rig.Step(2);                                                        // the next video loads
        Assert.True(rig.Ads.ShowRewarded(results.Add));
        rig.Step();
        rig.CloseCard();                                                    // skipped
        Assert.Equal(new[] { true, false }, results);
        Assert.Equal(new[] { false }, second);                            // refused at once, the reward stayed with the first
        // The refused second tap does not count as a show.
        Assert.Equal(2, rig.Tav.session.events["rewarded_show"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_that_fails_to_display_still_runs_its_continuation_and_gives_the_music_back(bool rewarded)
    {
        // The request is accepted and the failure comes only at display, so the controller has to
        // undo what it began. The rig runs configure after assigning adService, which lets this
        // change stick.
        using var rig = new AdsRig(interval: 0f, configure: c => c.adService.DisplayFailRate = 1f);
        int ran = 0;
        bool? watched = null;
        if (rewarded)
        {
            Assert.True(rig.Ads.ShowRewarded(w => watched = w));
        }
        else
        {
            // Arms the pacing; rewarded ads need no such first request.
            rig.Ads.ShowInterstitial(null, -1, false);
            Assert.True(rig.Ads.ShowInterstitial(() => ran++, -1, false));
        }
        // The music stops when the request is accepted, before it is known whether the ad will
        // display.
        Assert.False(rig.Tav.soundManager!.IsMusicOn());
        rig.Step();
        Assert.Equal(rewarded ? 0 : 1, ran);
        // A rewarded ad that fails to display reports not watched; in the interstitial case this
        // callback was never passed, so it stays null.
        Assert.Equal(rewarded ? false : null, watched);
        Assert.True(rig.Tav.soundManager.IsMusicOn());
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Ads.IsInterstitialOrRewardedVisible());
    }

    [Fact]
    public void Overlapping_full_screen_ads_give_back_the_time_scale_from_before_the_first()
    {
        using var rig = new AdsRig(interval: 0f);
        // A value other than 1 tells restoring the earlier scale apart from resetting it to
        // normal.
        rig.Fixture.Scene.Time.TimeScale = 0.5f;
        rig.Ads.ShowInterstitial(null, -1, false);
        rig.Ads.ShowInterstitial(null, -1, false);
        rig.Step();
        Assert.Equal(0f, rig.TimeScale);
        string unit = rig.Tav.tavConfig.rewardedAdUnitId;
        // The second ad arrives while the scale is already 0. Saving the scale again here would
        // make the last close restore 0 and leave the game frozen.
        rig.Service.Inject(new AdEvent(AdEventKind.Displayed, AdFormat.Rewarded, unit));
        rig.Step();
        rig.CloseCard();                                                   // the interstitial goes, the other stays
        Assert.Equal(0f, rig.TimeScale);
        rig.Service.Inject(new AdEvent(AdEventKind.Hidden, AdFormat.Rewarded, unit));
        rig.Step();
        Assert.Equal(0.5f, rig.TimeScale);
    }

    [Fact]
    public void Without_any_ad_unit_the_controller_warns_and_answers_every_request_at_once()
    {
        // Capturing starts before the rig is built, because the warning is logged while the rig
        // starts up.
        using var log = Log.Capture();
        using var rig = new AdsRig(interstitial: false, configure: c => c.rewardedAdUnitId = "");
        Assert.True(log.Contains(LogLevel.Warning, AdsManager.NOT_INIT));
        int ran = 0;
        bool? watched = null;
        Assert.False(rig.Ads.ShowInterstitial(() => ran++, -1, false));
        Assert.False(rig.Ads.ShowInterstitial(() => ran++, -1, false));
        Assert.False(rig.Ads.ShowRewarded(w => watched = w));
        // Without a unit both requests run their continuations straight away.
        Assert.Equal(2, ran);
        Assert.False(watched);
        // Passing false asks for the banner to be shown, which has no effect here.
        rig.Ads.HideBanner(false);
        Assert.False(rig.Service.IsBannerShowing);
    }

    [Fact]
    public void The_banner_strip_shows_and_hides_and_each_line_it_shows_is_a_paid_impression()
    {
        using var rig = new AdsRig(interstitial: false, configure: c => c.bannerAdUnitId = "test-banner");
        Assert.False(rig.Service.IsBannerShowing);
        rig.Ads.HideBanner(false);
        rig.Step();
        Assert.True(rig.Service.IsBannerShowing);
        Assert.True(rig.Ads.iBanner!.GameObject.ActiveSelf);
        Assert.StartsWith("Tip:", rig.Service.Banner!.Line);
        Assert.Single(rig.Tav.session.ads_banner);
        // Waiting just past one refresh brings a second line, and with it a second impression.
        rig.StepSeconds(LocalAdService.BannerRefresh + 0.1f);
        Assert.Equal(2, rig.Tav.session.ads_banner.Count);
        rig.Ads.HideBanner(true);
        Assert.False(rig.Service.IsBannerShowing);
        Assert.False(rig.Ads.iBanner.GameObject.ActiveSelf);
    }
}
