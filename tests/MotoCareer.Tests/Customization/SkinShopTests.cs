/*
 * Drives the shops for leathers, helmets, bike bodies, rims and tires from the menu, and checks
 * that the race uses the selected skins. A shop keeps three things apart: the skin on show, the
 * ownership stored per skin, and the selected skin stored per owner; the race goes by the last.
 * Scripts pick a shop by its CurrentBike, which holds the owner's number even where the owner is a
 * rider or a helmet. Play runs a script in a new game, so no preference passes from one run to the
 * next.
 */
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Customization;

/// <summary>The five skin shops, driven as a player would, and the skins the race then rides with.</summary>
[Collection("Engine")]
public sealed class SkinShopTests
{
    const string Sounds = "SoundxxxHandler._soundhandler";
    const string Rims0 = "Rimsmanager(CurrentBike=0)";
    const string Rims0Right = "press Rimsmanager0/SkinPnl/SkinStrip/RightButton";

    /// <summary>A returning player with <paramref name="coins"/> in the garage, on bike 0.</summary>
    static string[] InGarage(int coins, params string[] prefs) =>
        [.. prefs, "set-pref string FirstInstall NO", $"set-pref int TotalCoins {coins}", "wait 4.2", "press GarageButton", "wait 1"];

    /// <summary>
    /// Joins the opening lines and the test's own into one script. InGarage puts its prefs ahead of
    /// the wait for the menu, so they are stored before the garage and its shops come up.
    /// </summary>
    static ScriptResult Play(string[] start, params string[] lines)
    {
        using var run = new GameRun();
        return run.Play([.. start, .. lines]);
    }

    static ScriptResult Play(params string[] lines) => Play([], lines);

    /// <summary>
    /// Buying and selecting are two steps with two keys: the purchase writes the lock key and the
    /// coins, and CurrentRimSkin0 stays absent until SelectButton is pressed. The repeated
    /// selection calls SelectSkin directly, because the button can no longer be pressed by then.
    /// </summary>
    [Fact]
    public void Skin_0_is_always_unlocked_a_lock_key_of_2_stays_locked_and_buying_leaves_the_selection_as_it_was()
    {
        // A lock key starts with the skin and ends with the owner, so 1rimlockstatus0 is skin 1 of
        // bike 0. The stored 2 is not the 1 that a purchase writes, so skin 1 stays locked, while
        // skin 0 is open even with a 0 stored. The price of 250 takes 1000 coins to 750. The event
        // counts bike and skin from 1, so ul_b_1_rs_2 is bike 0, skin 1.
        Play(InGarage(1000, "set-pref int 1rimlockstatus0 2", "set-pref int 0rimlockstatus0 0"),
            "press RimSkinsButton", "wait 0.3",
            "expect log Rims pnl Clicked",
            $"expect visible {Rims0}.SkinPnl true",
            // Skin 0 with nothing stored (and even a 0 stored): unlocked, selected, no padlock and no price.
            $"expect text {Rims0}.PriceText Un Locked",
            $"expect visible {Rims0}.LockedIcon false",
            $"expect visible {Rims0}.PurchaseButton false",
            "expect text Rimsmanager0/SkinPnl/SkinCard/SelectButton/Caption Selected",
            $"expect pressable {Rims0}.SelectButton false",
            "expect log 0 Unlock Donevvvvvvvvvvvv0",
            // Skin 1's key holds 2: still locked, at its price.
            Rims0Right, "wait 0.5",
            "expect log Changing Biker  Rims s Skin ",
            $"expect text {Rims0}.PriceText 250",
            $"expect visible {Rims0}.LockedIcon true",
            $"expect visible {Rims0}.SelectButton false",
            $"expect visible {Rims0}.PurchaseButton true",
            $"expect field {Rims0}.BikeRimSkins[0].CurrentBikeMaterial.MainTexture.Name RimsSkin0_1",
            $"expect visible {Rims0}.DisabledImages[1] false",
            $"expect visible {Rims0}.DisabledImages[0] true",
            // Buying it: paid, stored, the event, the sound; the selection stays on skin 0.
            "mark",
            $"press {Rims0}.PurchaseButton",
            "expect pref 1rimlockstatus0 1",
            "expect pref TotalCoins 750",
            "expect pref CurrentRimSkin0 absent",
            "expect event ul_b_1_rs_2",
            "expect log 1 Unlock Done",
            $"expect field {Sounds}.BuySuccessSound.PlayCount 1",
            $"expect text {Rims0}.PriceText Un Locked",
            $"expect visible {Rims0}.SelectButton true",
            $"expect pressable {Rims0}.SelectButton true",
            "expect text Rimsmanager0/SkinPnl/SkinCard/SelectButton/Caption Select",
            // Selecting it, then selecting it again: the same value, shown as selected and not pressable.
            $"press {Rims0}.SelectButton",
            "expect pref CurrentRimSkin0 1",
            "expect text Rimsmanager0/SkinPnl/SkinCard/SelectButton/Caption Selected",
            $"expect pressable {Rims0}.SelectButton false",
            $"call {Rims0}.SelectSkin",
            "expect pref CurrentRimSkin0 1",
            "expect text Rimsmanager0/SkinPnl/SkinCard/SelectButton/Caption Selected").Passed();
    }

    /// <summary>
    /// The mark comes before the fifth right press because the earlier ones logged browse lines of
    /// their own; without it the no-log checks would find those.
    /// </summary>
    [Fact]
    public void Browsing_stops_at_skin_4_and_closing_the_panel_puts_the_selected_skin_back_on_the_model()
    {
        // The panel opens on skin 0 although 2 is the saved one, so two right presses reach the
        // card marked Selected and two more reach skin 4, the last. The 100 coins are too few for
        // it, and the refusal has to leave the coins, the lock key and both sound counts as they
        // were. Closing puts TiresSkin0_2 back, going by the saved choice and not by where
        // browsing stopped.
        Play(InGarage(100, "set-pref int CurrentTireSkin0 2", "set-pref int 2Tirelockstatus0 1"),
            "press TireSkinsButton", "wait 0.3",
            "expect field TiresManager(CurrentBike=0).BikeTiresSkins[0].CurrentBikeMaterial.MainTexture.Name TiresSkin0_0",
            "press TiresManager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "press TiresManager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "expect text TiresManager0/SkinPnl/SkinCard/SelectButton/Caption Selected",
            "press TiresManager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "press TiresManager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "expect field TiresManager(CurrentBike=0).CurrentCharacter 4",
            "expect field TiresManager(CurrentBike=0).BikeTiresSkins[0].CurrentBikeMaterial.MainTexture.Name TiresSkin0_4",
            // At skin 4 a right press keeps the index, and the movement end then changes nothing.
            "mark",
            "press TiresManager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "call TiresManager(CurrentBike=0).OnMovementEnd",
            "expect field TiresManager(CurrentBike=0).CurrentCharacter 4",
            "expect no-log Changing Biker  Rims s Skin ",
            "expect no-log Unlock Donevvvvvvvvvvvv",
            // Not enough coins for skin 4: the log line and the garage's panel, nothing stored, no sound.
            "press TiresManager(CurrentBike=0).PurchaseButton",
            "expect log Not Enough Coins",
            "expect visible GarageManager5500.NotEnoughCoinsPnl true",
            "expect pref 4Tirelockstatus0 absent",
            "expect pref TotalCoins 100",
            $"expect field {Sounds}.NotEnoughCoinsSound.PlayCount 0",
            $"expect field {Sounds}.BuySuccessSound.PlayCount 0",
            "press CoinsOkButton",
            // Closing the panel with the unbought skin 4 on show puts the saved skin 2 back.
            "press TiresManager0/SkinPnl/SkinCard/SkinPnlClose",
            "expect visible TiresManager(CurrentBike=0).SkinPnl false",
            "expect field TiresManager(CurrentBike=0).BikeTiresSkins[0].CurrentBikeMaterial.MainTexture.Name TiresSkin0_2",
            // The garage's own controls come back once the panel is gone.
            "expect visible GarageManager5500.SelectBikeButton true",
            "expect visible TireSkinsButton true").Passed();
    }

    [Fact]
    public void A_rim_skin_for_a_locked_garage_bike_opens_the_garage_warning_even_when_the_shop_s_own_bike_is_owned()
    {
        // Bike 0, whose shop is called, is owned, while bike 1, which the garage shows, is not,
        // and the warning follows the bike on show. With 5000 coins against a price of 250, the
        // refusal cannot come from the balance. RightBtn and UnlockSkin are called directly
        // because the garage's button opens the shop of the bike on show and would not lead to
        // bike 0's.
        Play(InGarage(5000),
            // The garage now shows bike 1, not owned; bike 0's rims shop is asked to buy.
            "press NextBike", "wait 0.6",
            "expect field GarageManager5500.currentBike 1",
            "expect field GarageManager5500.bikeAttributes[0].LockedStatus 1",
            "call Rimsmanager(CurrentBike=0).RightBtn",
            "call Rimsmanager(CurrentBike=0).UnlockSkin",
            "expect visible GarageManager5500.WarningObject true",
            "expect pref 1rimlockstatus0 absent",
            "expect pref TotalCoins 5000",
            "expect no-event ul_b_1_rs_2",
            // The garage's own entry opens the shown bike's shop.
            "press WarningOkButton",
            "press RimSkinsButton", "wait 0.3",
            "expect visible Rimsmanager(CurrentBike=1).SkinPnl true",
            "expect visible Rimsmanager(CurrentBike=0).SkinPnl false").Passed();
    }

    [Fact]
    public void The_apply_step_puts_every_bike_s_saved_skins_back_and_ends_at_the_table_s_end()
    {
        // The saved skins belong to bikes 4, 2 and 1, and the later apply calls go through the
        // shops of bikes 0 and 3, so one shop's apply has to cover the other bikes too. The
        // preview on bike 4 is skin 1, one step from 0, and applying must replace it with the
        // saved 3. Bike 0 has nothing stored and so gets skin 0.
        Play(InGarage(0, "set-pref int CurrentSkin4 3", "set-pref int CurrentRimSkin2 4", "set-pref int CurrentTireSkin1 1"),
            "expect field BikeSkinManager(CurrentBike=4).BikeSkins[4].CurrentBikeMaterial.MainTexture.Name BodySkin4_3",
            "expect field Rimsmanager(CurrentBike=2).BikeRimSkins[2].CurrentBikeMaterial.MainTexture.Name RimsSkin2_4",
            // A preview left on show on bike 4's body, then the public apply of another shop of the same kind.
            "call OvinMenuLove.SetScreen 2",
            "call BikeSkinManager(CurrentBike=4).OnclickSkinPnl",
            "call BikeSkinManager(CurrentBike=4).RightBtn",
            "call BikeSkinManager(CurrentBike=4).OnMovementEnd",
            "expect field BikeSkinManager(CurrentBike=4).BikeSkins[4].CurrentBikeMaterial.MainTexture.Name BodySkin4_1",
            "call BikeSkinManager(CurrentBike=0).GetSkinsDataFromPrefrences",
            "expect field BikeSkinManager(CurrentBike=4).BikeSkins[4].CurrentBikeMaterial.MainTexture.Name BodySkin4_3",
            "expect field BikeSkinManager(CurrentBike=0).BikeSkins[0].CurrentBikeMaterial.MainTexture.Name BodySkin0_0",
            "call TiresManager(CurrentBike=3).GetDataFromPrefrences",
            "expect field TiresManager(CurrentBike=3).BikeTiresSkins[1].CurrentBikeMaterial.MainTexture.Name TiresSkin1_1").Passed();
    }

    /// <summary>
    /// The rims shop has no row, since the tests above go through it in detail. The rows all sell
    /// skin 1 of owner 0, so the keys start with 1 and end with 0, while the events, counting from
    /// 1, give the owner as 1 and the skin as 2.
    /// </summary>
    public static TheoryData<string, string, string[], string, string, bool> Shops => new()
    {
        // shop, what opens its panel, the way there, the ownership key and event of skin 1, whether it logs the rims shop's panel and browse lines
        { "CharacterSkinsManager", "GamePanels5/Card/SkinsButton", ["press RiderButton", "wait 0.5"], "1Charlockstatus0", "ul_c_1_s_2", true },
        { "HelmetSkinManager", "GamePanels8/Card/SkinsButton", ["press RiderButton", "wait 0.5", "press GamePanels5/Card/HelmetsButton", "wait 0.5"], "1HelmetSkinlockstatus0", "ul_h_1_s_2", true },
        { "BikeSkinManager", "BodySkinsButton", ["press GarageButton", "wait 1"], "1bikeskinstatus0", "ul_b_1_s_2", false },
        { "TiresManager", "TireSkinsButton", ["press GarageButton", "wait 1"], "1Tirelockstatus0", "ul_b_1_ts_2", true },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void Each_shop_sells_its_owner_s_skins_under_its_own_keys_and_events(string shop, string opener, string[] way, string lockKey, string unlockEvent, bool logs)
    {
        string me = shop + "(CurrentBike=0)";
        var lines = new List<string> { "set-pref string FirstInstall NO", "set-pref int TotalCoins 5000", "wait 4.2" };
        lines.AddRange(way);
        // The mark stands before the panel is opened, so the log checks cover this shop's panel
        // and browsing alone. For the body shop the same two texts must be missing; the other
        // steps are the same for all rows.
        lines.AddRange([
            "mark",
            "press " + opener, "wait 0.3",
            $"expect visible {me}.SkinPnl true",
            (logs ? "expect log " : "expect no-log ") + "Rims pnl Clicked",
            $"press {shop}0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            (logs ? "expect log " : "expect no-log ") + "Changing Biker  Rims s Skin ",
            $"press {me}.PurchaseButton",
            $"expect pref {lockKey} 1",
            $"expect event {unlockEvent}",
            $"press {me}.SelectButton",
            $"expect field {me}.CurrentCharacter 1",
            $"press {shop}0/SkinPnl/SkinCard/SkinPnlClose",
            $"expect visible {me}.SkinPnl false",
        ]);
        using var run = new GameRun();
        run.Play([.. lines]).Passed();
    }

    [Fact]
    public void After_leaving_and_reentering_the_rider_screen_the_leathers_strip_centres_the_skin_its_card_shows()
    {
        const string Leathers = "CharacterSkinsManager(CurrentBike=0)";
        const string Right = "press CharacterSkinsManager0/SkinPnl/SkinStrip/RightButton";
        // Two right presses leave skin 2 on show while skin 0 stays selected, so after the screen
        // is left and entered again the rider wears CharacterSkin0_0. Opening the panel brings
        // skin 2 back in three places that have to agree: CurrentCharacter, the scroller's centred
        // content and the material. One more press must then move the index and the strip to 3
        // together.
        Play(
            "set-pref string FirstInstall NO", "wait 4.2",
            "press RiderButton", "wait 0.5",
            "press GamePanels5/Card/SkinsButton", "wait 0.3",
            Right, "wait 0.5", Right, "wait 0.5",
            "press CharacterSkinsManager0/SkinPnl/SkinCard/SkinPnlClose",
            "press GamePanels5/Card/BackButton", "wait 0.3",
            "press RiderButton", "wait 0.5",
            // Back on the screen with the panel shut: the rider wears the selected leathers, not the browsed ones.
            $"expect field {Leathers}.CharacterSkins[0].CurrentBikeMaterial.MainTexture.Name CharacterSkin0_0",
            "press GamePanels5/Card/SkinsButton", "wait 0.3",
            $"expect field {Leathers}.CurrentCharacter 2",
            $"expect field {Leathers}._Scroller.CenteredContentId 2",
            $"expect field {Leathers}.CharacterSkins[0].CurrentBikeMaterial.MainTexture.Name CharacterSkin0_2",
            Right, "wait 0.5",
            $"expect field {Leathers}.CurrentCharacter 3",
            $"expect field {Leathers}._Scroller.CenteredContentId 3",
            $"expect visible {Leathers}.DisabledImages[3] false",
            $"expect visible {Leathers}.DisabledImages[2] true",
            $"expect visible {Leathers}.DisabledImages[0] true").Passed();
    }

    [Fact]
    public void A_leathers_skin_for_a_locked_character_opens_the_rider_screen_s_warning()
    {
        // The first right press moves the rider screen to character 1, which is locked, and
        // SkinsButton then opens the shop of the character shown, the one with CurrentBike=1. The
        // warning has to come before any payment, so neither the lock key nor the coins may
        // change.
        Play(
            "set-pref string FirstInstall NO", "set-pref int TotalCoins 5000", "wait 4.2",
            "press RiderButton", "wait 0.5",
            "press GamePanels5/Card/RightButton", "wait 0.6",
            "press GamePanels5/Card/SkinsButton", "wait 0.3",
            "expect visible CharacterSkinsManager(CurrentBike=1).SkinPnl true",
            "press CharacterSkinsManager1/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            "press CharacterSkinsManager(CurrentBike=1).PurchaseButton",
            "expect visible CharacterManagerxxx.WarningObject true",
            "expect pref 1Charlockstatus1 absent",
            "expect pref TotalCoins 5000").Passed();
    }

    [Fact]
    public void A_rider_dressed_in_the_menu_races_in_the_chosen_leathers_helmet_and_bike_skins_not_in_a_skin_left_on_show()
    {
        // Gives the lines that buy and select one skin in a panel that is already open. With one
        // right press per step, a panel that opens on skin 0 ends on skin number steps:
        // Buy("HelmetSkinManager", 3, 2) ends on skin 2 of helmet 3. The panel is closed at the
        // end because the next step needs the buttons of the screen behind it.
        static string[] Buy(string shop, int owner, int steps)
        {
            var lines = new List<string>();
            for (int i = 0; i < steps; i++) lines.AddRange([$"press {shop}{owner}/SkinPnl/SkinStrip/RightButton", "wait 0.5"]);
            string me = $"{shop}(CurrentBike={owner})";
            lines.AddRange([$"press {me}.PurchaseButton", $"press {me}.SelectButton", $"press {shop}{owner}/SkinPnl/SkinCard/SkinPnlClose"]);
            return [.. lines];
        }

        // The helmet and the rider are bought before their skins, since the shop of a locked rider
        // answers with a warning instead of selling. The rims panel is opened a second time and
        // goes on from skin 3, so one press shows skin 4. That one is neither bought nor selected,
        // and the race must still load RimsSkin0_3, following the stored CurrentRimSkin0.
        Play([
            "set-pref string FirstInstall NO", "set-pref int TotalCoins 20000", "wait 4.2",
            // Helmet 3 in its skin 2, confirmed from the helmet screen.
            "press RiderButton", "wait 0.5",
            "press GamePanels5/Card/HelmetsButton", "wait 0.5",
            "press GamePanels8/Card/RightButton", "wait 0.6", "press GamePanels8/Card/RightButton", "wait 0.6",
            "press GamePanels8/Card/RightButton", "wait 0.6",
            "press HelmetManagerLPC.PurchaseButton",
            "press GamePanels8/Card/SkinsButton", "wait 0.3",
            .. Buy("HelmetSkinManager", 3, 2),
            "press HelmetManagerLPC.SelectButton",
            "expect pref CurrentHelmet 3",
            "expect pref CurrentHelmetSkin3 2",
            // Character 2 in leathers skin 1, confirmed on the way to the career.
            "call OvinMenuLove.SetScreen 5", "wait 0.3",
            "press GamePanels5/Card/RightButton", "wait 0.6", "press GamePanels5/Card/RightButton", "wait 0.6",
            "press CharacterManagerxxx.PurchaseButton",
            "press GamePanels5/Card/SkinsButton", "wait 0.3",
            .. Buy("CharacterSkinsManager", 2, 1),
            "press CharacterManagerxxx.SelectButton",
            "expect pref CurrentCharacter 2",
            "expect pref CurrentCharSkin2 1",
            // Bike 0 chosen, with body skin 2, rims 3 and tyres 1; then rims skin 4 browsed and left on show.
            "call OvinMenuLove.SetScreen 2", "wait 1",
            "press GarageManager5500.SelectBikeButton",
            "press BodySkinsButton", "wait 0.3", .. Buy("BikeSkinManager", 0, 2),
            "press RimSkinsButton", "wait 0.3", .. Buy("Rimsmanager", 0, 3),
            "press TireSkinsButton", "wait 0.3", .. Buy("TiresManager", 0, 1),
            "press RimSkinsButton", "wait 0.3", "press Rimsmanager0/SkinPnl/SkinStrip/RightButton", "wait 0.5",
            $"expect field {Rims0}.BikeRimSkins[0].CurrentBikeMaterial.MainTexture.Name RimsSkin0_4",
            "expect pref CurrentSkin0 2", "expect pref CurrentRimSkin0 3", "expect pref CurrentTireSkin0 1",
            "load InitialGame", "wait 0.5",
            "expect field CharacterScript.SuitMaterial.Name RiderSuit2",
            "expect field CharacterScript.SuitMaterial.MainTexture.Name CharacterSkin2_1",
            "expect field Helmet666Loader.Helmets[3].ActiveSelf true",
            "expect field RaceSkinLoader.HelmetMaterial.Name Helmet3",
            "expect field RaceSkinLoader.HelmetMaterial.MainTexture.Name HelmetSkin3_2",
            "expect field RaceSkinLoader.Bike 0",
            "expect field RaceSkinLoader.Body.MainTexture.Name BodySkin0_2",
            "expect field RaceSkinLoader.Rims.MainTexture.Name RimsSkin0_3",
            "expect field RaceSkinLoader.Tires.MainTexture.Name TiresSkin0_1"]).Passed();
    }

    [Fact]
    public void A_race_started_before_any_shop_ran_rides_the_saved_skins_and_a_fresh_install_the_stock_ones()
    {
        // The menu is not waited for and no shop is opened, so the race has to work out the skins
        // from the preferences alone. The number at the end of a key must match the chosen owner:
        // CurrentSkin3 counts because CurrentBike is 3, and CurrentCharSkin2 because
        // CurrentCharacter is 2.
        Play(
            "set-pref int CurrentBike 3",
            "set-pref int CurrentSkin3 4", "set-pref int CurrentRimSkin3 2", "set-pref int CurrentTireSkin3 1",
            "set-pref int CurrentCharacter 2", "set-pref int CurrentCharSkin2 3",
            "set-pref int CurrentHelmet 3", "set-pref int CurrentHelmetSkin3 1",
            "load InitialGame", "wait 0.5",
            "expect field RaceSkinLoader.Body.MainTexture.Name BodySkin3_4",
            "expect field RaceSkinLoader.Rims.MainTexture.Name RimsSkin3_2",
            "expect field RaceSkinLoader.Tires.MainTexture.Name TiresSkin3_1",
            "expect field CharacterScript.SuitMaterial.MainTexture.Name CharacterSkin2_3",
            "expect field RaceSkinLoader.HelmetMaterial.MainTexture.Name HelmetSkin3_1").Passed();
        // This second Play is a new game with none of the preferences above, so a missing key has
        // to count as 0: bike 0, rider 0 and helmet 0, each in skin 0.
        Play(
            "load InitialGame", "wait 0.5",
            "expect field RaceSkinLoader.Bike 0",
            "expect field RaceSkinLoader.Body.MainTexture.Name BodySkin0_0",
            "expect field RaceSkinLoader.Rims.MainTexture.Name RimsSkin0_0",
            "expect field RaceSkinLoader.Tires.MainTexture.Name TiresSkin0_0",
            "expect field CharacterScript.SuitMaterial.MainTexture.Name CharacterSkin0_0",
            "expect field RaceSkinLoader.HelmetMaterial.MainTexture.Name HelmetSkin0_0").Passed();
    }
}
