/*
 * Serves ads by ad unit name, keeping one slot per unit and format in three dictionaries. Load and
 * show calls find or create the slot, and the slot itself is the receiver for load answers and
 * screen callbacks. Raise then maps a slot's event to the public event of its format. Banners
 * differ in that a show request is remembered and applied by RefreshBanner once an ad is loaded.
 * The network's own Deliver handles start-up alone.
 */
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// The second simulated ad network in a world. It is driven by ad unit: set the key, start it, then
/// load, ask readiness of and show interstitials and rewarded ads, and create, show and hide a
/// banner. Every outcome arrives as an event carrying the ad unit; failures carry a named error code.
/// A shown ad is spent until it is loaded again.
/// </summary>
public sealed class SecondaryAdNetwork : IAdEventSink
{
    /// <summary>Real seconds from <see cref="Initialize"/> to <see cref="InitializationCompleted"/>.</summary>
    public const float InitializeSeconds = 0.25f;

    /// <summary>Width of the ad inside the banner strip; the background colour fills the rest of the width.</summary>
    public const float BannerAdWidth = 728f;

    /// <summary>
    /// Keys compare by exact characters, so "Main" and "main" are two units. Separate dictionaries
    /// let the same name be used for an interstitial, a rewarded ad and a banner without sharing
    /// load state.
    /// </summary>
    readonly Dictionary<string, SecondaryAdSlot> _interstitials = new(StringComparer.Ordinal);
    readonly Dictionary<string, SecondaryAdSlot> _rewarded = new(StringComparer.Ordinal);
    readonly Dictionary<string, SecondaryAdSlot> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// True while a start-up event is queued. It keeps repeated Initialize calls from queuing more
    /// than one.
    /// </summary>
    bool _initializing;

    internal SecondaryAdNetwork(AdEventPump pump) { Pump = pump; }

    /// <summary>The second network of the running world.</summary>
    public static SecondaryAdNetwork Current => AdEventPump.Current.Secondary;

    public event Action? InitializationCompleted;

    public event Action<string>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdError>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? InterstitialRevenuePaid;

    public event Action<string>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdError>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdReward>? RewardedReceivedReward;
    public event Action<string>? RewardedRevenuePaid;

    public event Action<string>? BannerLoaded;
    public event Action<string, AdError>? BannerLoadFailed;
    public event Action<string>? BannerClicked;
    public event Action<string>? BannerRevenuePaid;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether a key was set; the key itself is kept to the network.</summary>
    public bool HasSdkKey { get; private set; }

    /// <summary>How often the game asked to show or hide a banner (QA reads these).</summary>
    public int BannerShowCalls { get; private set; }
    /// <summary>
    /// Like the show counter, this rises before the unit is checked, so calls for a banner that was
    /// not created count too.
    /// </summary>
    public int BannerHideCalls { get; private set; }

    internal AdEventPump Pump { get; }
    internal static AdFillPolicy Policy => AdFillPolicy.Secondary;

    /// <summary>
    /// Keeps no copy of the key, just whether it had any characters; passing null or an empty
    /// string later sets HasSdkKey back to false.
    /// </summary>
    public void SetSdkKey(string key) => HasSdkKey = !string.IsNullOrEmpty(key);

    public void Initialize()
    {
        if (_initializing) return;
        _initializing = true;
        // A call after start-up has finished queues the event again with no delay, so a late
        // caller still gets InitializationCompleted.
        Pump.Post(this, AdEvent.Initialized, null, IsInitialized ? 0f : InitializeSeconds);
    }

    // ---- interstitial and rewarded ------------------------------------------------------------------

    public void LoadInterstitial(string adUnitId)
    {
        var slot = Slot(_interstitials, SecondaryAdKind.Interstitial, adUnitId);
        // The slot, not the network, is passed as the receiver, so the answer is tied to this ad
        // unit.
        slot.Load.Begin(Pump, slot, Policy, adUnitId);
    }

    /// <summary>
    /// Asking does not create a slot. An unknown unit is simply not ready, and null is looked up as
    /// the empty name.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => _interstitials.TryGetValue(adUnitId ?? "", out var s) && s.Load.IsLoaded;

    /// <summary>
    /// Uses Slot rather than a plain lookup, so a unit that was not loaded still has a slot through
    /// which to report AdNotReady.
    /// </summary>
    public void ShowInterstitial(string adUnitId) => ShowFullscreen(Slot(_interstitials, SecondaryAdKind.Interstitial, adUnitId), FullscreenAdKind.Interstitial);

    public void LoadRewardedAd(string adUnitId)
    {
        var slot = Slot(_rewarded, SecondaryAdKind.Rewarded, adUnitId);
        slot.Load.Begin(Pump, slot, Policy, adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => _rewarded.TryGetValue(adUnitId ?? "", out var s) && s.Load.IsLoaded;

    public void ShowRewardedAd(string adUnitId) => ShowFullscreen(Slot(_rewarded, SecondaryAdKind.Rewarded, adUnitId), FullscreenAdKind.Rewarded);

    /// <summary>
    /// Shared by both full-screen formats. Every failure goes out as a FailedToShow event on the
    /// slot, so callers learn the outcome from events and not from a return value.
    /// </summary>
    void ShowFullscreen(SecondaryAdSlot slot, FullscreenAdKind kind)
    {
        if (!slot.Load.IsLoaded)
        {
            slot.Post(AdEvent.FailedToShow, AdError.Of(AdErrorCode.AdNotReady));
            return;
        }
        var refused = Pump.Screen.TryShowFullscreen(kind, AdNetworkKind.Secondary, slot.Load.Creative, slot);
        if (refused != null)
        {
            slot.Post(AdEvent.FailedToShow, refused);
            return;
        }
        // Spent after the screen has accepted the ad. A refusal, such as AdError returned by
        // TryShowFullscreen, skips this and leaves the ad ready for another try.
        slot.Load.Consume();
    }

    // ---- banner -----------------------------------------------------------------------------------

    /// <summary>Creates the banner of an ad unit at a position and starts loading it; it stays hidden until shown.</summary>
    public void CreateBanner(string adUnitId, BannerPlacement placement)
    {
        var slot = Slot(_banners, SecondaryAdKind.Banner, adUnitId);
        // This flag is what the show, hide and colour calls check. Creating the same unit again
        // reuses its slot, takes the new placement and begins another load.
        slot.BannerCreated = true;
        slot.BannerPlacement = placement;
        slot.Load.Begin(Pump, slot, Policy, adUnitId);
    }

    public void SetBannerBackgroundColor(string adUnitId, Rgba8 color)
    {
        if (!_banners.TryGetValue(adUnitId ?? "", out var slot) || !slot.BannerCreated) return;
        slot.BannerBackground = color;
        // Presents the banner again with the new colour. Before the ad has loaded this does
        // nothing, but the slot keeps the colour for later.
        RefreshBanner(slot);
    }

    /// <summary>Shows a created banner (once it has loaded). A unit with no banner created is ignored.</summary>
    public void ShowBanner(string adUnitId)
    {
        BannerShowCalls++;
        if (!_banners.TryGetValue(adUnitId ?? "", out var slot) || !slot.BannerCreated) return;
        // Remembered even when no ad has loaded. In that case RefreshBanner returns early and must
        // run again after the load for the strip to appear.
        slot.BannerShowRequested = true;
        RefreshBanner(slot);
    }

    public void HideBanner(string adUnitId)
    {
        BannerHideCalls++;
        if (!_banners.TryGetValue(adUnitId ?? "", out var slot) || !slot.BannerCreated) return;
        slot.BannerShowRequested = false;
        RefreshBanner(slot);
    }

    /// <summary>Whether the banner of that unit is in the window now.</summary>
    public bool IsBannerShown(string adUnitId) =>
        _banners.TryGetValue(adUnitId ?? "", out var slot) && slot.BannerShowRequested && slot.Load.IsLoaded;

    /// <summary>
    /// Brings the screen in line with the slot: hiding goes through the same PresentBanner call as
    /// showing, with visible set to false. It can be repeated without harm to the revenue count,
    /// which the slot's flag guards.
    /// </summary>
    internal void RefreshBanner(SecondaryAdSlot slot)
    {
        if (!slot.Load.IsLoaded) return;
        bool visible = slot.BannerShowRequested;
        Pump.Screen.PresentBanner(AdNetworkKind.Secondary, slot, slot.Load.Creative, slot.BannerPlacement, BannerAdWidth, slot.BannerBackground, visible);
        // Revenue is posted at the first visible refresh and not for a hidden one. With the flag
        // set, a sequence of show, hide, show posts a single RevenuePaid.
        if (visible && !slot.BannerRevenueReported)
        {
            slot.BannerRevenueReported = true;
            slot.Post(AdEvent.RevenuePaid);
        }
    }

    // ---- events -----------------------------------------------------------------------------------

    SecondaryAdSlot Slot(Dictionary<string, SecondaryAdSlot> slots, SecondaryAdKind kind, string? adUnitId)
    {
        // Dictionary keys cannot be null, so null becomes the empty name, matching the lookups in
        // the other methods.
        string key = adUnitId ?? "";
        if (!slots.TryGetValue(key, out var slot)) slots[key] = slot = new SecondaryAdSlot(this, kind, key);
        return slot;
    }

    void IAdEventSink.Deliver(AdEvent kind, AdError? error)
    {
        if (kind != AdEvent.Initialized) return;
        // State changes before the event, so a handler sees IsInitialized as true and may call
        // Initialize again.
        IsInitialized = true;
        _initializing = false;
        InitializationCompleted?.Invoke();
    }

    /// <summary>
    /// Picks the public event by the slot's format first and the event kind second. A pair with no
    /// case is dropped silently: RewardEarned on an interstitial raises nothing. The error is
    /// expected to be present for the two failure kinds.
    /// </summary>
    internal void Raise(SecondaryAdSlot slot, AdEvent kind, AdError? error)
    {
        string unit = slot.AdUnitId;
        switch (slot.Kind)
        {
            case SecondaryAdKind.Interstitial:
                switch (kind)
                {
                    case AdEvent.Loaded: InterstitialLoaded?.Invoke(unit); break;
                    case AdEvent.FailedToLoad: InterstitialLoadFailed?.Invoke(unit, error!); break;
                    case AdEvent.FailedToShow: InterstitialDisplayFailed?.Invoke(unit, error!); break;
                    case AdEvent.Opened: InterstitialDisplayed?.Invoke(unit); break;
                    case AdEvent.Clicked: InterstitialClicked?.Invoke(unit); break;
                    case AdEvent.Closed: InterstitialHidden?.Invoke(unit); break;
                    case AdEvent.RevenuePaid: InterstitialRevenuePaid?.Invoke(unit); break;
                }
                break;
            case SecondaryAdKind.Rewarded:
                switch (kind)
                {
                    case AdEvent.Loaded: RewardedLoaded?.Invoke(unit); break;
                    case AdEvent.FailedToLoad: RewardedLoadFailed?.Invoke(unit, error!); break;
                    case AdEvent.FailedToShow: RewardedDisplayFailed?.Invoke(unit, error!); break;
                    case AdEvent.Opened: RewardedDisplayed?.Invoke(unit); break;
                    case AdEvent.Clicked: RewardedClicked?.Invoke(unit); break;
                    case AdEvent.Closed: RewardedHidden?.Invoke(unit); break;
                    case AdEvent.RewardEarned: RewardedReceivedReward?.Invoke(unit, AdReward.Default); break;
                    case AdEvent.RevenuePaid: RewardedRevenuePaid?.Invoke(unit); break;
                }
                break;
            // Banner slots land here. They have no events for opening, closing or a failed show,
            // so those kinds are ignored.
            default:
                switch (kind)
                {
                    case AdEvent.Loaded: BannerLoaded?.Invoke(unit); break;
                    case AdEvent.FailedToLoad: BannerLoadFailed?.Invoke(unit, error!); break;
                    case AdEvent.Clicked: BannerClicked?.Invoke(unit); break;
                    case AdEvent.RevenuePaid: BannerRevenuePaid?.Invoke(unit); break;
                }
                break;
        }
    }
}
