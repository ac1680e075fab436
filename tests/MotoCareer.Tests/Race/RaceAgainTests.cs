/*
 * Plays scripted runs that restart a time trial or a free ride in two ways, and checks that the
 * same event begins again. Each theory case supplies only the steps that lead to the restart; the
 * test body adds the shared setup before them and the shared expectations after them.
 */
using MotoCareer.Tests.FreeRide;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>RACE AGAIN, from the pause panel or by Enter on the results, puts the same trial or ride on the line at once, on the same bike.</summary>
[Collection("Engine")]
public sealed class RaceAgainTests
{
    public static TheoryData<string, string[]> Trials => new()
    {
        { "the pause panel's button", ["wait 8", "key P 0.05", "expect visible PausePanel true", "press PausePanel/Card/RestartButton"] },
        { "Enter on the results", ["wait 130", "expect visible ResultPanel true", "expect focus ResultPanel/Card/RestartButton", "key Enter 0.05"] },
    };

    [Theory]
    [MemberData(nameof(Trials))]
    public void A_time_trial_raced_again_is_the_same_trial_on_the_same_bike(string how, string[] act)
    {
        using var run = new GameRun();
        // The trial is started on bike 1, and both the trial and the run log must still name that
        // bike after the restart. CurrentBike must stay absent, so riding a trial may not save its
        // bike as the player's choice.
        run.Play(["set-pref int UnlockedLevel 39", "set-pref int LockStatus1 1", "autopilot on", "wait 5", "call TimeTrial.Ride 0 1", "wait 3",
            .. act, "wait 3", "expect scene InitialGame", "expect field TimeTrialRun.Active true", "expect field TimeTrialRun.Bike 1",
            "expect field RaceConductor.RaceCompleted false", "expect field RunLog.BikeIndex 1",
            "expect visible ResultPanel false", "expect pref CurrentBike absent"]).Passed();
        _ = how; // names the case
    }

    public static TheoryData<string, string[]> Rides => new()
    {
        { "the pause panel's button", ["wait 4", "key P 0.05", "press Completeplayer/PauseCanvas/Card/RestartButton"] },
        { "Enter on the results", ["wait 22", "expect visible ResultCanvas true", "key Enter 0.05"] },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_ride_raced_again_is_the_same_course_on_the_same_bike_with_a_full_clock(string how, string[] act)
    {
        using var run = new GameRun();
        using var folder = new Storage.ScratchFolder();
        // A 20-second clock runs out within the results case's 22-second wait. Half a second after
        // the restart it must read 00:19; in the pause case a clock carried over would show
        // several seconds less.
        string content = FreeRideScript.ShortClockContent(folder.File("content"), 20);
        run.PlayRideWith(content, ["set-pref int selectedBike 3", "set-pref int selectedLevel 2", "autopilot on", .. act, "wait 0.5",
            "expect scene Completeplayer", "expect visible ResultCanvas false", "expect visible PauseCanvas false", "expect text text 00:19",
            "expect field RideStager.Bike.Owner.Name Bikes3", "expect active Levels2 true"]).Passed();
        _ = how; // names the case
    }
}
