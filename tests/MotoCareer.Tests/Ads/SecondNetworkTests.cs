/*
 * Checks the second network's controller by calling it directly and through the facade, whose
 * rewarded request falls back to it when the first network has no fill. Loads answer after a
 * delay, so tests step 0.6 s before reading the result of one. Log counts start from a mark, which
 * keeps start-up lines out, and the fake race controller records each outcome with the coin
 * balance at that moment.
 */
using MotoCareer.Kits.AdNetworks;
using Xunit;

namespace MotoCareer.Tests.Ads;

/// <summary>The second network's controller: its banner flag, its reload rules and its rewarded outcomes.</summary>
[Collection("Engine")]
public sealed class SecondNetworkTests
{
    [Fact]
    public void Showing_the_banner_twice_asks_the_network_once_and_hiding_without_a_show_does_nothing()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        w.Settle();
        // The menu asked once at its start; the first hide undoes that, the second finds nothing shown.
        Assert.Equal(1, w.SecondSdk.BannerShowCalls);
        w.Second.HideBannerAd();
        w.Second.HideBannerAd();
        Assert.Equal(1, w.SecondSdk.BannerHideCalls);

        w.Second.ShowBannerAD();
        w.Second.ShowBannerAD();
        // Two in all: one from the menu's start and one for this pair of calls, as the repeat
        // finds the banner already shown.
        Assert.Equal(2, w.SecondSdk.BannerShowCalls);
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Secondary));

        w.Second.HideBannerAd();
        Assert.Equal(2, w.SecondSdk.BannerHideCalls);
        Assert.False(w.Screen.IsBannerShown(AdNetworkKind.Secondary));
    }

    [Fact]
    public void After_five_failed_interstitial_loads_nothing_loads_by_itself_and_the_next_show_request_loads_one()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore, () => AdFillPolicy.Secondary.SetNoFill());
        w.Settle(); // the first load, at start-up, fails
        // Each request finds nothing loaded and starts one load, and the 0.6 s lets it fail before
        // the next. With the start-up failure that makes 1 + 4 = 5.
        for (int i = 0; i < 4; i++)
        {
            w.Second.ShowInterstitial();
            w.Seconds(0.6f);
        }
        Assert.Equal(5, AdTestWorld.Count(0, "Interstitial failed to load with error code: NoFill"));
        Assert.Equal(5, w.Second.interstitialRetryAttempt);

        int quiet = AdTestWorld.Mark();
        w.Seconds(5f);
        Assert.Equal(0, AdTestWorld.Count(quiet, "Loading...Interstitial"));

        // Filling again starts no load by itself; the next show request has to ask for one.
        AdFillPolicy.Secondary.SetFill();
        int mark = AdTestWorld.Mark();
        w.Second.ShowInterstitial();
        Assert.Equal(1, AdTestWorld.Count(mark, "Aplovin Ad is not loaded"));
        Assert.Equal(1, AdTestWorld.Count(mark, "Loading...Interstitial"));
        w.Seconds(0.6f);
        Assert.Equal(1, AdTestWorld.Count(mark, "Interstitial loaded"));
        // A successful load sets the failure count from 5 back to 0.
        Assert.Equal(0, w.Second.interstitialRetryAttempt);

        w.Second.ShowInterstitial();
        // The count runs from the mark before the load, so it also shows that the loaded ad did
        // not show itself; a second request was needed.
        Assert.Equal(1, AdTestWorld.Count(mark, "Showing..."));
        Assert.Equal(AdNetworkKind.Secondary, w.Screen.ShowingNetwork);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_load_while_a_race_waits_gives_the_race_its_button_back_once()
    {
        using var w = new AdTestWorld(AdTestWorld.Menu, () =>
        {
            AdFillPolicy.Primary.SetNoFill();
            AdFillPolicy.Secondary.SetNoFill();
        });
        w.Settle();
        w.Load(AdTestWorld.Race);
        int mark = AdTestWorld.Mark();
        // Both networks are empty, so the request passes from the first to the second, which
        // starts a load. The race hears of the failure only when that load fails.
        w.Facade.ShowRewardedAd();
        Assert.Equal(1, AdTestWorld.Count(mark, "Reward ads not ready ApLovin"));
        w.Seconds(0.6f);
        Assert.Equal(1, AdTestWorld.Count(mark, "Rewarded ad failed to load with error code: NoFill"));
        Assert.Equal(["failed@0"], w.RaceController.Calls);
        // One failure at start-up, before any race was waiting, and one now; only the second
        // reached the race.
        Assert.Equal(2, w.Second.rewardedRetryAttempt);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_routes_nothing_and_loads_the_next_one()
    {
        using var w = new AdTestWorld(AdTestWorld.Menu, () => AdFillPolicy.Primary.SetNoFill());
        w.Settle();
        w.Load(AdTestWorld.Race);
        w.Facade.ShowRewardedAd();
        Assert.Equal(AdNetworkKind.Secondary, w.Screen.ShowingNetwork);
        // Two seconds is short of the time a reward takes, so closing here ends the ad unrewarded.
        w.Seconds(2f);
        // The ad on screen is used up, and its successor is requested only on dismissal.
        Assert.False(w.Second.IsRewardedVideoReady());
        int mark = AdTestWorld.Mark();
        Assert.True(w.Screen.CloseShowingAd());
        w.Frames(1);
        Assert.Equal(1, AdTestWorld.Count(mark, "Rewarded ad dismissed"));
        Assert.Equal(1, AdTestWorld.Count(mark, "Loading...Rewarded"));
        w.Seconds(0.6f);
        Assert.Empty(w.RaceController.Calls);
        Assert.True(w.Second.IsRewardedVideoReady());
    }

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_pays_the_race_once_with_the_lines_in_their_order()
    {
        using var w = new AdTestWorld(AdTestWorld.Menu, () => AdFillPolicy.Primary.SetNoFill());
        w.Settle();
        w.Load(AdTestWorld.Race);
        int mark = AdTestWorld.Mark();
        w.Facade.ShowRewardedAd();
        w.Seconds(5.2f);
        // Checked before the close: the reward arrives while the ad is still on screen.
        Assert.Equal(["reward@0"], w.RaceController.Calls);
        w.Screen.CloseShowingAd();
        w.Frames(1);
        // The mark counts every line ever logged, but the snapshot holds only those kept, so
        // dropped lines are subtracted. With a mark of 120 and 20 dropped, the first 100 kept
        // lines are skipped.
        var lines = MotoCareer.Engine.Logging.DebugLog.Snapshot().Skip(mark - MotoCareer.Engine.Logging.DebugLog.DroppedLines)
            .Where(l => l.StartsWith("Rewarded ad", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Rewarded ad displayed", "Rewarded ad revenue paid", "Rewarded ad received reward", "Rewarded ad dismissed"], lines);
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_show_over_another_ad_reports_the_failure_and_reloads()
    {
        using var w = new AdTestWorld(AdTestWorld.Menu);
        w.Settle();
        w.Load(AdTestWorld.Race);
        // The first network's interstitial takes the screen, so the second network's loaded ad is
        // refused when it tries to show.
        w.Facade.ShowInterstitialAd();
        Assert.Equal(AdNetworkKind.Primary, w.Screen.ShowingNetwork);
        int mark = AdTestWorld.Mark();
        w.Second.ShowRewardedAd();
        w.Frames(1);
        Assert.Equal(1, AdTestWorld.Count(mark, "Rewarded ad failed to display with error code: FullscreenAdAlreadyShowing"));
        Assert.Equal(["failed@0"], w.RaceController.Calls);
        Assert.Equal(1, AdTestWorld.Count(mark, "Loading...Rewarded"));
    }
}
