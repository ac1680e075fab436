using System.Globalization;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Game.Shell;

/// <summary>
/// Brings a store written by an earlier build up to today's keys, once, when it opens. Our own keys used
/// to name a record by its place in a list ("TrackBest2", "FreeRideBestE2L3"), so a track added to the
/// table would have inherited another's best; they name it by id now. Each old value is copied under
/// its id key unless that key already holds one, and the old keys stay where they are: a key is never
/// removed, and an older build run on the same folder still finds its own.
/// </summary>
public static class SavedFormat
{
    /// <summary>Keys of our own name records by id.</summary>
    public const int Current = 2;

    // What the places meant when the keys counted them: the race-scene list and freeride.json as they
    // stood then. Fixed here, not read from the tables, which may since have grown or moved.
    static readonly string[] IndexedTracks = ["greenvale-park", "red-mesa-canyon", "saltwater-docks", "frostpeak-pass", "midnight-boulevard"];
    static readonly string[] IndexedEnvironments = ["green-valley", "red-canyon", "snow-pass"];
    static readonly string[] IndexedCourses = ["warm-up-loop", "hairpin-hook", "long-sweepers", "the-esses", "grand-tour"];

    /// <summary>Upgrades the store in use, when it is older than <see cref="Current"/>.</summary>
    public static void Upgrade()
    {
        if (SavedKeys.KeyFormat.Read() >= Current) return;
        int copied = 0;
        for (int t = 0; t < IndexedTracks.Length; t++)
        {
            var old = new FloatKey(SavedKeys.TrackBestWord + Digits(t), 0f);
            var now = SavedKeys.TrackBest(IndexedTracks[t]);
            if (!old.Exists || now.Exists) continue;
            now.Write(old.Read());
            copied++;
        }
        for (int e = 0; e < IndexedEnvironments.Length; e++)
        {
            for (int c = 0; c < IndexedCourses.Length; c++)
            {
                var old = new IntKey(SavedKeys.FreeRideBestWord + "E" + Digits(e) + "L" + Digits(c), 0);
                var now = SavedKeys.FreeRideBest(IndexedEnvironments[e], IndexedCourses[c]);
                if (!old.Exists || now.Exists) continue;
                now.Write(old.Read());
                copied++;
            }
        }
        SavedKeys.KeyFormat.Write(Current);
        if (copied > 0) DebugLog.Write("Saved keys: " + Digits(copied) + " bests now kept by track and course id");
    }

    static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
