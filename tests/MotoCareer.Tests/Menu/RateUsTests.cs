/*
 * Feeds addresses to StorePageOpener.Open and inspects the process start it would make. The
 * constructor allows address opening and replaces the static Launch delegate with one that records
 * the start info and reports success, so no program runs. Dispose undoes both, which matters
 * because they are static and outlive the test. The last test goes through the menu's button in a
 * scripted run instead.
 */
using System.Diagnostics;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The rate control hands only web addresses to the system opener, as one argument and never to a shell; headless, to nobody.</summary>
[Collection("Engine")]
public sealed class RateUsTests : IDisposable
{
    readonly List<ProcessStartInfo> _started = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the launcher from before
    /// the replacement. Dispose needs it to put things back.
    /// </summary>
    readonly Func<ProcessStartInfo, bool> _realLaunch = StorePageOpener.Launch;

    public RateUsTests()
    {
        MotoCareer.Engine.Hosting.AddressOpening.Allowed = true;
        StorePageOpener.Launch = psi =>
        {
            _started.Add(psi);
            return true;
        };
    }

    public void Dispose()
    {
        StorePageOpener.Launch = _realLaunch;
        MotoCareer.Engine.Hosting.AddressOpening.Allowed = false;
    }

    /// <summary>
    /// The expected argument is the normalised address: scheme and host go to lower case, the path
    /// keeps its case, and a space becomes %20. The semicolon row stays one argument, so nothing
    /// after it is split off.
    /// </summary>
    [Theory]
    [InlineData("https://motocareer.example/rate", "https://motocareer.example/rate")]
    [InlineData("http://example.org/a b?x=1&y=2", "http://example.org/a%20b?x=1&y=2")]
    [InlineData("HTTPS://Example.ORG/Path", "https://example.org/Path")]
    [InlineData("https://example.org/x;rm -rf ~", "https://example.org/x;rm%20-rf%20~")]
    public void A_web_address_is_opened_as_one_argument_without_a_shell(string address, string argument)
    {
        Assert.True(StorePageOpener.Open(address));
        var psi = Assert.Single(_started);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(argument, Assert.Single(psi.ArgumentList));
        // ProcessStartInfo takes either Arguments or ArgumentList; starting a process with both
        // filled throws.
        Assert.True(string.IsNullOrEmpty(psi.Arguments));
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("   ")]
    [InlineData("motocareer.example/rate")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/game")]
    [InlineData("--help")]
    [InlineData("market://details?id=x")]
    [InlineData("https://")]
    public void Anything_else_is_logged_and_nothing_is_started(string? address)
    {
        // Marks the current end of the log, so that only lines written by this call can satisfy
        // the check.
        int mark = MotoCareer.Engine.Logging.DebugLog.LineCount;
        Assert.False(StorePageOpener.Open(address));
        Assert.Empty(_started);
        Assert.True(MotoCareer.Engine.Logging.DebugLog.ContainsSince(mark, "is not an http or https address; nothing opened."));
    }

    [Fact]
    public void Headless_the_menus_rate_button_logs_the_address_of_its_scene_data_and_opens_nothing()
    {
        using var run = new GameRun();
        run.PlayMenu(MenuScript.Returning, "frames 2", "press SettingsButton", "press RateUsButton",
            "expect log Rate us: https://motocareer.example/rate (a run without a window opens nothing)",
            "expect no-log Rate us: opening").Passed();
        Assert.Empty(_started);
    }
}
