/*
 * Checks what a finished race does to the saved career, the screen and the next scene by playing
 * text scripts against the real game. A script saves preferences first, waits past "GO!", then
 * usually calls EndRace with a place instead of riding there, and checks preferences, log, labels
 * and cameras. The Race helper starts and disposes a run for each script; two tests call
 * RaceScript.Play themselves, for another scene or for the run's data folder. Waits count real
 * seconds, so slow motion and pauses stretch them against game time. In StateValue, 1 goes with
 * the race, 2 with the pause panel, 3 with the results and 5 with the replay.
 */
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>
/// The end of a race on the real race scene: the player's finish is reported straight to the race
/// manager after "GO!", then the slow motion, the results, the reward of the place and the end panel's offers.
/// </summary>
[Collection("Engine")]
public class RaceEndTests
{
    // "GO!" comes 23 s after the scene starts (19 s of intro, a second's delay, three numbers).
    const string PastGo = "wait 25";

    /// <summary>
    /// Plays the lines on "InitialGame" and asserts that the script passed, so a test needs no
    /// assertion of its own. The run is disposed before the result comes back: a test that reads
    /// the data folder afterwards has to hold its own GameRun, as the best-time test does.
    /// </summary>
    static ScriptResult Race(params string[] lines)
    {
        using var run = new GameRun();
        return RaceScript.Play(run, "InitialGame", lines).Passed();
    }

    /// <summary>
    /// The sum has to be clamped in two separate places, the race reward and the store's AddCoins,
    /// so each gets its own run.
    /// </summary>
    [Fact]
    public void A_reward_or_store_coins_on_a_balance_near_the_top_stop_at_the_maximum_instead_of_wrapping()
    {
        // Level 0 pays 500. From 2147483600 only 47 coins fit below the int maximum of 2147483647,
        // which leaves the 453 that the log reports. The unlock still goes through although the
        // reward was cut short.
        Race(
            "set-pref int CurrentLevel 0",
            "set-pref int UnlockedLevel 0",
            "set-pref int TotalCoins 2147483600",
            PastGo,
            "call RaceConductor.EndRace 1",
            "expect pref TotalCoins 2147483647",
            "expect log Coins: the balance is at its maximum of 2147483647; 453 coins could not be added.",
            "expect pref UnlockedLevel 1");
        // A second run on the menu scene, started after Race has disposed the first. Of the 100
        // coins only 47 fit, and the label must show the clamped balance as well as the
        // preference.
        using var run = new GameRun();
        RaceScript.Play(run, "MainMenu",
            "set-pref string FirstInstall NO",
            "set-pref int TotalCoins 2147483600",
            "wait 0.5",
            "call Player666ProfileHandler.AddCoins 100",
            "expect pref TotalCoins 2147483647",
            "expect text Player666ProfileHandler.CoinsText[0] 2147483647").Passed();
    }

    /// <summary>
    /// Follows a paying win in order: coins and unlock are saved at the moment of the finish,
    /// before the slow motion ends, while the result panel waits for it.
    /// </summary>
    [Fact]
    public void First_place_on_the_level_in_progress_pays_unlocks_and_shows_results_after_the_slow_motion()
    {
        // The two waits bracket the end of the slow motion: at 4.9 real seconds the time scale is
        // still 0.4 and the panel hidden, at 5.1 both have changed. The interstitial is requested
        // later still, between 5.1 and 6.1 seconds, so the results are seen before an
        // advertisement covers them.
        Race(
            "set-pref int CurrentLevel 8",
            "set-pref int UnlockedLevel 8",
            "set-pref int TotalCoins 1500",
            PastGo,
            "call RaceConductor.EndRace 1",
            // The wallet reloads the saved balance before adding: 1500 + 600.
            "expect pref TotalCoins 2100",
            "expect pref UnlockedLevel 9",
            "expect log Reward Currency : 600",
            "expect text RaceHud.CurrencyRewardLabel You won : 600 Coins",
            "expect active RaceStartup.MissionComplete true",
            "expect active RaceStartup.MissionFail false",
            "expect active RaceStartup.NextButton true",
            "expect active RaceStartup.DoubleRewardButtonl true",
            "expect timescale 0.4",
            "expect visible RaceStartup.CinmaticEffecctCam true",
            "expect visible RaceStartup.PlayerCam false",
            "expect text FinishText RACE COMPLETED",
            "expect visible FinishText true",
            "expect visible SpeedPlate false",
            // Two seconds of game time at 0.4 are five real seconds.
            "wait 4.9",
            "expect timescale 0.4",
            "expect visible ResultPanel false",
            "wait 0.2",
            "expect timescale 1",
            "expect field RaceConductor.StateValue 3",
            "expect visible ResultPanel true",
            "mark",
            "expect no-log Interstitial is requested to show",
            "wait 1",
            "expect log Interstitial is requested to show");
    }

    /// <summary>
    /// A level below "UnlockedLevel" counts as completed: 8 against 10 here. It is still a win,
    /// with the win's title and NEXT, but it has no reward to double.
    /// </summary>
    [Fact]
    public void Winning_a_completed_level_again_pays_nothing()
    {
        // "absent" is stricter than zero: the coin preference was not saved before the race, and a
        // finish without reward must not write it at all. "UnlockedLevel" must also stay at 10 and
        // not drop to 9, the level after this one.
        Race(
            "set-pref int CurrentLevel 8",
            "set-pref int UnlockedLevel 10",
            PastGo,
            "call RaceConductor.EndRace 1",
            "expect pref TotalCoins absent",
            "expect pref UnlockedLevel 10",
            "expect text RaceHud.CurrencyRewardLabel",
            "expect active RaceStartup.DoubleRewardButtonl false",
            "expect active RaceStartup.MissionComplete true",
            "expect active RaceStartup.NextButton true");
    }

    /// <summary>
    /// The level is the one in progress, so only the place keeps the reward back. Together with the
    /// fourth-place test this covers a loss on either side of the podium.
    /// </summary>
    [Fact]
    public void Second_place_pays_nothing_and_leaves_the_level_to_be_won()
    {
        // Only a win pays and unlocks, as the career screen says: the reward list has first place alone.
        Race(
            "set-pref int CurrentLevel 8",
            "set-pref int UnlockedLevel 8",
            PastGo,
            "call RaceConductor.EndRace 2",
            "expect pref TotalCoins absent",
            "expect text RaceHud.CurrencyRewardLabel ",
            "expect pref UnlockedLevel 8",
            "expect active RaceStartup.DoubleRewardButtonl false",
            "expect active RaceStartup.MissionFail true",
            "expect active RaceStartup.MissionComplete false",
            "expect active RaceStartup.NextButton false");
    }

    /// <summary>
    /// Saved levels count from 0 and the panel's lines from 1, so saved level 8 is shown as level 9
    /// and its win opens "LEVEL 10". The rows cross a win or a loss with a level in progress (8, 8)
    /// or completed (8, 10). Level 39 is the last of 40, where a win has nothing left to unlock.
    /// </summary>
    public static TheoryData<int, int, int, string, bool> Outcomes => new()
    {
        // level, "UnlockedLevel" before, place: the panel's line, and whether the title is the win's
        { 8, 8, 1, "LEVEL 10 UNLOCKED", true },
        { 8, 10, 1, "LEVEL ALREADY COMPLETED: NO REWARD", true },
        { 8, 8, 2, "ONLY A WIN UNLOCKS LEVEL 10", false },
        { 8, 10, 5, "LEVEL ALREADY COMPLETED", false },
        { 39, 39, 1, "CAREER COMPLETE", true },
    };

    /// <summary>
    /// Each row of Outcomes is played up to the results, 5.5 real seconds after the finish and so
    /// just past the 5 seconds of slow motion, and then on into the replay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_end_panel_says_what_the_finish_did_to_the_career(int level, int unlocked, int place, string line, bool winTitle)
    {
        // NEXT is checked in two ways. After a loss it is inactive; after a win it is shown, but
        // can be pressed only if level + 1 is below the level count: 9 of 40 passes, 40 of 40 does
        // not.
        Race(
            $"set-pref int CurrentLevel {level}",
            $"set-pref int UnlockedLevel {unlocked}",
            PastGo,
            $"call RaceConductor.EndRace {place}",
            "wait 5.5",
            "expect visible ResultPanel true",
            $"expect text ProgressLabel {line}",
            $"expect visible RaceStartup.MissionComplete {(winTitle ? "true" : "false")}",
            $"expect visible RaceStartup.MissionFail {(winTitle ? "false" : "true")}",
            // NEXT comes with a win, and takes a press only when there is a level after this one.
            winTitle ? $"expect pressable RaceStartup.NextButton {(level + 1 < CareerTables.LevelCount ? "true" : "false")}" : "expect active RaceStartup.NextButton false",
            // The finish title was the finish's: it stands neither over the results nor over the replay.
            "expect visible FinishText false",
            "call RaceConductor.WatchReplay",
            "wait 1",
            "expect field RaceConductor.StateValue 5",
            "expect visible FinishText false");
    }

    /// <summary>
    /// Here the race is really ridden by the autopilot, because a record needs a timed finish. The
    /// saved speed decides the outcome: 300 wins level 0, 70 loses level 8. The string "won" is
    /// both the expected value in the script and the switch for the button that should have the
    /// focus. The record mark shows in both cases; only its size and its moment differ.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 36, "true")]
    [InlineData(8, 70, 22, "false")]
    public void A_record_leads_the_results_after_a_win_and_stands_aside_after_a_loss(int level, int speed, int size, string won)
    {
        // The first timed finish on a track is its record, whatever the place: level 1 won on a fast bike,
        // level 9 lost on the slowest. NEXT has the focus after the win, RACE AGAIN after the loss.
        Race(
            $"set-pref int CurrentLevel {level}",
            $"set-pref int UnlockedLevel {level}",
            $"set-pref int Speed0 {speed}",
            "autopilot on",
            "wait 200",
            $"expect active RaceStartup.NextButton {won}",
            "expect visible RecordsBoard.NewRecordMark true",
            $"expect field RecordsBoard.RecordLabel.FontSize {size}",
            $"expect field RecordsBoard.RecordMoment.Enabled {won}",
            // The interstitial over the results hands the focus back as it closes.
            "expect focus AdCloseButton", "ad close", "frames 3",
            won == "true" ? "expect focus ResultPanel/Card/NextButton" : "expect focus ResultPanel/Card/RestartButton");
    }

    /// <summary>
    /// The values are seconds, written into the script as text. A null row saves no preference at
    /// all, which is the first finish ever on the track.
    /// </summary>
    public static TheoryData<string?, bool> StoredBests => new()
    {
        // the best saved before the race (none, one no bike can beat, one any finish beats): a new best?
        { null, true },
        { "30", false },
        { "999", true },
    };

    /// <summary>
    /// Covers both directions of the comparison: a better time replaces the saved one, a worse one
    /// leaves it alone. The speed of 300 makes the autopilot win, so the place is the same in each
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredBests))]
    public void A_finish_keeps_the_tracks_best_time_and_the_end_panel_shows_it(string? stored, bool newBest)
    {
        // The script is put together in steps because the stored best must be among the
        // preferences at the top, before the race begins, and is left out when there is none.
        var lines = new List<string> { "set-pref int CurrentLevel 0", "set-pref int UnlockedLevel 0", "set-pref int Speed0 300" };
        if (stored != null) lines.Add($"set-pref float TrackBest.greenvale-park {stored}");
        lines.AddRange(["autopilot on", "wait 150", "expect field RaceConductor.Outcome.Place 1", $"expect field RaceConductor.Outcome.NewBest {(newBest ? "true" : "false")}"]);
        // A new best must be logged with a minute digit of 1, so between 1:00 and 1:59. This also
        // rules out a clock that starts late and gives a time below a minute. Without a new best
        // the stored 30 seconds must survive and be shown as 0:30.0.
        if (newBest) lines.AddRange(["expect log New best on InitialGame: 1:", "expect no-log New best on InitialGame: 0:"]);
        else lines.AddRange(["expect pref TrackBest.greenvale-park 30", "expect text BestLabel Best 0:30.0", "expect no-log New best"]);
        // Held to the end of the method rather than played through Race, since the preference
        // store in its data folder is opened below.
        using var run = new GameRun();
        var result = RaceScript.Play(run, "InitialGame", [.. lines]).Passed();
        // The rows that keep the old best were checked in full by the script; what follows
        // compares a newly written time.
        if (!newBest) return;
        // What was kept is the time the log and the panel give, to the tenth.
        string shown = result.Log.Last(l => l.Contains("New best on InitialGame: ", StringComparison.Ordinal)).Split(": ")[^1];
        // Reads the database file itself, so the check covers what was really saved and not just
        // what the running game had in memory. The time taken from the log keeps its minutes,
        // because the split is at a colon followed by a space and "1:12.3" has none.
        using var store = SqlitePreferenceBackend.Open(run.DataDir);
        Assert.True(store.TryGet("TrackBest.greenvale-park", out PreferenceValue kept));
        // A wide range, meant to shut out the stored 30 and 999 and not to pin the riding time.
        Assert.InRange(kept.FloatValue, 40f, 140f);
        // The saved float has more digits than the text, so both are compared after formatting.
        Assert.Equal(shown, RaceResultSummary.FormatTime(kept.FloatValue));
        Assert.Equal("New best " + shown, PersonalBest.Line(kept.FloatValue, isNew: true));
    }

    /// <summary>
    /// Fourth place must be handled without a reward entry of its own: no coins, no unlock, and the
    /// end panel of a loss.
    /// </summary>
    [Fact]
    public void Place_beyond_the_reward_list_pays_nothing_and_unlocks_nothing()
    {
        Race(
            "set-pref int CurrentLevel 8",
            "set-pref int UnlockedLevel 8",
            PastGo,
            "call RaceConductor.EndRace 4",
            "expect pref TotalCoins absent",
            "expect pref UnlockedLevel 8",
            "expect active RaceStartup.DoubleRewardButtonl false",
            "expect active RaceStartup.MissionFail true",
            "expect active RaceStartup.NextButton false");
    }

    /// <summary>
    /// The doubling adds the same 600 once more, from 600 to 1200, and leaves "UnlockedLevel" at 9,
    /// so it does not count as a second win.
    /// </summary>
    [Fact]
    public void Double_reward_pays_the_reward_a_second_time_once()
    {
        // The order matters: the results' own interstitial lies over the panel and must be closed
        // before the button can be pressed. The button is blocked from the press on, not from the
        // payment, and stays blocked afterwards, which is what keeps the reward from being paid a
        // third time.
        Race(
            "set-pref int CurrentLevel 8",
            "set-pref int UnlockedLevel 8",
            PastGo,
            "call RaceConductor.EndRace 1",
            "expect pref TotalCoins 600",
            "wait 6",
            // The results' interstitial first.
            "ad close",
            "press RaceStartup.DoubleRewardButtonl",
            "expect pressable RaceStartup.DoubleRewardButtonl false",
            "ad finish",
            // The network reports the reward on the main thread in a following frame.
            "wait 0.5",
            "expect pref TotalCoins 1200",
            "expect text RaceHud.CurrencyRewardLabel You won : 1200 Coins",
            "expect pref UnlockedLevel 9",
            "expect pressable RaceStartup.DoubleRewardButtonl false",
            "expect text DoubleRewardButtonl/Caption " + RaceStartup.RewardDoubledCaption);
    }

    /// <summary>
    /// Tried twice, during the slow motion and over the results. A working toggle would set the
    /// time scale to 0 and the state to 2; instead 0.4 and 1, then 1 and 3, must stand.
    /// </summary>
    [Fact]
    public void Pause_toggle_after_the_finish_does_nothing()
    {
        Race(
            PastGo,
            "call RaceConductor.EndRace 1",
            "call RaceConductor.PauseRace",
            "expect timescale 0.4",
            "expect field RaceConductor.StateValue 1",
            "expect visible PausePanel false",
            "wait 6",
            "call RaceConductor.PauseRace",
            "expect timescale 1",
            "expect field RaceConductor.StateValue 3");
    }

    /// <summary>
    /// The paused wait of 20 seconds is longer than the 19 the scene needs to reach "GO!", so an
    /// intro running on real time would be over by then.
    /// </summary>
    [Fact]
    public void Pause_during_the_intro_holds_it_and_every_resume_asks_for_an_interstitial()
    {
        // The first camera has 6 game seconds. Two pass before the pause, then 3.8 make 5.8 with
        // the camera still on, and 0.4 more make 6.2 with it gone. The advertisement is closed
        // before that count because it holds game time too. The second pause and resume show that
        // the request comes with each resume, not just the first.
        Race(
            "wait 2",
            "call RaceConductor.PauseRace",
            "expect timescale 0",
            "expect field RaceConductor.StateValue 2",
            "expect visible PausePanel true",
            "wait 20",
            "expect visible RaceStartup.cam1 true",
            "expect visible RaceStartup.PlayerCam false",
            "expect text RaceHud.CountdownLabel",
            "mark",
            "call RaceConductor.PauseRace",
            "expect timescale 1",
            "expect field RaceConductor.StateValue 1",
            "expect visible PausePanel false",
            "expect log Interstitial is requested to show",
            "ad close",
            // Four game seconds were left on the first camera.
            "wait 3.8",
            "expect visible RaceStartup.cam1 true",
            "wait 0.4",
            "expect visible RaceStartup.cam1 false",
            "call RaceConductor.PauseRace",
            "mark",
            "call RaceConductor.PauseRace",
            "expect log Interstitial is requested to show");
    }

    /// <summary>
    /// NextLevel is called without a finish, so the step depends on the saved level alone. The last
    /// check reads the controller of the newly loaded scene, which must have picked up the saved
    /// number.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "Track03")]
    [InlineData(11, 12, "Track04")]
    public void Next_level_saves_the_level_and_loads_its_scene(int level, int next, string scene)
    {
        Race(
            $"set-pref int CurrentLevel {level}",
            PastGo,
            "call RaceStartup.NextLevel",
            $"expect pref CurrentLevel {next}",
            "wait 0.5",
            $"expect scene {scene}",
            $"expect field RaceStartup.CurrentLevele {next}");
    }

    /// <summary>
    /// With 39 as the last level, the controller's own number moves on to 40 while the preference
    /// stays at 39, so the next start still finds a level that exists.
    /// </summary>
    [Fact]
    public void Next_level_after_the_last_one_saves_nothing_and_stays()
    {
        Race(
            "set-pref int CurrentLevel 39",
            PastGo,
            "call RaceStartup.NextLevel",
            "expect pref CurrentLevel 39",
            "expect field RaceStartup.CurrentLevele 40",
            "wait 0.5",
            "expect scene InitialGame");
    }

    /// <summary>
    /// The game was started on "InitialGame" although level 4 belongs to "Track03", so the test
    /// also shows that a restart goes by the saved level and not by the running scene. Time must
    /// run again at once, or the reloaded intro would stand still.
    /// </summary>
    [Fact]
    public void Restart_from_the_pause_panel_resumes_time_and_reloads_the_level()
    {
        Race(
            "set-pref int CurrentLevel 4",
            PastGo,
            "call RaceConductor.PauseRace",
            "expect timescale 0",
            "mark",
            "call RaceStartup.Restart",
            "expect timescale 1",
            "expect log Interstitial is requested to show",
            // Level 4 is staged by "Track03", and loading it logs the level first.
            "expect log 4",
            "ad close",
            "wait 0.5",
            "expect scene Track03",
            "expect field RaceConductor.StateValue 1",
            "expect visible RaceStartup.cam1 true");
    }

    /// <summary>
    /// The race runs on for 5 seconds after "GO!" before it is ended, which gives the replay
    /// something to show. The race camera is on during the replay and the finish camera comes back
    /// with the results.
    /// </summary>
    [Fact]
    public void Replay_plays_the_race_back_from_the_results_and_returns_to_them()
    {
        Race(
            PastGo,
            "wait 5",
            "call RaceConductor.EndRace 1",
            "wait 6",
            "ad close",
            "press ResultPanel/Card/ReplayButton",
            "expect field RaceConductor.StateValue 5",
            "expect visible ReplayPanel true",
            "expect visible ResultPanel false",
            "expect visible RaceStartup.PlayerCam true",
            "wait 2",
            "press ReplayPanel/BackButton",
            "expect field RaceConductor.StateValue 3",
            "expect visible ResultPanel true",
            "expect visible RaceStartup.CinmaticEffecctCam true");
    }

    /// <summary>
    /// A single Tab followed by Enter must pause the race. The banner is checked to be visible
    /// first, since the test says nothing unless there is a banner to pass.
    /// </summary>
    [Fact]
    public void In_a_race_the_keyboard_focus_reaches_the_pause_button_past_the_ad_banner()
    {
        Race(
            PastGo,
            "expect visible AdBannerPrimary true",
            "key Tab 0.05", "key Enter 0.05",
            "expect field RaceConductor.StateValue 2");
    }

    /// <summary>
    /// A second press on the end panel while the scene after the first one loads (three frames): the
    /// first press is the one that counts.
    /// </summary>
    [Theory]
    [InlineData("RaceStartup.NextButton", "RaceStartup.NextButton", "Track03", 3)]
    [InlineData("ResultPanel/Card/RestartButton", "ResultPanel/Card/HomeButton", "InitialGame", 2)]
    [InlineData("ResultPanel/Card/RestartButton", "RaceStartup.NextButton", "InitialGame", 2)]
    [InlineData("RaceStartup.NextButton", "ResultPanel/Card/ReplayButton", "Track03", 3)]
    public void The_end_panel_takes_one_press_until_the_next_scene_is_there(string first, string second, string scene, int level)
    {
        // The first button goes through "press", the second through a plain "click" on a panel
        // that no longer answers. State 3 right after it shows that no replay began, and the scene
        // and saved level a second later belong to the first button: 3 after NEXT, still 2 after a
        // restart. The win unlocks level 3, so NEXT would otherwise be open.
        Race(new[]
        {
            // No ad covers the panel, so the second click reaches it.
            "ads primary nofill",
            "ads secondary nofill",
            "set-pref int CurrentLevel 2",
            "set-pref int UnlockedLevel 2",
            PastGo,
            "call RaceConductor.EndRace 1",
            "wait 6",
            "expect pref UnlockedLevel 3",
            "press " + first,
            "click " + second,
            "expect scene InitialGame",
            "expect field RaceConductor.StateValue 3",
            "expect pressable " + second + " false",
            "wait 1",
            "expect scene " + scene,
            $"expect pref CurrentLevel {level}",
        });
    }
}
