using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The menus with a gamepad alone: the d-pad and stick move the focus, A and B choose and go back, the key grid types a name.</summary>
[Collection("Engine")]
public sealed class GamepadMenuTests
{
    [Fact]
    public void A_held_stick_moves_on_and_on_after_a_pause_and_B_goes_back()
    {
        using var run = new GameRun();
        run.PlayMenu(
            MenuScript.Returning, "wait 0.5",
            "expect focus PlayButton",
            "pad Up 0.1", "expect focus PlayerCard",
            "stick 0 1 0.3", "expect focus PlayButton",
            "stick 0 1 1", "expect focus QuitButton",
            // Two flicks are two steps: the stick springs back between them.
            "stick 0 -1 0.1", "stick 0 -1 0.1", "expect focus RiderButton",
            "pad Left 0.1", "expect focus StoreButton",
            "pad Right 0.1", "expect focus SettingsButton",
            "pad A 0.1", "wait 0.2", "expect visible GamePanels3 true",
            "pad B 0.1", "wait 0.2", "expect visible GamePanels3 false", "expect visible GamePanels0 true").Passed();
    }

    [Fact]
    public void The_first_name_is_typed_on_the_key_grid_and_saved_with_the_pad_alone()
    {
        using var run = new GameRun();
        run.PlayMenu(
            "wait 0.5",
            "expect focus NameInput",
            "pad A 0.1", "expect focus KeyGrid/Dim/Card/KeyA",
            // K, L; up to B; space (Y); B again; X deletes it; Start gives the text back.
            "pad Down 0.1", "pad Right 0.1", "pad A 0.1",
            "pad Up 0.1", "pad A 0.1", "pad Y 0.1", "pad A 0.1", "expect text KeyGrid/Dim/Card/TextBox/Text Lb B",
            "pad X 0.1", "pad X 0.1", "pad Start 0.1", "wait 0.1",
            "expect visible KeyGrid false",
            "expect text NameInput Lb",
            "expect focus NameInput",
            "pad Down 0.1", "expect focus SaveNameButton",
            "pad A 0.1", "wait 0.2",
            "expect pref PlayerName Lb").Passed();
    }
}
