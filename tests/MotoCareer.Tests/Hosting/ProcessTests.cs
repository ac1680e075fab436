/*
 * Starts the real game process and judges it from outside, by its exit code, its output and the
 * files it leaves in a scratch data folder. Exit code 0 stands for success, 1 for a script
 * expectation that failed and 2 for a start that was refused. Tests about saved values run the
 * game more than once on the same folder, writing with one script and reading back with another.
 * Those that need a game still running start it directly, follow its output with a line-reading
 * loop until a known line appears, and only then interfere with it.
 */
using System.Diagnostics;
using MotoCareer.Engine.Storage;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Hosting;

/// <summary>The game as a separate process: options, exit codes, and saves that outlive the process.</summary>
public sealed class ProcessTests
{
    /// <summary>
    /// Used both as the limit for a whole run and as the deadline of the loops that read a running
    /// game's output, where it is checked after each line that does not match.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'. Try --help.")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number, got 'x'.")]
    [InlineData(new[] { "--bench", "career", "--level", "41" }, "--level needs a career level from 1 to 40, got '41'.")]
    [InlineData(new[] { "--headless", "--data-dir" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--window", "1024by768" }, "--window needs WIDTHxHEIGHT between 640x360 and 7680x7680, got '1024by768'.")]
    [InlineData(new[] { "--window", "100x100" }, "--window needs WIDTHxHEIGHT between 640x360 and 7680x7680, got '100x100'.")]
    [InlineData(new[] { "--headless", "--script", "/nonexistent/s.txt" }, "/nonexistent/s.txt: cannot read the script")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, "--scene: there is no scene named 'Nowhere'.")]
    public void A_wrong_option_or_unreadable_file_prints_one_line_and_exits_2(string[] args, string message)
    {
        using var folder = new ScratchFolder();
        // Cases without a data folder get the scratch one, so they do not fall back on a folder of
        // the game's own choosing. The case that ends in a bare --data-dir must stay as it is,
        // since anything appended would stand where its missing value belongs.
        var all = args.Contains("--data-dir") ? args : args.Concat(new[] { "--data-dir", folder.Path }).ToArray();
        if (args[^1] == "--data-dir") all = args;
        var (code, _, stderr) = GameProcess.Run(Timeout, all);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Trim().Split('\n'));
    }

    [Fact]
    public void The_riders_bench_exits_as_its_printed_goal_says()
    {
        using var folder = new ScratchFolder();
        var (code, stdout, _) = GameProcess.Run(Timeout, "--bench", "riders", "--data-dir", folder.Path);
        // The figures it judges are the ones it prints: the bytes of every measured frame, not a rounded mean.
        Assert.Contains("riders: goal not one byte allocated while the 6000 frames are posed, solved and skinned: " + (code == 0 ? "met" : "NOT met"), stdout);
        // The leading space matters: without it a figure such as 10 bytes would match as well.
        // This check and the one before it tie the exit code to the printed verdict and figure,
        // and the last one then demands that the goal was met.
        Assert.Equal(code == 0, stdout.Contains(" 0 bytes allocated in the 6000 frames", StringComparison.Ordinal));
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_script_run_exits_with_the_scripts_verdict()
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder.File("ok.txt"), "wait 3.9\nexpect scene 0\nwait 0.2\nexpect scene MainMenu\n");
        File.WriteAllText(folder.File("bad.txt"), "wait 1\nexpect scene MainMenu\n");
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--data-dir", folder.Path, "--script", folder.File("ok.txt")).code);
        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", folder.Path, "--script", folder.File("bad.txt"));
        Assert.Equal(1, code);
        Assert.Contains("bad.txt:2: expected scene MainMenu, got 0", stderr);
    }

    [Fact]
    public void A_value_survives_a_new_process_and_a_kill_right_after_the_write_returned()
    {
        using var folder = new ScratchFolder();
        string data = Path.Combine(folder.Path, "data");
        // The long wait keeps the script from ending by itself after the writes, so the process is
        // killed while running and not after an orderly exit.
        File.WriteAllText(folder.File("write.txt"), "set-pref int TotalCoins 777\nset-pref string PlayerName Kill Test\nwait 600\n");
        var psi = GameProcess.StartInfo("--headless", "--log", "--data-dir", data, "--script", folder.File("write.txt"));
        using (var p = Process.Start(psi)!)
        {
            // The runner logs a line once a command has run: the write has returned by then.
            string? line;
            var deadline = DateTime.UtcNow + Timeout;
            // The loop ends on the line that reports the script's second command, or on null when
            // the game closes its output early. The check after it tells the two apart.
            while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains("script 2: set-pref string PlayerName Kill Test"))
                Assert.True(DateTime.UtcNow < deadline, "the game never reported the write");
            Assert.NotNull(line);
            p.Kill(); // SIGKILL on Linux: no chance to flush or close anything
            // The process has to be gone before the next run, because a data folder still in use
            // is refused with exit code 2.
            p.WaitForExit();
        }

        File.WriteAllText(folder.File("read.txt"), "expect pref TotalCoins 777\nexpect pref PlayerName Kill Test\n");
        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("read.txt"));
        // The error text is passed as the assertion message, so a failure shows which expectation
        // of the script did not hold.
        Assert.True(code == 0, stderr);
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_game_still_starts()
    {
        using var folder = new ScratchFolder();
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // A fixed pattern (0, 37, 74, ... 222, 8, ...) that does not begin with the SQLite file
        // header, so the file cannot open as a database, yet it can be compared byte for byte
        // afterwards.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray();
        File.WriteAllBytes(Path.Combine(data, SqlitePreferenceBackend.FileName), garbage);
        // Setting and reading back a value shows that a fresh save took the damaged one's place
        // and accepts writes; the 4.2 s wait shows that the start gets past the splash.
        File.WriteAllText(folder.File("s.txt"), "set-pref int TotalCoins 5\nwait 4.2\nexpect scene MainMenu\nexpect pref TotalCoins 5\n");

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("s.txt"));
        Assert.True(code == 0, stderr);
        // SQLite may keep -wal and -shm files beside a database. They are left out of the count
        // because only the main file has to match the garbage.
        var kept = Directory.GetFiles(data, SqlitePreferenceBackend.FileName + ".damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(kept);
        Assert.Equal(garbage, File.ReadAllBytes(kept[0]));
    }

    [Fact]
    public void Without_a_display_the_window_host_says_so_in_one_line()
    {
        using var folder = new ScratchFolder();
        var psi = GameProcess.StartInfo("--data-dir", folder.Path);
        // The child inherits the environment of the test run, so both the X11 and the Wayland
        // variable are removed; either one could let a window open on a developer's desktop.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var (code, stdout, stderr) = GameProcess.RunWith(psi, Timeout);
        Assert.Equal(2, code);
        Assert.Contains("No display to open the game window on", stderr);
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.DoesNotContain("INFO:", stdout);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "is a file, so no folder can be made under it")]
    [InlineData("unwritable", "nothing can be written there")]
    [InlineData("empty", "--data-dir needs a folder, got an empty text.")]
    public void A_data_folder_that_cannot_hold_the_save_is_one_line_and_exit_2_before_any_window(string kind, string message)
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder.File("file"), "x");
        string dataDir = kind switch
        {
            "a file" => folder.File("file"),
            "under a file" => Path.Combine(folder.File("file"), "saves"),
            // Existing, and nothing can be created in it, even by root.
            "unwritable" => "/proc/self",
            _ => "",
        };
        // Without a display: had the game got as far as its window it would say that instead.
        var psi = GameProcess.StartInfo("--data-dir", dataDir);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var (code, _, stderr) = GameProcess.RunWith(psi, Timeout);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Trim().Split('\n'));
        // Two of the cases point the game at this file or at a path below it, and the refusal must
        // leave its content as it was.
        Assert.Equal("x", File.ReadAllText(folder.File("file")));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_exits_2_while_the_first_plays_on_and_a_kill_frees_the_folder()
    {
        using var folder = new ScratchFolder();
        string data = Path.Combine(folder.Path, "data");
        File.WriteAllText(folder.File("coins.txt"), "set-pref int TotalCoins 5000\n");
        File.WriteAllText(folder.File("second.txt"), "set-pref int TotalCoins 1\n");
        File.WriteAllText(folder.File("after.txt"), "expect pref TotalCoins 5000\n");
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("coins.txt")).code);
        // Headless without a script, the first game plays on until it is ended.
        using (var first = Process.Start(GameProcess.StartInfo("--headless", "--log", "--data-dir", data))!)
        {
            // The second game may start only once the first is up and holds the folder. Otherwise
            // the two would race and the wrong one could be refused.
            WaitForLine(first, "Setting UnlimitedCoins");
            string logBefore = ReadShared(Path.Combine(data, "motocareer.log"));

            var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("second.txt"));

            Assert.Equal(2, code);
            Assert.Contains("is in use by another Moto Career game", stderr);
            Assert.Single(stderr.Trim().Split('\n'));
            Assert.False(first.HasExited);
            // The first game may have logged more in the meantime, so the earlier text is compared
            // as a prefix. A log truncated or overwritten by the refused game would break it.
            Assert.StartsWith(logBefore, ReadShared(Path.Combine(data, "motocareer.log")));
            first.Kill();
            first.WaitForExit();
        }

        // The killed game's lock went with it; the refused game wrote nothing.
        var after = GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("after.txt"));
        // Reading 5000 proves two things at once: the folder could be opened again after the kill,
        // and the second game's value of 1 was never stored.
        Assert.True(after.code == 0, after.stderr);
    }

    [Theory]
    [InlineData("another folder whose prefs.db links to the save", false)]
    [InlineData("the folder's lock file deleted while the first game plays", false)]
    // The first game moves the damaged save aside: the fresh one in its place is the save in use now.
    [InlineData("another folder whose prefs.db links to the save", true)]
    [InlineData("the folder's lock file deleted while the first game plays", true)]
    public void A_second_game_that_reaches_a_save_in_use_another_way_says_so_and_exits_2(string way, bool damaged)
    {
        using var folder = new ScratchFolder();
        string data = Path.Combine(folder.Path, "data");
        File.WriteAllText(folder.File("coins.txt"), "set-pref int TotalCoins 5000\n");
        File.WriteAllText(folder.File("second.txt"), "set-pref int TotalCoins 6300\n");
        Assert.Equal(0, GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("coins.txt")).code);
        // Overwritten between two runs, while no game has the save open. The 5000 coins are lost
        // with it, which is why the last script expects the value to be absent.
        if (damaged) File.WriteAllBytes(Path.Combine(data, SqlitePreferenceBackend.FileName), Enumerable.Repeat((byte)'x', 8192).ToArray());
        string second = data;
        if (way.StartsWith("another folder", StringComparison.Ordinal))
        {
            second = Directory.CreateDirectory(Path.Combine(folder.Path, "other")).FullName;
            // The other folder has no lock held on it, but its save resolves to the first folder's
            // file. The link follows the path, so it also reaches a fresh save created there after
            // the damaged one was moved.
            File.CreateSymbolicLink(Path.Combine(second, SqlitePreferenceBackend.FileName), Path.Combine(data, SqlitePreferenceBackend.FileName));
        }
        using (var first = Process.Start(GameProcess.StartInfo("--headless", "--log", "--data-dir", data))!)
        {
            // Headless without a script the first game plays on for ever: it is ended whatever the test finds.
            try
            {
                WaitForLine(first, "Setting UnlimitedCoins");
                // Done only after the first game is up, so the file it locked is the one removed.
                // On Linux the holder keeps the deleted file, while a newcomer would create and
                // lock a new one under the same name.
                if (second == data) File.Delete(Path.Combine(data, DataFolderLock.FileName));

                var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", second, "--script", folder.File("second.txt"));

                Assert.Equal(2, code);
                Assert.Contains("is in use by another Moto Career game", stderr);
                Assert.False(first.HasExited);
            }
            finally
            {
                first.Kill();
                first.WaitForExit();
            }
        }
        // A result of 6300 would mean that the refused game had written to the save after all.
        File.WriteAllText(folder.File("after.txt"), "expect pref TotalCoins " + (damaged ? "absent" : "5000") + "\n");
        var after = GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("after.txt"));
        Assert.True(after.code == 0, after.stderr);
        // A second file here would mean that another run had also taken the save for damaged and
        // moved it.
        if (damaged) Assert.Single(Directory.GetFiles(data, SqlitePreferenceBackend.FileName + ".damaged-*"));
    }

    /// <summary>
    /// Reads the game's output up to the first line containing the text and discards what it
    /// passes. It fails if the output ends first, so a game that dies during its start is reported
    /// here.
    /// </summary>
    static void WaitForLine(Process p, string text)
    {
        var deadline = DateTime.UtcNow + Timeout;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains(text))
            Assert.True(DateTime.UtcNow < deadline, "the game never logged " + text);
        Assert.NotNull(line);
    }

    /// <summary>
    /// Opens the file with write sharing because the running game still has its log open for
    /// writing. File.ReadAllText shares only reading and can be refused in that state.
    /// </summary>
    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
