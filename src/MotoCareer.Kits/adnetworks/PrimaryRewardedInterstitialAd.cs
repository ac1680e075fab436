/*
 * Wraps a single rewarded interstitial whose load result goes to a callback instead of an event.
 * PrimaryAdNetwork creates the object and calls BeginLoad at once; Deliver later hands the caller
 * either this ad or an error. Show offers it to the shared screen, and the outcomes return through
 * the pump to the events and the reward callback. An accepted show spends the ad.
 */
namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// A first-network rewarded interstitial, handed to the load callback once it has arrived. Shown with
/// a reward callback that runs when it was watched to its end.
/// </summary>
public sealed class PrimaryRewardedInterstitialAd : IAdEventSink, IFullscreenAdClient
{
    readonly PrimaryAdNetwork _network;
    readonly AdLoadState _load = new();
    /// <summary>
    /// Held until the load is answered, then cleared so that it runs at most once.
    /// </summary>
    Action<PrimaryRewardedInterstitialAd?, AdError?>? _onLoaded;
    /// <summary>
    /// Set by an accepted Show; a refused one returns earlier and does not store its callback.
    /// </summary>
    Action<AdReward>? _onReward;
    bool _used;

    internal PrimaryRewardedInterstitialAd(PrimaryAdNetwork network, string adUnitId, Action<PrimaryRewardedInterstitialAd?, AdError?> onLoaded)
    {
        _network = network;
        AdUnitId = adUnitId;
        _onLoaded = onLoaded;
    }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;

    public string AdUnitId { get; }

    internal void BeginLoad() => _load.Begin(_network.Pump, this, PrimaryAdNetwork.Policy, AdUnitId);

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        // Checks both conditions up front, then reports AdAlreadyUsed for a spent ad and
        // AdNotReady for one that has no loaded creative. The failure reaches FailedToPresent
        // through the pump.
        if (_used || !_load.IsLoaded)
        {
            _network.Pump.Post(this, AdEvent.FailedToShow, AdError.Of(_used ? AdErrorCode.AdAlreadyUsed : AdErrorCode.AdNotReady));
            return;
        }
        var refused = _network.Screen.TryShowFullscreen(FullscreenAdKind.RewardedInterstitial, AdNetworkKind.Primary, _load.Creative, this);
        if (refused != null)
        {
            _network.Pump.Post(this, AdEvent.FailedToShow, refused);
            return;
        }
        _used = true;
        _load.Consume();
        // Storing the callback after the screen call is early enough, because the reward is read
        // from this field when its queued event is delivered.
        _onReward = onUserEarnedReward;
    }

    void IFullscreenAdClient.OnAdShown() => _network.Pump.Post(this, AdEvent.Opened);
    void IFullscreenAdClient.OnAdRewardEarned() => _network.Pump.Post(this, AdEvent.RewardEarned);
    void IFullscreenAdClient.OnAdClicked() { }
    void IFullscreenAdClient.OnAdClosed() => _network.Pump.Post(this, AdEvent.Closed);

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        switch (kind)
        {
            case AdEvent.Loaded:
            case AdEvent.FailedToLoad:
            {
                bool filled = kind == AdEvent.Loaded;
                // Recorded before the callback runs, so the caller may call Show from inside it.
                _load.Answered(filled, _network.Screen);
                var callback = _onLoaded;
                _onLoaded = null;
                // Exactly one side is filled in: a loaded ad gives (this, null), and a failed load
                // gives (null, error).
                callback?.Invoke(filled ? this : null, filled ? null : error);
                break;
            }
            case AdEvent.Opened: Presented?.Invoke(); break;
            case AdEvent.FailedToShow: FailedToPresent?.Invoke(error!); break;
            case AdEvent.RewardEarned: _onReward?.Invoke(AdReward.Default); break;
            case AdEvent.Closed: Dismissed?.Invoke(); break;
        }
    }
}
