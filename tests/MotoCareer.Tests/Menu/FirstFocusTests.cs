using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>Where the keyboard focus starts on the menu's screens and dialogs, walked with Enter alone.</summary>
[Collection("Engine")]
public sealed class FirstFocusTests
{
    [Fact]
    public void A_returning_player_starts_on_PLAY_and_comes_back_to_it()
    {
        using var run = new GameRun();
        run.PlayMenu(
            MenuScript.Returning, "frames 2",
            "key Enter 0.05",
            "expect visible GamePanels6 true",
            "press MainMenu/MenuCanvas/GamePanels6/Card/BackButton",
            "expect visible GamePanels0 true",
            "key Enter 0.05",
            "expect visible GamePanels6 true").Passed();
    }

    /// <summary>
    /// A screen or panel opened (steps split at '|'), the control the focus lands on, and what the very first
    /// key does there: an arrow browses the list at once, Enter takes the main choice.
    /// </summary>
    [Theory]
    [InlineData("press RiderButton", "CharacterManagerxxx._Scroller", "key Right 0.05", "expect text CharacterManagerxxx.PlayerName Nina Blaze")]
    [InlineData("press RiderButton|press GamePanels5/Card/HelmetsButton", "HelmetManagerLPC._Scroller", "key Right 0.05", "expect text HelmetManagerLPC.PlayerName Slipstream")]
    [InlineData("press RiderButton|press CharacterManagerxxx.SkinsButton", "CharacterSkinsManager(CurrentBike=0)._Scroller", "key Right 0.05",
        "expect field CharacterSkinsManager(CurrentBike=0)._Scroller.CenteredContentId 1")]
    [InlineData("press GarageButton|press BodySkinsButton", "BikeSkinManager(CurrentBike=0)._Scroller", "key Right 0.05",
        "expect field BikeSkinManager(CurrentBike=0)._Scroller.CenteredContentId 1")]
    [InlineData("press GarageButton|press RimSkinsButton", "Rimsmanager(CurrentBike=0)._Scroller", "key Right 0.05",
        "expect field Rimsmanager(CurrentBike=0).CurrentCharacter 1")]
    [InlineData("press GarageButton|press UpgradeBikeButton", "GarageManager5500.SpeedUpgradeButton", "key Enter 0.05", "expect field GarageManager5500.bikeAttributes[0].SpeedLevel 2")]
    [InlineData("press StoreButton", "StorennnManager.DoubleRewardButton", "key Enter 0.05", "expect pressable StorennnManager.DoubleRewardButton false")]
    [InlineData("press PlayerCard|press ChangeAvatarButton", "Avatar0", "key Right 0.05", "expect focus Avatar1")]
    public void A_screen_opens_with_its_main_control_in_focus_and_the_first_key_acts_on_it(string open, string focus, string key, string then)
    {
        using var run = new GameRun();
        run.PlayMenu([
            MenuScript.Returning, "set-pref int TotalCoins 2000", "frames 2",
            .. open.Split('|').SelectMany(step => new[] { step, "wait 0.3" }),
            "expect focus " + focus,
            key, "wait 0.6",
            then]).Passed();
    }

    [Fact]
    public void A_first_start_is_walked_step_by_step_with_the_keyboard()
    {
        using var run = new GameRun();
        run.PlayMenu(
            "frames 2",
            // The name field has the focus, SAVE NAME lies below it, and the reward on top takes the focus.
            "type NameInput Ann",
            "key Down 0.05", "key Enter 0.05",
            "expect pref PlayerName Ann",
            "expect visible SignUpRewardPnl true",
            "key Enter 0.05",
            "expect visible SignUpRewardPnl false",
            "expect pref TotalCoins 500",
            "press DoneButton",
            // The welcome screen's START had waited under the profile.
            "key Enter 0.05",
            "expect visible GamePanels0 true",
            "key Enter 0.05",
            "expect visible GamePanels6 true").Passed();
    }
}
