/*
 * Plays the rider and helmet screens through script lines and checks what they store, show and
 * pass on to the race. Play starts a new game for each call and runs Menu first, so a test's own
 * lines begin in the menu with 1500 coins, and a preference they set is written only after the
 * menu is up. The dressing test does without Play, because it loads the race directly. Screens go
 * by number: 0 is home, 2 the garage, 5 the riders and 8 the helmets.
 */
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Customization;

/// <summary>The character and helmet screens, driven as a player would, and what the race then puts on the rider.</summary>
[Collection("Engine")]
public sealed class RiderScreenTests
{
    // A returning player with coins, in the menu.
    static readonly string[] Menu = ["set-pref string FirstInstall NO", "set-pref int TotalCoins 1500", "wait 4.5"];
    const string RiderRight = "press GamePanels5/Card/RightButton";

    static ScriptResult Play(params string[] lines)
    {
        using var run = new GameRun();
        return run.Play([.. Menu, .. lines]);
    }

    [Fact]
    public void Browsing_stops_at_the_last_rider_and_an_equal_balance_buys_it_leaving_nothing()
    {
        // Rider 1 costs 1500, the whole starting balance. Four right presses lead from rider 0 to
        // rider 4, the last, and a fifth must change nothing. MoveMent End was logged earlier in
        // the script, so the no-log check can pass only because the second mark starts a new
        // stretch of log.
        Play(
            "press RiderButton", "wait 0.5",
            "expect text CharacterManagerxxx.PlayerName Rookie",
            "expect visible CharacterManagerxxx.SelectButton true",
            "expect visible CharacterManagerxxx.PurchaseButton false",
            RiderRight, "wait 0.6",
            "expect text CharacterManagerxxx.PlayerName Nina Blaze",
            "expect text CharacterManagerxxx.PriceText 1500",
            "expect visible CharacterManagerxxx.PurchaseButton true",
            "expect log MoveMent End",
            // Exactly the price: the purchase goes through and leaves 0.
            "mark",
            "press CharacterManagerxxx.PurchaseButton",
            "expect pref CharacterLock1 1",
            "expect pref TotalCoins 0",
            "expect event unlock_character_2",
            "expect visible CharacterManagerxxx.SelectButton true",
            "expect field CharacterManagerxxx._CharacteSpecification[1].LockStatus 1",
            // Now one coin short of the next rider: refused, nothing stored or paid.
            RiderRight, "wait 0.6",
            "press CharacterManagerxxx.PurchaseButton",
            "expect visible CharacterManagerxxx.NotEnoughCoins true",
            "expect pref CharacterLock2 absent",
            "press GamePanels5/Card/NotEnoughCoins/Box/NotEnoughCoinsClose",
            RiderRight, "wait 0.6", RiderRight, "wait 0.6",
            "expect field CharacterManagerxxx.CurrentCharacter 4",
            // A right press at the last rider keeps the index, and its movement end does nothing.
            "mark",
            RiderRight, "wait 0.6",
            "call CharacterManagerxxx.OnMovementEnd",
            "expect field CharacterManagerxxx.CurrentCharacter 4",
            "expect no-log MoveMent End").Passed();
    }

    /// <summary>
    /// A route is one string of script lines, split at '|'. The first row buys rider 1 and expects
    /// RiderSuit1; the other two buy helmet 1, leave the rider at 0 and so expect RiderSuit0.
    /// </summary>
    [Theory]
    // The menu's own routes: the rider screen from home, the helmet screen from the rider screen and from the garage.
    [InlineData("press RiderButton", "GamePanels5", "CharacterManagerxxx", "CurrentCharacter", "RiderSuit1", "")]
    [InlineData("press RiderButton|press GamePanels5/Card/HelmetsButton", "GamePanels8", "HelmetManagerLPC", "CurrentHelmet", "RiderSuit0", "Helmet666Loader.Helmets[1]")]
    [InlineData("press GarageButton|press GamePanels2/Card/HelmetsButton", "GamePanels8", "HelmetManagerLPC", "CurrentHelmet", "RiderSuit0", "Helmet666Loader.Helmets[1]")]
    public void A_bought_item_confirmed_on_the_menus_own_route_is_saved_and_worn_in_the_next_career_race(
        string route, string screen, string manager, string key, string suit, string helmet)
    {
        // One right press leads to item 1, the one bought. Where a row names no helmet to check,
        // "wait 0" fills the place of that line and does nothing.
        Play([
            .. route.Split('|'), "wait 0.3",
            $"press {screen}/Card/RightButton", "wait 0.6",
            $"press {manager}.PurchaseButton",
            $"press {manager}.SelectButton",
            $"expect pref {key} 1",
            "expect field OvinMenuLove.CurrentScreen 6",
            "press CareerManagerLPC2.SelectButton", "wait 2",
            "expect scene InitialGame",
            "expect field CharacterScript.SuitMaterial.Name " + suit,
            helmet == "" ? "wait 0" : $"expect field {helmet}.ActiveSelf true"]).Passed();
    }

    [Fact]
    public void Next_without_a_return_point_goes_home_storing_nothing_and_back_from_the_rider_screen_goes_home()
    {
        // The two confirmations differ in how the screen was reached. Straight from home,
        // SelectButton goes home and CurrentCharacter stays absent; coming from screen 2, it
        // stores 1 and moves on to screen 6. There is no second right press, so rider 1 has to be
        // still on show when the screen opens again.
        Play(
            // Opened by a plain screen change from home, the screen has no return point pending.
            "call OvinMenuLove.SetScreen 5", "wait 0.3",
            RiderRight, "wait 0.6",
            "call CharacterManagerxxx.UnLockSpecialCharacter 1",
            "press CharacterManagerxxx.SelectButton",
            "expect field OvinMenuLove.CurrentScreen 0",
            "expect pref CurrentCharacter absent",
            "call OvinMenuLove.SetScreen 2",
            "call OvinMenuLove.SetScreen 5", "wait 0.3",
            "press CharacterManagerxxx.SelectButton",
            "expect pref CurrentCharacter 1",
            "expect field OvinMenuLove.CurrentScreen 6",
            "expect log Setting CurrentCharacter",
            // Back from the screen opened as its own return point goes home, by the button and by Esc.
            "call OvinMenuLove.SetScreen 0",
            "press RiderButton", "press GamePanels5/Card/BackButton",
            "expect field OvinMenuLove.CurrentScreen 0",
            "press RiderButton", "key Escape 0.1",
            "expect field OvinMenuLove.CurrentScreen 0").Passed();
    }

    [Fact]
    public void A_saved_helmet_goes_on_every_character_and_the_helmet_screen_saves_its_choice()
    {
        // The helmet is saved after the menu is up, so opening the rider screen has to pick it up.
        // Characters 0 and 4 are the two ends of the list. One right press on the helmet screen
        // then reaches helmet 1, so browsing starts at 0 and not at the saved 2. The event counts
        // from 1: HelmetLock1 goes with unlock_hlmt_2.
        Play(
            "set-pref int CurrentHelmet 2",
            "press RiderButton", "wait 0.3",
            "expect field CharacterManagerxxx._CharacteSpecification[0].Helmets[2].ActiveSelf true",
            "expect field CharacterManagerxxx._CharacteSpecification[4].Helmets[2].ActiveSelf true",
            "expect field CharacterManagerxxx._CharacteSpecification[4].Helmets[0].ActiveSelf false",
            "press GamePanels5/Card/HelmetsButton", "wait 0.3",
            "expect field OvinMenuLove.PreviousScreen 8",
            "press GamePanels8/Card/RightButton", "wait 0.6",
            "expect text HelmetManagerLPC.PlayerName Slipstream",
            "press HelmetManagerLPC.PurchaseButton",
            "expect pref HelmetLock1 1",
            "expect event unlock_hlmt_2",
            "press HelmetManagerLPC.SelectButton",
            "expect pref CurrentHelmet 1",
            "expect log Setting CurrentCharacter1").Passed();
    }

    [Theory]
    [InlineData("GamePanels5", 5, "CharacterManagerxxx")]
    [InlineData("GamePanels8", 8, "HelmetManagerLPC")]
    public void Esc_closes_the_not_enough_coins_notice_and_stays_on_the_screen(string screen, int number, string manager)
    {
        string right = $"press {screen}/Card/RightButton";
        // Two right presses reach item 2, because the 1500 coins would buy rider 1 and no notice
        // would open. The screen number is checked as well, since Esc without a notice leads home
        // from the rider screen.
        Play(
            "press RiderButton", "wait 0.3",
            number == 8 ? "press GamePanels5/Card/HelmetsButton" : "wait 0", "wait 0.3",
            right, "wait 0.6", right, "wait 0.6",
            $"press {manager}.PurchaseButton",
            $"expect visible {manager}.NotEnoughCoins true",
            "key Escape 0.1",
            $"expect visible {manager}.NotEnoughCoins false",
            $"expect field OvinMenuLove.CurrentScreen {number}",
            $"expect visible {screen} true").Passed();
    }

    [Theory]
    [InlineData(null, null, "RiderSuit0", 0)]
    [InlineData(2, 3, "RiderSuit2", 3)]
    public void The_race_dresses_the_player_in_the_saved_character_and_helmet(int? character, int? helmet, string suit, int worn)
    {
        var lines = new List<string>();
        // A null writes no preference, so that case tests the defaults, rider 0 and helmet 0.
        if (character is int c) lines.Add($"set-pref int CurrentCharacter {c}");
        if (helmet is int h) lines.Add($"set-pref int CurrentHelmet {h}");
        // Of the helmets not worn, the next one is checked to be off; % 5 wraps round the five
        // helmets, so 3 gives 4 and 0 gives 1.
        lines.AddRange([
            "load InitialGame", "wait 0.5",
            "expect log Character material is Changing",
            "expect field CharacterScript.SuitMaterial.Name " + suit,
            "expect field RaceStartup._CharacterMaterials[" + (character ?? 0) + "].Name " + suit,
            $"expect field Helmet666Loader.Helmets[{worn}].ActiveSelf true",
            $"expect field Helmet666Loader.Helmets[{(worn + 1) % 5}].ActiveSelf false",
        ]);
        using var run = new GameRun();
        run.Play([.. lines]).Passed();
    }
}
