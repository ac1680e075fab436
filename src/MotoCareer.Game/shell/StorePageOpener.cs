using System.ComponentModel;
using System.Diagnostics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Game.Shell;

/// <summary>
/// Opens the game's store page in the player's browser with the operating system's opener. Only an
/// absolute http or https address is handed over, as one argument of a directly started program:
/// never through a shell, so nothing in the address can become a command. A run without a window
/// only logs the address.
/// </summary>
public static class StorePageOpener
{
    /// <summary>Starts the opener; tests replace it so nothing is launched.</summary>
    public static Func<ProcessStartInfo, bool> Launch = StartProcess;

    static StorePageOpener() => ProcessState.OnReset(static () => Launch = StartProcess);

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the address when it is a web address; anything else is logged and ignored.</summary>
    public static bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            DebugLog.Write("Rate us: \"" + (address ?? "") + "\" is not an http or https address; nothing opened.");
            return false;
        }
        if (!AddressOpening.Allowed)
        {
            DebugLog.Write("Rate us: " + uri!.AbsoluteUri + " (a run without a window opens nothing)");
            return false;
        }
        var start = OpenerFor(uri!.AbsoluteUri);
        DebugLog.Write("Rate us: opening " + uri.AbsoluteUri);
        return Launch(start);
    }

    /// <summary>The program and its single argument that open <paramref name="address"/> on this system.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        return psi;
    }

    static bool StartProcess(ProcessStartInfo psi)
    {
        try
        {
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DebugLog.Write("Rate us: the browser could not be opened (" + psi.FileName + ": " + e.Message + ")");
            return false;
        }
    }
}
