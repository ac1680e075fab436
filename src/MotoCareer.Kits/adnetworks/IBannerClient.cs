namespace MotoCareer.Kits.AdNetworks;

/// <summary>The banner object behind a strip in the window.</summary>
internal interface IBannerClient
{
    void OnBannerClicked();
}
