/*
 * Runs race sessions with simulated keys, pointer and pad, and checks how the HUD and the bike
 * respond. Each test brings its session to the start with RaceToGo, changes the input state and
 * then advances frames or seconds, because input takes effect only as the session runs. Results
 * are read from the fade component, the buttons' effective opacity, the bike's input, the
 * conductor's state and the hint text.
 */
using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Race;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The race HUD on a desktop: touch controls that give way to keys and a pad, and the key hint of the first race.</summary>
[Collection("Engine")]
public class DesktopHudTests
{
    /// <summary>
    /// Looks the control up by the name of a public field on the controller and reads the opacity
    /// of its Button. A field that holds no scene object throws with the field's name, so a failure
    /// shows which control was meant.
    /// </summary>
    static float OpacityOf(RaceSession s, string field) => s.Controller.GetType().GetField(field)!.GetValue(s.Controller) is Engine.Core.SceneObject o
        ? o.GetComponent<Button>()!.EffectiveOpacity
        : throw new InvalidOperationException(field);

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void Touch_controls_fade_while_keys_or_the_pad_steer_and_come_back_on_the_pointer(string pointer)
    {
        using var s = new RaceSession();
        s.RaceToGo();
        var fade = s.All<TouchControlsFade>().Single();
        Assert.Equal(1f, OpacityOf(s, "LeftButton"));

        s.Input.SetKey(Key.Left, true);
        // The wait has to outlast the whole fade, since the opacity is compared with exactly 0.
        s.Seconds(0.6f);
        s.Input.SetKey(Key.Left, false);
        Assert.False(fade.Shown);
        foreach (var f in new[] { "LeftButton", "RightButton", "ButtonsBreak", "GyroControl" })
            Assert.Equal(0f, OpacityOf(s, f));
        // Faded, not gone: the scheme still shows them and a touch still reaches them.
        Assert.True(s.Controller.LeftButton.ActiveSelf);

        // A pad alone fades them as well once they are back.
        s.Input.PointerPosition = new Vector2(640, 360);
        // The pointer rests here for one frame so that the next step starts from a known place.
        // The mouse case then moves it 20 across and 12 down; the touch case leaves it there and
        // holds it for a frame.
        s.Frames(1);
        if (pointer == "mouse") s.Input.PointerPosition = new Vector2(660, 372);
        else s.Input.PointerHeld = true;
        s.Frames(1);
        s.Input.PointerHeld = false;
        s.Seconds(0.6f);
        Assert.True(fade.Shown);
        Assert.Equal(1f, OpacityOf(s, "LeftButton"));

        s.Input.PadConnected = true;
        s.Input.PadLeftX = 0.8f;
        s.Seconds(0.6f);
        Assert.Equal(0f, OpacityOf(s, "ButtonsBreak"));
    }

    [Fact]
    public void A_pointer_resting_or_outside_the_window_leaves_the_faded_controls_faded()
    {
        using var s = new RaceSession();
        s.RaceToGo();
        var fade = s.All<TouchControlsFade>().Single();
        s.Input.SetKey(Key.D, true);
        s.Seconds(0.6f);
        s.Input.SetKey(Key.D, false);
        // Both positions have a negative x, left of the window. The pointer does move between
        // them, yet that movement must not bring the controls back.
        s.Input.PointerPosition = new Vector2(-50, 300);
        s.Frames(1);
        s.Input.PointerPosition = new Vector2(-90, 320);
        s.Seconds(0.6f);
        Assert.False(fade.Shown);
    }

    [Fact]
    public void Space_brakes_on_the_road_and_leaves_the_focused_pause_button_alone()
    {
        using var s = new RaceSession();
        s.RaceToGo();
        var bike = s.Controller.BikePlayer!;
        var navigator = s.World.GetSystem<FocusNavigator>()!;
        // Tab gives a button the focus first, so that Space would have something to press if the
        // menu listened to it.
        s.Tap(i => i.SetKey(Key.Tab, true), i => i.SetKey(Key.Tab, false));
        var focused = Assert.IsType<Button>(navigator.Focused);

        // Pressed as a player presses it (down from one frame's sampling to the next), then held.
        s.Tap(i => i.SetKey(Key.Space, true), _ => { });
        // The empty release step above leaves Space down, so the brake must still be fully on
        // after 30 frames and drop to 0 only after the key is let go.
        s.Frames(30);
        Assert.Equal(1f, bike.Input.Brake);
        Assert.Equal(RaceState.Racing, s.Conductor.State);
        Assert.Same(focused, navigator.Focused);
        s.Input.SetKey(Key.Space, false);
        s.Frames(2);
        Assert.Equal(0f, bike.Input.Brake);

        // Enter is the menu's alone: it presses the button Space left alone.
        s.Tap(i => i.SetKey(Key.Enter, true), i => i.SetKey(Key.Enter, false));
        Assert.Equal(RaceState.Paused, s.Conductor.State);
    }

    /// <summary>
    /// The hint needs both level 0 and nothing unlocked beyond it: replaying level 0 with level 1
    /// unlocked shows none, nor does level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(3, 3, false)]
    public void The_first_race_names_the_steering_keys_of_the_scheme_in_use(int level, int unlocked, bool hinted)
    {
        using var s = new RaceSession(() =>
        {
            PreferenceStore.SetInt("CurrentLevel", level);
            PreferenceStore.SetInt("UnlockedLevel", unlocked);
        });
        s.RaceToGo();
        s.Frames(2);
        var hints = s.All<SteerKeysHint>();
        Assert.Equal(hinted, hints.Count == 1);
        if (!hinted) return;
        var text = hints[0].Text!;
        Assert.True(text.Visible);
        Assert.Contains("STEER  " + RideKeys.SteerNames(), text.Text);
        Assert.Contains(RideKeys.Names(RideKeys.Brake), text.Text);
        // Changing to tilt during the race must reword the same label, from STEER to LEAN, by the
        // next frame.
        s.Controller.ChangeToTilt();
        s.Frames(1);
        Assert.StartsWith("LEAN  " + RideKeys.Name(RideKeys.SteerLeft[0]), text.Text);
    }
}
