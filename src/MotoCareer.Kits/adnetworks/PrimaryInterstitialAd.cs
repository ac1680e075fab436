namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// A first-network interstitial for one ad unit: load once, show once. Destroying it while it is on
/// screen leaves the picture up until the player closes it, but the object reports nothing more.
/// </summary>
public sealed class PrimaryInterstitialAd : IAdEventSink, IFullscreenAdClient
{
    readonly PrimaryAdNetwork _network;
    readonly AdLoadState _load = new();
    bool _used;

    public PrimaryInterstitialAd(string adUnitId)
    {
        _network = PrimaryAdNetwork.Current;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string AdUnitId { get; }
    public bool IsLoaded => _load.IsLoaded && !_used && !IsDestroyed;
    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || _used) return;
        _load.Begin(_network.Pump, this, PrimaryAdNetwork.Policy, AdUnitId);
    }

    /// <summary>Covers the window with the ad; does nothing when it is not loaded or another ad is up.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        if (_network.Screen.TryShowFullscreen(FullscreenAdKind.Interstitial, AdNetworkKind.Primary, _load.Creative, this) != null) return;
        _used = true;
        _load.Consume();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _network.Pump.Forget(this);
    }

    void IFullscreenAdClient.OnAdShown() => Post(AdEvent.Opened);
    void IFullscreenAdClient.OnAdRewardEarned() { }
    void IFullscreenAdClient.OnAdClicked() { }
    void IFullscreenAdClient.OnAdClosed() => Post(AdEvent.Closed);

    void Post(AdEvent kind)
    {
        if (!IsDestroyed) _network.Pump.Post(this, kind);
    }

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        if (IsDestroyed) return;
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
            case AdEvent.Closed: Closed?.Invoke(); break;
        }
    }
}
