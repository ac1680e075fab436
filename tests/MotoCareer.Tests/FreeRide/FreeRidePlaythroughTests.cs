/*
 * Plays one whole visit as a single script: it saves a career, enters Free ride from the home
 * screen, makes each choice by button, rides on autopilot, pauses, and leaves through the pause
 * menu. The closing lines read the saved keys back, which shows both that Free ride stored its own
 * choices and that the career's values survived. Those expected values repeat the ones in Career,
 * so change the two together.
 */
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>A player's visit to Free ride from the career's home screen and back, and what it leaves of the career.</summary>
[Collection("Engine")]
public sealed class FreeRidePlaythroughTests
{
    /// <summary>A career in progress, as an earlier run saved it.</summary>
    static readonly string[] Career =
    [
        "set-pref string FirstInstall NO",
        "set-pref string PlayerName Ada",
        "set-pref int TotalCoins 250",
        "set-pref int CurrentLevel 3",
        "set-pref int UnlockedLevel 4",
        "set-pref int CurrentBike 1",
        "set-pref int ControlsType 1",
        "set-pref int Speed1 130",
    ];

    /// <summary>
    /// Button names count from 1 while objects and saved values count from 0, so Environment3 and
    /// Level4 must give Environments2, Levels3 and the saved pair 2 and 3. selectedBike ends at 0
    /// while CurrentBike stays 1, which shows that the two modes keep separate bike choices.
    /// </summary>
    [Fact]
    public void Home_to_a_ride_through_the_first_gates_and_back_leaves_the_career_as_it_was()
    {
        // The career lines come first in the list, so the keys are saved before the first frames
        // run and before a button is pressed.
        var lines = new List<string>(Career)
        {
            "frames 2",
            "press FreeRideButton",
            "wait 0.2",
            "expect scene FreeRideMenu",
            "press RideButton",
            "press SelectButton",
            "press Environment3",
            "press FreeRideMenu/EnvironmentCanvas/Card/NextButton",
            "press Level4",
            "press FreeRideMenu/CarrerModeCanvas/Card/NextButton",
            "press Buttoncontrol",
            "press PlayButton",
            "expect visible LoadingImage true",
            "wait 0.3",
            "expect scene Completeplayer",
            "expect active Environments2 true",
            "expect active Levels3 true",
            "expect active Bikes0 true",
            "expect active ControlButtons true",
            "autopilot on",
            "wait 30",
            "expect log Count:1",
            "expect log Count:2",
            "press PauseButton",
            "expect timescale 0",
            "expect visible PauseCanvas true",
            "press Completeplayer/PauseCanvas/Card/MenuButton",
            "wait 0.3",
            "expect scene MainMenu",
            "expect timescale 1",
            "expect pref selectedEnvironment 2",
            "expect pref selectedLevel 3",
            "expect pref selectedBike 0",
            "expect pref Control 1",
            // The career's own keys are as they were.
            "expect pref PlayerName Ada",
            "expect pref TotalCoins 250",
            "expect pref CurrentLevel 3",
            "expect pref UnlockedLevel 4",
            "expect pref CurrentBike 1",
            "expect pref ControlsType 1",
            "expect pref Speed1 130",
            "expect pref LockStatus1 absent",
        };
        using var run = new GameRun();
        run.PlayMenu(lines.ToArray()).Passed();
    }
}
