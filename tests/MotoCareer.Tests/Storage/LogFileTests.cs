/*
 * Opens the static DebugLog on a scratch folder where the log's path, or that of its old copy, has
 * been prepared as a pipe, a link or a regular file, then checks both the disk and the lines held
 * in memory. LogProbe counts the lines written since a mark. The log is shared by the whole
 * process, so each test must leave it closed.
 */
using System.Diagnostics;
using MotoCareer.Engine.Logging;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>The log and its old copy are regular files of the data folder, never reached through a link; what is there otherwise is left alone.</summary>
[Collection("Engine")]
public sealed class LogFileTests : IDisposable
{
    readonly ScratchFolder _folder = new();

    string LogPath => _folder.File(DebugLog.FileName);

    public void Dispose()
    {
        // The file is closed before its folder goes, so that later tests do not log into a removed
        // folder.
        DebugLog.CloseFile();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to a file elsewhere")]
    public async Task A_log_that_is_not_a_regular_file_is_left_alone_and_the_run_logs_in_memory(string what)
    {
        string elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's");
        if (what == "a pipe") using (var mkfifo = Process.Start("mkfifo", LogPath)) mkfifo.WaitForExit();
        else File.CreateSymbolicLink(LogPath, what == "a link to /dev/zero" ? "/dev/zero" : elsewhere);
        int mark = LogProbe.Mark();

        // Opening a pipe waits for ever and /dev/zero never ends: the open runs apart, with a deadline.
        await Task.Run(() => DebugLog.OpenFile(_folder.Path)).WaitAsync(TimeSpan.FromSeconds(20));
        DebugLog.Write("a line for memory only");

        // The refusal is itself logged, exactly once, and can be read from memory though no file
        // was opened.
        Assert.Equal(1, LogProbe.CountSince(mark, "is not a regular file of the data folder"));
        Assert.False(File.Exists(LogPath + ".old"));
        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        // File.Exists is true for a pipe as well, and LinkTarget is null for anything but a link,
        // so this shows that the entry was neither removed nor replaced.
        Assert.True(what == "a pipe" ? File.Exists(LogPath) : new FileInfo(LogPath).LinkTarget != null);
    }

    [Fact]
    public void The_previous_log_becomes_the_old_copy_by_replacing_an_old_copy_that_is_a_link_not_its_target()
    {
        string elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's");
        File.WriteAllText(LogPath, "the last run's log\n");
        File.CreateSymbolicLink(LogPath + ".old", elsewhere);

        DebugLog.OpenFile(_folder.Path);
        DebugLog.Write("this run");
        DebugLog.CloseFile();

        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        // A null LinkTarget means the link itself was replaced. Writing through it would have left
        // the link in place and changed the file elsewhere.
        Assert.Null(new FileInfo(LogPath + ".old").LinkTarget);
        Assert.Equal("the last run's log\n", File.ReadAllText(LogPath + ".old"));
        Assert.Equal("this run\n", File.ReadAllText(LogPath));
    }
}
