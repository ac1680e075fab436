using System.Globalization;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The helmet screen, the character screen's twin: browse the five helmets, buy one, confirm the browsed
/// one as "CurrentHelmet". It loads once, when it first runs; showing it again keeps what it shows.
/// </summary>
public class HelmetManagerLPC : RiderItemScreen<HelmetSpecifications>
{
    protected override IndexedIntKeys LockKeys => SavedKeys.HelmetLock;
    protected override string UnlockEvent => "unlock_hlmt_";
    protected override IntKey ChoiceKey => SavedKeys.CurrentHelmet;
    protected override string ChoiceLogLine(int index) => "Setting CurrentCharacter" + index.ToString(CultureInfo.InvariantCulture);
    protected override bool SpecialUnlockPlaysSound => false;

    protected override void OnFirstRun()
    {
        SetNormalTime();
        LoadCharaacterDataFromPrefrences();
    }

    public void LoadCharaacterDataFromPrefrences() => LoadItems();

    public void UnLockSpecialHelmet(int n) => SpecialUnlock(n);
}
