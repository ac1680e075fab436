/*
 * Checks that the "ControlsType" preference, the bike's control mode and the on-screen controls
 * agree, both when a race is set up and when the scheme is switched during it. Each test runs its
 * own RaceSession and reads the result from the session's controller; the last one follows a held
 * button from the control hub to the bike's device input.
 */
using MotoCareer.Engine.Storage;
using MotoCareer.Kits.Motorbike;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The saved control scheme as the race applies it to the spawned bike and the on-screen controls.</summary>
[Collection("Engine")]
public class ControlSchemeTests
{
    [Theory]
    [InlineData(null, BikeControl.ButtonsMode, 0)]
    [InlineData(0, BikeControl.ButtonsMode, 0)]
    [InlineData(1, BikeControl.TiltMode, 1)]
    [InlineData(5, BikeControl.TiltMode, 1)]
    public void Saved_scheme_sets_the_bike_and_the_controls_and_is_saved_back(int? saved, int mode, int savedAfter)
    {
        // The value is written in the session's setup callback because the scheme is already
        // applied when the constructor returns.
        using var s = new RaceSession(() =>
        {
            if (saved is int v) PreferenceStore.SetInt("ControlsType", v);
        });
        var c = s.Controller;
        bool tilt = mode == BikeControl.TiltMode;
        Assert.Equal(mode, c.BikePlayer!.ControlMode);
        // The value is normalised on the way back: a missing one is saved as 0, and 5 becomes 1.
        Assert.Equal(savedAfter, PreferenceStore.GetInt("ControlsType", -1));
        Assert.Equal(!tilt, c.LeftButton.ActiveSelf);
        Assert.Equal(!tilt, c.RightButton.ActiveSelf);
        Assert.Equal(!tilt, c.ButtonsBreak.ActiveSelf);
        // Go by the asserts, not the names: GyroControl shows with the buttons scheme,
        // ButtonControle with tilt.
        Assert.Equal(!tilt, c.GyroControl.ActiveSelf);
        Assert.Equal(tilt, c.ButtonControle.ActiveSelf);
        Assert.Equal(tilt, c.GyroBreak.ActiveSelf);
    }

    [Fact]
    public void Switching_during_the_race_changes_the_bike_and_the_saved_scheme()
    {
        using var s = new RaceSession();
        var c = s.Controller;
        s.RaceToGo();
        c.ChangeToTilt();
        Assert.Equal(BikeControl.TiltMode, c.BikePlayer!.ControlMode);
        Assert.Equal(1, PreferenceStore.GetInt("ControlsType", -1));
        c.ChangetoButtons();
        Assert.Equal(BikeControl.ButtonsMode, c.BikePlayer.ControlMode);
        Assert.Equal(0, PreferenceStore.GetInt("ControlsType", -1));
    }

    [Fact]
    public void Held_on_screen_buttons_reach_the_bike()
    {
        using var s = new RaceSession();
        var c = s.Controller;
        var hub = s.All<Game.Race.RaceControlHub>().Single();
        s.RaceToGo();
        Assert.False(c.BikePlayer!.GetComponent<BikeDeviceInput>()!.LeftHeld);
        hub.LeftButton!.PointerDown(hub.LeftButton.ScreenRect.Centre);
        // Gives the press time to travel from the hub's button to the bike's input.
        s.Frames(2);
        Assert.True(c.BikePlayer.GetComponent<BikeDeviceInput>()!.LeftHeld);
        Assert.False(c.BikePlayer.GetComponent<BikeDeviceInput>()!.RightHeld);
        hub.LeftButton.PointerUp(hub.LeftButton.ScreenRect.Centre, true);
        s.Frames(2);
        Assert.False(c.BikePlayer.GetComponent<BikeDeviceInput>()!.LeftHeld);
    }
}
