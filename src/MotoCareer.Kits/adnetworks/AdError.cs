namespace MotoCareer.Kits.AdNetworks;

/// <summary>A failure reported by a simulated network: a named code and a message for people.</summary>
public sealed class AdError
{
    static readonly AdError[] ByCode =
    [
        new(AdErrorCode.NoFill, "No fill: the network has no ad for this request."),
        new(AdErrorCode.NetworkError, "Network error: the ad request did not complete."),
        new(AdErrorCode.InvalidAdUnit, "Invalid request: the ad unit id is empty."),
        new(AdErrorCode.AdNotReady, "The ad has not loaded yet."),
        new(AdErrorCode.AdAlreadyUsed, "The ad has already been shown."),
        new(AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is already showing."),
    ];

    AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }
    public string Message { get; }

    /// <summary>The shared error for a code; errors carry nothing per request, so one instance serves all.</summary>
    public static AdError Of(AdErrorCode code) => ByCode[(int)code];

    public override string ToString() => Message;
}
