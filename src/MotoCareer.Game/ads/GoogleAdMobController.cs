using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.AdNetworks;

namespace MotoCareer.Game.Ads;

/// <summary>
/// The one door to advertisements. Screens ask the registered instance for banners, interstitials
/// and rewarded ads; it tries the first network and, when that has nothing ready, hands the request
/// to the second network's controller and starts a fresh first-network load. It owns the first
/// network's ad objects and routes every rewarded outcome to the receivers that are present.
/// Created with the first scene that holds it, it lives to the end of the run; later copies remove
/// themselves.
/// </summary>
public class GoogleAdMobController : Script
{
    public const string DoubleRewardEvent = "double_reward";

    // Ad units of the first network (scene data; the other platform's are kept but never read).
    public string androidInterstitialID = "";
    public string androidInterstitialVideoID = "";
    public string androidRewardedVideoID = "";
    public string androidBannerID = "";
    public string iOSInterstitialID = "";
    public string iOSInterstitialVideoID = "";
    public string iOSRewardedVideoID = "";
    public string iOSBannerID = "";

    /// <summary>The one live instance; empty at process start.</summary>
    public static GoogleAdMobController? adMobController;

    static GoogleAdMobController() => ProcessState.OnReset(static () => adMobController = null);

    public PrimaryBannerView? bannerView;
    public PrimaryInterstitialAd? interstitialAd;
    public PrimaryRewardedAd? rewardedAd;
    public PrimaryRewardedInterstitialAd? rewardedInterstitialAd;

    // Wired in scene data; the banner raises the loaded, failed-to-load, opening and closed lists.
    public WiredEvent OnAdLoadedEvent = new();
    public WiredEvent OnAdFailedToLoadEvent = new();
    public WiredEvent OnAdOpeningEvent = new();
    public WiredEvent OnAdFailedToShowEvent = new();
    public WiredEvent OnUserEarnedRewardEvent = new();
    public WiredEvent OnAdClosedEvent = new();

    protected override void OnCreated()
    {
        if (Present(adMobController) && adMobController != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        adMobController = this;
        AdPresence.KeepAcrossScenes(this);
    }

    protected override void OnFirstRun()
    {
        var network = PrimaryAdNetwork.Current;
        network.SetRequestSettings(new AdRequestSettings { ChildDirected = ChildDirectedTag.Unspecified });
        network.Initialize(HandleInitCompleteAction);
    }

    // ---- show, hide, readiness ---------------------------------------------------------------------

    public void ShowBannerAd()
    {
        DebugLog.Write("Show Banner Ads");
        if (bannerView != null)
        {
            bannerView.Show();
            return;
        }
        SecondNetwork()?.ShowBannerAD();
    }

    public void HideBannerAd()
    {
        bannerView?.Hide();
        SecondNetwork()?.HideBannerAd();
    }

    public void ShowInterstitialAd()
    {
        DebugLog.Write("Interstitial is requested to show");
        if (interstitialAd != null && interstitialAd.IsLoaded)
        {
            interstitialAd.Show();
            DebugLog.Write("Interstitial shown");
            return;
        }
        SecondNetwork()?.ShowInterstitial();
        RequestAndLoadInterstitialAd();
        DebugLog.Write("Interstitial is requested again on not loading");
    }

    public bool IsRewardedVideoReady()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded) return true;
        return SecondNetwork()?.IsRewardedVideoReady() ?? false;
    }

    public void ShowRewardedAd()
    {
        var hook = AnalyticsEventsFirebase.analyticsEventsFirebase;
        if (Present(hook)) hook!.LogEvent(DoubleRewardEvent);
        DebugLog.Write("Rewarded Ads is requested to show");
        if (rewardedAd != null && rewardedAd.IsLoaded)
        {
            rewardedAd.Show();
            DebugLog.Write("Rewarded shown");
            return;
        }
        SecondNetwork()?.ShowRewardedAd();
        RequestAndLoadRewardedAd();
        DebugLog.Write("Loading Rewarded Ads again On Not Loading");
    }

    /// <summary>Shows a loaded rewarded interstitial; its reward grants nothing, and nothing falls back to the second network.</summary>
    public void ShowRewardedInterstitialAd()
    {
        rewardedInterstitialAd?.Show(static _ => { });
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    // ---- requests -----------------------------------------------------------------------------------

    public void RequestAndLoadRewardedAd()
    {
        // The previous object keeps its handlers: an ad still on screen delivers its reward and close.
        var ad = new PrimaryRewardedAd(androidRewardedVideoID);
        rewardedAd = ad;
        ad.Loaded += HandleRewardedAdLoaded;
        ad.FailedToLoad += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.Closed += HandleRewardedAdClosed;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        var ad = new PrimaryInterstitialAd(androidInterstitialID);
        interstitialAd = ad;
        ad.Loaded += HandleInterstitialOnAdLoaded;
        ad.FailedToLoad += HandleInterstitialOnAdFailedToLoad;
        ad.Opening += HandleInterstitialOnAdOpened;
        ad.Closed += HandleInterstitialOnAdClosed;
        ad.LoadAd(CreateAdRequest());
    }

    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        var banner = new PrimaryBannerView(androidBannerID, BannerSize.FullWidth, BannerPlacement.Top);
        bannerView = banner;
        banner.Loaded += OnAdLoadedEvent.Invoke;
        banner.FailedToLoad += _ => OnAdFailedToLoadEvent.Invoke();
        banner.Opening += OnAdOpeningEvent.Invoke;
        banner.Closed += OnAdClosedEvent.Invoke;
        banner.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrimaryAdNetwork.Current.LoadRewardedInterstitialAd(androidInterstitialVideoID, CreateAdRequest(), OnRewardedInterstitialLoaded);
    }

    void OnRewardedInterstitialLoaded(PrimaryRewardedInterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null) return;
        rewardedInterstitialAd = ad;
        ad.Dismissed += () => rewardedInterstitialAd = null;
        ad.FailedToPresent += _ => rewardedInterstitialAd = null;
    }

    static AdRequest CreateAdRequest() => new();

    void HandleInitCompleteAction(AdNetworkStatus status)
    {
        RequestAndLoadRewardedAd();
        DebugLog.Write("Loading IS Ads");
        RequestAndLoadInterstitialAd();
        RequestBannerAd();
    }

    // ---- first network's events ----------------------------------------------------------------------

    void HandleRewardedAdLoaded() => DebugLog.Write("HandleRewardedAdLoaded event received");

    void HandleRewardedAdFailedToLoad(AdError error) =>
        DebugLog.Write("HandleRewardedAdFailedToLoad event received with message: " + error.Message);

    void HandleRewardedAdOpening()
    {
        DebugLog.Write("HandleRewardedAdOpening event received");
        DebugLog.Write("<color=green> Rewarded Ad Opened </color>");
        RequestAndLoadRewardedAd();
    }

    /// <summary>A rewarded ad could not be shown: the waiting screens get their buttons back.</summary>
    public void HandleRewardedAdFailedToShow(AdError args)
    {
        DebugLog.Write("HandleRewardedAdFailedToShow event received with message: " + args.Message);
        RewardReceivers.ReportFailure();
    }

    void HandleRewardedAdClosed()
    {
        DebugLog.Write("HandleRewardedAdClosed event received");
        DebugLog.Write("<color=red> Rewarded Ad Closed </color>");
    }

    /// <summary>A rewarded ad was watched to its end: the present receivers are paid. The network's reward is ignored.</summary>
    public void HandleUserEarnedReward(AdReward args) => RewardReceivers.PayReward();

    void HandleInterstitialOnAdLoaded() => DebugLog.Write("HandleAdLoaded event received");

    void HandleInterstitialOnAdFailedToLoad(AdError error) =>
        DebugLog.Write("HandleFailedToReceiveAd event received with message: " + error.Message);

    void HandleInterstitialOnAdOpened()
    {
        DebugLog.Write("HandleAdOpened event received");
        RequestAndLoadInterstitialAd();
    }

    void HandleInterstitialOnAdClosed() => DebugLog.Write("HandleAdClosed event received");

    static ApplovinAdController? SecondNetwork()
    {
        var c = ApplovinAdController.applovinAdController;
        return Present(c) ? c : null;
    }
}
