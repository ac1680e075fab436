/*
 * Hands one InputState to both GameInput and the new world's UiSystem; the world replaces any
 * current one, whose objects then fail Component.Present but are not destroyed.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Physics;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Engine.Core;

/// <summary>Creates a world with the engine's own systems and makes it current.</summary>
public static class EngineSetup
{
    public static GameWorld CreateWorld(InputState input)
    {
        var world = new GameWorld();
        world.MakeCurrent();
        GameInput.Install(input);
        // These calls don't fix the run order, since AddSystem re-sorts the list by Order after
        // each add.
        world.AddSystem(new UiSystem(world, input));
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new AudioSystem());
        world.AddSystem(new InputAxes());
        world.AddSystem(new NoticeStrip(world));
        return world;
    }
}
