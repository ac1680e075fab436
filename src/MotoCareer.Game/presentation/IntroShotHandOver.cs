using MotoCareer.Engine.Core;
using MotoCareer.Game.Race;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// On an intro camera: it steps aside once a later shot or the race camera is shown. The intro hides
/// each camera as the next one comes, so a camera followed by an absent one would stay on under the
/// shots after it, through the race, drawn for nothing.
/// </summary>
public sealed class IntroShotHandOver : Script
{
    protected override void OnFrame()
    {
        var c = RaceStartup.Live;
        if (c == null) return;
        if (Shown(c.cam2) || Shown(c.cam3) || Shown(c.PlayerCam)) Owner.SetActive(false);
    }

    bool Shown(SceneObject? o) => o != null && o != Owner && !o.IsDestroyed && o.ActiveSelf;
}
