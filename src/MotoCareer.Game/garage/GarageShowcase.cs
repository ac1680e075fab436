using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Garage;

/// <summary>
/// On the garage screen: when the player leaves it, the menu's stage shows the chosen bike again rather
/// than the last one browsed.
/// </summary>
public class GarageShowcase : Script
{
    public GarageManager5500 garageManager = null!;

    protected override void OnDisabled()
    {
        if (Present(garageManager)) garageManager.ShowcaseSelectedBike();
    }
}
