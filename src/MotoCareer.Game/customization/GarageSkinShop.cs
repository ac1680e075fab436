using MotoCareer.Engine.Core;
using MotoCareer.Game.Garage;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The three shops on the garage's object (bodywork, rims, tyres): a skin may be bought while the bike the
/// garage shows is owned, paid from the garage's wallet and refused with its panels.
/// </summary>
public abstract class GarageSkinShop : SkinShop<GarageManager5500>
{
    /// <summary>The first run puts the saved skins on at most this many bikes.</summary>
    public const int MaxOwners = 11;

    protected override bool OwnerUnlocked
    {
        get
        {
            var garage = _garrageManager;
            int bike = garage.currentBike;
            return bike >= 0 && bike < garage.bikeAttributes.Length && garage.bikeAttributes[bike].LockedStatus == 1;
        }
    }

    protected override void ShowOwnerWarning() => _garrageManager.ShowWarningPnl();

    protected override Player666ProfileHandler Wallet => _garrageManager._playerProfileHandler;

    protected override SceneObject NotEnoughCoinsPanel => _garrageManager.NotEnoughCoinsPnl;

    protected override int OwnersApplied => MaxOwners;
}
