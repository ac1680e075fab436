using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The leathers skin shop of one character, beside the character screen: a skin may be bought while the
/// character the screen shows is unlocked. Its first run puts every character's saved leathers on.
/// </summary>
public class CharacterSkinsManager : RiderSkinShop<CharacterManagerxxx, CharacterSpecifications>
{
    public BikeSkins[] CharacterSkins = [];

    protected override BikeSkins[] Table => CharacterSkins;
    protected override SkinLine Line => SkinLine.Character;
    protected override bool LogsUnlockedState => false;
    protected override int OwnersApplied => int.MaxValue;
    protected override bool LogsApply => true;

    public void GetDataFromPrefrences() => ApplySavedSkins();
}
