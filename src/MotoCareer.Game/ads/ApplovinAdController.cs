/*
 * Serves ad requests that GoogleAdMobController hands on through the static instance, using one ad
 * unit each for interstitials, rewarded ads and the banner. Creation must come first: it claims
 * the static slot, copies the ad units, takes the network object and starts it. When the network
 * reports that it has started, the event handlers are subscribed and the first loads begin. From
 * then on the events drive the cycle, since a dismissed ad or a failed display starts the next
 * load. Callers get no result from a show request; rewarded outcomes leave through
 * RewardReceivers.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Logging;
using MotoCareer.Kits.AdNetworks;

namespace MotoCareer.Game.Ads;

/// <summary>
/// Drives the second ad network, the facade's fallback: starts it, loads an interstitial, a rewarded
/// ad and a banner, reloads them after they are shown, and passes the rewarded ad's reward and
/// failures to the same receivers as the first network. Failed loads are not retried by timer; the
/// next show request starts the next load. Lives from the first scene that holds it to the end of the
/// run; later copies remove themselves.
/// </summary>
public class ApplovinAdController : Script
{
    /// <summary>The one live instance; empty at process start.</summary>
    public static ApplovinAdController? applovinAdController;

    /// <summary>
    /// Registers the clearing of the static slot with ProcessState, so a reset does not leave an
    /// instance from before it in place.
    /// </summary>
    static ApplovinAdController() => ProcessState.OnReset(static () => applovinAdController = null);

    public string MaxSdkKey = "ENTER_MAX_SDK_KEY_HERE";
    public string iosInterstitialId = "";
    public string iosRewardedId = "";
    public string iosBannerID = "";
    /// <summary>
    /// The three android ids are copied once in OnCreated, so a change made after creation does not
    /// reach the network calls.
    /// </summary>
    public string androidInterstitialId = "";
    public string androidRewardedId = "";
    public string androidBannerID = "";

    // The placeholders never reach the network: creation replaces them by the scene's ad units.
    string InterstitialAdUnitId = "ENTER_INTERSTITIAL_AD_UNIT_ID_HERE";
    string RewardedAdUnitId = "ENTER_REWARD_AD_UNIT_ID_HERE";
    string BannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";

    /// <summary>
    /// Records the last show or hide request made here, not whether a banner has loaded; no banner
    /// event changes it.
    /// </summary>
    bool isBannerShowing;

    // Consecutive load failures; reset by a successful load. Internal so tests can read them.
    internal int interstitialRetryAttempt;
    /// <summary>
    /// Two failed loads in a row bring this to 2 and the next successful load sets it back to 0.
    /// Display failures do not count, and no decision in this class depends on it.
    /// </summary>
    internal int rewardedRetryAttempt;

    /// <summary>
    /// Assigned only in the instance that claims the static slot. A later copy returns from
    /// OnCreated before that, so calls must go through applovinAdController.
    /// </summary>
    SecondaryAdNetwork _sdk = null!;

    protected override void OnCreated()
    {
        if (Present(applovinAdController) && applovinAdController != this)
        {
            // Returning here keeps the extra copy from subscribing to the network, so the
            // surviving instance alone handles its events.
            SceneObject.Destroy(Owner);
            return;
        }
        applovinAdController = this;
        AdPresence.KeepAcrossScenes(this);

        // Must precede Initialize, because the completion handler loads with these ids.
        InterstitialAdUnitId = androidInterstitialId;
        RewardedAdUnitId = androidRewardedId;
        BannerAdUnitId = androidBannerID;

        _sdk = SecondaryAdNetwork.Current;
        // Subscribed before Initialize so that the completion cannot be missed, however soon it is
        // raised.
        _sdk.InitializationCompleted += OnSdkInitialized;
        _sdk.SetSdkKey(MaxSdkKey);
        _sdk.Initialize();
    }

    // ---- operations the facade calls --------------------------------------------------------------

    public void ShowInterstitial()
    {
        if (_sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            DebugLog.Write("Showing...");
            _sdk.ShowInterstitial(InterstitialAdUnitId);
            return;
        }
        DebugLog.Write("Aplovin Ad is not loaded");
        // Only starts a load: this request shows nothing, and the ad can appear on a later request
        // once it is ready.
        LoadInterstitial();
    }

    public void ShowRewardedAd()
    {
        if (_sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            _sdk.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        DebugLog.Write("Reward ads not ready ApLovin");
        LoadRewardedAd();
    }

    /// <summary>
    /// The facade asks this only when its own rewarded ad is not loaded, so the answer decides
    /// whether any rewarded ad can be offered.
    /// </summary>
    public bool IsRewardedVideoReady() => _sdk.IsRewardedAdReady(RewardedAdUnitId);

    public void ShowBannerAD()
    {
        if (isBannerShowing) return;
        _sdk.ShowBanner(BannerAdUnitId);
        isBannerShowing = true;
    }

    public void HideBannerAd()
    {
        // The facade hides both networks' banners on every hide request; this check ends the call
        // when no banner was requested here.
        if (!isBannerShowing) return;
        _sdk.HideBanner(BannerAdUnitId);
        isBannerShowing = false;
    }

    // ---- set-up and loads ----------------------------------------------------------------------------

    void OnSdkInitialized()
    {
        DebugLog.Write("MAX SDK Initialized");
        // Expects completion to be raised once. A second run would subscribe every handler again,
        // and a single earned reward would then be paid twice.
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    void InitializeInterstitialAds()
    {
        // The handlers go on before the load, so its outcome is seen even if it arrives at once.
        _sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        _sdk.InterstitialLoadFailed += OnInterstitialFailedEvent;
        _sdk.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        _sdk.InterstitialHidden += OnInterstitialDismissedEvent;
        _sdk.InterstitialRevenuePaid += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    void InitializeRewardedAds()
    {
        _sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        _sdk.RewardedLoadFailed += OnRewardedAdFailedEvent;
        _sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        _sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        _sdk.RewardedClicked += OnRewardedAdClickedEvent;
        _sdk.RewardedHidden += OnRewardedAdDismissedEvent;
        _sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        _sdk.RewardedRevenuePaid += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    void InitializeBannerAds()
    {
        _sdk.BannerLoaded += OnBannerAdLoadedEvent;
        _sdk.BannerLoadFailed += OnBannerAdFailedEvent;
        _sdk.BannerClicked += OnBannerAdClickedEvent;
        _sdk.BannerRevenuePaid += OnBannerAdRevenuePaidEvent;
        // The banner has to be created before its background colour can be set by the same ad unit
        // id.
        _sdk.CreateBanner(BannerAdUnitId, BannerPlacement.TopCentre);
        _sdk.SetBannerBackgroundColor(BannerAdUnitId, Rgba8.Black);
    }

    void LoadInterstitial()
    {
        DebugLog.Write("Loading...Interstitial");
        _sdk.LoadInterstitial(InterstitialAdUnitId);
    }

    void LoadRewardedAd()
    {
        DebugLog.Write("Loading...Rewarded");
        _sdk.LoadRewardedAd(RewardedAdUnitId);
    }

    // ---- interstitial events -----------------------------------------------------------------------

    void OnInterstitialLoadedEvent(string adUnitId)
    {
        DebugLog.Write("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    void OnInterstitialFailedEvent(string adUnitId, AdError error)
    {
        DebugLog.Write("Interstitial failed to load with error code: " + error.Code);
        // Counts the failure and starts no load, so an unavailable network is not asked again in a
        // loop.
        interstitialRetryAttempt++;
    }

    void InterstitialFailedToDisplayEvent(string adUnitId, AdError error)
    {
        DebugLog.Write("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    void OnInterstitialDismissedEvent(string adUnitId)
    {
        DebugLog.Write("Interstitial dismissed");
        LoadInterstitial();
    }

    void OnInterstitialRevenuePaidEvent(string adUnitId) => DebugLog.Write("Interstitial revenue paid");

    // ---- rewarded events ---------------------------------------------------------------------------

    void OnRewardedAdLoadedEvent(string adUnitId)
    {
        DebugLog.Write("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    void OnRewardedAdFailedEvent(string adUnitId, AdError error)
    {
        DebugLog.Write("Rewarded ad failed to load with error code: " + error.Code);
        rewardedRetryAttempt++;
        // Reported for any failed rewarded load, including those started at set-up or after a
        // dismissal, not just one that followed a show request.
        RewardReceivers.ReportFailure();
    }

    void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error)
    {
        DebugLog.Write("Rewarded ad failed to display with error code: " + error.Code);
        // Receivers are told before the replacement load starts, so they hear of this failure
        // ahead of anything the new load reports.
        RewardReceivers.ReportFailure();
        LoadRewardedAd();
    }

    void OnRewardedAdDisplayedEvent(string adUnitId) => DebugLog.Write("Rewarded ad displayed");

    void OnRewardedAdClickedEvent(string adUnitId) => DebugLog.Write("Rewarded ad clicked");

    void OnRewardedAdDismissedEvent(string adUnitId)
    {
        DebugLog.Write("Rewarded ad dismissed");
        // Prepares the next ad only. Payment hangs on the separate reward event, so closing an ad
        // without earning the reward pays nothing.
        LoadRewardedAd();
    }

    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        DebugLog.Write("Rewarded ad received reward");
        // The amount carried by the network's reward is ignored; what is granted is decided by the
        // receivers.
        RewardReceivers.PayReward();
    }

    void OnRewardedAdRevenuePaidEvent(string adUnitId) => DebugLog.Write("Rewarded ad revenue paid");

    // ---- banner events -----------------------------------------------------------------------------

    void OnBannerAdLoadedEvent(string adUnitId) => DebugLog.Write("Banner ad loaded");

    void OnBannerAdFailedEvent(string adUnitId, AdError error) =>
        DebugLog.Write("Banner ad failed to load with error code: " + error.Code);

    void OnBannerAdClickedEvent(string adUnitId) => DebugLog.Write("Banner ad clicked");

    void OnBannerAdRevenuePaidEvent(string adUnitId) => DebugLog.Write("Banner ad revenue paid");
}
