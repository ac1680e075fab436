/*
 * Runs ad commands as script lines through a whole game session and checks the result, the fill
 * policies or the saved coins. In the store tests a preference is set, 5.5 s pass, SetScreen 4
 * opens the store and DoubleRewardButton asks for a rewarded ad. The expect lines then follow the
 * button and the coins over time, so the waits between them are part of what is tested.
 */
using MotoCareer.Kits.AdNetworks;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Ads;

/// <summary>The QA script's ad commands, run through the real game session.</summary>
[Collection("Engine")]
public sealed class AdScriptTests
{
    [Fact]
    public void Ads_lines_set_each_network_policy_before_the_first_scene_and_later()
    {
        using var run = new GameRun();
        // The lines before the wait cover the time before the first scene, those after it a
        // running game.
        run.Play(
            "ads primary nofill",
            "ads secondary delay 2.5",
            "ads secondary failnext 3",
            "wait 0.1",
            "ads primary failnext 2",
            "ads primary fill").Passed();
        Assert.True(AdFillPolicy.Primary.Fills);
        // The later "fill" changes only the fill mode; the count of loads still to fail stays at
        // 2.
        Assert.Equal(2, AdFillPolicy.Primary.FailNextLoads);
        Assert.True(AdFillPolicy.Secondary.Fills);
        Assert.Equal(2.5f, AdFillPolicy.Secondary.LoadDelaySeconds);
        Assert.Equal(3, AdFillPolicy.Secondary.FailNextLoads);
    }

    [Theory]
    [InlineData("ad finish")]
    [InlineData("ad close")]
    public void An_ad_command_with_no_ad_on_screen_fails_and_says_so(string line)
    {
        using var run = new GameRun();
        var result = run.Play("wait 0.1", line, "quit");
        Assert.Equal(1, result.ExitCode);
        // The 2 is the place of the failing command in the script, after the wait, so adding a
        // line before it changes this text.
        Assert.Equal("test.script:2: expected an ad on screen, got none", result.Failure);
    }

    [Fact]
    public void In_the_menu_store_a_watched_rewarded_ad_pays_100_coins_and_gives_the_window_back()
    {
        using var run = new GameRun();
        // The button returns within 4.1 s, while the ad is still playing and no coins are saved.
        // One second later, at 5.1 s in all, the reward is paid, but audio stays paused until the
        // ad is closed.
        run.Play(
            "set-pref string FirstInstall NO",
            "wait 5.5",
            "expect field GoogleAdMobController.adMobController present",
            "call OvinMenuLove.SetScreen 4",
            "press DoubleRewardButton",
            "expect pressable DoubleRewardButton false",
            "expect audio-paused true",
            "wait 4.1",
            "expect pressable DoubleRewardButton true",
            "expect pref TotalCoins absent",
            "wait 1",
            "expect pref TotalCoins 100",
            "expect text StoreCoinsText 100",
            "press AdCloseButton",
            "frames 2",
            "expect audio-paused false",
            "expect log HandleRewardedAdClosed event received").Passed();
    }

    [Theory]
    [InlineData("ad finish", "100")]
    [InlineData("ad close", "absent")]
    public void Ad_finish_earns_the_reward_and_ad_close_does_not(string command, string coins)
    {
        using var run = new GameRun();
        // Only about 1 s has passed since the press, too little for the button's timed return. It
        // is therefore pressable after "ad finish" because of the reward, and still disabled after
        // "ad close".
        run.Play(
            "set-pref string FirstInstall NO",
            "wait 5.5",
            "call OvinMenuLove.SetScreen 4",
            "press DoubleRewardButton",
            "wait 1",
            command,
            "frames 2",
            "expect pref TotalCoins " + coins,
            "expect pressable DoubleRewardButton " + (coins == "100" ? "true" : "false")).Passed();
    }

    [Fact]
    public void With_no_fill_anywhere_the_store_button_comes_back_when_the_second_network_reports_its_failed_load()
    {
        using var run = new GameRun();
        // The 0.6 s wait covers the failed load's answer but stays far below 4 s, so it is the
        // failure report that brings the button back, not the timer.
        run.Play(
            "ads primary nofill",
            "ads secondary nofill",
            "set-pref string FirstInstall NO",
            "wait 5.5",
            "call OvinMenuLove.SetScreen 4",
            "mark",
            "press DoubleRewardButton",
            "expect log Reward ads not ready ApLovin",
            "expect pressable DoubleRewardButton false",
            "wait 0.6",
            "expect log Rewarded ad failed to load with error code: NoFill",
            "expect pressable DoubleRewardButton true",
            "expect pref TotalCoins absent").Passed();
    }

    [Theory]
    [InlineData("call OvinMenuLove.SetScreen 0")]
    [InlineData("press StoreBackButton")]
    public void The_store_button_comes_back_after_4_s_when_the_player_has_left_the_store_meanwhile(string leave)
    {
        using var run = new GameRun();
        // A delay of 1000 s keeps the second network from answering during the run, which leaves
        // the 4 s timer as the only way back for the button. The timer has to run on while the
        // button is hidden, since the store is opened again only after the wait.
        run.Play(
            "ads primary nofill",
            "ads secondary delay 1000",
            "set-pref string FirstInstall NO",
            "wait 5.5",
            "call OvinMenuLove.SetScreen 4",
            "press DoubleRewardButton",
            leave,
            "expect visible DoubleRewardButton false",
            "wait 4.1",
            "call OvinMenuLove.SetScreen 4",
            "expect pressable DoubleRewardButton true",
            "expect pref TotalCoins absent").Passed();
    }
}
