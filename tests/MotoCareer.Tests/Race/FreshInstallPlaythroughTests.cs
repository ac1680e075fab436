using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>A fresh install played through the way a player would: splash, menu, career, level 0 won, home again.</summary>
[Collection("Engine")]
public class FreshInstallPlaythroughTests
{
    [Fact]
    public void First_win_pays_500_unlocks_level_one_and_the_menu_shows_both()
    {
        using var run = new GameRun();
        run.Play(
            // The splash hands over to the menu after four seconds.
            "wait 4.5",
            "expect scene MainMenu",
            "press DoneButton",
            "press StartButton",
            "expect text CoinsText0 0",
            "press PlayButton",
            "wait 1",
            "expect text CareerManagerLPC2.ProgressText[0] In Progress",
            "expect text CareerManagerLPC2.ProgressText[1] Locked",
            "expect pressable CareerManagerLPC2.SelectButton true",
            "autopilot on",
            "press CareerManagerLPC2.SelectButton",
            "expect pref CurrentLevel 0",
            "wait 1",
            "expect scene InitialGame",
            // 23 s to "GO!", then a lap of the circuit against one rider of 50–60 km/h.
            "wait 200",
            "expect log Reward Currency : 500",
            "expect pref TotalCoins 500",
            "expect pref UnlockedLevel 1",
            "expect text RaceHud.CurrencyRewardLabel You won : 500 Coins",
            "expect visible ResultPanel true",
            "expect active RaceStartup.MissionComplete true",
            "ad close",
            "press ResultPanel/Card/HomeButton",
            "wait 1",
            "expect scene MainMenu",
            "ad close",
            "expect text CoinsText0 500",
            "press PlayButton",
            "wait 1",
            "expect text CareerManagerLPC2.ProgressText[0] Completed",
            "expect text CareerManagerLPC2.ProgressText[1] In Progress").Passed();
    }
}
