namespace MotoCareer.Kits.AdNetworks;

/// <summary>The full-screen formats: an interstitial closes after a short wait; the rewarded ones pay only when watched to the end.</summary>
public enum FullscreenAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
