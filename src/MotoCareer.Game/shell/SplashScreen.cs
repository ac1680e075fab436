using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Shell;

/// <summary>Shows the title card for four seconds of game time, then loads the main menu. No skip.</summary>
public class SplashScreen : Script
{
    public const float ShowSeconds = 4f;

    protected override void OnFirstRun() => CallLater(nameof(LoadGameScene), ShowSeconds);

    public void LoadGameScene() => World.Scenes.Load(1);
}
