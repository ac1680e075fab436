using MotoCareer.Engine.Core;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Scenes;

namespace MotoCareer.Game;

/// <summary>
/// Every scene the game builds, added to a world in the scene list's fixed order. It sits above the
/// folders so that the career's scenes and Free ride's need not know each other.
/// </summary>
public static class SceneDefinitions
{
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
