using System.Runtime.InteropServices;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before the window is created: without one the native
/// window library ends the process, so nothing could be reported.
/// </summary>
public static class DisplayProbe
{
    public static bool HasDisplay(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) { reason = ""; return true; }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) { reason = "DISPLAY is not set"; return false; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) { reason = "libX11 is not installed"; return false; }
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                reason = "libX11 lacks XOpenDisplay";
                return false;
            }
            unsafe
            {
                var xopen = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open;
                var xclose = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
                IntPtr d = xopen(IntPtr.Zero);
                if (d == IntPtr.Zero) { reason = $"cannot connect to display {display}"; return false; }
                xclose(d);
            }
            reason = "";
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
