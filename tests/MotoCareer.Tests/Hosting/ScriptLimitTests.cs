/*
 * Hands the game process script paths and script contents it must refuse, and checks that it ends
 * with one line and exit code 2. One test swaps the path between a regular file and a pipe while
 * the game starts again and again, so either a normal run or a refusal is accepted there. The
 * other builds one bad script per case. Both create their pipes with mkfifo and use the helper at
 * the end to wait for it and read its exit code.
 */
using System.Diagnostics;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Hosting;

/// <summary>Scripts that are not files, too large, or ask for endless time end at once: one line, exit 2.</summary>
public sealed class ScriptLimitTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_script_path_that_flips_between_a_file_and_a_pipe_while_the_game_starts_never_hangs_it()
    {
        using var folder = new ScratchFolder();
        string file = folder.File("s.txt"), pipe = folder.File("s.pipe"), script = folder.File("flipping.txt");
        File.WriteAllText(file, "quit\n");
        Assert.Equal(0, Process.Start("mkfifo", pipe).WaitForExitAndCode());
        // The link must exist before the first run, so that the path leads somewhere from the
        // start.
        File.CreateSymbolicLink(script, file);
        using var stop = new CancellationTokenSource();
        // The path's link is swapped for one to the other side, atomically, as fast as it goes.
        var flipper = Task.Run(() =>
        {
            string next = folder.File("next.link");
            for (bool toPipe = true; !stop.IsCancellationRequested; toPipe = !toPipe)
            {
                // A link cannot be created over an existing path, so it is made under a second
                // name and renamed onto the script. The rename also frees that name for the next
                // round.
                File.CreateSymbolicLink(next, toPipe ? pipe : file);
                File.Move(next, script, overwrite: true);
            }
        });
        try
        {
            var codes = new List<int>();
            for (int i = 0; i < 20; i++)
                codes.Add(GameProcess.Run(Timeout, "--headless", "--data-dir", folder.File("data"), "--script", script).code);
            // Exit code 0 means the run read the file and its quit command, 2 that it met the pipe
            // and refused it.
            Assert.All(codes, code => Assert.True(code is 0 or 2, "exit " + code));
        }
        finally
        {
            // The flipper has to finish before the scratch folder is disposed, since it keeps
            // creating links there. Awaiting it also surfaces an exception it may have thrown.
            stop.Cancel();
            await flipper;
        }
    }

    [Theory]
    [InlineData("/dev/zero", "/dev/zero: cannot read the script: it is not a regular file")]
    [InlineData("a pipe", "cannot read the script: it is not a regular file")]
    [InlineData("a folder", "cannot read the script: it is a folder, not a file")]
    [InlineData("5 MiB", "cannot read the script: it is larger than 4 MiB")]
    [InlineData("wait 1e30", "s.txt:2: wait takes at most 3600 seconds: wait 1e30")]
    [InlineData("wait 3600.5", "s.txt:2: wait takes at most 3600 seconds: wait 3600.5")]
    [InlineData("frames 2147483647", "s.txt:2: frames takes 0 to 216000 frames: frames 2147483647")]
    [InlineData("key Left 86400", "s.txt:2: key takes at most 3600 seconds: key Left 86400")]
    [InlineData("screenshot shot.bmp", "s.txt:2: screenshot needs a file name ending in .png: screenshot shot.bmp")]
    [InlineData("\u001b]0;owned\u0007\u001b[2J\u202Eboom", "s.txt:2: unknown command '\\x1B]0;owned\\x07\\x1B[2J\\u202Eboom': \\x1B]0;owned\\x07\\x1B[2J\\u202Eboom")]
    public void A_script_beyond_the_limits_is_one_line_and_exit_2(string what, string message)
    {
        using var folder = new ScratchFolder();
        string script = folder.File("s.txt");
        switch (what)
        {
            case "/dev/zero": script = what; break;
            case "a pipe": Assert.Equal(0, Process.Start("mkfifo", script).WaitForExitAndCode()); break;
            case "a folder": Directory.CreateDirectory(script); break;
            // The line is 5 bytes long and is repeated 1,048,577 times, giving 5,242,885 bytes.
            // Each line is a valid command, so only the size can be refused.
            case "5 MiB": File.WriteAllText(script, string.Concat(Enumerable.Repeat("mark\n", (5 << 20) / 5 + 1))); break;
            default: File.WriteAllText(script, "mark\n" + what + "\n"); break;
        }

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", folder.File("data"), "--script", script);

        Assert.Equal(2, code);
        Assert.Contains(message, Assert.Single(stderr.Trim().Split('\n')));
        // The message must show control and direction characters as escapes, so no raw escape byte
        // may reach the terminal.
        Assert.DoesNotContain('\u001b', stderr);
    }
}

static class ProcessExit
{
    public static int WaitForExitAndCode(this Process p)
    {
        // ExitCode throws while the process is still running, so the wait has to come first.
        p.WaitForExit();
        return p.ExitCode;
    }
}
