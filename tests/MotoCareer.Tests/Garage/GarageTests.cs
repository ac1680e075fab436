/*
 * Plays the garage screen through short text scripts and checks what the player sees, what is
 * saved and what is logged. InGarage builds the opening lines that save the starting state and
 * walk to the garage, and Play adds the test's own steps and runs both as one script in a new
 * GameRun. The lines run in order on one running game, so each expectation depends on the presses
 * before it. Most prices and bike values are read from BikeCatalog, so those checks follow the
 * catalogue when it changes.
 */
using MotoCareer.Game.Content;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Garage;

/// <summary>The garage screen played through its controls: buying, choosing and upgrading bikes.</summary>
[Collection("Engine")]
public sealed class GarageTests
{
    const string Back = "MainMenu/MenuCanvas/GamePanels2/Card/BackButton";
    /// <summary>
    /// Only the front part of a path: each use adds a sound's field and its PlayCount.
    /// </summary>
    const string Sounds = "SoundxxxHandler._soundhandler";

    /// <summary>A returning player with <paramref name="prefs"/> saved, in the garage on the saved bike.</summary>
    static string[] InGarage(params string[] prefs) =>
        [.. prefs, "set-pref string FirstInstall NO", "wait 4.2", "press GarageButton", "wait 1"];

    /// <summary>
    /// The start lines go first, because the saved state has to be in place before the garage
    /// opens. The run is disposed on return, before the caller reads the result, so Passed has to
    /// work from the result alone.
    /// </summary>
    static ScriptResult Play(string[] start, params string[] lines)
    {
        using var run = new GameRun();
        return run.Play([.. start, .. lines]);
    }

    /// <summary>
    /// The index counts from 0, while the event names count from 1: buying bike 1 sends
    /// unlock_bike_2 and selecting bike 2 sends selected_bike_3.
    /// </summary>
    static BikeRecord Bike(int index) => BikeCatalog.Get(index);

    /// <summary>
    /// The two sides of the price limit: a balance equal to the price must buy and end at 0, and
    /// one coin less must be refused with the balance unchanged.
    /// </summary>
    public static TheoryData<int, bool> BikeOnePrices => new() { { Bike(1).BikePrice, true }, { Bike(1).BikePrice - 1, false } };

    /// <summary>
    /// Both cases share the same browsing steps and part only after the unlock button is pressed. A
    /// refusal has to leave no trace in the saved values: the balance stays, LockStatus1 is still
    /// absent and no event is sent. Buying also does not choose the bike, so CurrentBike stays
    /// absent even on success.
    /// </summary>
    [Theory]
    [MemberData(nameof(BikeOnePrices))]
    public void A_bike_is_bought_with_a_balance_equal_to_its_price_and_refused_one_coin_short(int coins, bool buys)
    {
        var start = InGarage($"set-pref int TotalCoins {coins}");
        // The browsing sound has already played once on arrival, so the step from bike 0 to bike 1
        // makes the count 2. A purchase later brings it to 3. An extra refresh anywhere on the way
        // would break these counts.
        string[] browse =
        [
            "expect field GarageManager5500.currentBike 0",
            $"expect field {Sounds}.CrossButtonSound.PlayCount 1",
            "press NextBike", "wait 0.5",
            "expect field GarageManager5500.currentBike 1",
            "expect text GarageManager5500.LockStatus Locked",
            $"expect text GarageManager5500.PriceText {Bike(1).BikePrice}",
            "expect visible GarageManager5500.SelectBikeButton false",
            "expect visible GarageManager5500.UpgradeBikeButton false",
            $"expect field {Sounds}.CrossButtonSound.PlayCount 2",
            "press GarageManager5500.UnlockBikeButton",
        ];
        // A purchase is checked in the saved values, in the bike's own attributes and on the
        // screen, since each of them could be left behind by itself.
        string[] outcome = buys
            ?
            [
                "expect pref TotalCoins 0",
                "expect text CoinsText0 0",
                "expect pref LockStatus1 1",
                "expect field GarageManager5500.bikeAttributes[1].LockedStatus 1",
                "expect pref CurrentBike absent",
                "expect event unlock_bike_2",
                // The purchase sound, then the refresh's browsing sound.
                $"expect field {Sounds}.BuySuccessSound.PlayCount 1",
                $"expect field {Sounds}.CrossButtonSound.PlayCount 3",
                "expect text GarageManager5500.LockStatus UnLocked",
                "expect visible GarageManager5500.SelectBikeButton true",
                "expect visible GarageManager5500.UpgradeBikeButton true",
                "expect visible GarageManager5500.UnlockBikeButton false",
                "expect visible GarageManager5500.bikeAttributes[1].LockImage false",
                "expect visible GarageManager5500.NotEnoughCoinsPnl false",
            ]
            :
            [
                "expect visible GarageManager5500.NotEnoughCoinsPnl true",
                $"expect field {Sounds}.NotEnoughCoinsSound.PlayCount 1",
                $"expect field {Sounds}.BuySuccessSound.PlayCount 0",
                $"expect pref TotalCoins {coins}",
                "expect pref LockStatus1 absent",
                "expect no-event unlock_bike_2",
                "expect text GarageManager5500.LockStatus Locked",
                "expect visible GarageManager5500.bikeAttributes[1].LockImage true",
                "press CoinsOkButton",
                "expect visible GarageManager5500.NotEnoughCoinsPnl false",
            ];
        Play(start, [.. browse, .. outcome]).Passed();
    }

    /// <summary>Bike 0's caps, each reached from one step below (speed goes in steps of 2, so from one below it ends one above).</summary>
    public static TheoryData<string, string, int, int, string, string> LastSteps => new()
    {
        { "SpeedUpgradeButton", "Speed0", Bike(0).MaxSpeed - 1, Bike(0).MaxSpeed + 1, "SpeedLevel0", "SpeedPriceText" },
        { "BrakingUpgrade", "Breaking0", Bike(0).MaxBreaking - 1, Bike(0).MaxBreaking, "BreakingLevel0", "breakingpriceText" },
        { "handlingUpgrade", "Handling0", Bike(0).MaxHandling - 1, Bike(0).MaxHandling, "HandlingLevel0", "HandlingPriceText" },
        { "torqueUpgrade", "Torque0", Bike(0).MaxTorque - 1, Bike(0).MaxTorque, "TorqueLvel0", "torquePriceText" },
    };

    /// <summary>
    /// The names in each row are pasted into the script as they stand, so spellings such as
    /// TorqueLvel0 and breakingpriceText must match the game's own keys and fields exactly. Each
    /// row starts one below the cap, needs a single press, and expects the level key, unset before,
    /// to be stored as 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(LastSteps))]
    public void The_last_step_below_a_cap_is_sold_then_the_button_stops_and_keeps_its_price(
        string button, string valueKey, int before, int after, string levelKey, string priceLabel)
    {
        // The balance is exactly one upgrade, so it must end at 0. A short balance does not stop
        // the button by itself, as the one-coin-short test shows by pressing it, so the
        // unpressable button here comes from the cap.
        int price = Bike(0).UpgradePrice;
        var start = InGarage($"set-pref int TotalCoins {price}", $"set-pref int {valueKey} {before}");
        // A list rather than an array, because the speed row adds two more checks at the end.
        var lines = new List<string>
        {
            "press GarageManager5500.UpgradeBikeButton",
            "expect visible GarageManager5500.UpgradePnll true",
            $"expect pressable GarageManager5500.{button} true",
            $"expect text GarageManager5500.{priceLabel} {price}",
            $"press GarageManager5500.{button}",
            "expect pref TotalCoins 0",
            $"expect pref {valueKey} {after}",
            $"expect pref {levelKey} 2",
            $"expect pressable GarageManager5500.{button} false",
            $"expect text GarageManager5500.{priceLabel} {price}",
            $"expect field {Sounds}.BuySuccessSound.PlayCount 1",
            // Nothing but the upgraded value was written for the bike, and it is not chosen by this.
            "expect pref CurrentBike absent",
        };
        if (valueKey == "Speed0")
        {
            // A step of 2 from one below the cap ends one above it.
            lines.Add($"expect text GarageManager5500.speedText {after}Km/h");
            // The bar must hold the stored value even though it is past MaxSpeed, not a value cut
            // back to the cap.
            lines.Add($"expect field GarageManager5500.speedBar.Value {after}");
        }
        Play(start, [.. lines]).Passed();
    }

    /// <summary>
    /// A refused upgrade must leave the keys absent, not write the old value back, and the bike's
    /// value in memory must stay at the catalogue's. Escape closes one panel at a time, the top one
    /// first. The bike's parent stays at X -0.9 while the upgrade panel is still open and returns
    /// to 0 only after the second Escape.
    /// </summary>
    [Fact]
    public void An_upgrade_one_coin_short_shows_the_panel_and_stores_nothing()
    {
        // Used both as the starting balance and as the balance expected after the refusal.
        int short1 = Bike(0).UpgradePrice - 1;
        Play(InGarage($"set-pref int TotalCoins {short1}"),
            "press GarageManager5500.UpgradeBikeButton",
            "mark",
            "press GarageManager5500.handlingUpgrade",
            "expect log Not Enough Coins",
            "expect visible GarageManager5500.NotEnoughCoinsPnl true",
            $"expect field {Sounds}.NotEnoughCoinsSound.PlayCount 1",
            $"expect pref TotalCoins {short1}",
            "expect pref Handling0 absent",
            "expect pref HandlingLevel0 absent",
            $"expect field GarageManager5500.bikeAttributes[0].HandlingValue {Bike(0).HandlingValue}",
            // The panel sits over the upgrade panel; closing both puts the stage back.
            "key Escape 0.1",
            "expect visible GarageManager5500.NotEnoughCoinsPnl false",
            "expect visible GarageManager5500.UpgradePnll true",
            "expect field GarageManager5500.BikeParent.Transform.Position.X -0.9",
            "key Escape 0.1",
            "expect visible GarageManager5500.UpgradePnll false",
            "expect field GarageManager5500.BikeParent.Transform.Position.X 0").Passed();
    }

    /// <summary>
    /// Both shop buttons are clicked while the upgrade panel is open, and neither skin panel may
    /// appear. The last press, after Escape, does open the body skins. That shows the button itself
    /// works and that the open panel was what held it back.
    /// </summary>
    [Fact]
    public void The_open_upgrade_panel_covers_the_skin_shop_buttons()
    {
        Play(InGarage(),
            "press GarageManager5500.UpgradeBikeButton",
            "click BodySkinsButton",
            "click RimSkinsButton",
            "expect visible BikeSkinManager(CurrentBike=0).SkinPnl false",
            "expect visible Rimsmanager(CurrentBike=0).SkinPnl false",
            "expect visible GarageManager5500.UpgradePnll true",
            "key Escape 0.1",
            "press BodySkinsButton",
            "expect visible BikeSkinManager(CurrentBike=0).SkinPnl true").Passed();
    }

    /// <summary>
    /// Bike 2 is saved as unlocked but has no saved speed, so its label must come from the
    /// catalogue, while bike 0 must come back with its saved 90. The way out is a direct jump by
    /// pressing bike 2's card, and the way back is two single steps, 2 to 1 to 0, so both kinds of
    /// browsing are covered.
    /// </summary>
    [Fact]
    public void Browsing_away_hides_a_bike_and_browsing_back_shows_it_with_its_saved_values()
    {
        Play(InGarage("set-pref int Speed0 90", "set-pref int LockStatus2 1"),
            "expect text GarageManager5500.speedText 90Km/h",
            "expect visible GarageManager5500.bikeAttributes[0].BikeModel true",
            "expect visible GarageManager5500.bikeAttributes[0].SelectedBikeImage true",
            "press GarageManager5500.bikeAttributes[2].SelectedBikeImage.Parent",
            "wait 0.5",
            "expect field GarageManager5500.currentBike 2",
            "expect visible GarageManager5500.bikeAttributes[0].BikeModel false",
            "expect visible GarageManager5500.bikeAttributes[0].SelectedBikeImage false",
            "expect visible GarageManager5500.bikeAttributes[2].BikeModel true",
            "expect text GarageManager5500.BikeName Streetfox 900",
            "expect text GarageManager5500.LockStatus UnLocked",
            $"expect text GarageManager5500.speedText {Bike(2).SpeedValue}Km/h",
            "press PreviousBike", "press PreviousBike", "wait 0.5",
            "expect field GarageManager5500.currentBike 0",
            "expect visible GarageManager5500.bikeAttributes[2].BikeModel false",
            "expect visible GarageManager5500.bikeAttributes[0].BikeModel true",
            "expect text GarageManager5500.speedText 90Km/h",
            "expect text GarageManager5500.BikeName Trailhop 250").Passed();
    }

    /// <summary>
    /// Browsing is not choosing. The stage moves from the saved bike 3 to bike 4, but going back
    /// must put bike 3 on the menu stage again, and reopening the garage must start from bike 3.
    /// The saved bike is read here from CurrentSelectedBike, which selecting a bike writes together
    /// with CurrentBike.
    /// </summary>
    [Fact]
    public void The_garage_reopens_on_the_saved_bike_and_the_menu_stage_shows_it()
    {
        Play(InGarage("set-pref int CurrentSelectedBike 3", "set-pref int LockStatus3 1"),
            "expect field GarageManager5500.currentBike 3",
            "expect field ResetScroller._Scroller.CenteredContentId 3",
            "press NextBike", "wait 0.5",
            "expect field GarageManager5500.currentBike 4",
            "expect visible GarageManager5500.bikeAttributes[4].BikeModel true",
            "press " + Back,
            "expect visible GamePanels0 true",
            "expect visible GarageManager5500.bikeAttributes[3].BikeModel true",
            "expect visible GarageManager5500.bikeAttributes[4].BikeModel false",
            "mark",
            "press GarageButton",
            // Only the first opening waits; later ones show the saved bike one frame after the list moved.
            "frames 2",
            "expect field GarageManager5500.currentBike 3",
            "expect no-log Waiting/",
            "key Escape 0.1",
            "expect visible GamePanels0 true").Passed();
    }

    /// <summary>
    /// Two separate games are played. The first loads the race directly with nothing saved, and its
    /// block ends before Play starts the second, so the two never run at once. In the second, bike
    /// 2 is unlocked by a saved value, so no coins are needed.
    /// </summary>
    [Fact]
    public void Selecting_writes_the_bikes_values_and_the_race_then_rides_it_at_its_speed()
    {
        // A fresh install races bike 0 at 70, whatever the catalogue says.
        using (var fresh = new GameRun())
        {
            fresh.Play("load InitialGame", "wait 1",
                "expect log Loading Player Vehicle : 0",
                "expect log Setting PlayerSpeed   70",
                "expect visible PlayerEnduro/Lean/Bike true").Passed();
        }
        // RideBadge follows the chosen bike: shown on bike 0, hidden on bike 2 while it is only
        // browsed, and shown again once it is selected. The closing check that 70 was not logged
        // holds only while bike 2's catalogue speed is something other than 70.
        Play(InGarage("set-pref int LockStatus2 1"),
            "expect visible RideBadge true",
            "press NextBike", "press NextBike", "wait 0.5",
            "expect visible RideBadge false",
            "press GarageManager5500.SelectBikeButton",
            "frames 1",
            "expect visible RideBadge true",
            "expect pref CurrentBike 2",
            "expect pref CurrentSelectedBike 2",
            $"expect pref Speed2 {Bike(2).SpeedValue}",
            $"expect pref Breaking2 {Bike(2).BreakingValue}",
            $"expect pref Handling2 {Bike(2).HandlingValue}",
            $"expect pref Torque2 {Bike(2).TorqueValue}",
            "expect event selected_bike_3",
            "load InitialGame", "wait 1",
            "expect log Loading Player Vehicle : 2",
            $"expect log Setting PlayerSpeed   {Bike(2).SpeedValue}",
            "expect no-log Setting PlayerSpeed   70").Passed();
    }

    /// <summary>
    /// Follows one bike from purchase to race in a single game, so a value lost between two screens
    /// shows up here. The balance is the bike's price plus one upgrade, and both are spent, leaving
    /// 0. Only handling is upgraded, so Handling2 ends one above the catalogue while the race still
    /// logs the catalogue speed.
    /// </summary>
    [Fact]
    public void Bike_2_bought_chosen_and_tuned_in_the_garage_is_the_bike_raced_at_level_4()
    {
        Play(InGarage($"set-pref int TotalCoins {Bike(2).BikePrice + Bike(2).UpgradePrice}", "set-pref int UnlockedLevel 4"),
            "press NextBike", "press NextBike", "wait 0.5",
            "press GarageManager5500.UnlockBikeButton",
            "press GarageManager5500.SelectBikeButton",
            "press GarageManager5500.UpgradeBikeButton",
            "press GarageManager5500.handlingUpgrade",
            "expect pref TotalCoins 0",
            $"expect pref Handling2 {Bike(2).HandlingValue + 1}",
            $"expect field GarageManager5500.handlingBar.Value {Bike(2).HandlingValue + 1}",
            "key Escape 0.1",
            "press " + Back,
            "press PlayButton",
            "wait 1",
            "expect field CareerManagerLPC2.CurrentLevel 4",
            "press CareerManagerLPC2.SelectButton",
            "wait 2",
            "expect scene Track03",
            "expect log Loading Player Vehicle : 2",
            $"expect log Setting PlayerSpeed   {Bike(2).SpeedValue}",
            "expect field RaceConductor.PlayerVehicle.Path PlayerVehicles/Naked",
            "expect visible PlayerNaked/Lean/Bike true").Passed();
    }

    /// <summary>
    /// Bike 1 is on the stage and bike 4 is not, so the two grants cover both situations: the first
    /// must refresh the buttons in view, and the second must clear the lock on its card without
    /// moving the stage from bike 1. The balance is checked both as saved and in the profile
    /// handler.
    /// </summary>
    [Fact]
    public void A_granted_bike_costs_nothing_and_makes_no_sound_or_event()
    {
        Play(InGarage("set-pref int TotalCoins 500"),
            "press NextBike", "wait 0.5",
            "call GarageManager5500.UnlockSpecificBike 1",
            "call GarageManager5500.UnlockSpecificBike 4",
            "expect pref TotalCoins 500",
            "expect field Player666ProfileHandler.TotalCoins 500",
            "expect pref LockStatus1 1",
            "expect pref LockStatus4 1",
            "expect no-event unlock_bike_2",
            $"expect field {Sounds}.BuySuccessSound.PlayCount 0",
            "expect text GarageManager5500.LockStatus UnLocked",
            "expect visible GarageManager5500.SelectBikeButton true",
            "expect visible GarageManager5500.UnlockBikeButton false",
            "expect visible GarageManager5500.bikeAttributes[4].LockImage false",
            "expect field GarageManager5500.currentBike 1",
            // A grant outside the catalogue is refused with a warning, nothing else.
            "call GarageManager5500.UnlockSpecificBike 5",
            "expect log Warning: Garage: there is no bike 5",
            "expect pref LockStatus5 absent").Passed();
    }

    /// <summary>
    /// With nothing saved, the garage and the race each fall back on a speed of their own. The
    /// label and the ride agree only if those two are equal, which is checked before the game
    /// starts.
    /// </summary>
    [Fact]
    public void On_a_fresh_install_the_garage_shows_the_starting_bike_at_the_speed_the_race_rides_it_and_saves_nothing()
    {
        Assert.Equal(MotoCareer.Game.Race.Player777SpeedManager.DefaultSpeed, Bike(0).SpeedValue);
        // Speed0 is checked twice, once in the garage and once after the race has loaded, because
        // either step could write the default back as if the player had saved it.
        Play(InGarage(),
            $"expect text GarageManager5500.speedText {Bike(0).SpeedValue}Km/h",
            "expect pref Speed0 absent",
            "expect pref CurrentBike absent",
            "press " + Back,
            "press PlayButton", "wait 1",
            "press CareerManagerLPC2.SelectButton", "wait 2",
            "expect scene InitialGame",
            $"expect log Setting PlayerSpeed   {Bike(0).SpeedValue}",
            "expect pref Speed0 absent").Passed();
    }

    /// <summary>
    /// The number of key presses is part of the test: three Downs reach the list and two Ups lead
    /// back to the select button, so a new row of controls in between would change them. Bike 1 is
    /// saved as unlocked because a locked bike hides its select button.
    /// </summary>
    [Fact]
    public void The_keyboard_browses_the_list_and_reaches_the_bikes_buttons()
    {
        Play(InGarage("set-pref int LockStatus1 1"),
            // Down past the skin shops' row under the stage, to the list.
            "key Down 0.05", "key Down 0.05", "key Down 0.05",
            "expect field ResetScroller._Scroller.Focused true",
            "key Right 0.05", "wait 0.5",
            "expect field GarageManager5500.currentBike 1",
            "key Up 0.05", "key Up 0.05",
            "expect field GarageManager5500.SelectBikeButton.Focused true",
            "key Enter 0.05",
            "expect pref CurrentBike 1").Passed();
    }

    /// <summary>
    /// The warning is called up directly, so no skin shop has to be opened first. Bike 0's model
    /// must go while the warning is open and return when its OK button is pressed.
    /// </summary>
    [Fact]
    public void The_skin_shops_warning_hides_the_bike_until_it_is_closed()
    {
        Play(InGarage(),
            "call GarageManager5500.ShowWarningPnl",
            "expect visible GarageManager5500.WarningObject true",
            "expect visible GarageManager5500.bikeAttributes[0].BikeModel false",
            "press WarningOkButton",
            "expect visible GarageManager5500.WarningObject false",
            "expect visible GarageManager5500.bikeAttributes[0].BikeModel true").Passed();
    }
}
