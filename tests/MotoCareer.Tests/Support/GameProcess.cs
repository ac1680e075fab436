using System.Diagnostics;

namespace MotoCareer.Tests.Support;

/// <summary>Starts the game as a child process (for what a test process must not do itself: kill, windows).</summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "motocareer.dll");

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs the game to its end; returns exit code, stdout and stderr.</summary>
    public static (int code, string stdout, string stderr) Run(TimeSpan timeout, params string[] args) => RunWith(StartInfo(args), timeout);

    public static (int code, string stdout, string stderr) RunWith(ProcessStartInfo psi, TimeSpan timeout)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Whether window tests can run here: a display, or xvfb-run to make one. When not, the reason,
    /// so the test can say why it did nothing.
    /// </summary>
    /// <summary>
    /// For a window test (a <c>[SkippableFact]</c>): skips it, with the reason, on a machine that cannot
    /// open windows, so it is reported as not run rather than passed. Returns whether to use xvfb-run.
    /// </summary>
    public static bool RequireWindows()
    {
        Xunit.Skip.IfNot(CanOpenWindows(out string reason, out bool useXvfb), reason);
        return useXvfb;
    }

    static bool CanOpenWindows(out string reason, out bool useXvfb)
    {
        useXvfb = false;
        reason = "";
        if (File.Exists("/usr/bin/xvfb-run")) { useXvfb = true; return true; }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        reason = "no display and no xvfb-run on this machine (.ci/run installs Xvfb)";
        return false;
    }

    static int _nextDisplay = 100 + Environment.ProcessId % 400 * 20;

    /// <summary>The game in a window, under xvfb-run when needed.</summary>
    public static ProcessStartInfo WindowStartInfo(bool useXvfb, params string[] args)
    {
        if (!useXvfb) return StartInfo(args);
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // xvfb-run -a alone starts every search at display 99, so two window tests (or another run's)
        // starting together can pick the same one and one of them fails; each search starts elsewhere.
        string first = Interlocked.Increment(ref _nextDisplay).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", first, "-s", "-screen 0 1280x720x24", "dotnet", GameDll }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
