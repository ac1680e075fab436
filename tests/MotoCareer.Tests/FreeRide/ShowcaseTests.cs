/*
 * Drives the bike showcase through UIManager's methods and the garage's buttons, then checks tags,
 * labels, visible models and log lines. An upgrade has two stages: UpgradeBike previews the next
 * step, and ConfirmUpgradeBike commits it, raising a per-bike level count and marking the step in
 * the garage's stats. Lock state is held as a text tag on a bike's image, and that tag decides
 * which controls show. Commands run in order and act on the bike on show, so a Show call has to
 * come before the upgrade, purchase or selection it is meant for.
 */
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>The Free ride menu's showcase: two-stage upgrades, the second bike's purchase, the lock tags and the saved bike.</summary>
[Collection("Engine")]
public sealed class ShowcaseTests
{
    [Fact]
    public void With_bike_1_never_upgraded_an_upgrade_of_another_bike_previews_and_confirms_both()
    {
        using var run = new GameRun();
        // Bike 1 has no step yet, so one call handles bike 1 and the shown bike 3 together.
        // Confirming sets both counts to 1 yet raises the price once, 50 to 100, because it is
        // bike 1's step that raises it.
        run.PlayFreeRideMenu(
            "frames 2",
            "call UIManager.ShowBike3",
            "call UIManager.UpgradeBike",
            // Bike 1's step was previewed first, then bike 3's, which stays on show with its model.
            "expect field UIManager.Bike1UpgradeStats[0].Tag Active",
            "expect field UIManager.Bike3UpgradeStats[0].Tag Active",
            "expect active Bike1UpgradeStats0 false",
            "expect active Bike3UpgradeStats0 true",
            "expect active UpgradePanelModel2 true",
            "expect active UpgradePanelModel0 false",
            "call UIManager.ConfirmUpgradeBike",
            "expect log bike1levelCount:1",
            "expect log bike3levelCount:1",
            "expect field UIManager.Bike1UpgradeStatsGarage[0].Tag Active",
            "expect field UIManager.Bike3UpgradeStatsGarage[0].Tag Active",
            "expect active BikesStats2 false",
            "expect text UpgradeText 100").Passed();
    }

    [Fact]
    public void Bike_1_at_two_steps_hides_the_upgrade_control_and_its_third_step_retires_the_first_two()
    {
        using var run = new GameRun();
        // Confirming needs no preview: two confirms take bike 1 to count 2. The preview of step
        // three then hides the upgrade button and shows stats index 2 in place of index 1. The
        // third confirm sets the count to 3 and leaves index 2 as the active garage entry, after
        // which a further upgrade call reports completion.
        run.PlayFreeRideMenu(
            "frames 2",
            "call UIManager.ShowBike1",
            "call UIManager.ConfirmUpgradeBike",
            "call UIManager.ConfirmUpgradeBike",
            "call UIManager.UpgradeBike",
            "expect active UpgradeButton false",
            "expect active Bike1UpgradeStats2 true",
            "expect active Bike1UpgradeStats1 false",
            // Any unlocked bike keeps it hidden while bike 1 has two steps.
            "call UIManager.ShowBike1",
            "expect active UpgradeButton false",
            "call UIManager.ConfirmUpgradeBike",
            "expect log bike1levelCount:3",
            "expect field UIManager.Bike1UpgradeStatsGarage[0].Tag Inactive",
            "expect field UIManager.Bike1UpgradeStatsGarage[1].Tag Inactive",
            "expect field UIManager.Bike1UpgradeStatsGarage[2].Tag Active",
            "expect active Bike1UpgradeStatsGarage0 false",
            "expect active Bike1UpgradeStatsGarage1 false",
            "expect active Bike1UpgradeStatsGarage2 true",
            "mark",
            "call UIManager.UpgradeBike",
            "expect log Complete Upgrade").Passed();
    }

    [Fact]
    public void Only_bike_1s_confirms_raise_its_price_and_a_fourth_changes_nothing()
    {
        using var run = new GameRun();
        // The price starts at 50 and gains 50 with each of bike 1's three confirms: 100, 150, 200.
        // The fourth finds the steps used up and changes neither count nor price. Bike 2's confirm
        // raises its own count to 1, but the price stays 200.
        run.PlayFreeRideMenu(
            "frames 2",
            "expect text UpgradeText 50",
            "call UIManager.ShowBike1",
            "call UIManager.ConfirmUpgradeBike",
            "expect text UpgradeText 100",
            "call UIManager.ConfirmUpgradeBike",
            "expect text UpgradeText 150",
            "call UIManager.ConfirmUpgradeBike",
            "expect text UpgradeText 200",
            "mark",
            "call UIManager.ConfirmUpgradeBike",
            "expect no-log bike1levelCount:4",
            "expect text UpgradeText 200",
            "call UIManager.ShowBike2",
            "call UIManager.ConfirmUpgradeBike",
            "expect log bike2levelCount:1",
            "expect text UpgradeText 200").Passed();
    }

    [Fact]
    public void The_credit_and_prices_come_from_the_table_and_the_credit_label_shows_what_is_left()
    {
        using var dir = new Storage.ScratchFolder();
        string content = FreeRideScript.ShortClockContent(dir.File("content"), 90);
        string table = Path.Combine(content, Game.Content.FreeRideContent.FileName);
        // The pattern runs from the prices key to the first closing brace, which is enough while
        // that object holds no nested one. If it matched nothing, the text would stay unchanged
        // and the expectations below would fail.
        File.WriteAllText(table, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(table), "\"prices\": \\{[^}]*\\}",
            "\"prices\": { \"credit\": 900, \"upgrade\": 70, \"upgradeRise\": 30, \"secondBike\": 250, \"secondBikeRise\": 50 }"));
        using var run = new GameRun();
        // The credit goes 900 - 70 = 830 with the upgrade and 830 - 250 = 580 with the purchase.
        // The next upgrade costs 70 + 30 = 100, and the purchase price itself rises by 50 to 300.
        run.Play(["--scene", "FreeRideMenu", "--content", content],
            "frames 2",
            "expect text CoinText 900",
            "expect text UpgradeText 70",
            "call UIManager.ShowBike1",
            "call UIManager.ConfirmUpgradeBike",
            "expect text CoinText 830",
            "expect text UpgradeText 100",
            "call UIManager.ShowBike2",
            "call UIManager.PurchaseBike",
            "expect text CoinText 580",
            "expect field UIManager.Credit 580",
            "expect field UIManager.bikePurchasePrice 300").Passed();
    }

    [Fact]
    public void The_second_bike_is_bought_only_while_shown_and_only_for_the_visit()
    {
        using var run = new GameRun();
        // With bike 3 shown the purchase does nothing, so the second bike keeps its LOCK tag.
        // After the real purchase the scene is loaded again and the tag is back to LOCK: the
        // purchase lives in the scene and is not saved.
        run.PlayFreeRideMenu(
            "frames 2",
            "call UIManager.ShowBike3",
            "call UIManager.PurchaseBike",
            "expect field UIManager.BikesImages[1].Tag LOCK",
            "expect no-log Bike2Purchase",
            // The garage's own controls: browse to the second bike and buy it.
            "press RideButton",
            "press NextBike",
            "expect text BikeStatusText Lock",
            "expect visible PurchaseButton true",
            "press PurchaseButton",
            "expect log Bike2Purchase",
            "expect field UIManager.BikesImages[1].Tag UNLOCK",
            "expect text BikeStatusText UnLock",
            "expect visible PurchaseButton false",
            "expect visible SelectButton true",
            "expect visible UpgradeButton true",
            "load FreeRideMenu",
            "frames 2",
            "expect field UIManager.BikesImages[1].Tag LOCK").Passed();
    }

    [Theory]
    [InlineData("ShowBike1", 0)]
    [InlineData("ShowBike2", 1)]
    [InlineData("ShowBike4", 0)]   // only the first two bikes are ever saved
    [InlineData("ShowBike5", 0)]
    public void Selecting_saves_the_first_or_second_bike_and_any_other_as_0(string show, int saved)
    {
        using var run = new GameRun();
        run.PlayFreeRideMenu("frames 2", "call UIManager." + show, "call UIManager.BikeSelection", "expect pref selectedBike " + saved).Passed();
    }

    [Fact]
    public void With_both_first_bikes_shown_the_second_is_saved_and_an_unknown_tag_leaves_the_controls()
    {
        using var dir = new Storage.ScratchFolder();
        using var menu = new MenuSession(dir.Path, "--scene", "FreeRideMenu");
        var ui = menu.Find<UIManager>();
        // Both are switched on by hand to make two answers possible; the saved value must be 1,
        // the later bike.
        ui.Bikes[0].SetActive(true);
        ui.Bikes[1].SetActive(true);
        ui.BikeSelection();
        Assert.Equal(1, SavedKeys.SelectedBike.Read(-1));

        // A tag that is neither lock state: "UnLock" is shown and the three controls stay as they were.
        ui.BikesImages[2].Tag = "SOLD";
        // An unlocked bike hides the purchase button, so this mixture would be disturbed if SOLD
        // were handled like UNLOCK.
        ui.PurchaseButton.SetActive(true);
        ui.UpgradeButton.SetActive(false);
        ui.SelectButton.SetActive(true);
        ui.ShowBike3();
        Assert.Equal("UnLock", ui.BikeStatusText.Text);
        Assert.True(ui.PurchaseButton.ActiveSelf);
        Assert.False(ui.UpgradeButton.ActiveSelf);
        Assert.True(ui.SelectButton.ActiveSelf);
    }
}
