using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// Picks the scene's screen effect at scene start: the "Track03" look there, the common look
/// everywhere else, and none at all on the lowest quality level.
/// </summary>
public class Posthandler : Script
{
    public const string Track03 = "Track03";

    public PostEffect? _post3;
    public PostEffect? _post2;

    protected override void OnFirstRun()
    {
        bool track03 = World.Scenes.ActiveName == Track03;
        SetEnabled(_post3, track03);
        SetEnabled(_post2, !track03);
        if (SavedKeys.QualityLevel.Read(QualityTiers.NotChosen) == QualityTiers.Lowest)
        {
            SetEnabled(_post3, false);
            SetEnabled(_post2, false);
        }
    }

    static void SetEnabled(PostEffect? effect, bool on)
    {
        if (effect != null) effect.Enabled = on;
    }
}
