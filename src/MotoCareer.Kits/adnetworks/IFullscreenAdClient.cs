namespace MotoCareer.Kits.AdNetworks;

/// <summary>The ad object behind what the window shows; it turns what the player does into its network's events.</summary>
internal interface IFullscreenAdClient
{
    void OnAdShown();

    /// <summary>A rewarded format was watched to its end.</summary>
    void OnAdRewardEarned();

    void OnAdClicked();

    void OnAdClosed();
}
