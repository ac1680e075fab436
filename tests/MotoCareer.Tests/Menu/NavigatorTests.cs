using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The navigator's screen rules, walked on the real menu of a returning player (who starts on screen 0).</summary>
[Collection("Engine")]
public sealed class NavigatorTests
{
    /// <summary>
    /// Steps: a number is SetScreen(n), "back" OpenPreviousScreenScreen, "helmet" HelmetScreen,
    /// "helmetback" HelmetBackButton, "helmetfrom5" HelmetScreenFrom(5), "leavehelmet" LeaveHelmetScreen (the
    /// helmet screen's back control). Then the current screen, the return point and the one screen shown (-1 none).
    /// </summary>
    [Theory]
    [InlineData("3 back", 0, 0, 0)]                  // home is the return point when left
    [InlineData("2 5 7 back", 2, 2, 2)]              // leaving 5 does not move the return point
    [InlineData("3 5 back", 0, 0, 0)]                // neither does leaving 3
    [InlineData("helmet", 8, 8, 8)]                  // the helmet screen makes itself the return point
    [InlineData("helmet helmetback", 2, 8, 2)]       // and its back button returns to the bike screen
    [InlineData("2 helmet back", 8, 8, 8)]           // so "back" from the helmet screen stays there
    [InlineData("0", 0, 0, 0)]                       // the same screen again is hidden and shown: still visible
    [InlineData("12", 12, 0, -1)]                    // no panel with that number: nothing shown
    [InlineData("12 4 back", 0, 0, 0)]               // a valid number recovers; leaving 12 kept the return point
    [InlineData("6 2 6", 6, 2, 6)]                   // the bike screen is a return point too
    [InlineData("2 helmet leavehelmet", 2, 8, 2)]    // the helmet screen's back control returns to the garage that opened it
    [InlineData("5 helmetfrom5 leavehelmet", 5, 5, 5)] // and to the rider screen that opened it, its own return point again
    [InlineData("5 helmetfrom5 2 helmet leavehelmet", 2, 8, 2)] // the latest opener counts
    public void Screen_changes_follow_the_return_point_rules(string steps, int current, int previous, int shown)
    {
        var lines = new List<string> { MenuScript.Returning, "frames 2" };
        foreach (var step in steps.Split(' '))
        {
            lines.Add(step switch
            {
                "back" => "call OvinMenuLove.OpenPreviousScreenScreen",
                "helmet" => "call OvinMenuLove.HelmetScreen",
                "helmetback" => "call OvinMenuLove.HelmetBackButton",
                "helmetfrom5" => "call OvinMenuLove.HelmetScreenFrom 5",
                "leavehelmet" => "call OvinMenuLove.LeaveHelmetScreen",
                _ => "call OvinMenuLove.SetScreen " + step,
            });
        }
        lines.Add($"expect field OvinMenuLove.CurrentScreen {current}");
        lines.Add($"expect field OvinMenuLove.PreviousScreen {previous}");
        lines.AddRange(MenuScript.OnlyScreenShown(shown));
        using var run = new GameRun();
        run.PlayMenu(lines.ToArray()).Passed();
    }

    [Fact]
    public void The_menus_own_controls_walk_the_screens_a_player_reaches()
    {
        using var run = new GameRun();
        run.PlayMenu(new[]
        {
            MenuScript.Returning, "frames 2",
            "press GarageButton", "expect visible GamePanels2 true",
            "press MainMenu/MenuCanvas/GamePanels2/Card/HelmetsButton", "expect visible GamePanels8 true", "expect field OvinMenuLove.PreviousScreen 8",
            "press MainMenu/MenuCanvas/GamePanels8/Card/BackButton", "expect visible GamePanels2 true",
            "press MainMenu/MenuCanvas/GamePanels2/Card/BackButton", "expect visible GamePanels0 true",
            "press SettingsButton", "press MainMenu/MenuCanvas/GamePanels3/Card/BackButton",
            "press StoreButton", "press StoreBackButton",
            "press RiderButton", "press MainMenu/MenuCanvas/GamePanels5/Card/HelmetsButton", "expect visible GamePanels8 true",
            // The helmets opened from the rider screen go back to it, by the button and by Esc.
            "press MainMenu/MenuCanvas/GamePanels8/Card/BackButton", "expect visible GamePanels5 true",
            "press MainMenu/MenuCanvas/GamePanels5/Card/HelmetsButton", "key Escape 0.1", "expect visible GamePanels5 true",
            "expect visible GamePanels8 false",
            "press MainMenu/MenuCanvas/GamePanels5/Card/BackButton",
            "press PlayButton", "expect visible GamePanels6 true", "press MainMenu/MenuCanvas/GamePanels6/Card/BackButton",
            "press QuitButton", "expect visible GamePanels7 true", "press StayButton",
        }.Concat(MenuScript.OnlyScreenShown(0)).ToArray()).Passed();
    }

    [Fact]
    public void A_first_start_can_leave_the_welcome_screen_once_the_profile_is_closed()
    {
        using var run = new GameRun();
        run.PlayMenu(new[]
        {
            "frames 2",
            "type NameInput Kai", "press SaveNameButton", "press CollectButton", "press DoneButton",
            "expect visible ProfilePnl false",
            "press StartButton",
        }.Concat(MenuScript.OnlyScreenShown(0)).ToArray()).Passed();
    }

    [Fact]
    public void Quitting_from_the_confirmation_ends_the_game()
    {
        using var run = new GameRun();
        var result = run.PlayMenu(MenuScript.Returning, "frames 2", "press QuitButton", "press QuitYesButton", "frames 1");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.Log, l => l == "Quit requested");
    }

    [Fact]
    public void Keyboard_focus_walks_the_menu_and_never_lands_on_the_ad_banner()
    {
        using var run = new GameRun();
        run.PlayMenu(
            MenuScript.Returning,
            // The banner is up a moment after the menu starts.
            "wait 2",
            "expect visible AdBannerPrimary true",
            // From PLAY up to the player card, then up again: nothing lies above but the banner.
            "key Up 0.05", "key Up 0.05", "key Down 0.05", "key Enter 0.05",
            "expect visible GamePanels6 true").Passed();
    }

    [Fact]
    public void A_switch_turned_with_the_keyboard_keeps_the_focus_so_Enter_turns_it_back()
    {
        using var run = new GameRun();
        run.PlayMenu(
            MenuScript.Returning,
            "frames 2",
            "press SettingsButton", "press AudioTab",
            "key Down 0.05", "key Down 0.05", "key Down 0.05", "key Down 0.05", "key Enter 0.05",
            "expect pref SoundSetting 0",
            "key Enter 0.05",
            "expect pref SoundSetting 1",
            "expect visible GamePanels3/Card/AudioPage/SoundRow/ON true").Passed();
    }
}
