namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// The first simulated ad network in a world: a global request configuration, start-up with a
/// completion callback, and the rewarded-interstitial load. Its banner, interstitial and rewarded
/// ads are objects the caller creates (<see cref="PrimaryBannerView"/>, <see cref="PrimaryInterstitialAd"/>,
/// <see cref="PrimaryRewardedAd"/>).
/// </summary>
public sealed class PrimaryAdNetwork : IAdEventSink
{
    /// <summary>Real seconds from <see cref="Initialize"/> to its completion callback.</summary>
    public const float InitializeSeconds = 0.25f;

    readonly List<Action<AdNetworkStatus>> _waiting = new(2);
    bool _initializing;

    internal PrimaryAdNetwork(AdEventPump pump) { Pump = pump; }

    /// <summary>The first network of the running world.</summary>
    public static PrimaryAdNetwork Current => AdEventPump.Current.Primary;

    public bool IsInitialized { get; private set; }

    public AdRequestSettings RequestSettings { get; private set; } = new();

    internal AdEventPump Pump { get; }
    internal AdScreen Screen => Pump.Screen;
    internal static AdFillPolicy Policy => AdFillPolicy.Primary;

    public void SetRequestSettings(AdRequestSettings configuration) => RequestSettings = configuration;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread once it is up (next frame if it already is).</summary>
    public void Initialize(Action<AdNetworkStatus> onComplete)
    {
        _waiting.Add(onComplete);
        if (_initializing) return;
        _initializing = true;
        Pump.Post(this, AdEvent.Initialized, null, IsInitialized ? 0f : InitializeSeconds);
    }

    /// <summary>Loads a rewarded interstitial; the callback gets the ad, or the error when none came.</summary>
    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<PrimaryRewardedInterstitialAd?, AdError?> onLoaded)
    {
        var ad = new PrimaryRewardedInterstitialAd(this, adUnitId, onLoaded);
        ad.BeginLoad();
    }

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        if (kind != AdEvent.Initialized) return;
        IsInitialized = true;
        _initializing = false;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var callback in waiting) callback(AdNetworkStatus.Ready);
    }
}
