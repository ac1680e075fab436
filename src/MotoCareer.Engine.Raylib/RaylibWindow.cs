using System.Numerics;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>The game in a native window: samples the devices, draws the 3D views and then the UI.</summary>
public sealed class RaylibWindow : IGameWindow
{
    readonly FontSet _fonts;
    readonly TextureCache _textures = new();
    readonly UiPainter _painter;
    RaylibAudioOutput? _audio;
    bool _disposed;

    public RaylibWindow(RaylibWindowSettings settings)
    {
        NativeLog.Install();
        // No MSAA hint: on software GL it doubles the window's start-up time and slows every frame.
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        RL.SetWindowMinSize(640, 360);
        RL.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not a way out
        _fonts = new FontSet();
        _painter = new UiPainter(_fonts, _textures);
        DebugLog.Write($"Window opened: {settings.Width}x{settings.Height}");
    }

    public bool HasDisplay => true;
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>The frame the next <see cref="Draw"/> produced first (start-up benchmark).</summary>
    public long FramesDrawn { get; private set; }

    public float NextFrameSeconds() => Math.Min(RL.GetFrameTime(), 0.1f);

    public void SampleInput(InputState input)
    {
        _painter.Layout(RL.GetScreenWidth(), RL.GetScreenHeight());
        input.PointerPosition = _painter.ToReference(RL.GetMousePosition());
        input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.Wheel = RL.GetMouseWheelMove();
        foreach (var (key, native) in KeyMap.Keys) input.SetKey(key, RL.IsKeyDown(native));
        input.PadConnected = RL.IsGamepadAvailable(0);
        if (input.PadConnected)
        {
            foreach (var (button, native) in KeyMap.Pad) input.SetPad(button, RL.IsGamepadButtonDown(0, native));
            input.PadLeftX = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            input.PadLeftY = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            input.PadLeftTrigger = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger);
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) input.AddTypedChar(c);
        AudioGlobal.WindowUnfocused = !RL.IsWindowFocused();
    }

    public void Draw(GameWorld world)
    {
        var audio = world.GetSystem<AudioSystem>();
        if (audio != null && audio.Output == null) audio.Output = _audio ??= new RaylibAudioOutput();
        _painter.Layout(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginDrawing();
        RL.ClearBackground(new Color(10, 12, 18, 255));
        var ui = world.GetSystem<UiSystem>();
        if (ui != null)
        {
            ui.RebuildDrawList();
            _painter.Paint(ui);
        }
        RL.EndDrawing();
        FramesDrawn++;
    }

    public bool SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        DebugLog.Write(ok ? $"Screenshot saved: {path}" : $"Screenshot failed: {path}");
        return ok;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio?.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        RL.CloseWindow();
    }
}
