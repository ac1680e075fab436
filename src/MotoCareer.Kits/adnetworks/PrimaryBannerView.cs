/*
 * Keeps one banner's load state and hidden flag, and passes their combined result to the ad
 * screen. LoadAd starts a request whose answer comes back through Deliver, which updates the load
 * state, refreshes the strip and then raises the public event. Show and Hide change the flag and
 * go through the same Refresh. Destroy is final: later calls and deliveries return at once.
 */
namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// A first-network banner for one ad unit. Once loaded it shows itself unless it was hidden; a
/// press on it opens the advertiser (the opening and closed events) and the game carries on.
/// </summary>
public sealed class PrimaryBannerView : IAdEventSink, IBannerClient
{
    readonly PrimaryAdNetwork _network;
    readonly AdLoadState _load = new();
    /// <summary>
    /// Starts false, so a banner appears as soon as it loads. Hide may be called before the answer
    /// comes, and the flag then keeps the loaded banner out of sight.
    /// </summary>
    bool _hidden;

    public PrimaryBannerView(string adUnitId, BannerSize size, BannerPlacement placement)
    {
        _network = PrimaryAdNetwork.Current;
        AdUnitId = adUnitId;
        Size = size;
        Placement = placement;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerPlacement Placement { get; }
    public bool IsLoaded => _load.IsLoaded && !IsDestroyed;
    public bool IsDestroyed { get; private set; }

    /// <summary>In the window now: loaded, not hidden, not destroyed.</summary>
    public bool IsShown => IsLoaded && !_hidden;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _load.Begin(_network.Pump, this, PrimaryAdNetwork.Policy, AdUnitId);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _hidden = false;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        // IsDestroyed is already set here, so a delivery that still reaches this object is
        // ignored.
        _network.Pump.Forget(this);
        _network.Screen.ReleaseBanner(AdNetworkKind.Primary, this);
    }

    float Width => Size switch
    {
        BannerSize.Compact => 480f,
        BannerSize.Wide => 728f,
        _ => Engine.Ui.UiCanvas.ReferenceWidth,
    };

    void Refresh()
    {
        // Without a loaded creative there is nothing to present. An earlier Show or Hide is not
        // lost, because the Loaded delivery calls Refresh again and IsShown reads the flag then.
        if (!_load.IsLoaded) return;
        _network.Screen.PresentBanner(AdNetworkKind.Primary, this, _load.Creative, Placement, Width, Engine.Geometry.Rgba8.Black, IsShown);
    }

    void IBannerClient.OnBannerClicked()
    {
        if (IsDestroyed) return;
        // A press queues both events in this order, so handlers run from Deliver and not inside
        // the click.
        _network.Pump.Post(this, AdEvent.Opened);
        _network.Pump.Post(this, AdEvent.Closed);
    }

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        if (IsDestroyed) return;
        switch (kind)
        {
            case AdEvent.Loaded:
                // The load state must be updated first, since Refresh gives up while it is not
                // loaded. Loaded is raised last, so a handler that calls Hide acts on a banner
                // already presented.
                _load.Answered(true, _network.Screen);
                Refresh();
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
