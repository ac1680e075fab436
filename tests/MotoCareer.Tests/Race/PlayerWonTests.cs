/*
 * Calls RaceStartup.PlayerWon directly and checks what it saves, logs and reports, without riding
 * a race. Controller builds a world in which the race controller stays inactive and only the
 * analytics component runs, then collects the reported events in _events. The saved progress lives
 * in an in-memory preference store installed for each test.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The win rule: "UnlockedLevel" only rises, and never past the last level; every call reports the level raced.</summary>
[Collection("Engine")]
public class PlayerWonTests : IDisposable
{
    readonly List<string> _events = new();

    public PlayerWonTests()
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }

    public void Dispose() => GameWorld.ClearCurrent();

    /// <summary>
    /// Returns a controller that has run no start-up code, because its holder is inactive; its
    /// level therefore has to be assigned here.
    /// </summary>
    RaceStartup Controller(int level)
    {
        RaceStartup? c = null;
        var t = new TestWorld("Race", () =>
        {
            var holder = new SceneObject("Holder", active: false);
            c = new SceneObject("RaceStartup", holder).AddComponent<RaceStartup>();
            new SceneObject("Analytics").AddComponent<AnalyticsEventsFirebase>();
        });
        t.Load(0);
        t.Frames(1);
        // Attached after the first frame, so the list holds just the events that come from then
        // on.
        AnalyticsEventsFirebase.AttachedService = _events.Add;
        c!.CurrentLevele = level;
        return c;
    }

    [Theory]
    [InlineData(0, null, 1)]        // fresh install
    [InlineData(4, 4, 5)]           // the level in progress
    [InlineData(3, 7, 7)]           // a replay: nothing saved
    [InlineData(6, 2, 7)]           // a level ahead of the saved progress still moves it on
    [InlineData(38, 38, 39)]
    [InlineData(39, 39, 39)]        // the last level: its old value is written again
    public void Win_moves_progress_to_the_next_level_only_forwards(int level, int? unlocked, int after)
    {
        if (unlocked is int u) PreferenceStore.SetInt("UnlockedLevel", u);
        var c = Controller(level);
        c.PlayerWon();
        Assert.Equal(after, PreferenceStore.GetInt("UnlockedLevel", -1));
        Assert.Equal(level, c.CurrentLevele);
        Assert.Equal(["complete_lvl_" + level], _events);
        // The line gives the progress before the win and the level after the one raced: level 3
        // with 7 saved logs 7 and 4.
        Assert.Contains($"InProgress : {unlocked ?? 0}      Current {level + 1}   Total Level 40", DebugLog.Snapshot());
    }

    [Fact]
    public void Progress_line_is_logged_only_when_the_next_level_is_saved()
    {
        var c = Controller(39);
        PreferenceStore.SetInt("UnlockedLevel", 39);
        c.PlayerWon();
        Assert.DoesNotContain("Setting progress ............ ", DebugLog.Snapshot());
        // Level 38 leads to 39, which is already saved, and the line is still expected: equal
        // progress is written again, and only a lower value is skipped.
        c.CurrentLevele = 38;
        c.PlayerWon();
        Assert.Contains("Setting progress ............ ", DebugLog.Snapshot());
    }

    [Fact]
    public void Second_win_in_one_race_changes_nothing_but_reports_again()
    {
        var c = Controller(0);
        // The controller stays on level 0, so the second call works out level 1 again and cannot
        // push progress to 2.
        c.PlayerWon();
        c.PlayerWon();
        Assert.Equal(1, PreferenceStore.GetInt("UnlockedLevel", -1));
        Assert.Equal(["complete_lvl_0", "complete_lvl_0"], _events);
    }
}
