/*
 * Measures the synthesised sound clips from their samples, so a change to the synthesis that makes
 * a clip silent, clipped, off-centre, clicking or the wrong length fails here without anyone
 * listening. Most tests read one shared set through Clip, which the first reader builds, and Names
 * turns the list of expected clips into one test case per clip. The helpers at the end reduce a
 * clip to figures: the step across a loop seam, the power at a frequency, the loudness per window
 * and a rough pitch. The engine tests check the layers' samples and the mixing maths against the
 * same base frequencies, since the note heard depends on both.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Audio.Synth;
using MotoCareer.Game.Sound;
using Xunit;

namespace MotoCareer.Tests.Audio;

public class GameClipsTests
{
    /// <summary>
    /// Dividing by 32767 turns sample values into fractions of full scale, so the limits below read
    /// as ratios.
    /// </summary>
    const double FullScale = short.MaxValue;

    // One build shared by every case; the determinism test makes its own second one.
    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Built = new(GameClips.BuildAll);

    /// <summary>
    /// This list pins each clip's loop flag. The click test picks its check by that flag, so a
    /// wrong flag would otherwise get a clip judged by the wrong rule.
    /// </summary>
    static readonly string[] Loops = ["MenuMusic", "RaceMusic", "Engine0", "Engine1", "Engine2", "Wind"];

    /// <summary>
    /// Must match the built set exactly: a clip added to the build but not here fails the set test,
    /// and a name added here also runs through the per-clip theories.
    /// </summary>
    static readonly string[] AllNames =
    [
        "Button", "BackButtonSound", "GarrageBackSound", "BuySuccessSound", "NotEnoughCoinsSound", "CrossButtonSound",
        "MenuMusic", "RaceMusic", "Engine0", "Engine1", "Engine2",
        "Gear", "Crash", "Nitro", "Contact", "Wind", "CountdownBeep", "CountdownGo", "Cheer",
    ];

    /// <summary>
    /// One case per name, so a failure points at a single clip instead of stopping at the first bad
    /// one.
    /// </summary>
    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (string name in AllNames) names.Add(name);
            return names;
        }
    }

    /// <summary>
    /// The first call builds the whole set, and later calls share it. A name that was not built
    /// throws from the dictionary lookup.
    /// </summary>
    static AudioClip Clip(string name) => Built.Value[name];

    [Fact]
    public void The_set_holds_every_named_clip_and_only_the_loops_loop()
    {
        // Both sides are sorted because the dictionary's order carries no meaning; a missing or an
        // extra name breaks the equality.
        Assert.Equal(AllNames.Order(StringComparer.Ordinal), Built.Value.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, clip) in Built.Value)
        {
            Assert.Equal(name, clip.Name);
            Assert.Equal(Loops.Contains(name), clip.LoopsSeamlessly);
            Assert.True(clip.SampleRate is 44100 or 22050, $"{name}: {clip.SampleRate} Hz");
            // The cast keeps the fraction: 11025 samples at 44100 Hz must report 0.25 s, where
            // whole-number division would give 0.
            Assert.Equal(clip.Samples.Length / (double)clip.SampleRate, clip.LengthSeconds, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_clearly_audible_below_full_scale_and_has_no_dc(string name)
    {
        short[] s = Clip(name).Samples;
        double sum = 0, squares = 0;
        int peak = 0;
        foreach (short v in s)
        {
            sum += v;
            squares += (double)v * v;
            // Widened to int first, because Math.Abs on the short -32768 throws an overflow.
            peak = Math.Max(peak, Math.Abs((int)v));
        }
        double rms = Math.Sqrt(squares / s.Length) / FullScale;
        // Peak catches a clip that is too quiet, and the rms below catches one that is a lone
        // spike in near silence; 0.3 of full scale is a sample value of about 9830.
        Assert.True(peak / FullScale > 0.3, $"{name}: peak {peak / FullScale:F3} is too quiet");
        Assert.True(rms > 0.03, $"{name}: rms {rms:F3} is nearly silent");
        Assert.True(peak / FullScale < 0.95, $"{name}: peak {peak / FullScale:F3} is at full scale");
        // The signed sum cancels out for a centred wave, so what is left of the mean is the
        // offset; the limit is about 65 sample steps.
        Assert.True(Math.Abs(sum / s.Length) / FullScale < 0.002, $"{name}: mean {sum / s.Length:F1} is a DC offset");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_starts_and_ends_without_a_click(string name)
    {
        var clip = Clip(name);
        if (clip.LoopsSeamlessly)
        {
            // A loop need not start or end at zero, it has to join. The seam is compared with
            // ordinary steps near it, and the allowance of 8 keeps a very quiet seam from failing
            // over tiny differences.
            var (seam, around) = SeamSteps(clip.Samples);
            Assert.True(seam <= around + 8, $"{name}: the loop steps {seam} across its seam against at most {around} beside it");
            return;
        }
        // A tenth of a millisecond at each end: a clip cut in full voice shows up here.
        short[] s = clip.Samples;
        // Gives 4 samples at 44100 Hz and 2 at 22050 Hz, each of which must stay under about 983.
        int edge = clip.SampleRate / 10_000;
        for (int i = 0; i < edge; i++)
        {
            Assert.True(Math.Abs((int)s[i]) < 0.03 * FullScale, $"{name}: sample {i} is {s[i]}");
            Assert.True(Math.Abs((int)s[^(i + 1)]) < 0.03 * FullScale, $"{name}: sample {s.Length - 1 - i} is {s[^(i + 1)]}");
        }
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
    }

    [Fact]
    public void The_seam_check_catches_a_loop_cut_mid_cycle()
    {
        // 100 Hz over exactly 50 cycles joins; over 50.5 it jumps half a wave at the seam.
        short[] Sine(double cycles) =>
            Enumerable.Range(0, (int)(cycles * 441)).Select(i => (short)(20000 * Math.Sin(2 * Math.PI * i / 441.0 + 0.3))).ToArray();

        var (whole, wholeAround) = SeamSteps(Sine(50));
        // The starting phase of 0.3 matters: the wave starts near 5900 and the cut one ends near
        // -5500, a step of over 11000 against about 285 between neighbours. With no phase the
        // half-cycle cut would fall near a zero crossing and hide the jump.
        var (cut, cutAround) = SeamSteps(Sine(50.5));
        Assert.True(whole <= wholeAround + 8);
        Assert.False(cut <= cutAround + 8);
    }

    [Theory]
    [InlineData("MenuMusic", GameClips.MenuMusicBpm, GameClips.MenuMusicBars)]
    [InlineData("RaceMusic", GameClips.RaceMusicBpm, GameClips.RaceMusicBars)]
    public void A_music_loop_is_whole_bars_of_8_to_16_seconds(string name, int bpm, int bars)
    {
        var clip = Clip(name);
        // Four beats to a bar and 60 / bpm seconds to a beat. Dividing last rounds just once: 8
        // bars at 120 bpm and 44100 Hz would be 705600 samples, or 16 s.
        Assert.Equal(bars * 4 * 60 * clip.SampleRate / bpm, clip.Samples.Length);
        Assert.InRange(clip.LengthSeconds, 8f, 16f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_engine_layer_is_whole_cycles_of_its_base_frequency(int layer)
    {
        var clip = Clip("Engine" + layer);
        double hz = EngineTone.BaseHz(layer);
        Assert.InRange(clip.LengthSeconds, 0.5f, 1f);
        double cycles = clip.Samples.Length * hz / clip.SampleRate;
        // A leftover fraction of a cycle would make the phase jump each time the layer loops.
        Assert.Equal(Math.Round(cycles), cycles, 3);

        // The tone's energy sits on the base frequency's harmonics, not between them, so the runtime's
        // pitch maths (base × playback rate) is the note that is heard.
        double on = 0, between = 0;
        // Compares the first eight harmonics with the points halfway between them. A tone built on
        // another base frequency would put its energy off the harmonics and lose the twentyfold
        // margin.
        for (int k = 1; k <= 8; k++)
        {
            on += Power(clip, k * hz);
            between += Power(clip, (k + 0.5) * hz);
        }
        Assert.True(on > 20 * between, $"layer {layer}: harmonics {on:E2} against {between:E2} between them");
    }

    [Fact]
    public void Engine_layers_climb_from_idle_rumble_to_high_whine()
    {
        Assert.True(EngineTone.BaseHz(0) < EngineTone.BaseHz(1));
        Assert.True(EngineTone.BaseHz(1) < EngineTone.BaseHz(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameClips.EngineLayer(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineTone.BaseHz(-1));
    }

    /// <summary>
    /// The last three rows fix what happens outside the range: revs below 0 and NaN mix as idle,
    /// and revs above 1 mix as full.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-0.4f, 1f, 0f, 0f)]
    [InlineData(1.8f, 0f, 0f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Engine_mix_plays_one_layer_alone_at_idle_mid_and_full_revs(float revs, float idle, float mid, float high)
    {
        EngineTone.Mix(revs, out float v0, out float v1, out float v2, out _, out _, out _);
        Assert.Equal(idle, v0, 4);
        Assert.Equal(mid, v1, 4);
        Assert.Equal(high, v2, 4);
    }

    [Fact]
    public void Engine_mix_is_equal_power_and_every_heard_layer_plays_the_same_rising_note()
    {
        double lastNote = 0;
        float last0 = 0, last1 = 0, last2 = 0;
        for (int i = 0; i <= 400; i++)
        {
            float revs = i / 400f;
            EngineTone.Mix(revs, out float v0, out float v1, out float v2, out float p0, out float p1, out float p2);
            // Loudness follows the squares, so two layers at equal strength must each play at
            // about 0.707, not 0.5, or the engine would dip during a crossfade.
            Assert.Equal(1.0, v0 * v0 + v1 * v1 + v2 * v2, 4);
            foreach (float p in new[] { p0, p1, p2 }) Assert.InRange(p, 0.5f, 2f);
            // A layer's pitch may hold still between steps, but the heard note checked below must
            // strictly rise.
            Assert.True(p0 >= last0 && p1 >= last1 && p2 >= last2, $"a pitch fell at revs {revs}");
            (last0, last1, last2) = (p0, p1, p2);

            double note = 0;
            var layers = new[] { (v0, p0), (v1, p1), (v2, p2) };
            for (int layer = 0; layer < 3; layer++)
            {
                var (volume, pitch) = layers[layer];
                Assert.InRange(volume, 0f, 1f);
                // A layer this faint is not compared. The squares add up to 1, so at least one
                // layer is above 0.57 and the note is still set at each step.
                if (volume < 0.05f) continue;
                double hz = EngineTone.BaseHz(layer) * pitch;
                // The first audible layer sets the note and the others must agree within 0.1 %,
                // since two layers slightly apart would beat against each other while they
                // crossfade.
                if (note == 0) note = hz;
                else Assert.True(Math.Abs(hz / note - 1) < 1e-3, $"at revs {revs} layer {layer} plays {hz:F1} Hz against {note:F1} Hz");
            }
            Assert.True(note > lastNote, $"the engine note did not rise at revs {revs}");
            lastNote = note;
        }
    }

    [Theory]
    [InlineData("Button", 0.02, 0.1)]
    [InlineData("BackButtonSound", 0.02, 0.15)]
    [InlineData("CrossButtonSound", 0.02, 0.1)]
    [InlineData("BuySuccessSound", 0.5, 0.8)]
    [InlineData("Crash", 0.8, 1.3)]
    [InlineData("Nitro", 1.0, 1.5)]
    [InlineData("Gear", 0.15, 0.5)]
    public void An_effect_lasts_as_long_as_its_kind(string name, double min, double max)
    {
        Assert.InRange(Clip(name).LengthSeconds, min, max);
    }

    [Fact]
    public void The_refusal_is_two_separate_pulses()
    {
        var clip = Clip("NotEnoughCoinsSound");
        // Windows longer than the buzz's own roughness, shorter than the gap between the pulses.
        double[] level = WindowRms(clip, 0.025);
        // Relative to the loudest window, so the count does not depend on the clip's overall
        // volume.
        double threshold = level.Max() * 0.5;
        int pulses = 0;
        // Counts each rise through the threshold: levels of 1, 0.1, 0.9 give one rise here, and
        // the check after the loop adds the pulse that was already sounding in the first window.
        for (int i = 1; i < level.Length; i++)
            if (level[i] >= threshold && level[i - 1] < threshold) pulses++;
        if (level[0] >= threshold) pulses++;
        Assert.Equal(2, pulses);
    }

    [Fact]
    public void The_go_beep_is_higher_and_longer_than_the_countdown_beep()
    {
        var beep = Clip("CountdownBeep");
        var go = Clip("CountdownGo");
        Assert.True(go.LengthSeconds > 2 * beep.LengthSeconds);
        // Zero crossings give an average pitch, which is enough to compare two beeps.
        Assert.True(ZeroCrossingHz(go) > 1.5 * ZeroCrossingHz(beep), $"{ZeroCrossingHz(go):F0} Hz against {ZeroCrossingHz(beep):F0} Hz");
    }

    [Fact]
    public void Two_builds_are_sample_identical_and_match_the_single_builders()
    {
        // A builder using an unseeded random source, or state shared between threads, would show
        // up as differing samples.
        var again = GameClips.BuildAll();
        foreach (var (name, clip) in Built.Value)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again[name].Samples), $"{name} differs between builds");

        // BuildAll works on several threads; each clip must still be what its own builder makes.
        Assert.True(GameClips.MenuMusic().Samples.AsSpan().SequenceEqual(Clip("MenuMusic").Samples));
        Assert.True(GameClips.EngineLayer(2).Samples.AsSpan().SequenceEqual(Clip("Engine2").Samples));
        Assert.True(GameClips.Crash().Samples.AsSpan().SequenceEqual(Clip("Crash").Samples));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(48000)]
    [InlineData(-44100)]
    public void A_clip_is_refused_at_an_unsupported_rate(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", rate, new short[10]));
    }

    /// <summary>The step across a loop's seam, and the largest step among the 64 samples on either side of it.</summary>
    static (int Seam, int Around) SeamSteps(short[] s)
    {
        int around = 0;
        // Takes 63 steps from each end and leaves the seam itself out, so a jump there cannot
        // raise its own limit. The clip needs at least 64 samples or the indexing throws.
        for (int i = 1; i < 64; i++)
        {
            around = Math.Max(around, Math.Abs(s[i] - s[i - 1]));
            around = Math.Max(around, Math.Abs(s[^i] - s[^(i + 1)]));
        }
        return (Math.Abs(s[0] - s[^1]), around);
    }

    /// <summary>Power of one frequency over the whole clip (Goertzel).</summary>
    static double Power(AudioClip clip, double hz)
    {
        // The result is not divided by the clip's length, so compare powers within one clip, not
        // between clips.
        double w = 2 * Math.PI * hz / clip.SampleRate, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (short v in clip.Samples)
        {
            double s0 = v + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - k * s1 * s2;
    }

    static double[] WindowRms(AudioClip clip, double seconds)
    {
        // Rounds down: 0.025 s at 44100 Hz is 1102 samples. Samples after the last full window are
        // dropped, and a clip shorter than one window gives an empty array.
        int n = (int)(seconds * clip.SampleRate);
        var level = new double[clip.Samples.Length / n];
        for (int w = 0; w < level.Length; w++)
        {
            double sq = 0;
            for (int i = 0; i < n; i++) sq += (double)clip.Samples[w * n + i] * clip.Samples[w * n + i];
            level[w] = Math.Sqrt(sq / n);
        }
        return level;
    }

    static double ZeroCrossingHz(AudioClip clip)
    {
        int crossings = 0;
        short[] s = clip.Samples;
        // Zero counts as positive, so a wave that touches zero from above and goes back up adds no
        // crossing.
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        // A cycle crosses zero twice: 400 crossings in 0.25 s make 800 Hz.
        return crossings / 2.0 / clip.LengthSeconds;
    }
}
