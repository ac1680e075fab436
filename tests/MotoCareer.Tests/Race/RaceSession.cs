using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Hosting;
using MotoCareer.Tests.Storage;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>
/// The real game on a race scene, headless and in this process, for checks a script cannot make (the
/// moment a camera switches, the player's bike's control mode). Saved data is written before the scene
/// loads. Belongs to the "Engine" collection.
/// </summary>
public sealed class RaceSession : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly GameSession _session;
    readonly HandWindow _window = new();

    public RaceSession(Action? savedData = null, string scene = "InitialGame", int seed = 3)
    {
        var options = GameOptions.Parse(["--headless", "--data-dir", _folder.Path, "--scene", scene, "--seed", seed.ToString()]);
        _session = new GameSession(options, () => _window);
        savedData?.Invoke();
        _session.EnsureStarted();
        Frames(1);
    }

    public GameWorld World => _session.World;

    /// <summary>The devices the game reads: keys set here stay held until set up again.</summary>
    public InputState Input => _session.Input;

    /// <summary>
    /// A key, button or click as a player gives it: <paramref name="down"/> is what the devices read in
    /// one frame, <paramref name="up"/> in the next.
    /// </summary>
    public void Tap(Action<InputState> down, Action<InputState> up)
    {
        _window.Devices = down;
        Frames(1);
        _window.Devices = up;
        Frames(1);
        _window.Devices = null;
    }

    public RaceStartup Controller => RaceStartup.Live ?? throw new InvalidOperationException("no live race controller");

    public RaceConductor Conductor => RaceConductor.Live ?? throw new InvalidOperationException("no live race manager");

    /// <summary>Game time of the running world.</summary>
    public double Time => World.Clock.Time;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) _session.RunFrame();
    }

    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / HeadlessWindow.FrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of real time.</summary>
    public void Until(Func<bool> done, float maxSeconds, string what)
    {
        int frames = (int)(maxSeconds / HeadlessWindow.FrameSeconds);
        for (int i = 0; i < frames && !done(); i++) _session.RunFrame();
        Assert.True(done(), $"{what} did not happen within {maxSeconds} s");
    }

    public List<T> All<T>() where T : Component
    {
        var found = new List<T>();
        World.FindScripts(found);
        found.RemoveAll(c => c.IsDestroyed);
        return found;
    }

    /// <summary>Skips the intro: waits for "GO!".</summary>
    public void RaceToGo() => Until(() => Conductor.RaceStarted, 30f, "GO!");

    public static int Saved(string key) => PreferenceStore.GetInt(key, -999);

    public void Dispose()
    {
        _session.Dispose();
        _folder.Dispose();
    }
}

/// <summary>A headless window whose devices the test sets by hand, read at each frame's sampling as a real window reads them.</summary>
sealed class HandWindow : IGameWindow
{
    readonly HeadlessWindow _headless = new();

    public Action<InputState>? Devices;

    public bool HasDisplay => false;
    public bool CloseRequested => false;
    public float NextFrameSeconds() => _headless.NextFrameSeconds();
    public void SampleInput(InputState input) => Devices?.Invoke(input);
    public void Draw(GameWorld world) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
