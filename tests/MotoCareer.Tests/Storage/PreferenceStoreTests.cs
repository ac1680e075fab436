/*
 * Checks what scripts rely on when they read and write settings through the process-wide store:
 * defaults, value kinds, warnings, allocation, backend ownership and the damaged-file notice.
 * Setup installs an empty memory backend, so a test starts with no keys; tests that need a real
 * file install a SQLite backend on the scratch folder over it. The store is static state, which is
 * why the class sits in the Engine collection, whose tests do not run in parallel with others.
 */
using MotoCareer.Engine.Storage;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>The static facade as scripts use it. Each test installs its own backend and leaves a fresh memory store.</summary>
[Collection("Engine")]
public sealed class PreferenceStoreTests : IDisposable
{
    readonly ScratchFolder _folder = new();

    public PreferenceStoreTests() => PreferenceStore.Install(new MemoryPreferenceBackend());

    public void Dispose()
    {
        // Install disposes the backend it replaces, so a SQLite file is closed before its folder
        // is deleted.
        PreferenceStore.Install(new MemoryPreferenceBackend());
        _folder.Dispose();
    }

    [Fact]
    public void AnAbsentKeyGivesEachReadItsOwnDefault()
    {
        const string key = "SoundSetting";
        Assert.False(PreferenceStore.HasKey(key));
        Assert.Equal(0, PreferenceStore.GetInt(key));
        Assert.Equal(1, PreferenceStore.GetInt(key, 1));
        Assert.Equal(0f, PreferenceStore.GetFloat(key));
        Assert.Equal(2.5f, PreferenceStore.GetFloat(key, 2.5f));
        Assert.Equal("", PreferenceStore.GetString(key));
        Assert.Equal("NoName", PreferenceStore.GetString(key, "NoName"));
        Assert.False(PreferenceStore.TryGetStored(key, out _, out _));
        Assert.False(PreferenceStore.HasKey(key));
    }

    public static TheoryData<PreferenceKind, PreferenceKind> Mismatches()
    {
        // Order matters, as Int read as Float is another case than Float read as Int: three kinds
        // give 3 × 2 = 6 rows.
        var data = new TheoryData<PreferenceKind, PreferenceKind>();
        foreach (PreferenceKind stored in Enum.GetValues<PreferenceKind>())
        {
            foreach (PreferenceKind read in Enum.GetValues<PreferenceKind>())
                if (stored != read) data.Add(stored, read);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void AReadOfAnotherKindGivesTheDefaultAndWarnsOncePerKeyAndKind(PreferenceKind stored, PreferenceKind read)
    {
        // The warning comes once per key and kind, and the log outlives a single test, so a fresh
        // key keeps earlier cases from using up the warning or adding to the count.
        string key = "MusicSetting-" + Guid.NewGuid().ToString("N");
        switch (stored)
        {
            // Each branch stores something whose text is "1", so the last assert can expect the
            // same text for all kinds.
            case PreferenceKind.Int: PreferenceStore.SetInt(key, 1); break;
            case PreferenceKind.Float: PreferenceStore.SetFloat(key, 1f); break;
            default: PreferenceStore.SetString(key, "1"); break;
        }
        int mark = LogProbe.Mark();

        // A script reading every frame must not fill the log.
        for (int frame = 0; frame < 3; frame++)
        {
            switch (read)
            {
                // The defaults differ from the stored 1, so a read that converted the value
                // instead of refusing it would fail here.
                case PreferenceKind.Int: Assert.Equal(-5, PreferenceStore.GetInt(key, -5)); break;
                case PreferenceKind.Float: Assert.Equal(-5f, PreferenceStore.GetFloat(key, -5f)); break;
                default: Assert.Equal("fallback", PreferenceStore.GetString(key, "fallback")); break;
            }
        }

        Assert.Equal(1, LogProbe.CountSince(mark, key));
        // The misreads must leave the stored kind and value as they were.
        Assert.True(PreferenceStore.TryGetStored(key, out PreferenceKind kind, out string text));
        Assert.Equal((stored, "1"), (kind, text));
    }

    [Theory]
    [InlineData(PreferenceKind.Int, "-42")]
    [InlineData(PreferenceKind.Float, "0.1")]
    [InlineData(PreferenceKind.Float, "-0")]
    [InlineData(PreferenceKind.Float, "3.4028235E+38")]
    [InlineData(PreferenceKind.Float, "1E-45")]
    [InlineData(PreferenceKind.String, " 7 laps, 0,5 km ")]
    public void StoredValuesReadBackAsInvariantTextForScripts(PreferenceKind kind, string text)
    {
        // Text in and text out must match exactly, so each float is given in its shortest
        // round-trip form: -0 keeps its sign, and the two extremes are the largest finite float
        // and the smallest positive one. Parsing with the invariant culture keeps the machine's
        // decimal comma out of the test.
        switch (kind)
        {
            case PreferenceKind.Int: PreferenceStore.SetInt("K", int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            case PreferenceKind.Float: PreferenceStore.SetFloat("K", float.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: PreferenceStore.SetString("K", text); break;
        }

        Assert.True(PreferenceStore.TryGetStored("K", out PreferenceKind storedKind, out string storedText));
        Assert.Equal((kind, text), (storedKind, storedText));
    }

    [Fact]
    public void ReadsAllocateNothingEvenWhenMisread()
    {
        PreferenceStore.Install(SqlitePreferenceBackend.Open(_folder.Path));
        PreferenceStore.SetInt("MusicSetting", 1);
        PreferenceStore.SetFloat("BestTime", 61.5f);
        PreferenceStore.SetString("PlayerName", "Ace");
        PreferenceStore.GetFloat("MusicSetting"); // the one warning, before measuring

        ReadLikeAFrame(100); // first calls compile; only the steady state counts
        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sink = ReadLikeAFrame(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One frame adds 1, then 61 (61.5 cut to an int), 3 for the length of "Ace", 0 for the
        // absent key, and the defaults 2 and 3: 70 in all, or 70000 over 1000 frames. The sum
        // proves the measured reads returned the right values.
        Assert.Equal(1000 * (1 + 61 + 3 + 0 + 2 + 3), sink);
        Assert.Equal(0, allocated);
    }

    static int ReadLikeAFrame(int frames)
    {
        int sink = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            sink += PreferenceStore.GetInt("MusicSetting");
            sink += (int)PreferenceStore.GetFloat("BestTime");
            sink += PreferenceStore.GetString("PlayerName").Length;
            sink += PreferenceStore.HasKey("Absent") ? 1 : 0;
            sink += PreferenceStore.GetInt("Absent", 2);
            sink += (int)PreferenceStore.GetFloat("MusicSetting", 3f);
        }
        return sink;
    }

    [Fact]
    public void InstallDisposesTheReplacedBackendOnly()
    {
        SqlitePreferenceBackend first = SqlitePreferenceBackend.Open(_folder.Path);
        PreferenceStore.Install(first);
        // Installing the backend already in place must not dispose it, or the SetInt that follows
        // would hit a closed store.
        PreferenceStore.Install(first);
        PreferenceStore.SetInt("CurrentLevel", 4);
        Assert.Same(first, PreferenceStore.Backend);

        PreferenceStore.Install(new MemoryPreferenceBackend());

        Assert.Throws<ObjectDisposedException>(() => first.Set("CurrentLevel", PreferenceValue.FromInt(5)));
        Assert.False(PreferenceStore.HasKey("CurrentLevel"));
        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        // Read by a new backend, so the value must have been in the file by the time the first one
        // was disposed.
        Assert.True(reopened.TryGet("CurrentLevel", out PreferenceValue level));
        Assert.Equal(4, level.IntValue);
    }

    [Fact]
    public void ThePlayerIsToldOnceAboutADamagedSave()
    {
        // Seven bytes that do not begin with SQLite's header, so Open meets a file it cannot use
        // as a database.
        File.WriteAllBytes(_folder.File(SqlitePreferenceBackend.FileName), new byte[] { 0xDE, 0xAD, 0xBE, 0xEF, 1, 2, 3 });
        PreferenceStore.Install(SqlitePreferenceBackend.Open(_folder.Path));

        string? notice = PreferenceStore.TakePlayerNotice();

        Assert.NotNull(notice);
        Assert.Contains(SqlitePreferenceBackend.FileName + ".damaged-", notice);
        Assert.Null(PreferenceStore.TakePlayerNotice());
        // The store must still take writes after the damage; the different default, "Yes", tells a
        // stored "NO" from a fallback.
        PreferenceStore.SetString("FirstInstall", "NO");
        Assert.Equal("NO", PreferenceStore.GetString("FirstInstall", "Yes"));
    }
}
