using MotoCareer.Engine.Core;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The two shops beside a rider screen (leathers, helmet paint): a skin may be bought while the item the
/// screen shows is unlocked, paid from the screen's wallet and refused with its panels.
/// </summary>
public abstract class RiderSkinShop<TScreen, TItem> : SkinShop<TScreen>
    where TScreen : RiderItemScreen<TItem>
    where TItem : RiderScreenItem
{
    /// <summary>Whether the screen's browsed item has exactly lock state 1.</summary>
    protected override bool OwnerUnlocked
    {
        get
        {
            int i = _garrageManager.CurrentCharacter;
            var table = _garrageManager._CharacteSpecification;
            return i >= 0 && i < table.Length && table[i].LockStatus == 1;
        }
    }

    protected override void ShowOwnerWarning() => _garrageManager.ShowWarningPnl();

    protected override Player666ProfileHandler Wallet => _garrageManager.playerProfileHandler;

    protected override SceneObject NotEnoughCoinsPanel => _garrageManager.NotEnoughCoins;
}
