using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Hosting;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>
/// The real game on the main menu, headless and in this process, for checks a script cannot make
/// (which picture an image shows, which process the rate button would start). Belongs to the "Engine" collection.
/// </summary>
public sealed class MenuSession : IDisposable
{
    readonly GameSession _session;

    public MenuSession(string dataDir, params string[] extraOptions) : this(dataDir, null, extraOptions) { }

    /// <summary><paramref name="beforeStart"/> runs after the store is open and before the menu loads (saved data, device facts).</summary>
    public MenuSession(string dataDir, Action<GameSession>? beforeStart, params string[] extraOptions)
    {
        var args = new List<string> { "--headless", "--data-dir", dataDir, "--scene", "MainMenu" };
        args.AddRange(extraOptions);
        _session = new GameSession(GameOptions.Parse(args), () => new HeadlessWindow());
        beforeStart?.Invoke(_session);
        _session.EnsureStarted();
        Frames(2);
    }

    public GameWorld World => _session.World;

    public Engine.Input.InputState Input => _session.Input;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) _session.RunFrame();
    }

    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / HeadlessWindow.FrameSeconds));

    /// <summary>The one live script of type T.</summary>
    public T Find<T>() where T : Component
    {
        var found = new List<T>();
        World.FindScripts(found);
        return Assert.Single(found, c => !c.IsDestroyed);
    }

    public SceneObject Object(string name)
    {
        SceneObject? hit = null;
        foreach (var o in World.Objects)
            if (o.Name == name && !o.IsDestroyed) hit = hit == null ? o : throw new InvalidOperationException($"{name} is not unique");
        return hit ?? throw new InvalidOperationException($"no object {name}");
    }

    public void Dispose() => _session.Dispose();
}
