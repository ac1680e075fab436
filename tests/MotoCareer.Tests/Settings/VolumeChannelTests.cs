/*
 * Drives the audio settings page and a race, and compares each source's Volume with its
 * AudibleVolume, the level left after the sliders. The first test moves sliders in a menu session
 * and reads sources and stored values back; the second stores the engine level as a race session
 * is set up and gathers the audio sources of its world. Both go through the static
 * PreferenceStore.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Settings;
using MotoCareer.Tests.Menu;
using Xunit;

namespace MotoCareer.Tests.Settings;

/// <summary>The volume sliders scale what the sound device plays of their channel, at once, and the sound and music switches stay the channels' on/off.</summary>
[Collection("Engine")]
public sealed class VolumeChannelTests
{
    [Fact]
    public void The_sliders_scale_their_own_channel_under_the_master_and_are_stored_as_they_move()
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path, s => PreferenceStore.SetString("FirstInstall", "NO"));
        menu.Find<Game.Shell.OvinMenuLove>().SetScreen(3);
        menu.Find<SettingsPages>().Select(SettingsPages.Audio);
        menu.Frames(1);
        var page = menu.Find<AudioPage>();
        var player = menu.Find<SoundxxxHandler>();
        var music = player.BackGroundMusic!;
        var click = player.Button!;
        // Equal volumes here show that master and music both start at 100 %, which the expected
        // products below rely on.
        Assert.Equal(music.Volume, music.AudibleVolume);

        page.Master.Slider.SetValue(page.Master.Slider.Value - 10); // 100 % -> 50 %, in steps of 5
        page.Music.Slider.SetValue(page.Music.Slider.Value - 12);   // -> 40 %
        // Levels multiply: 0.5 for the master times 0.4 for the music leaves 0.2 of the source's
        // own volume. The click below gets the master's 0.5 alone.
        Assert.Equal(music.Volume * 0.5f * 0.4f, music.AudibleVolume, 4);
        Assert.Equal(click.Volume * 0.5f, click.AudibleVolume, 4);
        Assert.Equal((50, 40), (PreferenceStore.GetInt("Audio.Master", -1), PreferenceStore.GetInt("Audio.Music", -1)));
        Assert.Equal("40 %", page.Music.Value.Text);

        // The sound switch still silences the effects outright; the slider keeps its place.
        var sound = new List<SoundManager>();
        menu.World.FindScripts(sound);
        sound.Single(t => !t.IsDestroyed && !t.isMusic).ONButton(SoundManager.SoundKind);
        menu.Frames(1);
        Assert.Equal(0f, click.AudibleVolume);
        Assert.Equal(40, PreferenceStore.GetInt("Audio.Music", -1));
    }

    [Fact]
    public void The_engine_slider_scales_the_bike_and_leaves_the_race_music()
    {
        using var s = new Race.RaceSession(() => PreferenceStore.SetInt("Audio.Engine", 30));
        s.RaceToGo();
        s.Frames(30);
        var sources = new List<AudioSource>();
        foreach (var o in s.World.Objects)
        {
            foreach (var c in o.Components)
                if (c is AudioSource a && !a.IsDestroyed) sources.Add(a);
        }

        // Silent sources are left out because 0 * 0.3 equals 0 and would prove nothing. NotEmpty
        // is needed as well, since Assert.All passes on an empty list.
        var engine = sources.Where(a => a.Channel == AudioChannel.Engine && a.Volume > 0).ToList();
        Assert.NotEmpty(engine);
        Assert.All(engine, a => Assert.Equal(a.Volume * 0.3f, a.AudibleVolume, 4));
        var musicSources = sources.Where(a => a.Channel == AudioChannel.Music).ToList();
        Assert.NotEmpty(musicSources);
        Assert.All(musicSources, a => Assert.Equal(a.Volume, a.AudibleVolume, 4));
    }
}
