using MotoCareer.Engine.Files;
using MotoCareer.Engine.Storage;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>A save the store makes while the game starts is locked as a found one is, before anything is written into it.</summary>
[Collection("Engine")]
public sealed class SaveLockTests : IDisposable
{
    readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string DbPath => _folder.File(SqlitePreferenceBackend.FileName);

    [Theory]
    [InlineData("a first start")]
    [InlineData("a damaged save moved aside")]
    // Another game, through a linked prefs.db say, made and locked the file between this one's start and its open.
    [InlineData("a first start racing another game")]
    public void The_fresh_save_is_locked_before_it_is_written_and_one_another_game_holds_is_not_written(string start)
    {
        if (start == "a damaged save moved aside") File.WriteAllBytes(DbPath, Enumerable.Repeat((byte)'x', 8192).ToArray());
        using DataFolderLock held = DataFolderLock.Acquire(_folder.Path);
        using FileStream? other = start.EndsWith("racing another game", StringComparison.Ordinal) ? RegularFile.TryOpenLocked(DbPath, create: true) : null;

        using SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path, held);
        store.Set("TotalCoins", PreferenceValue.FromInt(700));

        if (other != null)
        {
            Assert.False(store.IsPersistent);
            Assert.Contains("open in another Moto Career game", store.TakeNotice());
            Assert.Equal(0, new FileInfo(DbPath).Length);
            return;
        }
        Assert.True(store.IsPersistent);
        Assert.Null(RegularFile.TryOpenLocked(DbPath));
        Assert.Equal(start == "a damaged save moved aside", store.MovedAsidePath != null);
        if (store.MovedAsidePath == null) return;
        // The file moved aside is no longer the save: its lock went with it.
        using FileStream? aside = RegularFile.TryOpenLocked(store.MovedAsidePath);
        Assert.NotNull(aside);
    }
}
