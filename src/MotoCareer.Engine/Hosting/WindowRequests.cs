using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Hosting;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode { Windowed = 0, Borderless = 1, Fullscreen = 2 }

/// <summary>A size in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";

    /// <summary>"1280x720" (as stored and as the settings show it); false for anything else.</summary>
    public static bool TryParse(string? text, out PixelSize size)
    {
        size = default;
        if (string.IsNullOrEmpty(text)) return false;
        int x = text.IndexOf('x');
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return false;
        if (w <= 0 || h <= 0) return false;
        size = new PixelSize(w, h);
        return true;
    }
}

/// <summary>What the window is asked to become: its mode, its size in a window, the mode's size full screen.</summary>
public readonly record struct DisplayRequest(WindowMode Mode, PixelSize WindowSize, PixelSize Resolution);

/// <summary>
/// What the game asks of the window between frames, and what the window reports back. The game's
/// settings write here; the window backend reads once per frame. Headless, nobody reads, so the
/// requests stay as asked and the reported state follows them, on a monitor of
/// <see cref="HeadlessMonitor"/> with the usual modes up to it.
/// </summary>
public static class WindowRequests
{
    /// <summary>The monitor a run without a window pretends to have.</summary>
    public static readonly PixelSize HeadlessMonitor = new(1920, 1080);

    /// <summary>Sizes a monitor is offered at when it cannot list its own modes: the usual ones up to its size.</summary>
    public static readonly PixelSize[] CommonSizes =
    [
        new(800, 600), new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900),
        new(1600, 900), new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1440), new(3840, 2160),
    ];

    static bool _fullscreenTogglePending;
    static DisplayRequest? _display;
    static bool? _vsync;
    static int? _frameCap;

    static WindowRequests() => ProcessState.OnReset(Reset);

    /// <summary>Set by the window backend each frame: whether the window covers the screen now.</summary>
    public static bool IsFullscreen { get; set; }

    /// <summary>The window's mode and size now (reported by the window; headless, what was asked last).</summary>
    public static WindowMode Mode { get; set; }
    public static PixelSize WindowSize { get; set; } = new(1280, 720);

    /// <summary>The monitor's own size and the sizes it can be driven at, smallest first.</summary>
    public static PixelSize MonitorSize { get; set; } = HeadlessMonitor;
    public static IReadOnlyList<PixelSize> MonitorModes { get; set; } = ModesUpTo(HeadlessMonitor);

    /// <summary>Whether a real window reports here (false headless).</summary>
    public static bool HasWindow { get; set; }

    /// <summary>Asks the window to switch between windowed and fullscreen, as F11 does.</summary>
    public static void ToggleFullscreen() => _fullscreenTogglePending = true;

    /// <summary>For the window backend: true once per request, then false until the next one.</summary>
    public static bool TakeFullscreenToggle()
    {
        if (!_fullscreenTogglePending) return false;
        _fullscreenTogglePending = false;
        return true;
    }

    /// <summary>Asks for a mode and size; without a window the report follows at once.</summary>
    public static void RequestDisplay(DisplayRequest request)
    {
        _display = request;
        LastDisplayRequest = request;
        if (HasWindow) return;
        Mode = request.Mode;
        IsFullscreen = request.Mode != WindowMode.Windowed;
        WindowSize = request.Mode == WindowMode.Windowed ? request.WindowSize : request.Mode == WindowMode.Fullscreen ? request.Resolution : MonitorSize;
    }

    public static bool TakeDisplayRequest(out DisplayRequest request)
    {
        request = _display.GetValueOrDefault();
        if (_display == null) return false;
        _display = null;
        return true;
    }

    /// <summary>The last display asked for (headless tests read it).</summary>
    public static DisplayRequest? LastDisplayRequest { get; private set; }

    public static void RequestVSync(bool on)
    {
        _vsync = on;
        VSync = on;
    }

    public static bool TakeVSyncRequest(out bool on)
    {
        on = _vsync.GetValueOrDefault();
        if (_vsync == null) return false;
        _vsync = null;
        return true;
    }

    /// <summary>Frames a second at most, 0 for no cap.</summary>
    public static void RequestFrameCap(int fps)
    {
        _frameCap = fps;
        FrameCap = fps;
    }

    public static bool TakeFrameCapRequest(out int fps)
    {
        fps = _frameCap.GetValueOrDefault();
        if (_frameCap == null) return false;
        _frameCap = null;
        return true;
    }

    /// <summary>What was asked last (the window has no way to report either back).</summary>
    public static bool VSync { get; private set; } = true;
    public static int FrameCap { get; private set; }

    /// <summary>The usual sizes that fit <paramref name="monitor"/>, and the monitor's own size, smallest first.</summary>
    public static PixelSize[] ModesUpTo(PixelSize monitor)
    {
        var list = new List<PixelSize>();
        foreach (var s in CommonSizes)
            if (s.Width <= monitor.Width && s.Height <= monitor.Height && s != monitor) list.Add(s);
        list.Add(monitor);
        list.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return list.ToArray();
    }

    /// <summary>Forgets pending requests and the reported state (a new session, a test).</summary>
    public static void Reset()
    {
        _fullscreenTogglePending = false;
        _display = null;
        _vsync = null;
        _frameCap = null;
        IsFullscreen = false;
        Mode = WindowMode.Windowed;
        WindowSize = new PixelSize(1280, 720);
        MonitorSize = HeadlessMonitor;
        MonitorModes = ModesUpTo(HeadlessMonitor);
        HasWindow = false;
        VSync = true;
        FrameCap = 0;
        LastDisplayRequest = null;
    }
}
