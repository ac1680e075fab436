/*
 * Plays a scripted game in its own data folder, has it killed at a numbered write, and checks what
 * the save then holds. Each test first makes a run with kill number 0, which ends normally and
 * gives the count of writes, then repeats the same script with kill numbers taken from that count.
 * The two purchase tests build their script with Script, whose mark line starts the counting after
 * the setup. The loops run up to four games at a time, so each run needs a folder and a report
 * name of its own, and failures are gathered and asserted together at the end.
 */
using System.Globalization;
using MotoCareer.Game.Content;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>
/// A purchase, an upgrade, a selection and a race's pay-out are each one commit: the game killed just before
/// any one of the disk writes that follow the operation leaves the save wholly as before or wholly as after.
/// </summary>
public sealed class PurchaseKillTests
{
    /// <summary>
    /// Bounds each single run of the game, not a whole test.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Also the total that the twelve-purchase test balances against, so the script and that check
    /// must share it.
    /// </summary>
    const int StartCoins = 100_000;

    static readonly string[] Preamble =
    [
        "set-pref int TotalCoins " + StartCoins.ToString(CultureInfo.InvariantCulture),
        "set-pref string FirstInstall NO",
        "set-pref int CurrentLevel 0",
        "set-pref int UnlockedLevel 0",
    ];

    /// <summary>
    /// Each row holds a label, the scene, the setup lines before the mark, the one line under test,
    /// and the exact set of keys it changes. A key the operation newly saves must be added to its
    /// row, because the sets are compared for equality.
    /// </summary>
    public static TheoryData<string, string, string[], string, string[]> Operations => new()
    {
        { "a bike bought", "MainMenu", ["call GarageManager5500.ChangeCurrntBike 2"], "call GarageManager5500.UnlockBike", ["TotalCoins", "LockStatus2"] },
        { "a speed upgrade", "MainMenu", [], "call GarageManager5500.SpeedUpgrade", ["TotalCoins", "SpeedLevel0", "Speed0"] },
        { "a bike selected", "MainMenu", ["call GarageManager5500.ChangeCurrntBike 1", "call GarageManager5500.UnlockSpecificBike 1"], "call GarageManager5500.SelectBike",
            ["CurrentBike", "CurrentSelectedBike", "Speed1", "Breaking1", "Handling1", "Torque1"] },
        { "a rider bought", "MainMenu", ["call CharacterManagerxxx.RightBtn"], "call CharacterManagerxxx.UnlockWeapon", ["TotalCoins", "CharacterLock1"] },
        { "a helmet bought", "MainMenu", ["call HelmetManagerLPC.RightBtn"], "call HelmetManagerLPC.UnlockWeapon", ["TotalCoins", "HelmetLock1"] },
        { "a bike skin bought", "MainMenu", ["call BikeSkinManager(CurrentBike=0).RightBtn"], "call BikeSkinManager(CurrentBike=0).UnlockSkin", ["TotalCoins", "1bikeskinstatus0"] },
        { "a race won on the level in progress", "InitialGame", ["frames 30"], "call RaceConductor.EndRace 1", ["TotalCoins", "UnlockedLevel"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Operations))]
    public void Killed_at_every_write_after_it_the_save_is_wholly_before_or_wholly_after(string operation, string scene, string[] setup, string act, string[] changes)
    {
        string shim = KillAtWrite.Require();
        using var folder = new ScratchFolder();
        var (script, arm) = Script(folder, setup, [act]);

        // The name picks both the data folder and the report, so it must be unique within a test;
        // the script file is shared because the runs differ only in where they are killed.
        SortedDictionary<string, string> Run(string name, int killAt, out bool killed, out int writes)
        {
            string data = Path.Combine(folder.Path, name);
            (killed, writes, _) = KillAtWrite.Run(shim, arm, killAt, folder.File(name + ".report"), Timeout,
                "--headless", "--data-dir", data, "--scene", scene, "--script", script);
            return KillAtWrite.Saved(data);
        }

        var after = Run("whole", 0, out bool wholeKilled, out int total);
        Assert.False(wholeKilled);
        // The shim is armed at the mark and stops the game before the first write after it, so
        // this save holds the preamble and the setup but nothing of the operation.
        var before = Run("kill-1", 1, out bool firstKilled, out _);
        Assert.True(firstKilled, operation + ": no write followed the operation");
        // A key drops out only if both saves have it with the same value, so added and removed
        // keys count as changes too.
        var changed = after.Keys.Union(before.Keys).Where(k => !(before.TryGetValue(k, out var b) && after.TryGetValue(k, out var a) && a == b)).Order(StringComparer.Ordinal);
        Assert.Equal(changes.Order(StringComparer.Ordinal), changed);

        var halfDone = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Write 1 is already covered by the before run, and the upper bound is exclusive: with 5
        // writes this tries 2, 3, 4 and 5.
        Parallel.For(2, total + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
        {
            var saved = Run("kill-" + n.ToString(CultureInfo.InvariantCulture), n, out bool killed, out _);
            // A run that was not killed would end with the after state and pass without testing
            // anything, so it is reported as a failure.
            if (!killed) halfDone.Add($"write {n}: the game was not killed there");
            else if (!SameAs(saved, before) && !SameAs(saved, after)) halfDone.Add($"write {n}: " + KillAtWrite.Describe(saved, changes));
        });
        Assert.True(halfDone.IsEmpty, $"{operation}, {total} writes; before: {KillAtWrite.Describe(before, changes)}; after: {KillAtWrite.Describe(after, changes)}; "
            + string.Join("; ", halfDone.Order(StringComparer.Ordinal)));
    }

    /// <summary>Twelve purchases in a row (four bikes, riders and helmets), killed at random writes: the coins kept always pay for exactly what is owned.</summary>
    [SkippableFact]
    public void Killed_at_random_writes_through_twelve_purchases_the_coins_always_match_what_is_owned()
    {
        string shim = KillAtWrite.Require();
        using var folder = new ScratchFolder();
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var bikes = BikeCatalog.LoadFile(Path.Combine(content, "bikes.json"));
        var riders = RiderCatalog.LoadRiders(Path.Combine(content, "riders.json"));
        var helmets = RiderCatalog.LoadHelmets(Path.Combine(content, "helmets.json"));
        var buys = new List<string>();
        // Four rounds of three purchases. Bikes are chosen by index, but riders and helmets are
        // reached by one RightBtn a round, so the order of these lines matters.
        for (int i = 1; i <= 4; i++)
        {
            buys.Add("call GarageManager5500.ChangeCurrntBike " + i.ToString(CultureInfo.InvariantCulture));
            buys.Add("call GarageManager5500.UnlockBike");
            buys.Add("call CharacterManagerxxx.RightBtn");
            buys.Add("call CharacterManagerxxx.UnlockWeapon");
            buys.Add("call HelmetManagerLPC.RightBtn");
            buys.Add("call HelmetManagerLPC.UnlockWeapon");
            buys.Add("frames 1");
        }
        var (script, arm) = Script(folder, [], buys);

        // Prices what a save owns from the catalogues, by the same index as in the key:
        // LockStatus1 at "1:1" adds the price of bikes[1]. An absent key adds nothing.
        int Spent(IReadOnlyDictionary<string, string> saved)
        {
            int spent = 0;
            for (int i = 1; i <= 4; i++)
            {
                if (saved.GetValueOrDefault("LockStatus" + i) == "1:1") spent += bikes[i].BikePrice;
                if (saved.GetValueOrDefault("CharacterLock" + i) == "1:1") spent += riders[i].Price;
                if (saved.GetValueOrDefault("HelmetLock" + i) == "1:1") spent += helmets[i].Price;
            }
            return spent;
        }

        string whole = Path.Combine(folder.Path, "whole");
        var (_, total, _) = KillAtWrite.Run(shim, arm, 0, folder.File("whole.report"), Timeout, "--headless", "--data-dir", whole, "--scene", "MainMenu", "--script", script);
        var after = KillAtWrite.Saved(whole);
        // The balance must hold for an uninterrupted run before it can judge the killed ones. The
        // first two characters of a saved value are a prefix, as in "1:1", and are cut off before
        // parsing.
        Assert.Equal(StartCoins, int.Parse(after["TotalCoins"][2..], CultureInfo.InvariantCulture) + Spent(after));
        // Had nothing been bought, 100000 coins plus 0 spent would satisfy the balance as well.
        Assert.True(Spent(after) > 0);

        // The fixed seed repeats the same draws while the number of writes stays the same, so a
        // failure can be run again.
        var random = new Random(20);
        // The upper bound of Next is exclusive, so points lie from 1 to total; repeated draws are
        // dropped, which can leave fewer than twelve.
        int[] points = Enumerable.Range(0, 12).Select(_ => random.Next(1, total + 1)).Distinct().ToArray();
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(points, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
        {
            string data = Path.Combine(folder.Path, "kill-" + n.ToString(CultureInfo.InvariantCulture));
            KillAtWrite.Run(shim, arm, n, data + ".report", Timeout, "--headless", "--data-dir", data, "--scene", "MainMenu", "--script", script);
            var saved = KillAtWrite.Saved(data);
            // A save without TotalCoins counts as 0 coins, so a lost wallet fails the balance even
            // when nothing is owned.
            int coins = saved.TryGetValue("TotalCoins", out string? c) ? int.Parse(c[2..], CultureInfo.InvariantCulture) : 0;
            if (coins + Spent(saved) != StartCoins) wrong.Add($"write {n}: {coins} coins with {Spent(saved)} spent");
        });
        Assert.True(wrong.IsEmpty, $"{total} writes; " + string.Join("; ", wrong.Order(StringComparer.Ordinal)));
    }

    /// <summary>A first start killed at any of its writes leaves a save the next start reads as it is: nothing is moved aside or called unreadable.</summary>
    [SkippableFact]
    public void A_first_start_killed_at_any_of_its_writes_leaves_a_save_the_next_start_simply_uses()
    {
        string shim = KillAtWrite.Require();
        using var folder = new ScratchFolder();
        File.WriteAllLines(folder.File("first.script"), ["frames 3", "quit"]);
        // The two no-log lines make this second start fail, with a nonzero exit code, if the game
        // logs that it could not read or use the save.
        File.WriteAllLines(folder.File("next.script"), ["frames 3", "expect no-log could not be read", "expect no-log cannot be used", "quit"]);
        var (_, total, _) = KillAtWrite.Run(shim, "-", 0, folder.File("whole.report"), Timeout, "--headless", "--data-dir", folder.File("whole"), "--script", folder.File("first.script"));
        Assert.True(total > 2, total + " writes");

        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Starts at 1, since there is no separate before run here: each write of the first start
        // is a kill point.
        Parallel.For(1, total + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
        {
            string data = folder.File("kill-" + n.ToString(CultureInfo.InvariantCulture));
            var (killed, _, _) = KillAtWrite.Run(shim, "-", n, data + ".report", Timeout, "--headless", "--data-dir", data, "--script", folder.File("first.script"));
            // Starts the game again on the folder the killed run left, this time without the shim.
            var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", data, "--script", folder.File("next.script"));
            // The checks go from cause to effect, so each write reports one reason. The file
            // pattern needs a dot after prefs.db and a hyphen later, so SQLite's own
            // prefs.db-journal or prefs.db-wal does not match.
            if (!killed) wrong.Add($"write {n}: the game was not killed there");
            else if (code != 0) wrong.Add($"write {n}: {stderr.Trim()}");
            else if (Directory.GetFiles(data, "prefs.db.*-*").Length > 0) wrong.Add($"write {n}: a file was moved aside");
        });
        Assert.True(wrong.IsEmpty, $"{total} writes; " + string.Join("; ", wrong.Order(StringComparer.Ordinal)));
    }

    /// <summary>The script: saved data, the scene's start, <paramref name="setup"/>, a mark whose log line arms the shim, <paramref name="act"/>, quit.</summary>
    static (string path, string armLine) Script(ScratchFolder folder, string[] setup, IEnumerable<string> act)
    {
        var lines = new List<string>(Preamble) { "frames 3" };
        lines.AddRange(setup);
        lines.Add("mark");
        // Taken right after the mark is added, when the count equals its line number from 1: four
        // preamble lines, "frames 3" and no setup give "script 6: mark". Adding lines above the
        // mark later would break the match.
        string arm = "script " + lines.Count.ToString(CultureInfo.InvariantCulture) + ": mark";
        lines.AddRange(act);
        lines.Add("quit");
        string path = folder.File("run.script");
        File.WriteAllLines(path, lines);
        return (path, arm);
    }

    /// <summary>
    /// The equal counts are needed because only the keys of a are looked up; an extra LockStatus2
    /// in b would otherwise go unseen.
    /// </summary>
    static bool SameAs(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) => a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);
}
