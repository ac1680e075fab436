namespace MotoCareer.Kits.AdNetworks;

/// <summary>Why a simulated network refused a load or a show. The second network's log lines print the name.</summary>
public enum AdErrorCode
{
    /// <summary>The network had no ad to give (the fill policy says no fill).</summary>
    NoFill,

    /// <summary>The request failed on the way (the fill policy's fail-next count).</summary>
    NetworkError,

    /// <summary>The ad unit string is empty: scene data was not filled in.</summary>
    InvalidAdUnit,

    /// <summary>Show was asked for an ad that has not loaded.</summary>
    AdNotReady,

    /// <summary>Show was asked for an ad object that was already shown once.</summary>
    AdAlreadyUsed,

    /// <summary>Another full-screen ad already covers the window.</summary>
    FullscreenAdAlreadyShowing,
}
