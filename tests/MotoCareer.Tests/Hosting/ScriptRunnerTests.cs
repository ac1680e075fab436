/*
 * Plays short scripts against the game inside the test process and checks the verdict, the exit
 * code and the exact failure text. Each GameRun is a game of its own; its Play method takes the
 * script's lines, which messages number from 1 under the name test.script. A failed expectation
 * ends the run with exit code 1, so tests that collect several failures start a new run for each.
 * Scripts that do not parse are given straight to ScriptParser, without a game.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Scripting;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Hosting;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which also protects the
/// static switch of the Breaker script below.
/// </summary>
[Collection("Engine")]
public sealed class ScriptRunnerTests
{
    [Fact]
    public void The_splash_waits_four_seconds_of_game_time_then_the_main_menu_loads()
    {
        using var run = new GameRun();
        run.Play("wait 3.9", "expect scene 0", "wait 0.2", "expect scene MainMenu").Passed();
    }

    [Theory]
    [InlineData("expect scene MainMenu", "test.script:2: expected scene MainMenu, got 0 (Splash)")]
    [InlineData("expect pref TotalCoins 5", "test.script:2: expected TotalCoins 5, got absent")]
    [InlineData("expect text Nowhere/Label x", "test.script:2: expected Nowhere/Label, got no live object Nowhere/Label")]
    [InlineData("expect timescale 0.5", "test.script:2: expected time scale 0.5, got 1")]
    [InlineData("expect log no such line", "test.script:2: expected a log line containing \"no such line\", got none")]
    [InlineData("expect focus Splash", "test.script:2: expected focus Splash, got none")]
    public void A_failed_expectation_exits_1_and_names_the_line(string expectation, string failure)
    {
        using var run = new GameRun();
        var result = run.Play("wait 1", expectation, "quit");
        Assert.Equal(1, result.ExitCode);
        Assert.Equal(failure, result.Failure);
    }

    [Fact]
    public void Prefs_set_before_the_first_wait_act_as_saved_data_and_values_compare_numerically()
    {
        using var run = new GameRun();
        // The value 500.00001 matches a stored 500, so numbers are not compared as text. The
        // trailing space of the name is part of its value, and a preference set without a value
        // holds empty text, which differs from absent. The no-log check is repeated because a log
        // line about the first one would itself contain the word it looks for. The call at the end
        // loads the menu long before the splash would have.
        run.Play(
            "set-pref int TotalCoins 500",
            "set-pref float MasterVolume 0.25",
            "set-pref string PlayerName Ann Lee ",
            "set-pref string Empty",
            "wait 0.1",
            "expect pref TotalCoins 500.00001",
            "expect pref MasterVolume 0.25",
            "expect pref PlayerName Ann Lee ",
            "expect pref Empty ",
            "expect pref Missing absent",
            "expect text Splash/SplashCanvas/TitlePlate/Title MOTO CAREER",
            "expect visible Title true",
            "mark",
            "expect no-log Scene",
            "expect no-log Scene",
            "expect field SplashScreen.Enabled true",
            "call SplashScreen.LoadGameScene",
            "frames 1",
            "expect scene MainMenu").Passed();
    }

    [Fact]
    public void Field_paths_reach_into_arrays_and_records_and_events_count_since_the_last_mark()
    {
        using var run = new GameRun();
        // FirstInstall is set to NO because a first start stays on the welcome screen. The App
        // Open event is found before the mark and must no longer be found after it, although it
        // did happen in this run.
        run.Play(
            "set-pref int TotalCoins 42",
            "set-pref string FirstInstall NO",
            "wait 4.2",
            "expect field OvinMenuLove.GamePanels[2].Name GamePanels2",
            "expect field Player666ProfileHandler.CoinsText[0].Text 42",
            "expect visible Player666ProfileHandler.CoinsText[0].Owner true",
            "expect event App Open",
            "expect no-event selected_bike_1",
            "mark",
            "expect no-event App Open").Passed();

        // One case for each way a path can break: an index past the end, an unknown member and an
        // index on something that is not a list. The last names an event that never came, and its
        // message lists the one that did.
        var cases = new (string line, string failure)[]
        {
            ("expect field OvinMenuLove.GamePanels[99].Name x", "expected OvinMenuLove.GamePanels[99].Name, got OvinMenuLove.GamePanels has 9 entries, no [99]"),
            ("expect field Player666ProfileHandler.CoinsText[0].Colour 0", "expected Player666ProfileHandler.CoinsText[0].Colour, got Player666ProfileHandler.CoinsText[0] has no public member Colour"),
            ("expect field OvinMenuLove.CurrentScreen[0] 0", "expected OvinMenuLove.CurrentScreen[0], got OvinMenuLove.CurrentScreen is not a list"),
            ("expect event unlock_bike_2", "expected event unlock_bike_2, got App Open"),
        };
        foreach (var (line, failure) in cases)
        {
            using var bad = new GameRun();
            var result = bad.Play("wait 4.2", line);
            Assert.Equal(1, result.ExitCode);
            Assert.Equal("test.script:2: " + failure, result.Failure);
        }
    }

    [Fact]
    public void A_class_selector_picks_the_one_of_several_live_objects_whose_member_holds_the_value()
    {
        using (var run = new GameRun())
        {
            // Several Rimsmanager objects are live at once, and the selector picks the one whose
            // CurrentBike is 3. Its panel opens while that of bike 2 stays hidden, which shows
            // that the call reached only the chosen object.
            run.Play(
                "set-pref int TotalCoins 600",
                "wait 4.2",
                "call OvinMenuLove.SetScreen 2",
                "expect field Rimsmanager(CurrentBike=3).CurrentBike 3",
                "call Rimsmanager(CurrentBike=3).OnclickSkinPnl",
                "expect visible Rimsmanager(CurrentBike=3).SkinPnl true",
                "expect text Rimsmanager(CurrentBike=3).PriceText Un Locked",
                "expect field Rimsmanager(CurrentBike=3).BikeRimSkins[3].SkinPrice[4] 1000",
                "expect visible Rimsmanager(CurrentBike=2).SkinPnl false").Passed();
        }

        // A bare class name is refused when it fits several live objects, instead of taking the
        // first. The other cases cover a value no object holds, a member that does not exist and a
        // selector without a value.
        var cases = new (string line, string failure)[]
        {
            ("expect field Rimsmanager.CurrentBike 0", "expected Rimsmanager.CurrentBike, got 5 live objects of class Rimsmanager"),
            ("expect field Rimsmanager(CurrentBike=7).SkinPnl present", "expected Rimsmanager(CurrentBike=7).SkinPnl, got no live Rimsmanager whose CurrentBike is 7"),
            ("expect field Rimsmanager(Colour=1).SkinPnl present", "expected Rimsmanager(Colour=1).SkinPnl, got Rimsmanager has no public member Colour"),
            ("call Rimsmanager(CurrentBike).RightBtn", "expected Class(member=VALUE), got Rimsmanager(CurrentBike).RightBtn"),
            // Exactly the class named: the three garage shops are not objects of their common base.
            ("expect field GarageSkinShop.CurrentBike 0", "expected GarageSkinShop.CurrentBike, got no live GarageSkinShop"),
        };
        foreach (var (line, failure) in cases)
        {
            using var bad = new GameRun();
            var result = bad.Play("wait 4.2", line);
            Assert.Equal(1, result.ExitCode);
            Assert.Equal("test.script:2: " + failure, result.Failure);
        }
    }

    /// <summary>A script of the test's own that breaks every frame, the way a faulty game script would.</summary>
    sealed class Breaker : Script
    {
        /// <summary>
        /// Static because AddComponent creates the instance itself, so the test has no constructor
        /// to pass the choice to. It must be set before the run starts.
        /// </summary>
        public static bool Throws;
        /// <summary>
        /// The error line is logged whether or not the exception follows, so the two runs differ
        /// only in the exception.
        /// </summary>
        protected internal override void OnFrame()
        {
            DebugLog.Error("Please add a player vehicle!");
            if (Throws) throw new IndexOutOfRangeException("the breaker broke");
        }
    }

    [Fact]
    public void A_run_whose_every_line_held_fails_when_the_game_caught_an_exception_but_not_for_its_own_error_lines()
    {
        // The first pass must fail although each line of its script holds. The second logs the
        // same error lines without throwing and must pass.
        foreach (bool throws in new[] { true, false })
        {
            Breaker.Throws = throws;
            using var run = new GameRun();
            var result = run.Play(null, session =>
            {
                var breaker = new SceneObject("Breaker");
                breaker.AddComponent<Breaker>();
                // Without this the object would go away with the splash scene and would not be
                // there when the main menu loads.
                session.World.KeepAcrossScenes(breaker);
            }, "wait 4.2", "expect scene MainMenu", "expect log Please add a player vehicle!");
            if (!throws)
            {
                result.Passed();
                continue;
            }
            Assert.Equal(1, result.ExitCode);
            // The script throws on each frame, so the count depends on how many frames the 4.2 s
            // take. Only its three digits are checked, along with the text of the first exception.
            Assert.Matches("^test.script: expected no caught exception, got [0-9]{3}, ", result.Failure);
            Assert.EndsWith("the first: Error: Breaker on Breaker failed: System.IndexOutOfRangeException: the breaker broke", result.Failure);
        }
    }

    [Theory]
    [InlineData("expect event", "test.script:1: expect event needs an event name: expect event")]
    [InlineData("wait", "test.script:1: needs 1 argument: wait")]
    [InlineData("wait -1", "test.script:1: '-1' is not a valid number here: wait -1")]
    [InlineData("wait  1", "test.script:1: words are separated by single spaces: wait  1")]
    [InlineData("key Q 1", "test.script:1: unknown key 'Q': key Q 1")]
    [InlineData("jump 3", "test.script:1: unknown command 'jump': jump 3")]
    [InlineData("expect colour x red", "test.script:1: unknown expectation 'colour': expect colour x red")]
    [InlineData("ads primary sometimes", "test.script:1: ads mode is fill, nofill, delay SECONDS or failnext N: ads primary sometimes")]
    [InlineData("pad Z 1", "test.script:1: unknown pad button 'Z': pad Z 1")]
    [InlineData("stick 2 0 1", "test.script:1: stick needs X and Y from -1 to 1: stick 2 0 1")]
    [InlineData("stick 0 0", "test.script:1: needs 3 arguments: stick 0 0")]
    [InlineData("window-focus gone", "test.script:1: window-focus needs lost or back: window-focus gone")]
    public void A_script_that_cannot_be_parsed_is_rejected_naming_the_line(string line, string message)
    {
        // Parsing alone raises the error, so a bad script is refused before any of its commands
        // has run. The message ends with the offending line, quoted as written.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("test.script", line));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_rest_of_line_arguments_keep_their_spaces()
    {
        var p = ScriptParser.Parse("s", "# comment\n\nexpect text A/B  two  spaces \ntype Field \n");
        Assert.Equal(2, p.Commands.Count);
        Assert.Equal(" two  spaces ", p.Commands[0].Rest);
        Assert.Equal("", p.Commands[1].Rest);
        Assert.Equal(3, p.Commands[0].Line);
    }

    [Fact]
    public void A_script_cut_short_by_the_game_quitting_fails_naming_the_first_line_not_run()
    {
        using var run = new GameRun();
        var cut = run.Play("set-pref string FirstInstall NO", "wait 4.1", "press QuitButton", "press QuitYesButton", "wait 1", "expect scene MainMenu");
        Assert.Equal(1, cut.ExitCode);
        Assert.Equal("test.script:5: expected wait 1 to run, got the game quitting before it did", cut.Failure);
    }

    [Fact]
    public void Pressing_a_widget_works_only_when_it_is_live_shown_and_uncovered()
    {
        using var run = new GameRun();
        // With FirstInstall set to NO the home screen is shown, so both buttons can be pressed.
        // The single frame after them is short enough for the script to finish as passed.
        run.Play("set-pref string FirstInstall NO", "wait 4.1", "press QuitButton", "press QuitYesButton", "frames 1").Passed();

        using var absent = new GameRun();
        // After 0.5 s the splash is still up and the button does not exist yet. That gives a
        // different message from the last case, where it exists but is hidden.
        var early = absent.Play("wait 0.5", "press QuitButton");
        Assert.Equal(1, early.ExitCode);
        Assert.Equal("test.script:2: expected QuitButton, got no live object QuitButton", early.Failure);

        // On a first start the menu stays on its welcome screen, so the home screen's buttons are hidden.
        using var first = new GameRun();
        var hidden = first.Play("wait 4.2", "press QuitButton");
        Assert.Equal(1, hidden.ExitCode);
        Assert.Equal("test.script:2: expected QuitButton to be shown, got hidden", hidden.Failure);
    }
}
