using System.Diagnostics;
using System.Globalization;
using MotoCareer.Engine.Storage;

namespace MotoCareer.Bench;

/// <summary>
/// Times committed writes and cached reads of the preference store through its facade, on a real
/// SQLite file in a scratch folder of the data folder (so the figures include the player's disk).
/// Meant for the bench command, not a running game: it replaces the installed backend and leaves a
/// fresh memory store installed when done.
/// </summary>
public static class PrefsBench
{
    const int Writes = 10_000;
    // A purchase joins two or three writes (the coins, the item, an upgrade's level and value).
    const int JoinedCommits = 3_000;
    const int WritesPerJoined = 3;
    const int Reads = 10_000;
    const int WarmUp = 200;
    // Enough distinct keys that writes both insert and replace rows, as the game's saves do.
    const int DistinctKeys = 500;
    const double WriteGoalMs = 0.5;
    const double ReadGoalUs = 20.0;

    public static int Run(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, "bench-prefs-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var keys = new string[DistinctKeys];
        var joinedKeys = new string[DistinctKeys];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = "BenchKey" + i.ToString(CultureInfo.InvariantCulture);
            joinedKeys[i] = "BenchJoined" + i.ToString(CultureInfo.InvariantCulture);
        }
        var writeTicks = new long[Writes];
        var readTicks = new long[Reads];
        var joinedTicks = new long[JoinedCommits];
        try
        {
            SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(folder);
            if (!store.IsPersistent)
            {
                store.Dispose();
                Console.Error.WriteLine("prefs: no database could be created in " + folder + "; nothing measured.");
                return 1;
            }
            PreferenceStore.Install(store);

            for (int i = 0; i < WarmUp; i++)
            {
                PreferenceStore.SetInt(keys[i % DistinctKeys], i);
                PreferenceStore.GetInt(keys[i % DistinctKeys]);
            }

            for (int i = 0; i < Writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                PreferenceStore.SetInt(keys[i % DistinctKeys], i);
                writeTicks[i] = Stopwatch.GetTimestamp() - start;
            }

            for (int i = 0; i < JoinedCommits; i++)
            {
                long start = Stopwatch.GetTimestamp();
                using (PreferenceStore.JoinWrites())
                {
                    // Keys of their own, so the reads below still check the single writes' sum.
                    for (int w = 0; w < WritesPerJoined; w++) PreferenceStore.SetInt(joinedKeys[(i * WritesPerJoined + w) % DistinctKeys], i);
                }
                joinedTicks[i] = Stopwatch.GetTimestamp() - start;
            }

            long sum = 0;
            for (int i = 0; i < Reads; i++)
            {
                long start = Stopwatch.GetTimestamp();
                sum += PreferenceStore.GetInt(keys[i % DistinctKeys], -1);
                readTicks[i] = Stopwatch.GetTimestamp() - start;
            }
            // Every key holds the last write to it; checking the sum also keeps the reads from being optimised away.
            long expected = ExpectedReadSum();
            if (sum != expected)
            {
                Console.Error.WriteLine("prefs: reads returned sum " + sum + ", expected " + expected + "; the figures are not valid.");
                return 1;
            }
        }
        finally
        {
            // Disposes the bench store, closing the file before its folder is removed.
            PreferenceStore.Install(new MemoryPreferenceBackend());
            TryDelete(folder);
        }

        Array.Sort(writeTicks);
        Array.Sort(readTicks);
        Array.Sort(joinedTicks);
        double writeMedianMs = Milliseconds(Percentile(writeTicks, 0.50));
        double writeP99Ms = Milliseconds(Percentile(writeTicks, 0.99));
        double readMedianUs = Milliseconds(Percentile(readTicks, 0.50)) * 1000.0;
        double readP99Us = Milliseconds(Percentile(readTicks, 0.99)) * 1000.0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "prefs: write median {0:F3} ms p99 {1:F3} ms; read median {2:F2} µs p99 {3:F2} µs",
            writeMedianMs, writeP99Ms, readMedianUs, readP99Us));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "prefs: joined commit of {0} writes median {1:F3} ms p99 {2:F3} ms ({3:F1}x a single write)",
            WritesPerJoined, Milliseconds(Percentile(joinedTicks, 0.50)), Milliseconds(Percentile(joinedTicks, 0.99)),
            Milliseconds(Percentile(joinedTicks, 0.50)) / writeMedianMs));
        bool met = writeMedianMs <= WriteGoalMs && readMedianUs <= ReadGoalUs;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "prefs: goals (write median ≤ {0} ms, read median ≤ {1} µs) {2}",
            WriteGoalMs, ReadGoalUs, met ? "met" : "MISSED"));
        return 0;
    }

    static long ExpectedReadSum()
    {
        long sum = 0;
        // The last write to key k is the largest i < Writes with i % DistinctKeys == k.
        for (int i = 0; i < Reads; i++) sum += (Writes - 1) - ((Writes - 1 - i % DistinctKeys) % DistinctKeys);
        return sum;
    }

    static long Percentile(long[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("prefs: the scratch folder " + folder + " could not be removed: " + e.Message);
        }
    }
}
