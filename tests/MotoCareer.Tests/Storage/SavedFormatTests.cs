using MotoCareer.Engine.Storage;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>Stores written before our keys named records by id open unchanged, their bests moved to id keys once.</summary>
[Collection("Engine")]
public sealed class SavedFormatTests
{
    /// <summary>
    /// A prefs.db written by the build before ids (commit 9b7a7b5), by playing: 20000 coins set, bike 1
    /// bought, selected and its speed upgraded, rim skin 1 of bike 1 bought and selected, career level 0
    /// won on InitialGame and level 1 on Track03 with the autopilot, and two Free rides to the end of the
    /// clock (environment 0 course 0, environment 2 course 3).
    /// </summary>
    static string IndexKeyedStore => Path.Combine(FolderGraph.RepositoryRoot, "tests", "MotoCareer.Tests", "Storage", "Fixtures", "prefs-with-index-keys.db");

    [Fact]
    public void A_store_from_before_ids_loads_unchanged_and_its_bests_follow_their_tracks()
    {
        using var run = new GameRun();
        File.Copy(IndexKeyedStore, Path.Combine(run.DataDir, "prefs.db"));
        run.Play(
            // What the saved game's keys held is read as it was: coins, the bike bought and upgraded, the rim skin.
            "expect pref TotalCoins 19330",
            "expect pref LockStatus1 1",
            "expect pref CurrentBike 1",
            "expect pref Speed1 162",
            "expect pref 1rimlockstatus1 1",
            "expect pref CurrentRimSkin1 1",
            "expect pref UnlockedLevel 2",
            // The bests, under their tracks' and courses' ids; the old keys stay for an older build.
            "expect pref TrackBest.greenvale-park 83.8701",
            "expect pref TrackBest.saltwater-docks 107.5418",
            "expect pref TrackBest.red-mesa-canyon absent",
            "expect pref FreeRideBest.green-valley.warm-up-loop 12",
            "expect pref FreeRideBest.snow-pass.the-esses 20",
            "expect pref TrackBest0 83.8701",
            $"expect pref KeyFormat {SavedFormat.Current}",
            "expect log Saved keys: 4 bests now kept by track and course id",
            // And the game shows it so: the wallet, the garage's bike, the career card's best.
            "wait 4.2",
            "expect field Player666ProfileHandler.TotalCoins 19330",
            "press GarageButton", "wait 1",
            "expect field GarageManager5500.currentBike 1",
            "expect field GarageManager5500.bikeAttributes[1].LockedStatus 1",
            "expect field GarageManager5500.bikeAttributes[1].SpeedValue 162").Passed();
    }

    public static TheoryData<string, (string key, float value)[], (string key, float? value)[]> Stores => new()
    {
        {
            "an id key already set is not overwritten",
            [("TrackBest1", 95f), ("TrackBest.red-mesa-canyon", 91f)],
            [("TrackBest.red-mesa-canyon", 91f)]
        },
        {
            "a store already upgraded is left alone: an index key written later by an older build stays put",
            [("KeyFormat", SavedFormat.Current), ("TrackBest3", 99f)],
            [("TrackBest.frostpeak-pass", null)]
        },
        {
            "places beyond today's lists mean nothing",
            [("TrackBest5", 80f), ("FreeRideBestE3L0", 7f), ("FreeRideBestE0L5", 7f)],
            [("KeyFormat", SavedFormat.Current)]
        },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_upgrade_copies_nothing_over_an_id_key_nothing_twice_and_nothing_it_cannot_place(string store, (string key, float value)[] before, (string key, float? value)[] after)
    {
        _ = store;
        var backend = new MemoryPreferenceBackend();
        PreferenceStore.Install(backend);
        try
        {
            foreach (var (key, value) in before)
            {
                if (key == SavedKeys.KeyFormat.Name) PreferenceStore.SetInt(key, (int)value);
                else if (key.StartsWith(SavedKeys.FreeRideBestWord, StringComparison.Ordinal)) PreferenceStore.SetInt(key, (int)value);
                else PreferenceStore.SetFloat(key, value);
            }
            int keysBefore = backend.Count;
            SavedFormat.Upgrade();
            SavedFormat.Upgrade();
            foreach (var (key, value) in after)
            {
                if (value == null) Assert.False(PreferenceStore.HasKey(key), key);
                else if (key == SavedKeys.KeyFormat.Name) Assert.Equal((int)value, PreferenceStore.GetInt(key));
                else Assert.Equal(value.Value, PreferenceStore.GetFloat(key));
            }
            foreach (var (key, value) in before) Assert.True(PreferenceStore.HasKey(key), key + " was removed");
            Assert.Equal(SavedFormat.Current, SavedKeys.KeyFormat.Read());
            // None of these stores has a best to copy: the only key the upgrade may add is its mark.
            Assert.Equal(keysBefore + (before.Any(b => b.key == SavedKeys.KeyFormat.Name) ? 0 : 1), backend.Count);
        }
        finally
        {
            PreferenceStore.Install(new MemoryPreferenceBackend());
        }
    }
}
