using MotoCareer.Engine.Core;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Ads;

namespace MotoCareer.Tests.Ads;

/// <summary>
/// Stands in for the race controller: registers as the race receiver the way the race scene will, and
/// notes each call with the coin balance at that moment, so a test can tell whether the store was paid before it.
/// </summary>
public sealed class FakeRaceController : Script, IRewardReceiver
{
    public readonly List<string> Calls = new();

    protected override void OnCreated()
    {
        if (!Present(RewardReceivers.Race)) RewardReceivers.Race = this;
    }

    public void GiveReward() => Calls.Add("reward@" + PreferenceStore.GetInt("TotalCoins", 0));

    public void RewardFailedToShow() => Calls.Add("failed@" + PreferenceStore.GetInt("TotalCoins", 0));
}
