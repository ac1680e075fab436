using MotoCareer.Game.Content;

namespace MotoCareer.Game.Shell;

/// <summary>
/// The names of the scene list, in its fixed order: the splash at 0, the main menu at 1, the race
/// scenes, then the Free ride menu and its ride. The menus' names are spelled here and the race scenes'
/// in tracks.json; the scene registration, the level routing and the buttons that leave a race or a
/// ride all read them here.
/// </summary>
public static class SceneList
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";

    /// <summary>The race scenes in scene-list order: one per track of tracks.json, in the table's order.</summary>
    public static IReadOnlyList<string> RaceScenes => TrackContent.Table.SceneNames;

    /// <summary>The race scene at a place of the career's five (0 "InitialGame" … 4 "Track04"), as tracks.json flags them.</summary>
    public static string CareerScene(int place) => TrackContent.Career[place].Name;

    /// <summary>The Free ride mode's menu, reached from the home screen, and its ride; after the race scenes.</summary>
    public const string FreeRideMenu = "FreeRideMenu";
    public const string Completeplayer = "Completeplayer";
}
