using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Scenes;

/// <summary>The scene list in its fixed order, and the templates the scenes instantiate.</summary>
public static class GameScenes
{
    public const string Splash = Shell.SceneList.Splash;
    public const string MainMenu = Shell.SceneList.MainMenu;

    /// <summary>The Free ride mode's menu, reached from the home screen, and its ride; after the race scenes.</summary>
    public const string FreeRideMenu = "FreeRideMenu";
    public const string Completeplayer = "Completeplayer";

    public static void Register(GameWorld world)
    {
        // The bikes' sounds follow the game's one mute flag.
        Kits.Motorbike.MotorbikeAudio.IsMuted = static () => Settings.SoundxxxHandler.IsSoundMuted;
        world.Scenes.Add(new SplashScene());
        world.Scenes.Add(new MainMenuScene());
        RaceScenes.Register(world);
        world.Scenes.Add(new FreeRideMenuScene());
        world.Scenes.Add(new CompleteplayerScene());
        world.Scenes.Add(new ShowroomScene());
    }
}
