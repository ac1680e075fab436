using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>
/// On the player's bike in a race: puts the saved skins on the bike's body, rims and tyres, on the saved
/// character's suit and on the saved helmet's shell when the race first runs. The shared materials are
/// first made in the saved skins already; this also takes off a skin the player only browsed in a
/// menu shop and left on show, so the race always rides what was chosen.
/// </summary>
public class RaceSkinLoader : Script
{
    /// <summary>The garage index of the bike this template builds.</summary>
    public int Bike;
    public Material Body = null!;
    public Material Rims = null!;
    public Material Tires = null!;

    /// <summary>Every character's suit and every helmet's shell, by index.</summary>
    public Material[] Suits = [];
    public Material[] HelmetShells = [];

    /// <summary>The rider's helmet objects, by helmet index (one is switched on by <see cref="Helmet666Loader"/>).</summary>
    public SceneObject[] Helmets = [];

    protected override void OnFirstRun()
    {
        Body.MainTexture = SkinLine.Body.SavedTexture(Bike);
        Rims.MainTexture = SkinLine.Rims.SavedTexture(Bike);
        Tires.MainTexture = SkinLine.Tires.SavedTexture(Bike);
        int character = SavedKeys.CurrentCharacter.Read();
        if (character >= 0 && character < Suits.Length) Suits[character].MainTexture = SkinLine.Character.SavedTexture(character);
        int helmet = SavedKeys.CurrentHelmet.Read();
        if (helmet >= 0 && helmet < HelmetShells.Length) HelmetShells[helmet].MainTexture = SkinLine.Helmet.SavedTexture(helmet);
    }

    /// <summary>The shell material the rider's worn helmet is drawn with, or null when no helmet is on.</summary>
    public Material? HelmetMaterial
    {
        get
        {
            var renderers = new List<MeshRenderer>();
            foreach (var helmet in Helmets)
            {
                if (!helmet.ActiveSelf) continue;
                helmet.GetComponentsInChildren(renderers, includeInactive: true);
                foreach (var r in renderers)
                {
                    if (r.Material != null && Array.IndexOf(HelmetShells, r.Material) >= 0) return r.Material;
                }
            }
            return null;
        }
    }
}
