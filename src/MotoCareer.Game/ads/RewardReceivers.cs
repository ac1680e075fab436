using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Game.Ads;

/// <summary>
/// Where the outcome of a rewarded ad goes, whichever network served it: to the race controller of a
/// race scene, then to the store, each only while it is present. Routing goes by who exists now, not
/// by who asked, and keeps no record of a pending reward.
/// </summary>
public static class RewardReceivers
{
    /// <summary>
    /// The race controller of the running race scene. The race controller sets it to itself at the
    /// same moment it registers in its own static field; a destroyed one counts as absent.
    /// </summary>
    public static IRewardReceiver? Race;

    static RewardReceivers() => ProcessState.OnReset(static () => Race = null);

    /// <summary>The registered store screen.</summary>
    public static IRewardReceiver? Store => StorennnManager._storeManager;

    /// <summary>A rewarded ad was watched to its end: both present receivers are paid, race first.</summary>
    public static void PayReward()
    {
        var race = Race;
        if (Component.Present(race)) Call(race!, paid: true);
        var store = StorennnManager._storeManager;
        if (Component.Present(store)) Call(store!, paid: true);
    }

    /// <summary>A rewarded ad failed to load or to show: both present receivers get their buttons back, race first.</summary>
    public static void ReportFailure()
    {
        var race = Race;
        if (Component.Present(race)) Call(race!, paid: false);
        var store = StorennnManager._storeManager;
        if (Component.Present(store)) Call(store!, paid: false);
    }

    // A receiver that fails must not keep the other from hearing: the event delivery would drop both.
    static void Call(IRewardReceiver receiver, bool paid)
    {
        try
        {
            if (paid) receiver.GiveReward();
            else receiver.RewardFailedToShow();
        }
        catch (Exception e)
        {
            DebugLog.Caught($"{receiver.GetType().Name} taking the rewarded ad's outcome", e);
        }
    }
}
