using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Garage;

/// <summary>
/// On the garage screen: the badge that tells the player the bike shown is the one they race with, so
/// pressing select visibly takes.
/// </summary>
public class RideBadge : Script
{
    public GarageManager5500 garageManager = null!;
    public SceneObject Badge = null!;

    protected override void OnFrame()
    {
        bool riding = garageManager.currentBike == garageManager.CurrentSelectedBike;
        if (Badge.ActiveSelf != riding) Badge.SetActive(riding);
    }
}
