using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Scenes;

/// <summary>The race scenes in their fixed places of the scene list, and their templates.</summary>
public static class RaceScenes
{
    /// <summary>
    /// The race scenes in scene-list order. Until the other circuits are built, each stages the first
    /// circuit under its own name, so the level routing already leads to the scene it names.
    /// </summary>
    public static readonly string[] Names = ["InitialGame", "Track02", "Track03", "GamePlay", "Track04"];

    public static void Register(GameWorld world)
    {
        foreach (var name in Names) world.Scenes.Add(new InitialGameScene(name));
        RaceVehicles.Register(world.Templates);
    }
}
