/*
 * Pins the exact text of the saved keys and the order in which a read picks its value. The name
 * tests compare what SavedKeys builds with literal strings, since a changed name would no longer
 * find values saved under the old one. The default test swaps the shared PreferenceStore for an
 * empty one in memory, and puts in another when it is done.
 */
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Shell;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>The saved format's built keys, and readers' own defaults.</summary>
[Collection("Engine")]
public sealed class SavedKeyTests
{
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { SavedKeys.Speed[0].Name, "Speed0" },
        { SavedKeys.Speed[12].Name, "Speed12" },
        { SavedKeys.Speed[40].Name, "Speed40" },
        { SavedKeys.TorqueLvel[3].Name, "TorqueLvel3" },
        { SavedKeys.HandlingLevel[1].Name, "HandlingLevel1" },
        { SavedKeys.LockStatus[4].Name, "LockStatus4" },
        { SavedKeys.Charlockstatus[3, 1].Name, "3Charlockstatus1" },
        { SavedKeys.Rimlockstatus[2, 1].Name, "2rimlockstatus1" },
        { SavedKeys.Bikeskinstatus[0, 4].Name, "0bikeskinstatus4" },
        { SavedKeys.CurrentTireSkin[2].Name, "CurrentTireSkin2" },
        // Keys of our own name a record by its id.
        { SavedKeys.TrackBest("saltwater-docks").Name, "TrackBest.saltwater-docks" },
        { SavedKeys.FreeRideBest("snow-pass", "the-esses").Name, "FreeRideBest.snow-pass.the-esses" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void Built_keys_are_the_word_and_plain_decimal_indices(string built, string expected) =>
        Assert.Equal(expected, built);

    [Fact]
    public void Skin_ownership_keys_of_different_pairs_never_collide()
    {
        // With the indices simply joined, both pairs would give 112.
        Assert.NotEqual(SavedKeys.Tirelockstatus[1, 12].Name, SavedKeys.Tirelockstatus[11, 2].Name);
        var names = new HashSet<string>();
        for (int skin = 0; skin < 25; skin++)
        {
            // Add returns false for a name already in the set, so this checks all 625 pairs
            // against each other.
            for (int owner = 0; owner < 25; owner++) Assert.True(names.Add(SavedKeys.HelmetSkinlockstatus[skin, owner].Name));
        }
    }

    [Fact]
    public void A_reader_default_overrides_the_catalogue_default_only_while_the_key_is_absent()
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
        var speed = SavedKeys.Speed[2];
        Assert.Equal(70, speed.Read());
        // Still 120 after the read above gave 70, so reading a default does not store it.
        Assert.Equal(120, speed.Read(120));
        speed.Write(96);
        Assert.Equal(96, speed.Read(120));
        // Reads by the plain name, which shows the key object wrote an int under "Speed2".
        Assert.Equal(96, PreferenceStore.GetInt("Speed2"));
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }
}
