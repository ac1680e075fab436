namespace MotoCareer.Kits.AdNetworks;

/// <summary>The two simulated ad networks the game talks to.</summary>
public enum AdNetworkKind
{
    Primary,
    Secondary,
}
