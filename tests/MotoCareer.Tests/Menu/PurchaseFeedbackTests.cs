using MotoCareer.Game.Garage;
using MotoCareer.Game.Scenes;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>
/// What the menus say after a purchase or a reward: a short confirming line with what was bought and
/// what it cost, the upgrade panel's level and steps left, and why the store's video offer is grey.
/// A refused purchase says nothing of the kind (its coins panel speaks).
/// </summary>
[Collection("Engine")]
public sealed class PurchaseFeedbackTests
{
    [Fact]
    public void A_bought_bike_and_upgrade_are_confirmed_and_the_panel_counts_the_steps_left()
    {
        using var run = new GameRun();
        run.PlayMenu([
            MenuScript.Returning, "set-pref int TotalCoins 1400", "frames 2",
            "press GarageButton", "wait 0.3",
            "press UpgradeBikeButton", "wait 0.3",
            // Trailhop 250: top speed 70 of 110 in steps of 2, braking 3 of 8.
            "expect text UpgradePnll/UpgradeCard/TOP_SPEEDColumn/Level LEVEL 1  ·  20 LEFT",
            "expect text UpgradePnll/UpgradeCard/BRAKINGColumn/Level LEVEL 1  ·  5 LEFT",
            "press GarageManager5500.SpeedUpgradeButton", "frames 2",
            "expect text MenuToastText TOP SPEED +2 km/h · −25",
            "expect text UpgradePnll/UpgradeCard/TOP_SPEEDColumn/Level LEVEL 2  ·  19 LEFT",
            "press UpgradeCloseButton", "wait 0.3",
            "press NextBike", "wait 0.5",
            "press UnlockBikeButton", "frames 2",
            "expect pref TotalCoins 75",
            "expect text MenuToastText LONGHAUL 800 IS YOURS · −1300",
            "wait 3", "expect active MenuToast false",
            // 75 coins pay one 70-coin step of the Longhaul's; the next is refused, with its panel and no line.
            "press UpgradeBikeButton", "wait 0.3",
            "press GarageManager5500.SpeedUpgradeButton", "frames 2", "expect active MenuToast true",
            "wait 3", "expect active MenuToast false",
            "press GarageManager5500.SpeedUpgradeButton", "frames 2",
            "expect active GarageManager5500.NotEnoughCoinsPnl true", "expect active MenuToast false"]).Passed();
    }

    [Fact]
    public void The_store_says_why_its_offer_is_grey_and_confirms_the_coins_a_video_pays()
    {
        using var run = new GameRun();
        run.PlayMenu([
            MenuScript.Returning, "wait 5.5",
            "call OvinMenuLove.SetScreen 4", "frames 2",
            "expect text DoubleRewardStatus ",
            "press DoubleRewardButton", "frames 2",
            "expect text DoubleRewardStatus " + StoreOfferStatus.WaitingText,
            "wait 1", "ad finish", "frames 2",
            "expect text MenuToastText +100 COINS · THANKS FOR WATCHING",
            "expect text DoubleRewardStatus "]).Passed();
    }

    [Theory]
    [InlineData(70, 110, 2, 20)]
    [InlineData(108, 110, 2, 1)]
    [InlineData(109, 110, 2, 1)] // a speed one short of its cap still takes a step
    [InlineData(110, 110, 2, 0)]
    [InlineData(3, 8, 1, 5)]
    [InlineData(9, 8, 1, 0)]     // a hand-edited value past the cap
    public void Steps_left_count_to_the_cap(int value, int cap, int step, int left)
    {
        Assert.Equal(left, UpgradeSteps.StepsLeft(value, cap, step));
        Assert.EndsWith(left == 0 ? "MAXED" : left + " LEFT", UpgradeSteps.Line(1, value, cap, step));
    }
}
