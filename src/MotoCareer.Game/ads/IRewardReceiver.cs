namespace MotoCareer.Game.Ads;

/// <summary>
/// A screen that asked for a rewarded ad and waits for its outcome: the race controller's double
/// reward and the store's free coins. Each decides its own payment; the network's reward is ignored.
/// </summary>
public interface IRewardReceiver
{
    /// <summary>The rewarded ad was watched to its end.</summary>
    void GiveReward();

    /// <summary>The rewarded ad could not be loaded or shown: give the player the button back.</summary>
    void RewardFailedToShow();
}
