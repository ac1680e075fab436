namespace MotoCareer.Kits.AdNetworks;

/// <summary>One request to the first network. The simulation serves house ads and reads nothing from it.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
