using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Each time the profile panel opens, its name field starts from the saved name, so a returning player
/// sees what to change and SAVE NAME without typing keeps the name instead of saving an empty one.
/// Before any name was saved (a first start) the field stays empty with its hint.
/// </summary>
public class NameFieldShowsSavedName : Script
{
    public InputField? Field;

    protected override void OnEnabled()
    {
        if (Field != null && SavedKeys.PlayerName.Exists) Field.SetTextWithoutNotify(SavedKeys.PlayerName.Read());
    }
}
