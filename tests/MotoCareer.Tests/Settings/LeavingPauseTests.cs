using MotoCareer.Tests.FreeRide;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Settings;

/// <summary>Leaving the game mid-race: the window losing the focus pauses the race and mutes (each switchable), a pulled pad pauses.</summary>
[Collection("Engine")]
public sealed class LeavingPauseTests
{
    // Past the intro (skipped with pad A) and the countdown: the race runs.
    static readonly string[] Racing = ["wait 1", "pad A 0.1", "wait 6", "expect field RaceConductor.RaceStarted true", "expect timescale 1", "mark"];

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_the_focus_pauses_the_race_and_mutes_as_the_player_chose(bool pause, bool mute)
    {
        using var run = new GameRun();
        run.Play(["--scene", "InitialGame"],
        [
            $"set-pref int Controls.PauseInBackground {(pause ? 1 : 0)}",
            $"set-pref int Audio.MuteInBackground {(mute ? 1 : 0)}",
            .. Racing,
            "window-focus lost", "wait 0.2",
            $"expect visible PausePanel {(pause ? "true" : "false")}",
            $"expect timescale {(pause ? 0 : 1)}",
            pause ? "expect log Race paused: the window lost the focus" : "expect no-log Race paused",
            $"expect field AudioGlobal.EffectivelyPaused {(mute ? "true" : "false")}",
            // Coming back keeps the pause menu up: the player resumes when ready.
            "window-focus back", "wait 0.2",
            $"expect visible PausePanel {(pause ? "true" : "false")}",
        ]).Passed();
    }

    [Fact]
    public void A_ride_pauses_too_when_the_window_goes_to_the_background()
    {
        using var run = new GameRun();
        run.PlayRide("wait 6", "expect visible Completeplayer/PauseCanvas false", "window-focus lost", "wait 0.2",
            "expect visible Completeplayer/PauseCanvas true", "expect log Ride paused: the window lost the focus").Passed();
    }
}

/// <summary>The pad pulled out mid-race pauses it, whatever the focus setting.</summary>
[Collection("Engine")]
public sealed class PadPulledTests
{
    [Fact]
    public void A_pad_pulled_out_mid_race_pauses_it_and_one_plugged_in_is_heard_at_once()
    {
        using var s = new Race.RaceSession(() => Engine.Storage.PreferenceStore.SetInt("Controls.PauseInBackground", 0));
        s.RaceToGo();
        s.Input.PadConnected = true;
        s.Frames(2);
        s.Input.SetPad(Engine.Input.PadButton.B, true);
        s.Frames(2);
        Assert.Equal(1f, s.Controller.BikePlayer!.Input.Brake);
        Assert.Equal(MotoCareer.Kits.Racing.RaceState.Racing, s.Conductor.State);
        s.Input.PadConnected = false;
        s.Input.ReleasePad();
        s.Frames(2);
        Assert.Equal(MotoCareer.Kits.Racing.RaceState.Paused, s.Conductor.State);
        Assert.Equal(0f, s.Controller.BikePlayer!.Input.Brake);
    }
}
