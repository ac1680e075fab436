using MotoCareer.Engine.Core;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The leathers skin shop of one character, beside the character screen: a skin may be bought while the
/// character the screen shows is unlocked. Its first run puts every character's saved leathers on.
/// </summary>
public class CharacterSkinsManager : SkinShop<CharacterManagerxxx>
{
    public BikeSkins[] CharacterSkins = [];

    protected override BikeSkins[] Table => CharacterSkins;
    protected override SkinLine Line => SkinLine.Character;
    protected override bool OwnerUnlocked => RiderScreenOwned(_garrageManager);
    protected override void ShowOwnerWarning() => _garrageManager.ShowWarningPnl();
    protected override Player666ProfileHandler Wallet => _garrageManager.playerProfileHandler;
    protected override SceneObject NotEnoughCoinsPanel => _garrageManager.NotEnoughCoins;
    protected override string? BrowseLogLine => "Changing Biker  Character s Skin ";
    protected override string? PanelLogLine => "Character pnl Clicked";
    protected override bool LogsUnlockedState => false;
    protected override int OwnersApplied => int.MaxValue;
    protected override bool LogsApply => true;

    public void GetDataFromPrefrences() => ApplySavedSkins();

    /// <summary>Whether the screen's browsed item has exactly lock state 1.</summary>
    internal static bool RiderScreenOwned<TItem>(RiderItemScreen<TItem> screen) where TItem : ItemSpecifications
    {
        int i = screen.CurrentCharacter;
        var table = screen._CharacteSpecification;
        return i >= 0 && i < table.Length && table[i].LockStatus == 1;
    }
}
