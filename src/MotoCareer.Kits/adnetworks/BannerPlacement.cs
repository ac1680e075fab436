namespace MotoCareer.Kits.AdNetworks;

/// <summary>Where a banner sits in the window.</summary>
public enum BannerPlacement
{
    Top,
    TopCentre,
    Bottom,
    BottomCentre,
}
