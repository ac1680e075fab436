/*
 * Follows the two sound preferences from storage to what is heard and shown: effect volumes,
 * background music and the ON and OFF buttons of the settings page. Scripts cover saved values and
 * button presses, while MenuSession tests count plays on the live audio sources. Effects are muted
 * by volume and still start, whereas music is really stopped. The current player and its mute flag
 * are static on SoundxxxHandler, so they are also checked across scene changes.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Game.Settings;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The sound effects player, the sound and music toggles and the music follower, reader by reader.</summary>
[Collection("Engine")]
public sealed class SoundSettingsTests
{
    /// <summary>
    /// The visible button names the present state, not the action: pressing ON switches the sound
    /// off and brings up OFF in its place. The same holds for the music row.
    /// </summary>
    const string SoundOn = "MainMenu/MenuCanvas/GamePanels3/Card/AudioPage/SoundRow/ON";
    const string SoundOff = "MainMenu/MenuCanvas/GamePanels3/Card/AudioPage/SoundRow/OFF";
    const string MusicOn = "MainMenu/MenuCanvas/GamePanels3/Card/AudioPage/MusicRow/ON";
    const string MusicOff = "MainMenu/MenuCanvas/GamePanels3/Card/AudioPage/MusicRow/OFF";

    /// <summary>
    /// Saved values (null: absent) and what the menu's readers make of them: the effects' volume, the music,
    /// the toggles' shown button, and the value each toggle stores back.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, true, "1", "1")]
    [InlineData(2, 2, 1, true, "1", "1")]
    [InlineData(0, 1, 0, true, "0", "1")]
    [InlineData(1, 0, 1, false, "1", "0")]
    [InlineData(-7, 0, 1, false, "1", "0")]
    public void The_menu_applies_the_saved_switches_any_non_zero_counting_as_on(int? sound, int? music, float volume, bool musicPlays, string soundStored, string musicStored)
    {
        // A null adds no set-pref line, so the preference is truly absent when the menu starts.
        // Absent counts as on, and the menu then stores 1. Values such as 2 and -7 are also on and
        // are rewritten as 1.
        var lines = new List<string> { MenuScript.Returning };
        if (sound is int s) lines.Add($"set-pref int SoundSetting {s}");
        if (music is int m) lines.Add($"set-pref int MusicSetting {m}");
        lines.AddRange(new[]
        {
            "frames 2",
            $"expect volume SoundxxxHandler.Button {volume}",
            $"expect volume SoundxxxHandler.CrossButtonSound {volume}",
            $"expect volume SoundxxxHandler.BackButtonSound {volume}",
            $"expect field SoundxxxHandler.IsSoundMuted {(volume == 0 ? "true" : "false")}",
            $"expect playing SoundxxxHandler.BackGroundMusic {(musicPlays ? "true" : "false")}",
            $"expect pref SoundSetting {soundStored}",
            $"expect pref MusicSetting {musicStored}",
            "press SettingsButton", "press AudioTab",
            $"expect visible {SoundOn} {(soundStored == "1" ? "true" : "false")}",
            $"expect visible {SoundOff} {(soundStored == "1" ? "false" : "true")}",
            $"expect visible {MusicOn} {(musicStored == "1" ? "true" : "false")}",
            $"expect visible {MusicOff} {(musicStored == "1" ? "false" : "true")}",
            "expect log Sound is Being Called.............................",
        });
        using var run = new GameRun();
        run.PlayMenu(lines.ToArray()).Passed();
    }

    /// <summary>
    /// Walks through the switches in an order that would expose any link between them: effects off
    /// with music on, both off, effects on with music off, then both on. Turning effects back on
    /// must not restart the music.
    /// </summary>
    [Fact]
    public void Muting_effects_leaves_the_music_and_stopping_the_music_leaves_the_effects()
    {
        using var run = new GameRun();
        run.PlayMenu(
            MenuScript.Returning, "frames 2", "press SettingsButton", "press AudioTab",
            "press " + SoundOn,
            "expect pref SoundSetting 0", "expect log Sound Clicked",
            "expect volume SoundxxxHandler.BuySuccessSound 0", "expect field SoundxxxHandler.IsSoundMuted true",
            "expect playing SoundxxxHandler.BackGroundMusic true",
            "expect visible " + SoundOff + " true",
            // A purchase still asks for its jingle: it starts, silently.
            "call SoundxxxHandler.PlayButtonSound BuySuccessSound",
            "expect playing SoundxxxHandler.BuySuccessSound true",
            "press " + MusicOn,
            "expect pref MusicSetting 0", "expect log Music Clicked",
            "expect playing SoundxxxHandler.BackGroundMusic false",
            // Sound back on while the music is off: effects audible, music still stopped.
            "press " + SoundOff,
            "expect pref SoundSetting 1", "expect volume SoundxxxHandler.NotEnoughCoinsSound 1",
            "expect field SoundxxxHandler.IsSoundMuted false",
            "expect playing SoundxxxHandler.BackGroundMusic false",
            "press " + MusicOff,
            "expect playing SoundxxxHandler.BackGroundMusic true",
            "expect pref MusicSetting 1").Passed();
    }

    /// <summary>
    /// Counts plays because a restart cannot be seen from whether the music is playing. The count
    /// is taken once the menu is up; it holds at 0.4 seconds, is one higher at 0.6 and stays there
    /// for two more seconds, so the delayed check runs once and does not repeat.
    /// </summary>
    [Fact]
    public void The_music_is_started_again_by_each_check_of_a_music_toggle_at_creation_and_half_a_second_later()
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        var music = menu.Find<SoundxxxHandler>().BackGroundMusic;
        int afterStart = music.PlayCount;
        menu.Seconds(0.4f);
        Assert.Equal(afterStart, music.PlayCount);
        menu.Seconds(0.2f);
        Assert.Equal(afterStart + 1, music.PlayCount);
        menu.Seconds(2f);
        Assert.Equal(afterStart + 1, music.PlayCount);
    }

    /// <summary>
    /// Names are matched by case and spelling: "GarrageBackSound" plays, while "GarageBackSound"
    /// and "button" do not. Unknown, empty and null names are ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData("Button", "Button")]
    [InlineData("BackButtonSound", "BackButtonSound")]
    [InlineData("GarrageBackSound", "GarrageBackSound")]
    [InlineData("BuySuccessSound", "BuySuccessSound")]
    [InlineData("NotEnoughCoinsSound", "NotEnoughCoinsSound")]
    [InlineData("CrossButtonSound", "CrossButtonSound")]
    [InlineData("button", null)]
    [InlineData("GarageBackSound", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void An_effect_plays_only_for_its_exact_name(string? asked, string? plays)
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        var player = menu.Find<SoundxxxHandler>();
        var effects = new Dictionary<string, AudioSource>
        {
            ["Button"] = player.Button,
            ["BackButtonSound"] = player.BackButtonSound,
            ["GarrageBackSound"] = player.GarrageBackSound,
            ["BuySuccessSound"] = player.BuySuccessSound,
            ["NotEnoughCoinsSound"] = player.NotEnoughCoinsSound,
            ["CrossButtonSound"] = player.CrossButtonSound,
        };
        // Starting the menu may already have played something, so the test compares differences.
        // Going through all six sources also catches a name that starts a second effect.
        var before = effects.ToDictionary(e => e.Key, e => e.Value.PlayCount);
        player.PlayButtonSound(asked);
        foreach (var (name, source) in effects)
            Assert.Equal(before[name] + (name == plays ? 1 : 0), source.PlayCount);
    }

    /// <summary>
    /// Leaves the menu for the splash and comes back, because the static player reference and mute
    /// flag live longer than the scene that set them.
    /// </summary>
    [Fact]
    public void The_next_menu_scenes_player_registers_itself_and_the_mute_flag_outlives_the_scene()
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        var first = SoundxxxHandler._soundhandler;
        var toggles = new List<SoundManager>();
        menu.World.FindScripts(toggles);
        // Picks the one toggle that is not for music and presses its ON button, which mutes the
        // effects.
        Assert.Single(toggles, t => !t.isMusic).ONButton(SoundManager.SoundKind);
        Assert.True(SoundxxxHandler.IsSoundMuted);
        menu.World.Scenes.Load(0);
        menu.Frames(1);
        // The splash has no player: the old one counts as absent, the flag stays as it was.
        Assert.False(SoundxxxHandler.HasPlayer);
        Assert.True(SoundxxxHandler.IsSoundMuted);
        menu.World.Scenes.Load("MainMenu");
        menu.Frames(2);
        Assert.True(SoundxxxHandler.HasPlayer);
        // A new object must have replaced the old one. Its button volume of 0 shows that the mute
        // was applied to the new player too, and not just left in the flag.
        Assert.NotSame(first, SoundxxxHandler._soundhandler);
        Assert.Equal(0f, SoundxxxHandler._soundhandler!.Button.Volume);
    }
}
