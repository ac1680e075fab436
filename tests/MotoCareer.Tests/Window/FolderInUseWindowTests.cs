using System.Diagnostics;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Window;

/// <summary>A second game started with a window on a data folder in use says so in a window too, then exits 2.</summary>
public sealed class FolderInUseWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void The_second_game_shows_why_in_a_small_window_and_exits_2_while_the_first_plays_on()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        string data = folder.File("data");
        using var first = Process.Start(GameProcess.StartInfo("--headless", "--log", "--data-dir", data))!;
        try
        {
            string? line;
            while ((line = first.StandardOutput.ReadLine()) != null && !line.Contains("Setting UnlimitedCoins")) { }
            Assert.NotNull(line);

            var watch = Stopwatch.StartNew();
            var (code, stdout, stderr) = GameProcess.RunWith(GameProcess.WindowStartInfo(xvfb, "--log", "--data-dir", data), Timeout);

            Assert.Equal(2, code);
            Assert.Contains("is in use by another Moto Career game", Assert.Single(stderr.Trim().Split('\n')));
            Assert.Contains("Window opened: 960x540", stdout);
            // It closes by itself for a player who does not press anything.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), $"the notice stayed {watch.Elapsed.TotalSeconds:0} s");
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }
}
