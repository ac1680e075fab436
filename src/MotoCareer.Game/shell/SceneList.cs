namespace MotoCareer.Game.Shell;

/// <summary>
/// The names of the scene list, in its fixed order: the splash at 0, the main menu at 1, the race
/// scenes, then the Free ride menu and its ride. This is the one place they are spelled; the scene
/// registration, the level routing and the buttons that leave a race or a ride all read them here.
/// </summary>
public static class SceneList
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";

    /// <summary>The race scenes in scene-list order, one per track of tracks.json.</summary>
    public static readonly string[] RaceScenes = ["InitialGame", "Track02", "Track03", "GamePlay", "Track04"];

    /// <summary>The Free ride mode's menu, reached from the home screen, and its ride; after the race scenes.</summary>
    public const string FreeRideMenu = "FreeRideMenu";
    public const string Completeplayer = "Completeplayer";
}
