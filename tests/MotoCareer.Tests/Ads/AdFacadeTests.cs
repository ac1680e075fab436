/*
 * Runs a facade over two simulated ad networks, checking which network answers a rewarded,
 * interstitial or banner request and who gets the outcome. Each test builds its own AdTestWorld,
 * some with a callback that sets a fill policy. Settle gives the networks time to load, so a test
 * that skips it sees the state before the first network has anything. Results are read from the
 * screen, the coins and the log, where a Mark taken before a call limits Count to later lines and
 * 0 counts from the start. The policies and the log are reached through static members, so the
 * shared collection keeps these tests from running in parallel.
 */
using MotoCareer.Kits.AdNetworks;
using Xunit;

namespace MotoCareer.Tests.Ads;

/// <summary>The facade every screen calls: which network serves, and who is paid or told of a failure.</summary>
[Collection("Engine")]
public sealed class AdFacadeTests
{
    /// <summary>
    /// In the false case both networks are set to no fill; stopping only the first would let the
    /// second show an ad and break the final assertion.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_rewarded_request_sends_double_reward_before_anything_else(bool anAdIsReady)
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore, anAdIsReady ? null : () =>
        {
            AdFillPolicy.Primary.SetNoFill();
            AdFillPolicy.Secondary.SetNoFill();
        });
        w.Settle();
        int mark = AdTestWorld.Mark();
        w.Facade.ShowRewardedAd();

        // Events are searched from the start of the world, not from the mark, so a double_reward
        // sent while settling would fail here too.
        var sent = Assert.Single(w.Events, e => e.name == "double_reward");
        Assert.Equal(1, AdTestWorld.Count(mark, "Rewarded Ads is requested to show"));
        // The order is proved by counting twice: one request line follows the mark, and that same
        // line is still found when counting from the event's own log position, so the event came
        // first.
        Assert.Equal(1, AdTestWorld.Count(sent.logLine, "Rewarded Ads is requested to show"));
        Assert.Equal(anAdIsReady, w.Screen.IsShowingFullscreen);
    }

    /// <summary>
    /// Each row pairs a scene with an outcome. With race and store both present, a reward reaches
    /// the race and also pays 100 coins, while a failure reaches the race, pays 0 and still makes
    /// the store button pressable. With neither present, nothing is called or paid.
    /// </summary>
    public static TheoryData<string, bool, string[], int, bool> Routing => new()
    {
        // scene present when the outcome arrives, reward (or failure), race calls, coins, store button pressable
        { AdTestWorld.Menu, true, [], 100, true },
        { AdTestWorld.Menu, false, [], 0, true },
        { AdTestWorld.Race, true, ["reward@0"], 0, false },
        { AdTestWorld.Race, false, ["failed@0"], 0, false },
        { AdTestWorld.Both, true, ["reward@0"], 100, true },
        { AdTestWorld.Both, false, ["failed@0"], 0, true },
        { AdTestWorld.MenuNoStore, true, [], 0, false },
        { AdTestWorld.Blank, false, [], 0, false },
    };

    /// <summary>
    /// The outcome handlers are called directly, without showing an ad, so only the scene loaded at
    /// that moment decides who receives the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routing))]
    public void Rewards_and_failures_go_to_the_receivers_present_now_race_first(string scene, bool reward, string[] raceCalls, int coins, bool storePressable)
    {
        using var w = new AdTestWorld();
        w.Settle();
        // This reference is taken before any Load, because scenes without a store still need a
        // button to check; there it must stay as it was set, not interactable.
        var menuStoreButton = w.StoreButton;
        menuStoreButton.Interactable = false;
        if (scene != AdTestWorld.Menu) w.Load(scene);
        var storeButton = scene is AdTestWorld.Menu or AdTestWorld.Both ? w.StoreButton : menuStoreButton;
        // Switched off just before the outcome, so a pressable button at the end can only be the
        // work of the handler.
        storeButton.Interactable = false;
        var race = scene is AdTestWorld.Race or AdTestWorld.Both ? w.RaceController : null;

        if (reward) w.Facade.HandleUserEarnedReward(AdReward.Default);
        else w.Facade.HandleRewardedAdFailedToShow(AdError.Of(AdErrorCode.AdNotReady));

        // Scenes without a race have no controller, and the null falls back to an empty list that
        // matches the empty rows.
        Assert.Equal(raceCalls, race?.Calls.ToArray() ?? []);
        Assert.Equal(coins, w.Coins);
        Assert.Equal(storePressable, storeButton.Interactable);
        Assert.Equal(0, AdTestWorld.Count(0, "Error:"));
    }

    /// <summary>
    /// The race controller is kept across the load of the blank scene, so a reward still delivered
    /// to the old race would show up in its Calls.
    /// </summary>
    [Fact]
    public void A_reward_that_arrives_after_its_race_was_left_pays_nobody()
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.Load(AdTestWorld.Race);
        var race = w.RaceController;
        w.Load(AdTestWorld.Blank);
        w.Facade.HandleUserEarnedReward(AdReward.Default);
        Assert.Empty(race.Calls);
    }

    [Fact]
    public void The_failure_line_carries_the_network_message()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        w.Facade.HandleRewardedAdFailedToShow(AdError.Of(AdErrorCode.NoFill));
        // The expected text is built from the same AdError.Of call, so this checks that the
        // message is passed on unchanged, not how it is worded.
        Assert.Equal(1, AdTestWorld.Count(0, "HandleRewardedAdFailedToShow event received with message: " + AdError.Of(AdErrorCode.NoFill).Message));
    }

    /// <summary>
    /// The three second delay outlasts Settle, so the first network is still loading at the first
    /// request. That one call must both show the second network's ad and put a new object in
    /// rewardedAd.
    /// </summary>
    [Fact]
    public void A_rewarded_request_with_the_first_network_not_loaded_goes_to_the_second_and_reloads_the_first_for_the_next_request()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore, () => AdFillPolicy.Primary.SetLoadDelay(3f));
        w.Settle();
        var first = w.Facade.rewardedAd;
        int mark = AdTestWorld.Mark();
        w.Facade.ShowRewardedAd();
        Assert.Equal(AdNetworkKind.Secondary, w.Screen.ShowingNetwork);
        Assert.NotSame(first, w.Facade.rewardedAd);
        Assert.Equal(1, AdTestWorld.Count(mark, "Loading Rewarded Ads again On Not Loading"));
        w.Screen.CloseShowingAd();

        // The reload began inside the first ShowRewardedAd, so 3.1 seconds is just past its 3
        // second delay.
        w.Seconds(3.1f);
        Assert.True(w.Facade.IsRewardedVideoReady());
        mark = AdTestWorld.Mark();
        w.Facade.ShowRewardedAd();
        Assert.Equal(AdNetworkKind.Primary, w.Screen.ShowingNetwork);
        Assert.Equal(1, AdTestWorld.Count(mark, "Rewarded shown"));
    }

    /// <summary>
    /// Settle is left out at first, so interstitialAd is still null and the second network has
    /// nothing to show either.
    /// </summary>
    [Fact]
    public void An_interstitial_request_before_the_first_network_has_one_asks_the_second_then_requests_one()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        Assert.Null(w.Facade.interstitialAd);
        int mark = AdTestWorld.Mark();
        w.Facade.ShowInterstitialAd();
        Assert.Equal(1, AdTestWorld.Count(mark, "Aplovin Ad is not loaded"));
        Assert.Equal(1, AdTestWorld.Count(mark, "Interstitial is requested again on not loading"));
        // Not null means only that a load was requested; the Settle below lets it finish before
        // the second request.
        Assert.NotNull(w.Facade.interstitialAd);
        Assert.False(w.Screen.IsShowingFullscreen);

        w.Settle();
        w.Facade.ShowInterstitialAd();
        // The mark is still the one from before the first request, so a count of 1 also shows that
        // the first request displayed nothing.
        Assert.Equal(1, AdTestWorld.Count(mark, "Interstitial shown"));
        Assert.Equal(AdNetworkKind.Primary, w.Screen.ShowingNetwork);
    }

    /// <summary>
    /// The choice rests on the banner view existing, not on its having loaded. With no fill the
    /// view is still there, so the second network is not asked and no banner shows at all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_request_while_the_first_network_has_a_banner_view_never_touches_the_second(bool firstBannerLoads)
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore, firstBannerLoads ? null : () => AdFillPolicy.Primary.SetNoFill());
        w.Settle();
        Assert.NotNull(w.Facade.bannerView);
        // Compared with an earlier count, not with zero, because the menu's own request has
        // already reached the second network while the world was starting.
        int before = w.SecondSdk.BannerShowCalls;
        w.Facade.ShowBannerAd();
        Assert.Equal(before, w.SecondSdk.BannerShowCalls);
        Assert.False(w.Screen.IsBannerShown(AdNetworkKind.Secondary));
        Assert.Equal(firstBannerLoads, w.Screen.IsBannerShown(AdNetworkKind.Primary));
    }

    /// <summary>
    /// Nothing is called on the facade here: building the world runs the menu's request, which is
    /// why the log is counted from 0 and Settle is left out.
    /// </summary>
    [Fact]
    public void The_menus_banner_request_before_the_first_network_is_up_goes_to_the_second()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        Assert.Null(w.Facade.bannerView);
        Assert.Equal(1, AdTestWorld.Count(0, "Show Banner Ads"));
        Assert.Equal(1, w.SecondSdk.BannerShowCalls);
    }

    [Fact]
    public void One_hide_takes_down_the_banners_of_both_networks()
    {
        using var w = new AdTestWorld(AdTestWorld.MenuNoStore);
        w.Settle();
        w.Facade.ShowBannerAd();
        // The menu's first request reached the second network before its banner existed; start it over.
        w.Second.HideBannerAd();
        // Asked directly, because the facade sends banner requests to the first network once that
        // one has a banner view.
        w.Second.ShowBannerAD();
        // Both banners must be up first, otherwise the checks after HideBannerAd would pass
        // without it doing anything.
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Primary));
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Secondary));

        w.Facade.HideBannerAd();
        Assert.False(w.Screen.IsBannerShown(AdNetworkKind.Primary));
        Assert.False(w.Screen.IsBannerShown(AdNetworkKind.Secondary));
    }
}
