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
