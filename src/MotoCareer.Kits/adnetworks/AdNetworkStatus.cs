namespace MotoCareer.Kits.AdNetworks;

/// <summary>What the first network reports when it has started.</summary>
public sealed class AdNetworkStatus
{
    internal static readonly AdNetworkStatus Ready = new();

    AdNetworkStatus() { }

    public bool IsReady => true;
}
