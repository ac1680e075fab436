using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// How one simulated network answers ad loads: after a delay, with an ad (fill) or without (no fill),
/// and the next N loads failing on top of that. One policy per network for the whole process, so a
/// QA script can set it before any controller exists and it holds for controllers created later.
/// The outcome and delay of a load are fixed when the load is requested.
/// </summary>
public sealed class AdFillPolicy
{
    public const float DefaultLoadDelaySeconds = 0.5f;

    AdFillPolicy(AdNetworkKind network) { Network = network; }

    public static AdFillPolicy Primary { get; } = new(AdNetworkKind.Primary);
    public static AdFillPolicy Secondary { get; } = new(AdNetworkKind.Secondary);

    static AdFillPolicy() => ProcessState.OnReset(static () => ResetAll());

    public static AdFillPolicy For(AdNetworkKind network) => network == AdNetworkKind.Primary ? Primary : Secondary;

    /// <summary>Back to the defaults for both networks (a new session, a test).</summary>
    public static void ResetAll()
    {
        Primary.Reset();
        Secondary.Reset();
    }

    public AdNetworkKind Network { get; }

    /// <summary>Loads that are not failed by <see cref="FailNextLoads"/> bring an ad.</summary>
    public bool Fills { get; private set; } = true;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelaySeconds { get; private set; } = DefaultLoadDelaySeconds;

    /// <summary>How many of the coming loads fail with a network error, whatever the fill mode.</summary>
    public int FailNextLoads { get; private set; }

    /// <summary>How many loads this network has answered since the last reset (tests read it).</summary>
    public int LoadsRequested { get; private set; }

    public void SetFill() => Fills = true;

    public void SetNoFill() => Fills = false;

    public void SetLoadDelay(float seconds) => LoadDelaySeconds = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    public void SetFailNext(int loads) => FailNextLoads = Math.Max(0, loads);

    public void Reset()
    {
        Fills = true;
        LoadDelaySeconds = DefaultLoadDelaySeconds;
        FailNextLoads = 0;
        LoadsRequested = 0;
    }

    /// <summary>Decides the answer to one load: null for an ad, else the error it fails with.</summary>
    internal AdError? TakeLoadOutcome()
    {
        LoadsRequested++;
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            return AdError.Of(AdErrorCode.NetworkError);
        }
        return Fills ? null : AdError.Of(AdErrorCode.NoFill);
    }
}
