namespace MotoCareer.Kits.AdNetworks;

/// <summary>The first network's global settings for every request.</summary>
public sealed class AdRequestSettings
{
    public ChildDirectedTag ChildDirected { get; init; } = ChildDirectedTag.Unspecified;
}
