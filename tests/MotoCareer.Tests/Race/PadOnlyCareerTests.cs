using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>
/// A fresh install played from the splash to a finished career race and home again with the gamepad
/// alone: the name typed on the key grid, the dialogs and menus walked with the d-pad, the race ridden
/// with the stick and B (see <see cref="PadRide"/>), the ads closed with B.
/// </summary>
[Collection("Engine")]
public sealed class PadOnlyCareerTests
{
    // The three runs of a pad ride meet the same rivals.
    static readonly string[] Seeded = ["--seed", "11"];

    // Splash, first-start dialogs, home, career, the level; the intro skipped.
    static readonly string[] ToTheRace =
    [
        "wait 4.5", "expect scene MainMenu",
        "expect focus NameInput", "pad A 0.1", "expect focus KeyGrid/Dim/Card/KeyA",
        "pad Down 0.1", "pad Right 0.1", "pad A 0.1", "pad Start 0.1", "expect focus NameInput",
        "pad Down 0.1", "expect focus SaveNameButton", "pad A 0.1", "wait 0.5",
        "expect focus CollectButton", "pad A 0.1", "wait 0.5",
        "pad Down 0.1", "pad Down 0.1", "pad Down 0.1", "expect focus DoneButton", "pad A 0.1", "wait 0.5",
        "expect pref PlayerName L",
        "expect focus StartButton", "pad A 0.1", "wait 0.5",
        "expect focus PlayButton", "pad A 0.1", "wait 1",
        "expect focus CareerManagerLPC2._Scroller", "pad A 0.1", "wait 1",
        "expect scene InitialGame", "expect pref CurrentLevel 0",
        "wait 1", "pad A 0.1", "wait 0.5",
    ];

    [Fact]
    public void A_fresh_install_plays_its_first_career_race_and_goes_home_with_the_pad_alone()
    {
        var ride = new PadRide(Seeded, ToTheRace);
        ride.Record("wait 240", "expect log Reward Currency : 500");
        using var run = new GameRun();
        ride.PlayOnThePad(run,
            "wait 1", "expect log Reward Currency : 500", "expect pref TotalCoins 1000", "expect pref UnlockedLevel 1",
            "wait 6", "expect visible ResultPanel true", "expect active RaceStartup.MissionComplete true",
            // The interstitial comes up over the result; its close control takes the focus once it shows.
            // Closed, it hands the focus back to NEXT, the way on after a win.
            "wait 3", "expect focus AdCloseButton", "pad B 0.1", "wait 0.3",
            "expect focus ResultPanel/Card/NextButton", "pad Up 0.1", "expect focus DoubleRewardButtonl", "pad Down 0.1", "expect focus ResultPanel/Card/RestartButton",
            "pad Left 0.1", "expect focus ResultPanel/Card/HomeButton", "pad A 0.1", "wait 1",
            "expect scene MainMenu", "wait 3",
            // The menu shows an ad as it comes back; B closes it and the focus is on PLAY again.
            "expect focus AdCloseButton", "pad B 0.1", "wait 0.3",
            "expect focus PlayButton", "expect text CoinsText0 1000",
            "pad A 0.1", "wait 1",
            "expect text CareerManagerLPC2.ProgressText[0] Completed",
            "expect text CareerManagerLPC2.ProgressText[1] In Progress").Passed();
    }
}
