namespace MotoCareer.Kits.AdNetworks;

/// <summary>Banner sizes of the first network; the full-width one spans the window.</summary>
public enum BannerSize
{
    FullWidth,
    Compact,
    Wide,
}
