using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Scenes;

namespace MotoCareer.Tests.Support;

/// <summary>A bare world with scenes built by delegates, stepped at 1/60 s: for engine rules. It starts as in a new process.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public TestWorld(string name, Action build) : this((name, build)) { }

    public TestWorld(params (string name, Action build)[] scenes)
    {
        Input = new InputState();
        World = EngineSetup.CreateWorld(Input);
        foreach (var (name, build) in scenes) World.Scenes.Add(new DelegateScene(name, build));
    }

    public GameWorld World { get; }
    public InputState Input { get; }

    public void Load(int index) => World.Scenes.LoadNow(index);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Input.BeginSampling();
            Input.EndSampling();
            World.Frame(Dt);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / Dt));

    public void Dispose() => GameWorld.ClearCurrent();
}
