using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Hosting;

/// <summary>
/// What the game asks of the window between frames, and what the window reports back. The game's
/// settings screen writes here; the window backend reads once per frame. Headless, nobody reads, so
/// the requests simply stay pending and <see cref="IsFullscreen"/> stays false.
/// </summary>
public static class WindowRequests
{
    static bool _fullscreenTogglePending;

    static WindowRequests() => ProcessState.OnReset(Reset);

    /// <summary>Set by the window backend each frame: whether the window covers the screen now.</summary>
    public static bool IsFullscreen { get; set; }

    /// <summary>Asks the window to switch between windowed and fullscreen, as F11 does.</summary>
    public static void ToggleFullscreen() => _fullscreenTogglePending = true;

    /// <summary>For the window backend: true once per request, then false until the next one.</summary>
    public static bool TakeFullscreenToggle()
    {
        if (!_fullscreenTogglePending) return false;
        _fullscreenTogglePending = false;
        return true;
    }

    /// <summary>Forgets pending requests and the reported state (a new session, a test).</summary>
    public static void Reset()
    {
        _fullscreenTogglePending = false;
        IsFullscreen = false;
    }
}
