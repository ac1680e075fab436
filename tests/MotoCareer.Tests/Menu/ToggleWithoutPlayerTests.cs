/*
 * Drives two SoundManager toggles and a BackGroundSound follower in a hand-built scene that has no
 * SoundxxxHandler. RaceLikeScene builds them and fills the fields, and the tests then press
 * buttons or write preferences and watch the static audio state. ONButton switches a setting off
 * and OFFButton switches it on, as each is the handler of the button then showing. The constructor
 * and Dispose each install an empty in-memory preference store, so every test starts without saved
 * switches.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>
/// The toggles and the music follower in a scene without a sound effects player, as a race scene is:
/// they drive the mute flag, the global pause and the listener volume themselves.
/// </summary>
[Collection("Engine")]
public sealed class ToggleWithoutPlayerTests : IDisposable
{
    SoundManager? _sound;
    SoundManager? _music;
    BackGroundSound? _follower;

    public ToggleWithoutPlayerTests() => PreferenceStore.Install(new MemoryPreferenceBackend());

    public void Dispose() => PreferenceStore.Install(new MemoryPreferenceBackend());

    /// <summary>
    /// Loads the scene and returns it with _sound, _music and _follower filled; the caller disposes
    /// it. The toggles store a 1 for absent settings during this call, so a preference that should
    /// count from the start has to be written before it.
    /// </summary>
    TestWorld RaceLikeScene()
    {
        var t = new TestWorld("Race", () =>
        {
            var root = new SceneObject("Race");
            _sound = Toggle(root, "SoundToggle", isMusic: false);
            _music = Toggle(root, "MusicToggle", isMusic: true);
            var source = new SceneObject("RaceMusic", root).AddComponent<AudioSource>();
            source.Clip = new AudioClip("Loop", AudioClip.LowRate, new short[AudioClip.LowRate * 4], loopsSeamlessly: true);
            // Looping keeps the clip from running out, so in the follower test IsPlaying turns
            // false only through a stop.
            source.Loop = true;
            _follower = new SceneObject("Follower", root).AddComponent<BackGroundSound>();
            _follower.audio = source;
        });
        t.Load(0);
        return t;
    }

    /// <summary>
    /// Builds one toggle with its two buttons as child objects, whose ActiveSelf tells which of
    /// them is showing.
    /// </summary>
    static SoundManager Toggle(SceneObject root, string name, bool isMusic)
    {
        var o = new SceneObject(name, root);
        var m = o.AddComponent<SoundManager>();
        m.isMusic = isMusic;
        m.ON = new SceneObject("ON", o).AddComponent<Button>();
        m.OFF = new SceneObject("OFF", o).AddComponent<Button>();
        return m;
    }

    [Fact]
    public void A_fresh_install_stores_both_switches_as_on_when_the_toggles_are_created_and_shows_ON()
    {
        using var t = RaceLikeScene();
        // The fallback of -1 tells an absent setting from a stored 0 or 1.
        Assert.Equal(1, PreferenceStore.GetInt("SoundSetting", -1));
        Assert.Equal(1, PreferenceStore.GetInt("MusicSetting", -1));
        Assert.True(_sound!.ON.Owner.ActiveSelf);
        Assert.False(_sound.OFF.Owner.ActiveSelf);
        Assert.True(_music!.ON.Owner.ActiveSelf);
    }

    /// <summary>
    /// Without a saved MasterVolume the listener goes to full volume, 1; a saved 0.25 is used as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Switching_music_on_restores_the_listener_volume_from_the_master_volume_and_clears_the_pause(float? master, float expected)
    {
        if (master is float m) PreferenceStore.SetFloat("MasterVolume", m);
        using var t = RaceLikeScene();
        _music!.ONButton(SoundManager.MusicKind);
        Assert.Equal(0, PreferenceStore.GetInt("MusicSetting", -1));
        // Both values are set away from the expected outcome: 0.1 matches neither 1 nor 0.25, so
        // only the OFFButton call can produce the result.
        AudioGlobal.Paused = true;
        AudioGlobal.ListenerVolume = 0.1f;
        int mark = DebugLog.LineCount;
        _music.OFFButton(SoundManager.MusicKind);
        Assert.Equal(expected, AudioGlobal.ListenerVolume, 4);
        Assert.False(AudioGlobal.Paused);
        Assert.True(DebugLog.ContainsSince(mark, "Unmute Music"));
        Assert.True(_music.ON.Owner.ActiveSelf);
        Assert.False(_music.OFF.Owner.ActiveSelf);
    }

    [Fact]
    public void Switching_sound_drives_the_mute_flag_and_on_clears_a_pause_the_scene_started_with()
    {
        using var t = RaceLikeScene();
        _sound!.ONButton(SoundManager.SoundKind);
        Assert.True(SoundxxxHandler.IsSoundMuted);
        Assert.Equal(0, PreferenceStore.GetInt("SoundSetting", -1));
        // Set by hand to stand for a scene that begins paused. Switching sound on must lift it,
        // although this is not the music toggle.
        AudioGlobal.Paused = true;
        int mark = DebugLog.LineCount;
        _sound.OFFButton(SoundManager.SoundKind);
        Assert.False(SoundxxxHandler.IsSoundMuted);
        Assert.False(AudioGlobal.Paused);
        Assert.True(DebugLog.ContainsSince(mark, "Unmute Sound"));
        Assert.Equal(1, PreferenceStore.GetInt("SoundSetting", -1));
    }

    /// <summary>
    /// The buttons swap whatever the kind is, but the settings keep the 1 stored at creation and
    /// the mute flag stays clear.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_kind_other_than_sound_or_music_only_swaps_the_buttons(int kind)
    {
        using var t = RaceLikeScene();
        _sound!.ONButton(kind);
        Assert.True(_sound.OFF.Owner.ActiveSelf);
        Assert.False(_sound.ON.Owner.ActiveSelf);
        Assert.Equal(1, PreferenceStore.GetInt("SoundSetting", -1));
        Assert.Equal(1, PreferenceStore.GetInt("MusicSetting", -1));
        Assert.False(SoundxxxHandler.IsSoundMuted);
    }

    [Fact]
    public void The_music_follower_stops_on_0_plays_on_1_without_restarting_and_leaves_other_values_alone()
    {
        using var t = RaceLikeScene();
        var music = _follower!.audio;
        int mark = DebugLog.LineCount;
        t.Frames(3);
        Assert.True(music.IsPlaying); // the toggles stored 1 when they were created
        // Thirty more frames at setting 1 must leave this count alone: the follower may start
        // stopped music, but not restart music that already plays.
        int plays = music.PlayCount;
        t.Frames(30);
        Assert.Equal(plays, music.PlayCount);
        Assert.True(DebugLog.ContainsSince(mark, "Play:1"));

        // The value 2 is tried from both sides: playing music goes on, and music stopped by hand
        // stays stopped. The follower still logs the value it read.
        PreferenceStore.SetInt("MusicSetting", 2);
        t.Frames(2);
        Assert.True(music.IsPlaying);
        music.Stop();
        t.Frames(2);
        Assert.False(music.IsPlaying);
        Assert.True(DebugLog.ContainsSince(mark, "Play:2"));

        PreferenceStore.SetInt("MusicSetting", 0);
        // Started by hand, so that there is something to stop; one frame at setting 0 is enough.
        music.Play();
        t.Frames(1);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void With_no_music_setting_stored_the_follower_reads_it_as_off_and_stops_its_music()
    {
        // No toggle is built here, so nothing writes the default of 1 and the setting stays
        // absent.
        using var t = new TestWorld("Bare", () =>
        {
            var source = new SceneObject("Music").AddComponent<AudioSource>();
            source.Clip = new AudioClip("Loop", AudioClip.LowRate, new short[AudioClip.LowRate], loopsSeamlessly: true);
            source.Loop = true;
            source.PlayOnEnable = true;
            _follower = new SceneObject("Follower").AddComponent<BackGroundSound>();
            _follower.audio = source;
        });
        t.Load(0);
        // PlayOnEnable has the source playing straight after the load. The follower's first frame
        // then stops it.
        Assert.True(_follower!.audio.IsPlaying);
        t.Frames(1);
        Assert.False(_follower.audio.IsPlaying);
        // Reading the absent setting must not create it.
        Assert.False(PreferenceStore.HasKey("MusicSetting"));
    }
}
