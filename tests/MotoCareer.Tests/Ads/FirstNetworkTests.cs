/*
 * Steps the facade for the first network through whole ad lifetimes and checks the ad objects it
 * holds, what the screen shows and how many loads were asked for. Each test builds its own
 * AdTestWorld and calls Settle so the start-up loads can answer, then acts. The results of an ad
 * opening or finishing are read after a further frame. Controllers built by the menu stay in use
 * after the race scene loads, as that scene builds only the fake receiver.
 */
using MotoCareer.Kits.AdNetworks;
using Xunit;

namespace MotoCareer.Tests.Ads;

/// <summary>The first network's requests and reloads as the facade makes them.</summary>
[Collection("Engine")]
public sealed class FirstNetworkTests
{
    [Fact]
    public void Start_up_loads_a_rewarded_ad_an_interstitial_and_a_banner_that_shows_itself()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        // The constructor has already run one frame, yet no rewarded ad exists; the first requests
        // fall within the second that Settle steps.
        Assert.Null(w.Facade.rewardedAd);
        Assert.Equal(ChildDirectedTag.Unspecified, PrimaryAdNetwork.Current.RequestSettings.ChildDirected);
        w.Settle();
        Assert.True(w.Facade.rewardedAd!.IsLoaded);
        Assert.True(w.Facade.interstitialAd!.IsLoaded);
        Assert.True(w.Facade.bannerView!.IsShown);
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Primary));
        Assert.Equal(1, AdTestWorld.Count(0, "HandleRewardedAdLoaded event received"));
        Assert.Equal(1, AdTestWorld.Count(0, "HandleAdLoaded event received"));
    }

    [Fact]
    public void A_rewarded_ad_that_opens_is_replaced_at_once_and_still_delivers_its_reward()
    {
        using var w = new AdTestWorld(AdTestWorld.Menu);
        w.Settle();
        w.Load(AdTestWorld.Race);
        // Keep the old reference: once the ad opens, the property holds its replacement, and only
        // identity tells the two apart.
        var shown = w.Facade.rewardedAd;
        w.Facade.ShowRewardedAd();
        w.Frames(1);
        Assert.NotSame(shown, w.Facade.rewardedAd);
        Assert.Equal(1, AdTestWorld.Count(0, "<color=green> Rewarded Ad Opened </color>"));
        Assert.True(w.Screen.IsShowingFullscreen);

        // The ad being finished is no longer the one the facade holds, so its reward handler must
        // outlive the swap.
        Assert.True(w.Screen.FinishShowingAd());
        w.Frames(1);
        Assert.Equal(["reward@0"], w.RaceController.Calls);
        Assert.Equal(1, AdTestWorld.Count(0, "<color=red> Rewarded Ad Closed </color>"));
    }

    [Fact]
    public void An_interstitial_that_opens_is_destroyed_and_a_new_one_requested_at_once()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        w.Settle();
        var shown = w.Facade.interstitialAd!;
        w.Facade.ShowInterstitialAd();
        w.Frames(1);
        Assert.True(shown.IsDestroyed);
        Assert.NotSame(shown, w.Facade.interstitialAd);
        Assert.Equal(1, AdTestWorld.Count(0, "HandleAdOpened event received"));
        // 0.6 s is long enough for a load at the default delay to answer.
        w.Seconds(0.6f);
        Assert.True(w.Facade.interstitialAd!.IsLoaded);
    }

    [Fact]
    public void After_a_failed_rewarded_load_nothing_is_requested_until_the_next_show_request()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore, () => AdFillPolicy.Primary.SetNoFill());
        w.Settle();
        // A failed load leaves the object in place, so a null check alone does not tell whether an
        // ad can show.
        Assert.NotNull(w.Facade.rewardedAd);
        Assert.False(w.Facade.rewardedAd!.IsLoaded);
        Assert.Equal(1, AdTestWorld.Count(0, "HandleRewardedAdFailedToLoad event received with message: "));
        int loads = AdFillPolicy.Primary.LoadsRequested;
        w.Seconds(5f);
        Assert.Equal(loads, AdFillPolicy.Primary.LoadsRequested);

        w.Facade.ShowRewardedAd();
        // No frame is stepped: the show request itself asks for the load.
        Assert.Equal(loads + 1, AdFillPolicy.Primary.LoadsRequested);
    }

    [Fact]
    public void A_second_banner_request_destroys_the_first_banner_view()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        w.Settle();
        var first = w.Facade.bannerView!;
        w.Facade.RequestBannerAd();
        Assert.True(first.IsDestroyed);
        // The banner area stays empty from the request until the new view has loaded.
        Assert.False(w.Screen.IsBannerShown(AdNetworkKind.Primary));
        w.Seconds(0.6f);
        Assert.True(w.Facade.bannerView!.IsShown);
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Primary));
    }

    [Fact]
    public void A_rewarded_interstitial_loads_on_request_only_pays_nobody_and_is_dropped_once_dismissed()
    {
        using var w = new AdTestWorld(AdTestWorld.Menu);
        w.Settle();
        Assert.Null(w.Facade.rewardedInterstitialAd);
        w.Facade.ShowRewardedInterstitialAd();
        Assert.False(w.Screen.IsShowingFullscreen);

        w.Facade.RequestAndLoadRewardedInterstitialAd();
        w.Seconds(0.6f);
        Assert.NotNull(w.Facade.rewardedInterstitialAd);
        w.Facade.ShowRewardedInterstitialAd();
        Assert.Equal(FullscreenAdKind.RewardedInterstitial, w.Screen.ShowingKind);
        w.Screen.FinishShowingAd();
        w.Frames(1);
        Assert.Null(w.Facade.rewardedInterstitialAd);
        // The menu has a store and a wallet, so a payment would show up in the balance.
        Assert.Equal(0, w.Coins);
    }
}
