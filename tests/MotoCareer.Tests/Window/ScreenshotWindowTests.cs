/*
 * Runs the game twice as a child process, each time with a script that takes screenshots, then
 * judges the result from the exit code and the files left on disk. The first run mixes paths that
 * must be refused with one that must be saved, and presses F12 twice. The second run gives F12 a
 * screenshot folder that cannot be created and expects the game to stay in the menu. Both runs
 * keep their files inside one scratch folder.
 */
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Window;

/// <summary>Screenshots in a real window (a child process under Xvfb): one new file each, never a crash, never a folder outside the data folder.</summary>
public sealed class ScreenshotWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_a_log_line_and_a_note_and_F12_twice_makes_two_files()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        string data = folder.File("data");
        // A plain file used as if it were a folder, so a path beneath it can never have an
        // existing parent.
        string blocker = folder.File("blocker");
        string existing = folder.File("existing.png");
        File.WriteAllText(blocker, "x");
        File.WriteAllText(existing, "kept");
        // Both targets lie two missing folders deep; only the one under the data folder may have
        // its folders made. The script expects no message for the outside one, so the directory
        // check after the run is what covers it.
        string outside = Path.Combine(folder.Path, "outside", "deeper", "shot.png");
        string inside = Path.Combine(data, "shots", "deeper", "shot.png");
        File.WriteAllLines(folder.File("s.txt"), new[]
        {
            "set-pref string FirstInstall NO",
            "wait 0.5",
            $"screenshot {blocker}/shot.png",
            "frames 1",
            $"expect log Screenshot not saved: {blocker}/shot.png (its folder does not exist)",
            "expect text PlayerNoticeText Screenshot not saved: its folder does not exist.",
            $"screenshot {outside}",
            $"screenshot {existing}",
            $"expect log Screenshot not saved: {existing} (a file of that name is already there)",
            $"screenshot {inside}",
            $"expect log Screenshot saved: {inside}",
            "key F12 0.05", "frames 2", "key F12 0.05", "frames 2",
            "expect scene MainMenu",
        });

        var (code, _, stderr) = GameProcess.RunWith(GameProcess.WindowStartInfo(xvfb, "--data-dir", data, "--scene", "MainMenu", "--script", folder.File("s.txt")), Timeout);

        Assert.True(code == 0, $"ended with {code}: {stderr}");
        Assert.Equal("x", File.ReadAllText(blocker));
        Assert.Equal("kept", File.ReadAllText(existing));
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "outside")));
        // Loading the picture also proves that a complete, readable PNG was written, not just a
        // file of that name.
        Assert.True(PngImage.Load(inside).Width >= 1280);
        var f12 = Directory.GetFiles(Path.Combine(data, "screenshots"));
        // The presses are only a few frames apart, so two files show that the second neither
        // reused the first one's name nor was dropped.
        Assert.Equal(2, f12.Length);
        Assert.All(f12, f => Assert.EndsWith(".png", f));
        // No temporary file may remain, whether the shot was saved or refused.
        Assert.Empty(Directory.GetFiles(folder.Path, ".motocareer-shot-*", SearchOption.AllDirectories));

        // The screenshot folder itself cannot be made: F12 is a note, and the game plays on.
        string data2 = folder.File("data2");
        Directory.CreateDirectory(data2);
        // A file already holding the folder's name makes creating that folder fail.
        File.WriteAllText(Path.Combine(data2, "screenshots"), "not a folder");
        File.WriteAllLines(folder.File("f12.txt"), new[]
        {
            "set-pref string FirstInstall NO", "wait 0.5", "key F12 0.05", "frames 2",
            "expect log Screenshot not saved:", "expect text PlayerNoticeText Screenshot not saved: the screenshot folder cannot be made.",
            "wait 0.5", "expect scene MainMenu",
        });
        var second = GameProcess.RunWith(GameProcess.WindowStartInfo(xvfb, "--data-dir", data2, "--scene", "MainMenu", "--script", folder.File("f12.txt")), Timeout);
        Assert.True(second.code == 0, $"F12 run ended with {second.code}: {second.stderr}");
    }
}
