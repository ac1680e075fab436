/*
 * Checks when things happen in the first seconds of a race, on the real game run frame by frame in
 * this process. Each test opens a RaceSession, whose callback saves preferences before the scene
 * loads, then advances it by seconds or until a condition holds and reads the live controller and
 * race manager. The timetable is 6 seconds of landmark, 4 of bike camera, 5 of rider's pose, a
 * second's delay and three numbers, so "GO!" comes at 19 seconds. Pauses, a full-screen
 * advertisement and skipping are tested against it.
 */
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Racing;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The race scene from its start: the intro cameras, the rider's cut-scene pose, the countdown and "GO!", frame by frame.</summary>
[Collection("Engine")]
public class RaceTimelineTests
{
    const double Frame = 1.0 / 60.0;

    [Fact]
    public void Intro_runs_fifteen_seconds_the_landmark_shot_then_the_bike_on_the_grid_then_the_countdown_starts_a_second_later()
    {
        using var s = new RaceSession();
        var c = s.Controller;
        // Taken after the session has run its first frame; the comparisons below are to one
        // decimal, which absorbs that frame.
        double start = s.Time;
        Assert.True(c.cam1!.ActiveSelf);
        Assert.False(c.PlayerCam.ActiveSelf);
        Assert.False(c.RaceUIPnl.ActiveSelf);
        Assert.NotNull(c.cam3);
        Assert.NotNull(c.BikePlayer);
        Assert.False(c.BikePlayer!.IsActiveControl);

        // Gives the time from the start to the moment the condition first holds. The world only
        // moves forward, so the calls must follow the order of the timetable: a condition that is
        // already true returns at once with too late a time.
        double At(Func<bool> what, string name)
        {
            s.Until(what, 40f, name);
            return s.Time - start;
        }

        // The scene has no second camera: the landmark's 6 s, the bike's own camera 4 s, the rider's pose 5 s.
        Assert.Null(c.cam2);
        Assert.Equal(6.0, At(() => c.cam3!.ActiveSelf && !c.cam1.ActiveSelf, "cam3"), 1);
        // The rider's pose is recognised by the switched-off IK, since the bike's camera stays on
        // through both parts, from 6 to 15 seconds.
        Assert.Equal(10.0, At(() => !c._bikeanaimation!.IkEnabled, "the rider's IK off"), 1);
        Assert.True(c.cam3!.ActiveSelf);
        Assert.Equal(15.0, At(() => c.PlayerCam.ActiveSelf && !c.cam3.ActiveSelf, "the race camera"), 1);
        Assert.True(c._bikeanaimation!.IkEnabled);
        // The landmark's camera stood aside when the bike's came: only the race camera draws the race.
        Assert.False(c.cam1.ActiveSelf);
        var hud = c._raceUI;
        // The intro ends at 15 and the delay takes one second; each number then stands for a
        // second, and "GO!" is cleared a second after it appears.
        Assert.Equal(16.0, At(() => hud.CountdownLabel!.Text == "3", "3"), 1);
        Assert.Equal(17.0, At(() => hud.CountdownLabel!.Text == "2", "2"), 1);
        Assert.Equal(18.0, At(() => hud.CountdownLabel!.Text == "1", "1"), 1);
        Assert.Equal(19.0, At(() => hud.CountdownLabel!.Text == "GO!", "GO!"), 1);
        Assert.True(s.Conductor.RaceStarted);
        Assert.True(c.BikePlayer.IsActiveControl);
        Assert.True(c.RaceUIPnl.ActiveSelf);
        Assert.False(c.CutSceneSound.ActiveSelf);
        Assert.All(hud.StartingAnimators, a => Assert.True(a!.Enabled));
        Assert.Equal(20.0, At(() => hud.CountdownLabel!.Text == "", "the cleared countdown"), 1);
    }

    /// <summary>
    /// Looks half a second before "GO!" (18.5 against 19) and again at it. The list must not be
    /// empty, or the checks over all animators would pass without looking at any.
    /// </summary>
    [Fact]
    public void Start_animators_wake_only_at_go()
    {
        using var s = new RaceSession();
        var animators = s.Controller._raceUI.StartingAnimators;
        Assert.NotEmpty(animators);
        s.Seconds(18.5f);
        Assert.All(animators, a => Assert.False(a!.Enabled));
        s.RaceToGo();
        Assert.All(animators, a => Assert.True(a!.Enabled));
    }

    /// <summary>
    /// The pause of the audio belongs to the intro only: it must be lifted at "GO!" even with the
    /// sound setting at 0.
    /// </summary>
    [Fact]
    public void Scene_start_sends_the_level_event_and_sound_off_pauses_audio_until_go()
    {
        // With the music on, the music toggle's own check would lift the pause again at once.
        var events = new List<string>();
        // The event is sent while the scene starts, so the listener has to be attached in this
        // callback, which runs before the game is started.
        using var s = new RaceSession(() =>
        {
            PreferenceStore.SetInt("CurrentLevel", 5);
            PreferenceStore.SetInt("SoundSetting", 0);
            PreferenceStore.SetInt("MusicSetting", 0);
            AnalyticsEventsFirebase.AttachedService = events.Add;
        });
        Assert.Contains("plying_lvl_5", events);
        Assert.False(s.Controller.CutSceneSound.ActiveSelf);
        Assert.True(Engine.Audio.AudioGlobal.Paused);
        s.RaceToGo();
        Assert.False(Engine.Audio.AudioGlobal.Paused);
        Assert.Equal(RaceState.Racing, s.Conductor.State);
    }

    /// <summary>
    /// EndRace is called with third place on the level in progress, and the event must carry the
    /// saved level number, 8.
    /// </summary>
    [Fact]
    public void Losing_sends_the_fail_event_of_the_level()
    {
        var events = new List<string>();
        using var s = new RaceSession(() =>
        {
            PreferenceStore.SetInt("CurrentLevel", 8);
            PreferenceStore.SetInt("UnlockedLevel", 8);
            AnalyticsEventsFirebase.AttachedService = events.Add;
        });
        s.RaceToGo();
        s.Conductor.EndRace(3);
        Assert.Contains("fail_lvl_8", events);
        Assert.DoesNotContain(events, e => e.StartsWith("complete_lvl_", StringComparison.Ordinal) && e != "complete_lvl_8");
        Assert.Contains("Add Wait Here ", DebugLog.Snapshot());
    }

    /// <summary>
    /// The hold must not work through the time scale, which stays at 1 while race time, world time
    /// and the bike stand still.
    /// </summary>
    [Fact]
    public void A_full_screen_ad_over_the_race_holds_game_time_until_it_closes()
    {
        using var s = new RaceSession();
        s.RaceToGo();
        s.Seconds(2f);
        var conductor = s.Conductor;
        // Every resume from a pause asks for an interstitial.
        conductor.PauseRace();
        conductor.PauseRace();
        var screen = MotoCareer.Kits.AdNetworks.AdEventPump.Current.Screen;
        Assert.True(screen.IsShowingFullscreen);
        double raceTime = conductor.RaceTime, gameTime = s.Time;
        var bike = conductor.PlayerRacer!.Owner.Transform.Position;

        // Three seconds of frames are run under the advertisement. Race time may not move even by
        // a thousandth, so the later second adds exactly 1.0 and not 4.0.
        s.Seconds(3f);
        Assert.Equal(1f, Engine.Timing.GameTime.TimeScale);
        Assert.Equal(raceTime, conductor.RaceTime, 3);
        Assert.Equal(gameTime, s.Time, 3);
        Assert.Equal(bike, conductor.PlayerRacer.Owner.Transform.Position);

        screen.CloseShowingAd();
        s.Seconds(1f);
        Assert.Equal(raceTime + 1.0, conductor.RaceTime, 1);
        Assert.NotEqual(bike, conductor.PlayerRacer.Owner.Transform.Position);
    }

    /// <summary>Enter, Space, a click on the picture or the gamepad's A skip the intro; a click on the banner and keys on the pause panel do not.</summary>
    [Theory]
    [InlineData("Enter", true)]
    [InlineData("Space", true)]
    [InlineData("pad A", true)]
    [InlineData("click", true)]
    [InlineData("click the banner", false)]
    [InlineData("Enter while paused", false)]
    public void The_intro_skips_to_the_countdown_with_the_cameras_as_it_would_have_left_them(string how, bool skips)
    {
        using var s = new RaceSession();
        var c = s.Controller;
        // Three seconds in, the first camera still has 3 of its 6 seconds left, so both a skip and
        // a refused skip leave a clear trace.
        s.Seconds(3f);
        Assert.True(c.IntroPlaying);
        Assert.True(c.cam1!.ActiveSelf);
        // In the paused case the key falls between two PauseRace calls. The second one resumes the
        // game before the checks, so the intro must still be playing and not merely be held by the
        // pause.
        if (how.EndsWith("paused")) s.Conductor.PauseRace();
        void Key(Engine.Input.Key key) => s.Tap(i => i.SetKey(key, true), i => i.SetKey(key, false));
        switch (how)
        {
            case "Space": Key(Engine.Input.Key.Space); break;
            case "pad A": s.Tap(i => i.SetPad(Engine.Input.PadButton.A, true), i => i.SetPad(Engine.Input.PadButton.A, false)); break;
            case "click" or "click the banner":
                // Both points share the same x; only the height decides whether the click lands on
                // the picture or on the banner at the top.
                var at = how == "click" ? new System.Numerics.Vector2(640, 400) : new System.Numerics.Vector2(640, 25);
                s.Tap(i => { i.PointerPosition = at; i.PointerHeld = true; }, i => i.PointerHeld = false);
                break;
            default: Key(Engine.Input.Key.Enter); break;
        }
        if (how.EndsWith("paused")) s.Conductor.PauseRace();
        double skippedAt = s.Time;

        Assert.Equal(!skips, c.IntroPlaying);
        Assert.Equal(skips, c.PlayerCam.ActiveSelf);
        Assert.Equal(!skips, c.cam1.ActiveSelf);
        Assert.False(c.cam3!.ActiveSelf);
        // Holds for both outcomes: at 3 seconds the pose has not begun, and a skip must not leave
        // the rider without IK.
        Assert.True(c._bikeanaimation!.IkEnabled);
        if (!skips) return;
        s.Until(() => c._raceUI.CountdownLabel!.Text == "3", 3f, "3");
        // A skip leads to the usual delay of one second before "3", and "GO!" follows three
        // numbers later, at 4 seconds.
        Assert.Equal(1.0, s.Time - skippedAt, 1);
        s.Until(() => s.Conductor.RaceStarted, 5f, "GO!");
        Assert.Equal(4.0, s.Time - skippedAt, 1);
        // Without the skip, the bike's camera would have come on 3 seconds after this point of the
        // intro, so before "GO!". That it is still off shows that the rest of the intro was really
        // dropped.
        Assert.False(c.cam3.ActiveSelf);
    }
}
