using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>
/// The character screen: browse the five riders, buy one for coins, and confirm the browsed one as
/// "CurrentCharacter" with the next button. Every time the screen is shown it reloads the lock states and
/// puts the saved helmet on every character.
/// </summary>
public class CharacterManagerxxx : RiderItemScreen<CharacterSpecifications>
{
    protected override IndexedIntKeys LockKeys => SavedKeys.CharacterLock;
    protected override string UnlockEvent => "unlock_character_";
    protected override IntKey ChoiceKey => SavedKeys.CurrentCharacter;
    protected override string ChoiceLogLine(int index) => "Setting CurrentCharacter";
    protected override bool SpecialUnlockPlaysSound => true;

    protected override void OnFirstRun() => SetNormalTime();

    protected override void OnEnabled() => LoadCharaacterDataFromPrefrences();

    public void LoadCharaacterDataFromPrefrences()
    {
        CurrentHelmet = SavedKeys.CurrentHelmet.Read();
        LoadItems();
    }

    // Helmets switched on before stay on: only the saved one is switched on here.
    protected override void AfterLockRead(CharacterSpecifications item)
    {
        if (CurrentHelmet >= 0 && CurrentHelmet < item.Helmets.Length) item.Helmets[CurrentHelmet].SetActive(true);
    }

    public void UnLockSpecialCharacter(int n) => SpecialUnlock(n);
}
