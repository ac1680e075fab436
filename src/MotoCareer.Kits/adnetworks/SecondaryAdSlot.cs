/*
 * Keeps one ad unit's load state and turns fullscreen and banner callbacks into ad events.
 * Callbacks don't raise events directly: they post to the network's pump, naming this slot as the
 * sink. Deliver takes an event, settles the load state if it answers a load, then raises it
 * through the network.
 */
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>The second network's state for one ad unit of one kind; it turns the window's doings into the network's events.</summary>
internal sealed class SecondaryAdSlot : IAdEventSink, IFullscreenAdClient, IBannerClient
{
    readonly SecondaryAdNetwork _network;

    public SecondaryAdSlot(SecondaryAdNetwork network, SecondaryAdKind kind, string adUnitId)
    {
        _network = network;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public SecondaryAdKind Kind { get; }
    public string AdUnitId { get; }
    public AdLoadState Load { get; } = new();

    // Banner only.
    public bool BannerCreated;
    public bool BannerShowRequested;
    public bool BannerRevenueReported;
    public BannerPlacement BannerPlacement;
    public Rgba8 BannerBackground = Rgba8.Transparent;

    public void Post(AdEvent kind, AdError? error = null) => _network.Pump.Post(this, kind, error);

    void IFullscreenAdClient.OnAdShown()
    {
        // Showing a fullscreen ad also counts as its revenue, posted after Opened.
        Post(AdEvent.Opened);
        Post(AdEvent.RevenuePaid);
    }

    void IFullscreenAdClient.OnAdRewardEarned() => Post(AdEvent.RewardEarned);
    void IFullscreenAdClient.OnAdClicked() => Post(AdEvent.Clicked);
    void IFullscreenAdClient.OnAdClosed() => Post(AdEvent.Closed);
    void IBannerClient.OnBannerClicked() => Post(AdEvent.Clicked);

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        if (kind is AdEvent.Loaded or AdEvent.FailedToLoad)
        {
            // Settled before Raise, so code reacting to the event finds the load already answered;
            // FailedToLoad passes false.
            Load.Answered(kind == AdEvent.Loaded, _network.Pump.Screen);
            // Runs after a failed load too.
            if (Kind == SecondaryAdKind.Banner) _network.RefreshBanner(this);
        }
        _network.Raise(this, kind, error);
    }
}
