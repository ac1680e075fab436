/*
 * Lets two SQLite backends on one scratch folder write at the same time, each on its own thread,
 * then checks what is left on disk. Both writers are disposed before a third backend opens the
 * folder, so the reads show what reached the file and not what a writer held. Last, a plain
 * read-only connection has SQLite examine the file itself.
 */
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>Two game processes on one data folder: each write lands, the file stays sound.</summary>
public sealed class PreferenceSharedFileTests : IDisposable
{
    const int WritesEach = 300;
    readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task TwoStoresWritingAtOnceBothLandAndTheFileStaysSound()
    {
        using (SqlitePreferenceBackend a = SqlitePreferenceBackend.Open(_folder.Path))
        using (SqlitePreferenceBackend b = SqlitePreferenceBackend.Open(_folder.Path))
        {
            // Separate threads so the writes really contend for the file's lock, as two processes would.
            using var start = new Barrier(2);
            Task writerA = Task.Factory.StartNew(() => WriteMany(a, "A", start), TaskCreationOptions.LongRunning);
            Task writerB = Task.Factory.StartNew(() => WriteMany(b, "B", start), TaskCreationOptions.LongRunning);
            // Writers stuck waiting on the lock surface as a TimeoutException after 60 seconds.
            await Task.WhenAll(writerA, writerB).WaitAsync(TimeSpan.FromSeconds(60));
        }

        using (SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path))
        {
            Assert.Null(reopened.MovedAsidePath);
            for (int i = 0; i < WritesEach; i++)
            {
                foreach (string who in new[] { "A", "B" })
                {
                    Assert.True(reopened.TryGet(who + i, out PreferenceValue value), "missing " + who + i);
                    Assert.Equal(i, value.IntValue);
                }
            }
            Assert.True(reopened.TryGet("Shared", out PreferenceValue shared));
            // Each thread ends by writing Shared, so whichever finishes last leaves its final
            // value: with 300 writes, A299 or B299. An older value such as A298 would mean a later
            // write was lost.
            Assert.Contains(shared.StringValue, new[] { "A" + (WritesEach - 1), "B" + (WritesEach - 1) });
        }

        // Without pooling, disposing the connection closes the file, so the folder can be deleted
        // afterwards.
        using var check = new SqliteConnection("Data Source=" + _folder.File(SqlitePreferenceBackend.FileName) + ";Pooling=False;Mode=ReadOnly");
        check.Open();
        using SqliteCommand integrity = check.CreateCommand();
        integrity.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", integrity.ExecuteScalar());
    }

    static void WriteMany(SqlitePreferenceBackend store, string who, Barrier start)
    {
        start.SignalAndWait();
        for (int i = 0; i < WritesEach; i++)
        {
            store.Set(who + i, PreferenceValue.FromInt(i));
            store.Set("Shared", PreferenceValue.FromString(who + i));
        }
    }
}
