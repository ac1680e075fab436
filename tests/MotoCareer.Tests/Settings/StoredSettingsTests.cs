using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Settings;

/// <summary>What is stored is applied at start; a stored value out of its range gives its default and a log line, never a crash.</summary>
[Collection("Engine")]
public sealed class StoredSettingsTests
{
    public static TheoryData<string, string, Func<bool>> OutOfRange => new()
    {
        { "set-pref int Display.FrameCap 7", "Setting Display.FrameCap: 7 is not one of 0, 30, 60, 120, 144; the default 0 is used", () => WindowRequests.FrameCap == 0 },
        { "set-pref int Display.UiScale 400", "Setting Display.UiScale: 400 is not between 80 and 150; the default 100 is used", () => UiScale.Factor == 1f },
        { "set-pref int Display.VSync 3", "Setting Display.VSync: 3 is not between 0 and 1; the default 1 is used", () => WindowRequests.VSync },
        { "set-pref int Audio.Master -5", "Setting Audio.Master: -5 is not between 0 and 100; the default 100 is used", () => AudioGlobal.MasterVolume == 1f },
        { "set-pref int Controls.StickDeadzone 90", "Setting Controls.StickDeadzone: 90 is not between 5 and 50; the default 15 is used", () => GameInput.Tuning.StickDeadZone == InputTuning.DefaultDeadZone },
        { "set-pref string Display.WindowSize banana", "Setting Display.WindowSize: \"banana\" is not a size like 1280x720; the default is used", () => WindowRequests.WindowSize == new PixelSize(1280, 720) },
        { "set-pref string Display.WindowSize 9000x9000", "Setting Display.WindowSize: a 9000x9000 window does not fit on a 1920x1080 monitor", () => WindowRequests.WindowSize == new PixelSize(1280, 720) },
        { "set-pref int Display.Quality 9", "Setting Display.Quality: 9 is not between 0 and 4; the default 0 is used", () => Game.Settings.PlayerSettings.Quality.Read() == 0 },
        { "set-pref string Binding.Keys.steer_left Left,Nope", "Binding Binding.Keys.steer_left: \"Left,Nope\" names no usable keys; the defaults of Steer left are used", () => GameInput.Bindings.KeyAt(InputAction.SteerLeft, 1) == Key.A },
        { "set-pref string Binding.Keys.nitro Escape", "Binding Binding.Keys.nitro: \"Escape\" names no usable keys", () => GameInput.Bindings.KeyAt(InputAction.Nitro, 0) == Key.N },
        { "set-pref string Binding.Keys.pause 7", "Binding Binding.Keys.pause: \"7\" names no usable keys", () => GameInput.Bindings.KeyAt(InputAction.Pause, 0) == Key.P },
        { "set-pref string Binding.Pad.brake Trigger9", "Binding Binding.Pad.brake: \"Trigger9\" names no pad button; the default of Brake is used", () => GameInput.Bindings.PadOf(InputAction.Brake) == PadButton.B },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_reads_as_its_default_with_a_log_line(string stored, string logged, Func<bool> defaultInEffect)
    {
        using var run = new GameRun();
        run.PlayMenu(MenuScript.Returning, stored, "frames 2", "expect log " + logged, "expect scene MainMenu").Passed();
        Assert.True(defaultInEffect(), stored);
    }

    /// <summary>
    /// Stores written when every action had two key slots ("Down,S"), and one written since (three):
    /// the player's keys stay; a third slot takes its default unless the player's keys hold it.
    /// </summary>
    public static TheoryData<string[], string[]> KeySlotStores => new()
    {
        // A custom brake gets Space as its third key.
        { ["brake X,S"], ["brake X,S,Space"] },
        // Space already one of the brake's own two is not doubled.
        { ["brake ,Space"], ["brake ,Space,"] },
        // Space given to the nitro (the brake lost nothing, so was never stored): the nitro keeps it.
        { ["nitro Space,"], ["nitro Space,,", "brake Down,S,"] },
        // S moved to steering, stored with the brake that lost it.
        { ["steer_left S,A", "brake Down,"], ["steer_left S,A,", "brake Down,,Space"] },
        // Space taken off "choose" leaves the brake's Space alone: race and menu may share.
        { ["menu_confirm Enter,"], ["menu_confirm Enter,,", "brake Down,S,Space"] },
        // Three slots stored, the third emptied by the player: it stays empty.
        { ["brake Down,S,"], ["brake Down,S,"] },
    };

    [Theory]
    [MemberData(nameof(KeySlotStores))]
    public void Stored_key_bindings_keep_the_players_keys_and_a_slot_they_do_not_reach_takes_its_default(string[] stored, string[] expected)
    {
        using var run = new GameRun();
        var lines = new List<string> { MenuScript.Returning };
        foreach (var entry in stored) lines.Add("set-pref string Binding.Keys." + entry);
        lines.Add("frames 2");
        run.PlayMenu([.. lines]).Passed();
        foreach (var entry in expected)
        {
            string id = entry[..entry.IndexOf(' ')];
            var action = InputActions.FindById(id)!.Action;
            var bound = new string[InputActions.KeySlots];
            for (int s = 0; s < bound.Length; s++)
            {
                var k = GameInput.Bindings.KeyAt(action, s);
                bound[s] = k == Key.None ? "" : k.ToString();
            }
            Assert.Equal(entry, id + " " + string.Join(',', bound));
        }
    }

    [Fact]
    public void A_monitor_without_the_stored_resolution_gets_its_own_size()
    {
        using var run = new GameRun();
        run.PlayMenu(MenuScript.Returning, "set-pref int Display.WindowMode 2", "set-pref string Display.Resolution 5000x3000", "frames 2",
            "expect log Setting Display.Resolution: the monitor has no 5000x3000 mode; its own size 1920x1080 is used",
            "expect field WindowRequests.Mode Fullscreen", "expect field WindowRequests.WindowSize 1920x1080").Passed();
    }

    [Fact]
    public void What_is_stored_is_in_effect_from_the_start()
    {
        using var run = new GameRun();
        run.PlayMenu(MenuScript.Returning,
            "set-pref int Display.FrameCap 144", "set-pref int Display.VSync 0", "set-pref int Display.UiScale 120",
            "set-pref int Audio.Master 50", "set-pref int Audio.Music 40", "set-pref int Audio.MuteInBackground 0",
            "set-pref int Controls.KeySteering 150", "set-pref string Binding.Keys.brake ,Space", "set-pref string Binding.Pad.nitro RightTrigger",
            "set-pref string Display.WindowSize 1024x768",
            "frames 2").Passed();
        Assert.Equal((144, false), (WindowRequests.FrameCap, WindowRequests.VSync));
        Assert.Equal(1.2f, UiScale.Factor, 3);
        Assert.Equal(0.5f * 0.4f, AudioGlobal.Mix(AudioChannel.Music), 3);
        Assert.Equal(0.5f, AudioGlobal.Mix(AudioChannel.Effects), 3);
        Assert.False(AudioGlobal.MuteWhenUnfocused);
        Assert.Equal(1.5f, GameInput.Tuning.KeySteeringSensitivity, 3);
        Assert.Equal((Key.None, Key.Space), (GameInput.Bindings.KeyAt(InputAction.Brake, 0), GameInput.Bindings.KeyAt(InputAction.Brake, 1)));
        Assert.Equal(PadButton.RightTrigger, GameInput.Bindings.PadOf(InputAction.Nitro));
        Assert.Equal(new PixelSize(1024, 768), WindowRequests.WindowSize);
    }
}
