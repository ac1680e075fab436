namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// The load bookkeeping every simulated ad object shares: at most one load in flight, its answer
/// fixed by the network's fill policy when it is asked for, and the house ad it brought.
/// </summary>
internal sealed class AdLoadState
{
    public bool IsLoading { get; private set; }
    public bool IsLoaded { get; private set; }

    /// <summary>Which house ad the last successful load brought.</summary>
    public int Creative { get; private set; }

    /// <summary>Asks for an ad; false when a load is already on its way (that one answers).</summary>
    public bool Begin(AdEventPump pump, IAdEventSink sink, AdFillPolicy policy, string? adUnitId)
    {
        if (IsLoading) return false;
        IsLoading = true;
        IsLoaded = false;
        var error = string.IsNullOrEmpty(adUnitId) ? AdError.Of(AdErrorCode.InvalidAdUnit) : policy.TakeLoadOutcome();
        pump.Post(sink, error == null ? AdEvent.Loaded : AdEvent.FailedToLoad, error, policy.LoadDelaySeconds);
        return true;
    }

    public void Answered(bool filled, AdScreen screen)
    {
        IsLoading = false;
        IsLoaded = filled;
        if (filled) Creative = screen.NextCreative();
    }

    /// <summary>A shown ad is spent.</summary>
    public void Consume() => IsLoaded = false;
}
