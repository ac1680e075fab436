/*
 * Carries one rewarded ad from load to close. LoadAd starts the request and Deliver records its
 * answer; Show then offers the creative to the shared screen, which calls back through
 * IFullscreenAdClient. Those callbacks and any failed show are posted to the pump, so the public
 * events are raised from Deliver. Once a show is accepted the object is spent, and another ad
 * needs a new object.
 */
namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// A first-network rewarded ad for one ad unit: load once, show once. The reward comes only when the
/// ad was watched to its end; a show that cannot happen is reported as a failure to show.
/// </summary>
public sealed class PrimaryRewardedAd : IAdEventSink, IFullscreenAdClient
{
    readonly PrimaryAdNetwork _network;
    readonly AdLoadState _load = new();
    /// <summary>
    /// Set when the screen accepts the ad and not cleared again. From then on IsLoaded is false and
    /// LoadAd returns without raising an event.
    /// </summary>
    bool _used;

    public PrimaryRewardedAd(string adUnitId)
    {
        _network = PrimaryAdNetwork.Current;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action<AdError>? FailedToShow;
    public event Action? Closed;
    public event Action<AdReward>? UserEarnedReward;

    public string AdUnitId { get; }
    public bool IsLoaded => _load.IsLoaded && !_used;

    public void LoadAd(AdRequest request)
    {
        if (_used) return;
        _load.Begin(_network.Pump, this, PrimaryAdNetwork.Policy, AdUnitId);
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            // The used flag picks the code: Show before loading reports AdNotReady, while a second
            // Show after an accepted one reports AdAlreadyUsed.
            _network.Pump.Post(this, AdEvent.FailedToShow, AdError.Of(_used ? AdErrorCode.AdAlreadyUsed : AdErrorCode.AdNotReady));
            return;
        }
        // A null result means the screen took the ad; otherwise it is the error to report. A
        // refusal returns before the ad is spent, so the same loaded ad can be offered again.
        var refused = _network.Screen.TryShowFullscreen(FullscreenAdKind.Rewarded, AdNetworkKind.Primary, _load.Creative, this);
        if (refused != null)
        {
            _network.Pump.Post(this, AdEvent.FailedToShow, refused);
            return;
        }
        _used = true;
        _load.Consume();
    }

    void IFullscreenAdClient.OnAdShown() => _network.Pump.Post(this, AdEvent.Opened);
    /// <summary>
    /// The reward is an event separate from closing, so Closed alone does not mean that the player
    /// earned anything.
    /// </summary>
    void IFullscreenAdClient.OnAdRewardEarned() => _network.Pump.Post(this, AdEvent.RewardEarned);
    void IFullscreenAdClient.OnAdClicked() { }
    void IFullscreenAdClient.OnAdClosed() => _network.Pump.Post(this, AdEvent.Closed);

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        switch (kind)
        {
            case AdEvent.Loaded:
                _load.Answered(true, _network.Screen);
                Loaded?.Invoke();
                break;
            case AdEvent.FailedToLoad:
                _load.Answered(false, _network.Screen);
                FailedToLoad?.Invoke(error!);
                break;
            case AdEvent.Opened: Opening?.Invoke(); break;
            case AdEvent.FailedToShow: FailedToShow?.Invoke(error!); break;
            case AdEvent.RewardEarned: UserEarnedReward?.Invoke(AdReward.Default); break;
            case AdEvent.Closed: Closed?.Invoke(); break;
        }
    }
}
