using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game;
using MotoCareer.Game.FreeRide;
using MotoCareer.Scripting;

namespace MotoCareer.Hosting;

/// <summary>
/// One run of the game: the data folder, the store, the log, the world with its scene list, and the
/// frame loop over a window (real or headless), optionally driven by a QA script.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly DataFolderLock? _folderLock;
    IGameWindow _window;
    ScriptRunner? _script;
    string? _startScene;
    bool _started;
    bool _windowSizeGiven;

    public GameSession(GameOptions options, Func<IGameWindow> openWindow, ScriptProgram? script = null, IPreferenceBackend? prefs = null)
    {
        DataFolderPath = DataFolder.Resolve(options.DataDir);
        // Before the log file and the store: a second game on this folder must not touch either.
        _folderLock = HoldDataFolder(DataFolderPath, options.DataDir != null);
        try
        {
            Open(options, openWindow, script, prefs);
        }
        catch
        {
            _folderLock?.Dispose();
            throw;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_window), nameof(World), nameof(Input))]
    void Open(GameOptions options, Func<IGameWindow> openWindow, ScriptProgram? script, IPreferenceBackend? prefs)
    {
        // The world comes first: making it resets whatever an earlier run in this process left behind.
        Input = new InputState();
        World = EngineSetup.CreateWorld(Input, options.Seed);
        DebugLog.EchoToConsole = options.LogToConsole;
        // The tables are checked before anything opens: a broken one ends the start with its one line.
        Game.Content.ContentFolder.Use(options.ContentDir);
        _ = Game.Content.BikeCatalog.All;
        _ = Game.Content.RiderCatalog.Riders;
        _ = Game.Content.RiderCatalog.Helmets;
        _ = Game.Content.TrackContent.Table;
        _ = Game.Content.CareerContent.Levels;
        _ = Game.Content.PhysicsContent.Rivals;
        RideEnvironments.CheckAll();
        _ = Game.Content.SkinCatalog.Skins(Game.Content.SkinShopKind.Character, 0);
        DebugLog.OpenFile(DataFolderPath);
        // The save opens on another thread while the window opens here: both take a while at start-up.
        string folder = DataFolderPath;
        DataFolderLock? saveLock = _folderLock;
        var opening = prefs == null ? Task.Run<IPreferenceBackend>(() => SqlitePreferenceBackend.Open(folder, saveLock)) : Task.FromResult(prefs);
        AdCommands.Register();
        AutopilotCommands.Register();
        Kits.Motorbike.Autopilot.PlayerEnabled = options.Autopilot;
        Game.Sound.GameClips.Use();
        Engine.Audio.AudioLibrary.StartBuilding(); // synthesised on a helper thread while the window opens
        try
        {
            _window = openWindow();
        }
        finally
        {
            PreferenceStore.Install(opening.GetAwaiter().GetResult());
        }
        Game.Shell.SaveTroubleNotice.Watch(PreferenceStore.Backend);
        Game.Shell.SavedFormat.Upgrade();

        World.SkipsVisualWork = !_window.HasDisplay;
        AddressOpening.Allowed = _window.HasDisplay;
        SceneDefinitions.Register(World);
        _startScene = options.SceneName;
        _windowSizeGiven = options.WindowSize != null;
        if (_startScene != null && World.Scenes.IndexOf(_startScene) < 0)
            throw new GameOptionsException($"--scene: there is no scene named '{_startScene}'.");
        if (script != null) _script = new ScriptRunner(script, this);
    }

    /// <summary>Throws <see cref="DataFolderException"/> when a session could not hold the data folder of <paramref name="options"/> now.</summary>
    public static void CheckDataFolder(GameOptions options) => HoldDataFolder(DataFolder.Resolve(options.DataDir), options.DataDir != null)?.Dispose();

    /// <summary>
    /// Prepares and locks the data folder, or throws <see cref="DataFolderException"/> with the one line to
    /// print. A folder the player chose with --data-dir must work; the default one, when it cannot be
    /// made or written, leaves the run to play on unsaved (the store then tells the player).
    /// </summary>
    static DataFolderLock? HoldDataFolder(string folder, bool chosen)
    {
        try
        {
            DataFolder.Prepare(folder);
            return DataFolderLock.Acquire(folder);
        }
        catch (DataFolderException e) when (!chosen && !e.InUse)
        {
            return null;
        }
        catch (DataFolderException e)
        {
            throw new DataFolderException((chosen ? "--data-dir " : "The data folder ") + folder + ": " + e.Message + ".", e.InUse);
        }
    }

    public GameWorld World { get; private set; }
    public InputState Input { get; private set; }
    public string DataFolderPath { get; }
    public IGameWindow Window => _window;
    public bool Started => _started;

    /// <summary>Loads the start scene (the splash, or --scene); the script's preamble has run before.</summary>
    public void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Game.Settings.PlayerSettings.ApplyAtStart(_windowSizeGiven);
        World.AddSystem(new Game.Settings.WindowSizeKeeper());
        World.AddSystem(new Game.Settings.DisplayChange());
        int index = _startScene == null ? 0 : World.Scenes.IndexOf(_startScene);
        World.Scenes.LoadNow(index);
    }

    /// <summary>Runs frames until the game quits, the window closes or the script ends; returns the exit code.</summary>
    public int Run()
    {
        if (_script != null)
        {
            _script.RunPreamble();
            if (_script.Finished) return _script.ExitCode;
        }
        EnsureStarted();
        while (true)
        {
            if (_window.CloseRequested) World.RequestQuit();
            if (World.QuitRequested) break;
            if (_script != null && !_script.BeforeFrame()) return _script.ExitCode;
            RunFrame();
            _script?.AfterFrame();
            if (_script != null && _script.Finished) return _script.ExitCode;
        }
        if (_script == null) return 0;
        _script.GameQuit();
        return _script.ExitCode;
    }

    /// <summary>
    /// One frame: sample input, advance the world, draw. <paramref name="fixedSeconds"/> advances the
    /// world by that much whatever the clock says, as benchmarks do so every build is timed over the same
    /// stretch of a race.
    /// </summary>
    public void RunFrame(float? fixedSeconds = null)
    {
        float dt = fixedSeconds ?? _window.NextFrameSeconds();
        if (_script != null) dt = HeadlessWindow.FrameSeconds; // scripts count time in fixed frames everywhere
        Input.BeginSampling();
        _window.SampleInput(Input);
        _script?.ApplyInput(Input);
        Input.EndSampling();
        Engine.Audio.AudioGlobal.WindowUnfocused = !Input.WindowFocused;
        World.Frame(dt);
        _window.Draw(World);
    }

    public void Dispose()
    {
        _script?.Detach();
        // Survivors go too, so no singleton of this run counts as live in the next one.
        World.DestroyAll();
        _window.Dispose();
        AddressOpening.Allowed = false;
        PreferenceStore.Install(new MemoryPreferenceBackend());
        DebugLog.CloseFile();
        GameWorld.ClearCurrent();
        _folderLock?.Dispose();
    }
}
