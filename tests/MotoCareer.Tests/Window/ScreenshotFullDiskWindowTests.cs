using System.Diagnostics;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Window;

/// <summary>A screenshot the disk cannot hold whole is not kept in part and not called saved: the player is told, as for a folder that cannot be written.</summary>
public sealed class ScreenshotFullDiskWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void A_picture_cut_short_by_a_full_disk_is_deleted_logged_and_told()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        string shots = Directory.CreateDirectory(folder.File("shots")).FullName;
        string data = folder.File("data");
        File.WriteAllText(folder.File("shot.script"), $"wait 1\nscreenshot {Path.Combine(shots, "menu.png")}\nwait 0.5\nexpect log Screenshot not saved\nexpect no-log Screenshot saved\n");
        ProcessStartInfo window = GameProcess.WindowStartInfo(xvfb, "--scene", "MainMenu", "--data-dir", data, "--script", folder.File("shot.script"));

        // A disk with 64 KiB left for any one file: writes past it fail as on a full disk (EFBIG instead of the signal).
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-c", "trap '' XFSZ; ulimit -f 64; exec \"$@\"", "bash", window.FileName }.Concat(window.ArgumentList)) psi.ArgumentList.Add(a);
        // The runtime's double-mapped code pages are files too; mapped singly, the limit bites only on real files.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";

        var (code, _, stderr) = GameProcess.RunWith(psi, Timeout);

        Assert.True(code == 0, stderr);
        Assert.Empty(Directory.GetFileSystemEntries(shots));
        string log = File.ReadAllText(Path.Combine(data, "motocareer.log"));
        Assert.Contains("Screenshot not saved: " + Path.Combine(shots, "menu.png") + " (the picture could not be written whole (is the disk full?))", log);
    }
}
