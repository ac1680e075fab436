namespace MotoCareer.Kits.AdNetworks;

/// <summary>The ad kinds the second network serves by ad unit.</summary>
public enum SecondaryAdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
