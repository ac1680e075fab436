/*
 * Tests key and pad rebinding from the bindings page through to the bike's input. Scripted menu
 * runs press a slot, send the new key and check the status line, the captions and the stored
 * preferences. The first test then starts a race with the same key strings and reads steering and
 * brake from the player's bike.
 */
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Storage;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Settings;

/// <summary>Rebinding on the key bindings page, and the race obeying what was bound.</summary>
[Collection("Engine")]
public sealed class RebindingTests
{
    const string Page = "MainMenu/MenuCanvas/GamePanels3/Card/BindingsPage/";
    const string Status = Page + "Status";

    [Fact]
    public void A_key_in_use_moves_to_the_new_action_the_player_is_told_and_the_race_steers_with_it()
    {
        using var run = new GameRun();
        // A stored binding is three key slots joined by commas, and an emptied slot keeps its
        // place: S leaves the brake's second slot, so the result is "Down,,Space" and Space stays
        // third. On the pad, B moves from the brake to nitro, yet the menu's back action keeps it,
        // so a button may serve both a race action and a menu one.
        run.PlayMenu(MenuScript.Returning, "frames 2", "press SettingsButton", "press BindingsTab",
            "press " + Page + "SteerLeftRow/Key1",
            $"expect text {Page}SteerLeftRow/Key1/Caption PRESS A KEY",
            "expect text " + Status + " Press the new key for STEER LEFT  ·  Esc cancels",
            "key S 0.1",
            "expect text " + Status + " S moved to STEER LEFT from BRAKE.",
            $"expect text {Page}SteerLeftRow/Key1/Caption S",
            $"expect text {Page}BrakeRow/Key2/Caption —",
            $"expect text {Page}BrakeRow/Key3/Caption Space",
            "expect pref Binding.Keys.steer_left S,A,",
            "expect pref Binding.Keys.brake Down,,Space",
            // The pad: nitro takes B from the brake; the menu keeps B for going back.
            "press " + Page + "NitroRow/Pad",
            "pad B 0.1",
            "expect text " + Status + " (B) moved to NITRO from BRAKE.",
            "expect pref Binding.Pad.nitro B",
            "expect pref Binding.Pad.brake None",
            $"expect text {Page}MenuBackRow/Pad/Caption (B)").Passed();

        // The race is seeded with the exact strings the menu run was seen to store, which joins
        // the two halves of the test.
        using var s = new Race.RaceSession(() =>
        {
            PreferenceStore.SetString("Binding.Keys.steer_left", "S,A,");
            PreferenceStore.SetString("Binding.Keys.brake", "Down,,Space");
        });
        s.RaceToGo();
        s.Frames(60);
        var bike = s.Controller.BikePlayer!;
        s.Input.SetKey(Key.S, true);
        s.Frames(30);
        // Left is negative. Steering only has to pass -0.1 after 30 frames, while the brake is
        // checked for its exact value.
        Assert.True(bike.Input.Steer < -0.1f, $"S steers left now, got {bike.Input.Steer}");
        Assert.Equal(0f, bike.Input.Brake);
        // S is let go before Down is pressed, so the full brake can come only from Down.
        s.Input.SetKey(Key.S, false);
        s.Input.SetKey(Key.Down, true);
        s.Frames(2);
        Assert.Equal(1f, bike.Input.Brake);
    }

    [Fact]
    public void Esc_cancels_a_rebinding_without_leaving_the_screen_and_reset_brings_every_default_back()
    {
        using var run = new GameRun();
        // Escape has two meanings here: while a slot waits for a key it only cancels, storing
        // nothing and leaving the screen up, and with no slot waiting it closes the screen, as the
        // last step shows. A refused F11 leaves the slot waiting, hence the Escape after it. Reset
        // leaves the camera's default "C,," as the preference.
        run.PlayMenu(MenuScript.Returning, "frames 2", "press SettingsButton", "press BindingsTab",
            "press " + Page + "PauseRow/Key2",
            "key Escape 0.1",
            "expect text " + Status + " No change to PAUSE.",
            "expect visible GamePanels3 true",
            "expect pref Binding.Keys.pause absent",
            // F11 keeps its meaning; Delete empties the slot in focus.
            "press " + Page + "PauseRow/Key2", "key F11 0.1",
            "expect text " + Status + " F11 keeps its meaning (full screen): choose another key.",
            "key Escape 0.1",
            "press " + Page + "CameraRow/Key1", "key Tab 0.1",
            "expect pref Binding.Keys.camera Tab,,",
            "press " + Page + "ResetButton",
            "expect pref Binding.Keys.camera C,,",
            "expect text " + Status + " Every key and button is back to its default.",
            "press BindingsTab", "key Escape 0.1",
            "expect visible GamePanels3 false").Passed();
    }
}
