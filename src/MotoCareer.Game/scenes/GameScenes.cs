using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Scenes;

/// <summary>The scene list in its fixed order, and the templates the scenes instantiate.</summary>
public static class GameScenes
{
    public const string Splash = Shell.SceneList.Splash;
    public const string MainMenu = Shell.SceneList.MainMenu;

    public const string FreeRideMenu = Shell.SceneList.FreeRideMenu;
    public const string Completeplayer = Shell.SceneList.Completeplayer;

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
