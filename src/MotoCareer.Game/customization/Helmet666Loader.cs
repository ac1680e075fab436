using MotoCareer.Engine.Core;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Customization;

/// <summary>On the player's bike in a race: switches on the saved helmet on the rider's head.</summary>
public class Helmet666Loader : Script
{
    public SceneObject[] Helmets = [];

    protected override void OnFirstRun()
    {
        int helmet = SavedKeys.CurrentHelmet.Read();
        if (helmet >= 0 && helmet < Helmets.Length) Helmets[helmet].SetActive(true);
    }
}
