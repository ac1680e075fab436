namespace MotoCareer.Game.Scenes;

/// <summary>The names of the scenes the scene definitions build and load.</summary>
public static class GameScenes
{
    public const string Splash = Shell.SceneList.Splash;
    public const string MainMenu = Shell.SceneList.MainMenu;

    public const string FreeRideMenu = Shell.SceneList.FreeRideMenu;
    public const string Completeplayer = Shell.SceneList.Completeplayer;
}
