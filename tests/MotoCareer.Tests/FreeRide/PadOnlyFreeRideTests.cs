/*
 * Takes a whole Free ride from the splash to the result card and back on gamepad input. ToTheRide
 * holds the lines that lead to the ride scene; PadRide receives them, Record is given the wait for
 * the clock to run out, and PlayOnThePad the checks and presses that follow. Focus is checked
 * along the route, so a changed menu layout fails at the step where it changed.
 */
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>A Free ride from the splash with the gamepad alone: the route's four steps on the d-pad, the ride on the stick and B (see <see cref="PadRide"/>) until the clock runs out, and back.</summary>
[Collection("Engine")]
public sealed class PadOnlyFreeRideTests
{
    static readonly string[] Seeded = ["--seed", "5"];

    /// <summary>
    /// After a card is chosen, focus has to go down to the forward button before A moves on.
    /// Environment3 is saved as 2, Level1 as 0 and Buttoncontrol as 1, which the last line
    /// confirms.
    /// </summary>
    static readonly string[] ToTheRide =
    [
        "set-pref string FirstInstall NO", "set-pref string PlayerName Ada",
        "wait 4.5", "expect scene MainMenu",
        "expect focus PlayButton", "pad Down 0.1", "expect focus FreeRideButton", "pad A 0.1", "wait 0.5",
        "expect scene FreeRideMenu", "expect focus RideButton", "pad A 0.1", "wait 0.3",
        // Bike, place, course, controls: each step opens on its forward control.
        "expect focus SelectButton", "pad A 0.1", "wait 0.3",
        "expect focus FreeRideMenu/EnvironmentCanvas/Card/NextButton", "pad Up 0.1", "expect focus Environment3", "pad A 0.1",
        "pad Down 0.1", "pad A 0.1", "wait 0.3",
        "expect focus FreeRideMenu/CarrerModeCanvas/Card/NextButton", "pad Up 0.1", "expect focus Level5",
        "stick -1 0 0.8", "expect focus Level1", "pad A 0.1", "stick 1 0 0.8", "pad Down 0.1", "pad A 0.1", "wait 0.3",
        "expect focus FreeRideMenu/ControlCanvas/Card/PlayButton", "pad Up 0.1", "pad Left 0.1", "expect focus Buttoncontrol", "pad A 0.1",
        "pad Right 0.1", "pad Down 0.1", "expect focus FreeRideMenu/ControlCanvas/Card/PlayButton", "pad A 0.1", "wait 0.5",
        "expect scene Completeplayer", "expect pref Control 1", "expect pref selectedEnvironment 2", "expect pref selectedLevel 0",
    ];

    /// <summary>
    /// The closing checks show that the ride wrote no TotalCoins and left the career's player name
    /// as it was.
    /// </summary>
    [Fact]
    public void A_ride_from_the_splash_to_the_end_of_its_clock_and_back_with_the_pad_alone()
    {
        var ride = new PadRide(Seeded, ToTheRide);
        ride.Record("wait 100", "expect log Ride over: checkpoints passed");
        using var run = new GameRun();
        ride.PlayOnThePad(run,
            "wait 1", "expect log Ride over: checkpoints passed", "expect log Count:1", "expect log Count:5",
            "expect visible Completeplayer/ResultCanvas/Card true",
            "expect focus Completeplayer/ResultCanvas/Card/RideAgainButton", "pad Left 0.1", "expect focus Completeplayer/ResultCanvas/Card/MenuButton", "pad A 0.1", "wait 1",
            "expect scene MainMenu", "wait 3", "expect focus PlayButton",
            "expect pref TotalCoins absent", "expect pref PlayerName Ada").Passed();
    }
}
