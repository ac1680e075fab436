using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>On the player's rider in a race: dresses the rider in the saved character's material.</summary>
public class CharacterScript : Script
{
    public int CurrentCharacter;

    protected override void OnFirstRun()
    {
        CurrentCharacter = SavedKeys.CurrentCharacter.Read();
        DebugLog.Write("Character material is Changing ............................................");
        var race = RaceStartup.Live;
        if (race == null) return;
        var materials = race._CharacterMaterials;
        // A saved index the table has no entry for leaves the rider as built rather than failing the race.
        if (CurrentCharacter < 0 || CurrentCharacter >= materials.Length) return;
        var look = GetComponent<RiderLook>();
        if (look != null) look.Suit = materials[CurrentCharacter];
    }

    /// <summary>The suit material the rider is drawn with now.</summary>
    public Material? SuitMaterial => GetComponent<RiderLook>()?.Suit;
}
