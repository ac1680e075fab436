using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The game in a native window: samples the devices, draws the 3D views and then the UI on top.
/// The window's own keys work on every screen: F11 or Alt+Enter switch between a window and borderless
/// full screen, the screenshot binding (F12) saves a screenshot into the screenshot folder (a new file each press).
/// </summary>
public sealed class RaylibWindow : IGameWindow
{
    /// <summary>Frames the new scene draws before what the old one uploaded is freed.</summary>
    const int SceneSettleFrames = 3;

    readonly FontSet _fonts;
    readonly TextureCache _textures = new();
    readonly UiPainter _painter;
    readonly SceneRenderer _scene;
    readonly string _screenshotFolder;
    readonly PadReader _pads = new();
    RaylibAudioOutput? _audio;
    int _scenesSeen = -1;
    long _sceneStartFrame;
    bool _releasePending;
    bool _fullscreenRequested;
    bool _disposed;

    public RaylibWindow(RaylibWindowSettings settings)
    {
        NativeLog.Install();
        // No MSAA hint: on software GL it doubles the window's start-up time and slows every frame.
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var fontPrewarm = FontSet.BeginPrewarm();
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        RL.SetWindowMinSize(640, 360);
        RL.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not a way out
        _fonts = new FontSet(fontPrewarm);
        _painter = new UiPainter(_fonts, _textures);
        _scene = new SceneRenderer(_textures);
        _painter.DrawInPlace = DrawInPlace;
        _screenshotFolder = settings.ScreenshotFolder ?? Path.Combine(Directory.GetCurrentDirectory(), "screenshots");
        if (settings.PadMappingsFile != null) PadReader.AddMappings(settings.PadMappingsFile);
        DebugLog.Write($"Window opened: {settings.Width}x{settings.Height}");
        Report();
    }

    /// <summary>Draw calls of the 3D views in the last frame (benchmarks).</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Vertices the 3D views sent in the last frame (benchmarks).</summary>
    public int Vertices => _scene.Vertices;

    /// <summary>Renderers the 3D views skipped in the last frame (benchmarks).</summary>
    public int CulledRenderers => _scene.Culled;

    public bool HasDisplay => true;
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>The frame the next <see cref="Draw"/> produced first (start-up benchmark).</summary>
    public long FramesDrawn { get; private set; }

    public float NextFrameSeconds() => Math.Min(RL.GetFrameTime(), 0.1f);

    public void SampleInput(InputState input)
    {
        _painter.Layout(RL.GetScreenWidth(), RL.GetScreenHeight());
        input.CanvasSize = _painter.CanvasSize;
        input.PointerPosition = _painter.ToReference(RL.GetMousePosition());
        input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.Wheel = RL.GetMouseWheelMove();
        foreach (var (key, native) in KeyMap.Keys) input.SetKey(key, RL.IsKeyDown(native));
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (alt)
        {
            // Alt+Enter belongs to the window; the screens must not see the Enter of it.
            if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) _fullscreenRequested = true;
            input.SetKey(Key.Enter, false);
        }
        _pads.Sample(input);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) input.AddTypedChar(c);
        input.WindowFocused = RL.IsWindowFocused();
    }

    public void Draw(GameWorld world)
    {
        // The sound device opens after the first frame is on screen, not before it.
        var audio = world.GetSystem<AudioSystem>();
        if (audio != null && audio.Output == null && FramesDrawn > 0) audio.Output = _audio ??= new RaylibAudioOutput();
        long frame = _scene.Frame + 1;
        bool compact = false;
        if (world.Scenes.LoadsCompleted != _scenesSeen)
        {
            // Not at start-up: the first scene's first frame is the one players wait for, and little is garbage yet.
            compact = world.Scenes.LoadsCompleted > 1;
            _scenesSeen = world.Scenes.LoadsCompleted;
            _sceneStartFrame = frame;
            _releasePending = true;
        }
        if (compact)
        {
            _fonts.LoadEveryTier();
            _scene.PrepareScene(world);
            // Before the scene's uploads make the driver's memory grow: the build's garbage (and the far
            // versions' scratch) must not add to that.
            HeapCompaction.Now();
        }
        _textures.Frame = frame;
        _painter.Layout(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginDrawing();
        if (!_scene.Render(world, RL.GetRenderWidth(), RL.GetRenderHeight())) RL.ClearBackground(new Color(10, 12, 18, 255));
        var ui = world.GetSystem<UiSystem>();
        if (ui != null)
        {
            ui.RebuildDrawList();
            _painter.Paint(ui);
        }
        _scene.EndFrame();
        RL.EndDrawing();
        _fonts.EndFrame();
        FramesDrawn++;
        if (FramesDrawn == 1) NativeLog.WarningsOnly();
        if (_releasePending && frame >= _sceneStartFrame + SceneSettleFrames) ReleaseWhatTheLastSceneUploaded();
        HandleWindowKeys();
    }

    bool DrawInPlace(Engine.Rendering.RenderTarget target, Rectangle rect)
    {
        // The painter works in screen units, the view in the framebuffer's pixels (more on a high-density screen).
        float sx = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth()), sy = RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight());
        var pixels = new Rectangle(rect.X * sx, rect.Y * sy, rect.Width * sx, rect.Height * sy);
        return _scene.DrawInPlace(target, pixels, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>
    /// What a scene uploaded (textures, meshes, render targets) goes with it: once the new scene has
    /// drawn a few frames, everything not drawn since it appeared is freed. Something the new scene
    /// shows only later is uploaded again then; materials shared by both scenes stay, being drawn.
    /// </summary>
    void ReleaseWhatTheLastSceneUploaded()
    {
        _releasePending = false;
        var (meshes, targets) = _scene.ReleaseUnusedSince(_sceneStartFrame);
        int textures = _textures.ReleaseUnusedSince(_sceneStartFrame);
        NativeHeap.Trim();
        DebugLog.Write($"Window: the last scene's uploads freed ({meshes} meshes, {textures} textures, {targets} render targets); "
            + $"uploaded now: {_scene.UploadedMeshes} meshes, {_textures.Count} textures, {_scene.UploadedTargets} render targets");
    }

    // Read from the sampled input, so a QA script's key presses work the same as the keyboard's.
    void HandleWindowKeys()
    {
        var input = GameInput.State;
        if (input.RawKeyPressed(Key.F11) || WindowRequests.TakeFullscreenToggle()) _fullscreenRequested = true;
        if (_fullscreenRequested)
        {
            _fullscreenRequested = false;
            if (RL.IsWindowFullscreen()) ApplyDisplay(new DisplayRequest(WindowMode.Windowed, _windowedSize, default));
            else ToggleFullscreen();
        }
        if (WindowRequests.TakeDisplayRequest(out var display)) ApplyDisplay(display);
        if (WindowRequests.TakeVSyncRequest(out bool vsync))
        {
            if (vsync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            DebugLog.Write(vsync ? "Window: vsync on" : "Window: vsync off");
        }
        if (WindowRequests.TakeFrameCapRequest(out int fps))
        {
            RL.SetTargetFPS(fps);
            DebugLog.Write(fps > 0 ? $"Window: at most {fps} frames a second" : "Window: no frame cap");
        }
        Report();
        if (GameInput.Bindings.PressedRaw(input, InputAction.Screenshot)) ScreenshotWriter.SaveInto(_screenshotFolder);
    }

    PixelSize _windowedSize;
    int _modesFor = -1;

    /// <summary>Tells the game what the window and its monitor are now.</summary>
    void Report()
    {
        WindowRequests.HasWindow = true;
        bool borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool exclusive = RL.IsWindowFullscreen();
        var mode = exclusive ? WindowMode.Fullscreen : borderless ? WindowMode.Borderless : WindowMode.Windowed;
        WindowRequests.Mode = mode;
        WindowRequests.IsFullscreen = mode != WindowMode.Windowed;
        var size = new PixelSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        WindowRequests.WindowSize = size;
        if (mode == WindowMode.Windowed) _windowedSize = size;
        int monitor = RL.GetCurrentMonitor();
        var monitorSize = new PixelSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (monitor != _modesFor || monitorSize != WindowRequests.MonitorSize)
        {
            _modesFor = monitor;
            if (monitorSize.Width > 0 && monitorSize.Height > 0)
            {
                WindowRequests.MonitorSize = monitorSize;
                WindowRequests.MonitorModes = WindowRequests.ModesUpTo(monitorSize);
            }
        }
    }

    /// <summary>Takes the window to the mode asked for: a window of its size, borderless over the monitor, or the monitor driven at the resolution.</summary>
    void ApplyDisplay(DisplayRequest r)
    {
        if (RL.IsWindowFullscreen() && r.Mode != WindowMode.Fullscreen) RL.ToggleFullscreen();
        bool borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless && r.Mode != WindowMode.Borderless) RL.ToggleBorderlessWindowed();
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        switch (r.Mode)
        {
            case WindowMode.Windowed when r.WindowSize.Width > 0:
            {
                int w = mw > 0 ? Math.Min(r.WindowSize.Width, mw) : r.WindowSize.Width;
                int h = mh > 0 ? Math.Min(r.WindowSize.Height, mh) : r.WindowSize.Height;
                RL.SetWindowSize(w, h);
                var at = RL.GetMonitorPosition(monitor);
                if (mw > 0 && mh > 0) RL.SetWindowPosition((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2);
                break;
            }
            case WindowMode.Borderless:
                if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                if (r.Resolution.Width > 0) RL.SetWindowSize(r.Resolution.Width, r.Resolution.Height);
                if (!RL.IsWindowFullscreen()) RL.ToggleFullscreen();
                break;
        }
        DebugLog.Write($"Window: {r.Mode} at {RL.GetScreenWidth()}x{RL.GetScreenHeight()}");
    }

    /// <summary>Switches between the window and borderless full screen on the window's monitor.</summary>
    public void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        DebugLog.Write(IsFullscreen ? "Window: full screen" : "Window: windowed");
    }

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool SaveScreenshot(string path) => ScreenshotWriter.Save(path);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio?.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        RL.CloseWindow();
    }
}
