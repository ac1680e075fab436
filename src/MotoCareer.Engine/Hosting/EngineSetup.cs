using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Physics;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Engine.Hosting;

/// <summary>
/// Creates a world with the engine's own systems and makes it current, after the one reset of
/// process-wide state (<see cref="ProcessState.Reset"/>): a session or a test starts here, as in a new
/// process. Whatever a host sets up for the run (log file, store, window) comes after.
/// </summary>
public static class EngineSetup
{
    public static GameWorld CreateWorld(InputState input, int? seed = null)
    {
        ProcessState.Reset();
        var world = new GameWorld(seed);
        world.MakeCurrent();
        GameInput.Install(input);
        world.AddSystem(new UiSystem(world, input));
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new AudioSystem());
        world.AddSystem(new InputAxes());
        world.AddSystem(new NoticeStrip(world));
        return world;
    }
}
