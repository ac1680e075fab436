/*
 * Presses the store's real button and follows its lock, the coin balance and the analytics count.
 * A press locks the button until a reward, a failure to show or the 4-second watchdog frees it,
 * and only the reward adds 100 coins. The timeline test plays the networks' part by calling the
 * facade's handlers itself, while the others let ads load and run on the ad screen. Checks sit
 * slightly to either side of a deadline because time moves in whole frames.
 */
using MotoCareer.Kits.AdNetworks;
using Xunit;

namespace MotoCareer.Tests.Ads;

/// <summary>The store's rewarded coins: the button, its 4-second watchdog and the payment.</summary>
[Collection("Engine")]
public sealed class StoreRewardTests
{
    // Steps of a timeline: at SECONDS after the first press, do "press" / "reward" / "fail", or
    // check "pressable COINS" / "locked COINS".
    public static TheoryData<string, string[]> Timelines => new()
    {
        { "no answer frees the button after 4 s and pays nothing", ["3.9 locked 0", "4.05 pressable 0", "10 pressable 0"] },
        { "a reward after 1 s pays at once and its watchdog is stopped", ["1 reward", "1 pressable 100", "2 press", "2 locked 100", "4.5 locked 100", "5.9 locked 100", "6.05 pressable 100"] },
        { "a reward after 6 s is still paid", ["4.05 pressable 0", "6 reward", "6 pressable 100"] },
        { "a failure frees the button at once and the watchdog ending changes nothing", ["0.5 fail", "0.5 pressable 0", "4.05 pressable 0"] },
        { "a press after a failure waits its own 4 s, not what was left of the first", ["0.5 fail", "1 press", "4.05 locked 0", "4.95 locked 0", "5.05 pressable 0"] },
    };

    /// <summary>
    /// In the second timeline the reward at 1 s must stop the first watchdog. Were it still
    /// running, it would free the button at 4 s, during the second press; the button is still
    /// locked at 4.5 and opens at 2 + 4 = 6 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_button_is_locked_from_a_press_until_the_reward_a_failure_or_the_watchdog(string name, string[] steps)
    {
        // Neither network ever answers: the outcomes come only from the timeline.
        using var w = new AdTestWorld(AdTestWorld.Menu, () =>
        {
            AdFillPolicy.Primary.SetNoFill();
            // A failed load here can itself report a failure to a waiting receiver, so the answer
            // is put off beyond every timeline instead.
            AdFillPolicy.Secondary.SetLoadDelay(1000f);
        });
        w.Settle();
        w.StoreButton.Press();
        float now = 0f;
        foreach (var step in steps)
        {
            string where = name + ", at " + step;
            var words = step.Split(' ');
            float at = float.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture);
            // Times count from the first press and must not decrease. Two steps at the same time
            // advance by 0 s, so the second checks an immediate effect.
            w.Seconds(at - now);
            now = at;
            switch (words[1])
            {
                case "press": Assert.True(w.StoreButton.Press(), where); break;
                case "reward": w.Facade.HandleUserEarnedReward(AdReward.Default); break;
                case "fail": w.Facade.HandleRewardedAdFailedToShow(AdError.Of(AdErrorCode.AdNotReady)); break;
                // Any word other than "pressable" is checked as "locked", so a misspelt action
                // would end up here too.
                default:
                    Assert.True((words[1] == "pressable") == w.StoreButton.Interactable, where);
                    Assert.True(int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture) == w.Coins, where + ", got " + w.Coins);
                    break;
            }
        }
    }

    [Fact]
    public void A_watched_ad_outlasts_the_watchdog_and_its_reward_is_still_paid_once()
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.StoreButton.Press();
        Assert.False(w.StoreButton.Interactable);
        Assert.Equal(FullscreenAdKind.Rewarded, w.Screen.ShowingKind);

        w.Seconds(4.05f);
        Assert.True(w.StoreButton.Interactable);
        Assert.True(w.Screen.IsShowingFullscreen);
        Assert.Equal(0, w.Coins);

        // 5.15 s after the press the ad has paid, although the watchdog had already freed the
        // button.
        w.Seconds(1.1f);
        Assert.Equal(100, w.Coins);
        Assert.Equal("100", w.Store.CoinsLabel!.Text);
        w.Screen.CloseShowingAd();
        w.Seconds(1f);
        Assert.Equal(100, w.Coins);
        Assert.Equal(1, w.EventCount("double_reward"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_press_sends_one_double_reward_event_whether_an_ad_shows_or_not(bool adsFill)
    {
        using var w = new AdTestWorld(AdTestWorld.Menu, adsFill ? null : () =>
        {
            AdFillPolicy.Primary.SetNoFill();
            AdFillPolicy.Secondary.SetNoFill();
        });
        w.Settle();
        for (int press = 1; press <= 2; press++)
        {
            Assert.True(w.StoreButton.Press());
            // No frame has run since the press, so the event comes from the press and not from an
            // ad's outcome.
            Assert.Equal(press, w.EventCount("double_reward"));
            Assert.Equal(adsFill, w.Screen.IsShowingFullscreen);
            w.Screen.CloseShowingAd();
            // Outlasts the watchdog, so the next press finds the button free even when no ad
            // answered.
            w.Seconds(4.1f);
        }
    }

    [Fact]
    public void The_first_store_of_a_scene_registers_and_a_store_from_an_unloaded_scene_gives_way()
    {
        using var w = new AdTestWorld();
        var first = w.Store;
        w.Load(AdTestWorld.Both);
        Assert.NotSame(first, w.Store);
        // A reference left over from the unloaded menu would not be null, so the registered store
        // must also be live.
        Assert.True(MotoCareer.Engine.Core.Component.Present(w.Store));
    }
}
