/*
 * Plays the full ride scene from the outside and checks what a player would meet in it. Short
 * cases hand GameRun a script of text commands that run in order, with saved choices set before
 * the frames and presses that depend on them. The measured and longer cases open a MenuSession
 * instead and read the scene's components directly. Sessions given the same data folder share
 * saves, which is how a later ride meets an earlier record. The autopilot switch is static and
 * outlives a session, so it is turned off before a session that must ride without it.
 */
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>The ride scene "Completeplayer": staging every choice, the checkpoints, pause, the controls and the end of the clock.</summary>
[Collection("Engine")]
public sealed class RideTests
{
    [Theory]
    [InlineData(0, 0, 0)]   // course 0: the in-race menu shows no bike; the scene puts it on the line
    [InlineData(0, 3, 3)]
    [InlineData(1, 2, 1)]   // environments 1 and 2 are staged by the scene itself
    [InlineData(2, 4, 0)]
    public void Every_saved_choice_rides_its_environment_course_and_bike(int environment, int level, int bike)
    {
        // The clock takes its first second at once, so after two frames a course of 90 seconds
        // reads 01:29; the expected text is therefore Seconds - 1.
        var lines = new List<string>
        {
            $"set-pref int selectedEnvironment {environment}",
            $"set-pref int selectedLevel {level}",
            $"set-pref int selectedBike {bike}",
            "frames 2",
            "expect field RideStager.Bike present",
            $"expect text text {TimeCounter.Format(FreeRideContent.Courses[level].Seconds - 1)}",
            $"expect text TotalLapText /{FreeRideContent.Courses[level].Laps}",
        };
        // Naming each place, course and bike, not just the chosen one, also catches a second one
        // left switched on.
        for (int i = 0; i < 3; i++) lines.Add($"expect active Environments{i} {(i == environment ? "true" : "false")}");
        for (int i = 0; i < 5; i++) lines.Add($"expect active Levels{i} {(i == level ? "true" : "false")}");
        for (int i = 0; i < 5; i++) lines.Add($"expect active Bikes{i} {(i == bike ? "true" : "false")}");
        using var run = new GameRun();
        run.PlayRide(lines.ToArray()).Passed();
    }

    [Fact]
    public void The_autopilot_rides_the_course_through_its_gates_in_order()
    {
        using var run = new GameRun();
        // Three gates passed from index 0 leave the walker on index 3 with no wrap, so the course
        // has more than three gates and the first lap is still being ridden. The count must agree
        // in the log, the gates text and the walker.
        run.PlayRide(
            "set-pref int selectedEnvironment 1",
            "autopilot on",
            "wait 27",
            "expect log Count:3",
            "expect text GatesText 3",
            "expect text LapText 1",
            "expect field RideTimeUp.Walker.Index 3").Passed();
    }

    [Fact]
    public void Pausing_holds_the_clock_and_the_sound_until_resumed_and_leaving_gives_them_back()
    {
        using var run = new GameRun();
        // Two frames bring the clock to 01:29, and it must read the same after three seconds spent
        // paused. P resumes and Escape pauses again, so that the menu button is pressed while the
        // time scale is 0: leaving has to restore time and sound itself, or the main menu would
        // open frozen and silent.
        run.PlayRide(
            "frames 2",
            "press PauseButton",
            "expect timescale 0",
            "expect audio-paused true",
            "expect visible PauseCanvas true",
            "wait 3",
            "expect text text 01:29",
            "key P 0.05",
            "expect timescale 1",
            "expect audio-paused false",
            "expect visible PauseCanvas false",
            "key Escape 0.05",
            "expect timescale 0",
            "press Completeplayer/PauseCanvas/Card/MenuButton",
            "expect timescale 1",
            "wait 0.2",
            "expect scene MainMenu",
            "expect audio-paused false").Passed();
    }

    [Fact]
    public void The_rides_music_plays_and_its_switch_silences_it()
    {
        using var run = new GameRun();
        // The volume is read before and after the switch, since a source that was silent from the
        // start would pass the last check as well.
        run.PlayRide(
            "frames 3",
            "expect playing RaceMusic true",
            "expect volume RaceMusic 1",
            "call MainMenuController.EnableSetting",
            "frames 2",
            "press Completeplayer/SettingCanvas/Card/MusicRow/ON",
            "frames 2",
            "expect pref MusicSetting 0",
            "expect volume RaceMusic 0").Passed();
    }

    [Fact]
    public void The_control_choice_of_the_menu_rides_and_the_pause_menu_switches_it()
    {
        using var run = new GameRun();
        // The saved 2 puts the bike in tilt mode and hides the on-screen buttons. The panel's
        // button then changes the running bike to buttons mode, but the preference still reads 2:
        // the switch acts on this ride and is not saved.
        run.PlayRide(
            "set-pref int Control 2",
            "frames 2",
            "expect log cONTROL :2",
            "expect active ControlButtons false",
            $"expect field RideStager.Bike.ControlMode {BikeControl.TiltMode}",
            "call MainMenuController.EnableControlPanel",
            "press Buttoncontrol",
            "expect active ControlButtons true",
            $"expect field RideStager.Bike.ControlMode {BikeControl.ButtonsMode}",
            "expect pref Control 2").Passed();
    }

    [Fact]
    public void A_hand_edited_save_rides_the_first_place_course_and_bike()
    {
        using var run = new GameRun();
        // The choices 7, 9 and 8 lie past the three places, five courses and five bikes, and each
        // falls back to index 0. The log must also name the saved course that was turned down.
        var result = run.PlayRide(
            "set-pref int selectedEnvironment 7",
            "set-pref int selectedLevel 9",
            "set-pref int selectedBike 8",
            "frames 2",
            "expect active Environments0 true",
            "expect active Levels0 true",
            "expect active Bikes0 true").Passed();
        Assert.Contains(result.Log, l => l.Contains("Free ride: the saved selectedLevel 9", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_gate_distance_ends_beside_its_unit_whatever_its_digits()
    {
        using var dir = new ScratchFolder();
        using var ride = new MenuSession(dir.Path, "--scene", "Completeplayer");
        var figure = ride.Find<RideHud>().NextGateText!;
        var unit = ride.Object("NextGatePlate").Transform.Find("Unit")!.Owner.GetComponent<Label>()!;
        var metrics = TextMetrics.Default;
        foreach (string shown in new[] { "5", "85", "450", "1250" })
        {
            figure.Text = shown;
            var (left, right) = DrawnText.Span(figure, metrics);
            // Measured between the drawn texts, not the label boxes: the unit's left edge minus
            // the figure's right edge, which has to stay from 3 to 10 px for one digit as for
            // four.
            float gap = DrawnText.Span(unit, metrics).left - right;
            Assert.True(gap is >= 3f and <= 10f, $"\"{shown}\" ends {gap} px before its unit");
            // With the right end held beside the unit, longer figures grow leftwards, so 1250 is
            // the likeliest to leave its box.
            Assert.True(left >= figure.ScreenRect.X, $"\"{shown}\" starts before its box");
        }
    }

    [Fact]
    public void Resume_lets_its_click_play_on_after_the_pause_card_is_gone()
    {
        using var run = new GameRun();
        // The click's object sits beside PauseCanvas, not under it, so hiding the card does not
        // cut the sound off. The second check, two frames later, tells a sound that plays on from
        // one stopped in the following frame.
        run.PlayRide(
            "frames 2",
            "press PauseButton",
            "press Completeplayer/PauseCanvas/Card/ResumeButton",
            "expect visible PauseCanvas false",
            "expect playing Completeplayer/Clicks/Button true",
            "frames 2",
            "expect playing Completeplayer/Clicks/Button true").Passed();
    }

    /// <summary>
    /// The valid bikes are 0 to 4, so 7 tests above the range and -1 below it.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 7)]
    [InlineData(4, 7)]
    [InlineData(3, -1)]
    public void A_hand_edited_bike_on_a_course_with_a_start_point_is_refused_with_a_warning_and_bike_0_rides(int level, int bike)
    {
        using var run = new GameRun();
        // The warning says that the in-race menu places no bike; bike 0 must still be active and
        // be the one the stager rides.
        run.PlayRide(
            $"set-pref int selectedLevel {level}",
            $"set-pref int selectedBike {bike}",
            "frames 2",
            $"expect log In-race menu: the saved selectedBike {bike} is not one of the scene's 5 bikes; none is placed.",
            $"expect active Levels{level} true",
            "expect active Bikes0 true",
            "expect field RideStager.Bike.Owner.Name Bikes0").Passed();
    }

    [Fact]
    public void When_the_clock_runs_out_the_card_shows_the_count_and_only_a_better_ride_replaces_the_best()
    {
        using var dir = new ScratchFolder();
        // A 14-second clock lets the 16 seconds below run past the end. Both sessions use the same
        // data folder, so the second ride is judged against the first one's saved best.
        string content = FreeRideScript.ShortClockContent(dir.File("content"), 14);
        int passed;
        using (var ride = new MenuSession(dir.File("data"), "--scene", "Completeplayer", "--content", content, "--autopilot"))
        {
            var end = ride.Find<RideTimeUp>();
            Assert.False(end.IsOver);
            ride.Seconds(16f);
            Assert.True(end.IsOver, $"the clock still shows {end.Clock.timeLeft}");
            // Kept outside the session, since the second ride is compared with it. A count of 0
            // would leave nothing for a worse ride to fall short of, hence the check that follows.
            passed = end.Walker!.Count;
            Assert.True(passed > 0, "the autopilot passed no gate in the time");
            Assert.True(end.ResultCard.ActiveSelf);
            // The first ride is the course's record too: the records board's moment stands for both.
            Assert.False(end.NewBestMark.ActiveSelf);
            Assert.True(ride.Find<RecordsBoard>().NewRecordMark.ActiveSelf);
            Assert.Equal(passed.ToString(), end.BestText.Text);
            // The best is saved per place and course; reading with -1 as the fallback tells a
            // missing entry from a stored count.
            Assert.Equal(passed, SavedKeys.FreeRideBest(FreeRideContent.Environments[0].Id, FreeRideContent.Courses[0].Id).Read(-1));
            // The bike coasts to a stop, ridden by nobody; the ride cannot be paused any more.
            Assert.IsType<CoastToStop>(end.Bike!.Driver);
            Assert.False(end.Bike.IsPlayerBike);
            ride.Seconds(4f);
            Assert.True(end.Bike.Speed < 0.5f, $"still at {end.Bike.Speed} m/s");
            Assert.Equal(passed, end.Walker.Count);
            ride.Find<RidePause>().Pause();
            Assert.False(ride.Find<MainMenuController>().PauseCanvas.ActiveSelf);
        }
        // The first session ran with the autopilot on; left set, this static switch could ride the
        // second session too.
        Autopilot.PlayerEnabled = false;
        using (var ride = new MenuSession(dir.File("data"), "--scene", "Completeplayer", "--content", content))
        {
            var end = ride.Find<RideTimeUp>();
            // A worse ride: the rider stays on the brakes.
            end.Bike!.Driver = new CoastToStop();
            ride.Seconds(16f);
            Assert.True(end.IsOver);
            Assert.True(end.Walker!.Count < passed);
            Assert.False(end.NewBestMark.ActiveSelf);
            Assert.Equal(passed.ToString(), end.BestText.Text);
            Assert.Equal(passed, SavedKeys.FreeRideBest(FreeRideContent.Environments[0].Id, FreeRideContent.Courses[0].Id).Read(-1));
        }
    }

    [Fact]
    public void A_ride_is_kept_by_its_course_with_a_time_at_each_gate_and_the_clock_shows_that_course_s_best_time()
    {
        using var dir = new ScratchFolder();
        string content = FreeRideScript.ShortClockContent(dir.File("content"), 20);
        string track = RaceRecords.RideTrackId(FreeRideContent.Courses[0].Id);
        RunRecord best;
        using (var ride = new MenuSession(dir.File("data"), "--scene", "Completeplayer", "--content", content, "--autopilot"))
        {
            ride.Seconds(22f);
            var end = ride.Find<RideTimeUp>();
            Assert.True(end.IsOver);
            // One ride must leave exactly one run under the track id. That id is made from the
            // course alone, which is why the ride in another place below is ranked with this one.
            best = Assert.Single(RaceRecords.RunsOf(track));
            Assert.Equal((end.Walker!.Count, RunRecord.RideKind, "trailhop-250"), (best.Gates, best.Kind, best.Bike));
            Assert.Equal(best.Gates, best.Splits.Count);
            // Pairs each split with the next, so the times must rise strictly and no two gates can
            // share a time.
            Assert.True(best.Splits.Zip(best.Splits.Skip(1)).All(p => p.First < p.Second), string.Join(", ", best.Splits));
            // Twenty seconds do not ride the laps: the time is the last gate's.
            Assert.Equal(best.Splits[^1], best.Time);
            Assert.Equal(best.Time, SavedKeys.BestTime.Read());
            var board = ride.Find<RecordsBoard>();
            Assert.True(board.NewRecordMark.ActiveSelf);
            Assert.Equal(RecordsBoard.GatesText(best.Gates), board.MainLabels[0].Text);
            Assert.Equal(ride.Find<RideLog>().FirstRunText, board.SplitLine.Text);
        }
        // The same course in another place: its best is on the clock, and the same ride again is second, no record.
        using (var ride = new MenuSession(dir.File("data"), s => SavedKeys.SelectedEnvironment.Write(2), "--scene", "Completeplayer", "--content", content, "--autopilot"))
        {
            Assert.Equal(TimeCounter.Format(best.Time), ride.Find<TimeCounter>().BesttimeText.Text);
            ride.Seconds(22f);
            Assert.Equal((2, false), (RaceRecords.LastPlace, RaceRecords.LastWasRecord));
            // The first ride in this place is its best here, though not the course's record.
            Assert.True(ride.Find<RideTimeUp>().NewBestMark.ActiveSelf);
            var board = ride.Find<RecordsBoard>();
            Assert.False(board.NewRecordMark.ActiveSelf);
            Assert.StartsWith("MOST ", board.SplitLine.Text);
            // The best-time key still holds the first ride's time, as the second was no record.
            Assert.Equal(best.Time, SavedKeys.BestTime.Read());
        }
        Autopilot.PlayerEnabled = false;
        // A course never ridden: its clock's best reads 00:00; nothing of the career was ever written.
        using (var ride = new MenuSession(dir.File("data"), s => SavedKeys.SelectedLevel.Write(1), "--scene", "Completeplayer", "--content", content))
        {
            Assert.Equal("00:00", ride.Find<TimeCounter>().BesttimeText.Text);
            // The fallback is -1, so a 0 means that the key was written: staging the new course
            // replaced the previous course's time.
            Assert.Equal(0f, SavedKeys.BestTime.Read(-1f));
            Assert.Equal(2, RaceRecords.RunsOf(track).Count);
            Assert.All(new[] { "TotalCoins", "UnlockedLevel", "CurrentBike", "CurrentLevel" }, key => Assert.False(PreferenceStore.HasKey(key), key));
        }
    }
}
