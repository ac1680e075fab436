using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Scenes;

/// <summary>The race scenes in their fixed places of the scene list, and their templates.</summary>
public static class RaceScenes
{
    public static void Register(GameWorld world)
    {
    }
}
