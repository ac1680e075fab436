/*
 * Runs the game as a separate headless process, kills it as soon as its log says the results are
 * showing, then opens the save with plain SQLite to see that the record is already there. The
 * track and time to look for come from the game's own log, so the line announcing the record has
 * to arrive before the results line. A time trial and a free ride share the test; they differ in
 * script, in the line waited for and in the second place that holds the best time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Race;
using MotoCareer.Tests.FreeRide;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>A run's record is in the save by the time its results show: the game killed then (SIGKILL) keeps it.</summary>
public sealed class RecordKillTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData("trial")]
    [InlineData("ride")]
    public void A_record_survives_a_kill_right_after_its_results_show(string kind)
    {
        using var folder = new ScratchFolder();
        string data = folder.File("data");
        bool ride = kind == "ride";
        var args = new List<string> { "--headless", "--log", "--data-dir", data, "--script", folder.File("run.txt") };
        if (ride) args.AddRange(["--scene", "Completeplayer", "--content", FreeRideScript.ShortClockContent(folder.File("content"), 20)]);
        // The last wait is there to keep the game running once the results are up, so that the
        // kill is what ends it.
        File.WriteAllLines(folder.File("run.txt"), ride
            ? ["autopilot on", "wait 600"]
            : ["set-pref int UnlockedLevel 39", "autopilot on", "wait 5", "call TimeTrial.Ride 0 0", "wait 600"]);
        string shown = ride ? RideTimeUp.TimeUpLine : RaceConductor.ResultsShownLine;

        string? kept = null;
        using (var p = Process.Start(GameProcess.StartInfo(args.ToArray()))!)
        {
            var deadline = DateTime.UtcNow + Timeout;
            string? line;
            // ReadLine gives null once the output ends, so a game that exits early leaves the loop
            // and fails the null check below.
            while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains(shown))
            {
                if (line.StartsWith("Records: " + kind + " on ", StringComparison.Ordinal)) kept = line;
                Assert.True(DateTime.UtcNow < deadline, "the results never showed");
            }
            Assert.NotNull(line);
            p.Kill(); // SIGKILL on Linux: nothing is flushed or closed
            p.WaitForExit();
        }
        // If no record line came before the results, the empty string fails the match. Group 1 is
        // the track, group 2 the formatted time.
        var said = Regex.Match(kept ?? "", @" on (\S+) in ([0-9:.]+), place 1 of the best$");
        Assert.True(said.Success, kept);

        using var db = new SqliteConnection($"Data Source={Path.Combine(data, SqlitePreferenceBackend.FileName)};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT seconds FROM run_records WHERE track = $track AND place = 0";
        cmd.Parameters.AddWithValue("$track", said.Groups[1].Value);
        double seconds = Assert.IsType<double>(cmd.ExecuteScalar());
        // The log carries only formatted text, so the stored seconds go through the same formatter
        // before they are compared.
        Assert.Equal(said.Groups[2].Value, RaceResultSummary.FormatTime((float)seconds));
        // A ride's best time is the clock's; a trial's best run is its ghost.
        cmd.CommandText = ride ? "SELECT value FROM prefs WHERE key = 'BestTime'" : "SELECT seconds FROM run_ghosts WHERE track = $track";
        Assert.Equal(seconds, Convert.ToDouble(cmd.ExecuteScalar(), CultureInfo.InvariantCulture));
    }
}
