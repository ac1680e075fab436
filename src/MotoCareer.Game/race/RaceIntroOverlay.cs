using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Race;

/// <summary>
/// Cinema bars and the level's title over the cut-scene cameras: shown whenever the race camera is not,
/// so they frame the intro and the slow-motion finish, and never the racing itself.
/// </summary>
public class RaceIntroOverlay : Script
{
    /// <summary>The bars and titles (a child of this object, so this script keeps running while they hide).</summary>
    public SceneObject? Bars;

    /// <summary>How to skip the intro, shown on the bars only while the intro plays.</summary>
    public SceneObject? SkipHint;

    protected override void OnFrame()
    {
        var controller = RaceStartup.Live;
        if (Bars == null || controller == null) return;
        var conductor = RaceConductor.Live;
        bool results = conductor != null && conductor.State is Kits.Racing.RaceState.Complete or Kits.Racing.RaceState.Replay;
        bool show = !controller.PlayerCam.ActiveSelf && !results;
        if (Bars.ActiveSelf != show) Bars.SetActive(show);
        bool skippable = controller.IntroPlaying;
        if (SkipHint != null && SkipHint.ActiveSelf != skippable) SkipHint.SetActive(skippable);
    }
}
