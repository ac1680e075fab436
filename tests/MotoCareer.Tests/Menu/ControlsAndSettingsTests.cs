/*
 * Plays menu scripts through GameRun to check how the ControlsType preference and the scheme shown
 * in the settings relate. One test seeds a value and only opens the page; the other presses the
 * options and then starts the menu again on the same run.
 */
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The settings screen's race-control choice.</summary>
[Collection("Engine")]
public sealed class ControlsAndSettingsTests
{
    const string Row = "MainMenu/MenuCanvas/GamePanels3/Card/ControlsPage/ControlsRow/";

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(-2, 1)]
    public void The_choice_shows_the_saved_scheme_any_non_zero_being_tilt_and_opening_it_stores_nothing(int? stored, int shown)
    {
        var lines = new List<string> { MenuScript.Returning };
        // For null the preference is never written, so the script starts without it and can expect
        // it to be absent still.
        if (stored is int s) lines.Add($"set-pref int ControlsType {s}");
        // The last expectation reads the raw value after the page has opened: a stored 5 shows
        // scheme 1 but must stay 5.
        lines.AddRange(new[]
        {
            "frames 2", "press SettingsButton", "press ControlsTab",
            $"expect field ControlSchemeChooser.ShownScheme {shown}",
            stored is int v ? $"expect pref ControlsType {v}" : "expect pref ControlsType absent",
        });
        using var run = new GameRun();
        run.PlayMenu(lines.ToArray()).Passed();
    }

    [Fact]
    public void Choosing_a_scheme_stores_it_by_the_race_rule_and_it_is_shown_on_the_next_visit()
    {
        using var run = new GameRun();
        run.PlayMenu(
            MenuScript.Returning, "set-pref int ControlsType 5", "frames 2", "press SettingsButton", "press ControlsTab",
            "press " + Row + "TiltOption", "expect pref ControlsType 1",
            "press " + Row + "ButtonsOption", "expect pref ControlsType 0", "expect field ControlSchemeChooser.ShownScheme 0",
            "press " + Row + "TiltOption", "quit").Passed();
        // This second play sets no ControlsType, so the 1 it finds must have been saved by the
        // first play in the same GameRun.
        run.PlayMenu(MenuScript.Returning, "frames 2", "press SettingsButton", "press ControlsTab", "expect field ControlSchemeChooser.ShownScheme 1", "expect pref ControlsType 1").Passed();
    }
}
