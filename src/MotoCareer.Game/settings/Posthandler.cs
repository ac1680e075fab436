using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;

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

    protected override void OnFirstRun() => Apply();

    /// <summary>Picks the effect from the scene and the level in effect (at scene start, and when the player picks a level).</summary>
    public void Apply()
    {
        bool track03 = World.Scenes.ActiveName == Track03;
        SetEnabled(_post3, track03);
        SetEnabled(_post2, !track03);
        if (QualityTiers.Effective() == QualityTiers.Lowest)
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
