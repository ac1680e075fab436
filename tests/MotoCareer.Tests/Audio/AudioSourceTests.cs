/*
 * Checks how AudioSource starts, advances, pauses and stops, with no sound device involved. A
 * source is placed in a one-scene TestWorld, time is stepped, and IsPlaying, PlaybackTime and
 * PlayCount are read back. Tests of a running source begin with Playing, while those about
 * starting build the scene themselves, because the order of attaching, configuring and activating
 * is what they vary. The last test covers the shared clip library.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Audio;

/// <summary>
/// The pause flags, the listener volume and the clip library are static, so these tests share a
/// collection with the other engine tests; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class AudioSourceTests
{
    // One second of silence: the model never looks at the samples, only at the length.
    static readonly AudioClip OneSecond = new("OneSecond", AudioClip.HighRate, new short[AudioClip.HighRate]);
    /// <summary>
    /// LowRate / 2 samples at LowRate last half a second.
    /// </summary>
    static readonly AudioClip Other = new("Other", AudioClip.LowRate, new short[AudioClip.LowRate / 2]);

    /// <summary>
    /// Stops its target from its own first run, to compete with a play-on-enable start in the same
    /// frame.
    /// </summary>
    sealed class StopOnFirstRun : Script
    {
        public AudioSource? Target;
        protected override void OnFirstRun() => Target!.Stop();
    }

    /// <summary>
    /// Keeps the arguments of the latest update only, plus the number of updates, so a test can
    /// step one frame and read what the device was told.
    /// </summary>
    sealed class RecordingOutput : IAudioOutput
    {
        public int Updates;
        public bool LastPaused;
        public float LastListenerVolume;
        public int LastSourceCount;
        /// <summary>
        /// Even with no device ready, the audio system is expected to go on calling Update.
        /// </summary>
        public bool DeviceReady => false;

        public void Update(IReadOnlyList<AudioSource> sources, bool paused, float listenerVolume)
        {
            Updates++;
            LastPaused = paused;
            LastListenerVolume = listenerVolume;
            LastSourceCount = sources.Count;
        }

        public void Dispose() { }
    }

    /// <summary>
    /// The scene's builder fills in the source when Load runs, so it can be used only after that.
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    static (TestWorld t, AudioSource source) Playing(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        AudioSource? s = null;
        var t = new TestWorld("S", () => s = new SceneObject("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop, Pitch = pitch }));
        t.Load(0);
        s!.Play();
        return (t, s);
    }

    /// <summary>
    /// The first three differ only in when the clip and the flag are set, and all must play: a
    /// start decided at the moment of attaching would miss a clip that comes later. The other three
    /// each take away one condition for playing.
    /// </summary>
    public enum Setup { ConfiguredBeforeAttaching, ConfiguredAfterAttaching, ClipSetLast, NotPlayOnEnable, OnHiddenObject, SourceDisabled }

    [Theory]
    [InlineData(Setup.ConfiguredBeforeAttaching, true)]
    [InlineData(Setup.ConfiguredAfterAttaching, true)]
    [InlineData(Setup.ClipSetLast, true)]
    [InlineData(Setup.NotPlayOnEnable, false)]
    [InlineData(Setup.OnHiddenObject, false)]
    [InlineData(Setup.SourceDisabled, false)]
    public void Play_on_enable_starts_a_source_as_its_scene_comes_up(Setup setup, bool expected)
    {
        AudioSource? s = null;
        using var t = new TestWorld("S", () =>
        {
            var o = new SceneObject("Speaker");
            // Hidden before the source is attached, so the source is never active, not even
            // briefly.
            if (setup == Setup.OnHiddenObject) o.SetActive(false);
            switch (setup)
            {
                case Setup.ConfiguredBeforeAttaching:
                    s = o.AddComponent(new AudioSource { Clip = OneSecond, PlayOnEnable = true });
                    break;
                case Setup.ClipSetLast:
                    s = o.AddComponent<AudioSource>();
                    s.PlayOnEnable = true;
                    s.Clip = OneSecond;
                    break;
                case Setup.SourceDisabled:
                    s = o.AddComponent(new AudioSource { Clip = OneSecond, PlayOnEnable = true, Enabled = false });
                    break;
                default:
                    s = o.AddComponent<AudioSource>();
                    s.Clip = OneSecond;
                    // The hidden case keeps the flag on, so only the hidden object can explain its
                    // silence.
                    s.PlayOnEnable = setup != Setup.NotPlayOnEnable;
                    break;
            }
        });
        t.Load(0);
        t.Frames(1);
        Assert.Equal(expected, s!.IsPlaying);
    }

    [Fact]
    public void Showing_an_object_later_plays_its_source_from_the_start_each_time()
    {
        AudioSource? s = null;
        SceneObject? o = null;
        using var t = new TestWorld("S", () =>
        {
            o = new SceneObject("Speaker");
            o.SetActive(false);
            s = o.AddComponent(new AudioSource { Clip = OneSecond, PlayOnEnable = true });
        });
        t.Load(0);
        t.Frames(10);
        Assert.False(s!.IsPlaying);

        o!.SetActive(true);
        // No frame is stepped: activation itself starts a source that is already configured.
        Assert.True(s.IsPlaying);
        t.Seconds(0.5f);
        o.SetActive(false);
        Assert.False(s.IsPlaying);
        o.SetActive(true);
        Assert.True(s.IsPlaying);
        // Hiding stops the source and does not pause it: half the clip had played, yet it starts
        // at 0 and not at 0.5.
        Assert.Equal(0f, s.PlaybackTime);
    }

    [Fact]
    public void Play_on_enable_is_owed_only_in_the_frame_of_activation_and_a_first_run_stop_wins()
    {
        AudioSource? music = null, late = null;
        using var t = new TestWorld("S", () =>
        {
            music = new SceneObject("Music").AddComponent(new AudioSource { Clip = OneSecond, Loop = true, PlayOnEnable = true });
            // The stop must also cancel a start still owed for this frame, or the loop would be
            // heard again by the third frame.
            new SceneObject("Handler").AddComponent(new StopOnFirstRun { Target = music });
            late = new SceneObject("Late").AddComponent(new AudioSource { Clip = OneSecond });
        });
        t.Load(0);
        t.Frames(3);
        Assert.False(music!.IsPlaying);

        late!.PlayOnEnable = true; // configured frames after it came up: waits for the next activation
        t.Frames(1);
        Assert.False(late.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)] // a paused game (time scale 0) still lets effects finish
    [InlineData(1f, 3f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    public void A_one_shot_stops_after_its_length_in_real_time(float pitch, float timeScale, float expectedSeconds)
    {
        var (t, s) = Playing(OneSecond, pitch: pitch);
        using (t)
        {
            t.World.Clock.TimeScale = timeScale;
            // Checks just before and just after the expected end. At pitch 2 the one-second clip
            // lasts 1 / 2 = 0.5 s, so it plays at 0.45 s and is silent at 0.55 s. The time scale
            // must not move that point.
            t.Seconds(expectedSeconds - 0.05f);
            Assert.True(s.IsPlaying);
            t.Seconds(0.1f);
            Assert.False(s.IsPlaying);
            Assert.Equal(0f, s.PlaybackTime);
        }
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_position()
    {
        var (t, s) = Playing(OneSecond, loop: true);
        using (t)
        {
            t.Seconds(3.5f);
            Assert.True(s.IsPlaying);
            // Three whole passes and half of a fourth; the range allows for frame rounding.
            Assert.InRange(s.PlaybackTime, 0.45f, 0.55f);

            s.Loop = false; // the current pass still finishes
            // The fourth pass ends at 4.0 s: at 3.9 s the source still plays, at 4.1 s it has
            // stopped.
            t.Seconds(0.4f);
            Assert.True(s.IsPlaying);
            t.Seconds(0.2f);
            Assert.False(s.IsPlaying);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_global_pause_holds_the_play_position(bool byUnfocusedWindow)
    {
        var (t, s) = Playing(OneSecond);
        using (t)
        {
            t.Seconds(0.25f);
            float held = s.PlaybackTime;
            // Either flag alone is enough to pause.
            if (byUnfocusedWindow) AudioGlobal.WindowUnfocused = true;
            else AudioGlobal.Paused = true;
            Assert.True(AudioGlobal.EffectivelyPaused);

            // Five times the clip's length, so a position that still moved would have ended the
            // clip. A held source goes on reporting that it plays.
            t.Seconds(5f);
            Assert.True(s.IsPlaying);
            Assert.Equal(held, s.PlaybackTime);

            AudioGlobal.Paused = false;
            AudioGlobal.WindowUnfocused = false;
            // 0.25 s played before the pause, so this reaches 0.95 s of the clip and the next step
            // passes its end at 1 s.
            t.Seconds(0.7f);
            Assert.True(s.IsPlaying);
            t.Seconds(0.1f);
            Assert.False(s.IsPlaying);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Listener_and_source_volumes_are_clamped_to_0_to_1(float set, float expected)
    {
        // NaN needs handling of its own, since Math.Clamp would return it unchanged; here it must
        // become 0. Infinity clamps to 1 like any value that is too large.
        AudioGlobal.ListenerVolume = set;
        var source = new AudioSource { Volume = set };
        Assert.Equal(expected, AudioGlobal.ListenerVolume);
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void The_sound_device_sees_every_live_source_with_the_pause_and_listener_volume()
    {
        var (t, s) = Playing(OneSecond);
        using (t)
        {
            var output = new RecordingOutput();
            t.World.GetSystem<AudioSystem>()!.Output = output;
            AudioGlobal.ListenerVolume = 0.4f;
            AudioGlobal.WindowUnfocused = true;
            t.Frames(1);
            // One frame gives one update. The source stays in the list while paused, so the output
            // learns of the pause from the flag and not from a missing source.
            Assert.Equal((1, true, 0.4f, 1), (output.Updates, output.LastPaused, output.LastListenerVolume, output.LastSourceCount));

            s.Owner.SetActive(false);
            t.Frames(1);
            // Hiding the object takes its source off the list, while updates go on with an empty
            // one.
            Assert.Equal(0, output.LastSourceCount);
        }
    }

    [Fact]
    public void Stop_ends_playback_and_play_restarts_from_the_beginning()
    {
        var (t, s) = Playing(OneSecond, loop: true);
        using (t)
        {
            t.Seconds(0.5f);
            // The source plays both before and after the restart, so IsPlaying cannot reveal it;
            // the count rising by one does.
            int plays = s.PlayCount;
            s.Play(); // again while playing: a restart the device must hear
            Assert.Equal((true, 0f, plays + 1), (s.IsPlaying, s.PlaybackTime, s.PlayCount));

            t.Seconds(0.5f);
            s.Stop();
            Assert.Equal((false, 0f), (s.IsPlaying, s.PlaybackTime));
            t.Seconds(2f);
            Assert.False(s.IsPlaying);
        }
    }

    [Fact]
    public void Only_an_active_enabled_source_with_a_clip_plays_and_a_new_clip_stops_the_old()
    {
        var (t, s) = Playing(OneSecond);
        using (t)
        {
            // Assigning a clip only stops the old one; the new clip needs its own Play.
            s.Clip = Other;
            Assert.False(s.IsPlaying);
            s.Play();
            Assert.True(s.IsPlaying);

            s.Enabled = false;
            Assert.False(s.IsPlaying);
            s.Play();
            Assert.False(s.IsPlaying);
            // Enabled again so that in the next check only the hidden object stands in the way;
            // the object is shown again below for the same reason.
            s.Enabled = true;

            s.Owner.SetActive(false);
            s.Play();
            Assert.False(s.IsPlaying);
            s.Owner.SetActive(true);

            s.Clip = null;
            s.Play();
            Assert.False(s.IsPlaying);
            t.Frames(3);
            Assert.False(s.IsPlaying);
        }
    }

    /// <summary>
    /// The library may already have been built by an earlier test in this process, so every check
    /// here holds whether or not this call is the first.
    /// </summary>
    [Fact]
    public void The_library_builds_once_holds_every_named_clip_and_refuses_unknown_names()
    {
        Game.Sound.GameClips.Use();
        var first = AudioLibrary.Get(Game.Sound.GameClips.ButtonName);
        Assert.Same(first, AudioLibrary.Get(Game.Sound.GameClips.ButtonName));
        Assert.True(AudioLibrary.IsBuilt);
        Assert.True(AudioLibrary.BuildTime > TimeSpan.Zero);

        string[] names =
        [
            "Button", "BackButtonSound", "GarrageBackSound", "BuySuccessSound", "NotEnoughCoinsSound", "CrossButtonSound",
            "MenuMusic", "RaceMusic", "Engine0", "Engine1", "Engine2", "Gear", "Crash", "Nitro",
        ];
        foreach (var name in names) Assert.Equal(name, AudioLibrary.Get(name).Name);

        // Names are case-sensitive: "Button" exists and "button" does not. Get throws for an
        // unknown name, while TryGet returns false, for empty and null as well.
        Assert.Throws<KeyNotFoundException>(() => AudioLibrary.Get("button"));
        Assert.False(AudioLibrary.TryGet("", out _));
        Assert.False(AudioLibrary.TryGet(null, out _));

        // One set of clips per process: the game's again is fine, any other is refused.
        Game.Sound.GameClips.Use();
        // Click is one of the game's own clips, but a list holding it alone is a different set and
        // is refused.
        Assert.Throws<InvalidOperationException>(() => AudioLibrary.Use([Game.Sound.GameClips.Click]));
    }
}
