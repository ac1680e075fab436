using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Ads;

/// <summary>
/// The store screen's rewarded coins: its button asks the ad facade for a rewarded ad and is not
/// pressable until the reward, a reported failure, or a 4-second watchdog, whichever comes first.
/// The store keeps no record of a pending reward, so a reward that arrives late is still paid. The
/// watchdog is a timed call, not a routine: the player may leave the store while it runs, and a hidden
/// panel stops its routines but not its timed calls.
/// </summary>
public class StorennnManager : Script, IRewardReceiver
{
    public const int RewardCoins = 100;
    public const float WatchdogSeconds = 4f;
    public const string WatchdogRoutine = "CheckAdNotFailed";

    /// <summary>The registered store; the facade's routing calls it.</summary>
    public static StorennnManager? _storeManager;

    static StorennnManager() => ProcessState.OnReset(static () => _storeManager = null);

    public Player666ProfileHandler playerProfileHandler = null!;
    public Button DoubleRewardButton = null!;

    /// <summary>The store's balance label; the scene data adds it to the profile handler's coin labels.</summary>
    public Label? CoinsLabel;

    protected override void OnCreated()
    {
        if (!Present(_storeManager)) _storeManager = this;
        // The wallet is scene data; should the wiring have left it out, the menu's own handler is the one meant.
        if (!Present(playerProfileHandler)) playerProfileHandler = FindProfileHandler()!;
    }

    public void ShowRewardedAd()
    {
        DoubleRewardButton.Interactable = false;
        // A press after a failure starts the wait afresh: the earlier watchdog must not free this press early.
        CancelCallLater(WatchdogRoutine);
        CallLater(WatchdogRoutine, WatchdogSeconds);
        var facade = GoogleAdMobController.adMobController;
        if (Present(facade)) facade!.ShowRewardedAd();
    }

    public void GiveReward()
    {
        CancelCallLater(WatchdogRoutine);
        playerProfileHandler.AddCoins(RewardCoins);
        DoubleRewardButton.Interactable = true;
    }

    public void FailTowShowReward() => DoubleRewardButton.Interactable = true;

    void IRewardReceiver.RewardFailedToShow() => FailTowShowReward();

    void CheckAdNotFailed() => DoubleRewardButton.Interactable = true;

    static Player666ProfileHandler? FindProfileHandler()
    {
        var found = new List<Player666ProfileHandler>(1);
        World.FindScripts(found);
        foreach (var h in found)
            if (Present(h)) return h;
        return null;
    }
}
