using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Scenes;

/// <summary>The race scenes in their fixed places of the scene list, and their templates.</summary>
public static class RaceScenes
{
    /// <summary>The race scenes in scene-list order; each stages the track of its name in tracks.json.</summary>
    public static IReadOnlyList<string> Names => Shell.SceneList.RaceScenes;

    public static void Register(GameWorld world)
    {
        foreach (var name in Names) world.Scenes.Add(new RaceScene(name));
        RaceVehicles.Register(world.Templates);
    }
}
