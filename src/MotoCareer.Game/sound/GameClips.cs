using System.Runtime.CompilerServices;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Audio.Synth;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Sound;

/// <summary>
/// Every sound the game plays, synthesised in code at start-up with the engine's synth voices: the
/// interface effects, two music loops, the engine layers and the race effects. Each clip is
/// deterministic (its noise is seeded), starts and ends at rest or loops seamlessly, carries no DC and
/// peaks below −1 dBFS. <see cref="Use"/> hands them to the audio library; the single builders exist
/// for tools and tests. The kits' clips keep the names the kits ask for.
/// </summary>
public static class GameClips
{
    public const string ButtonName = "Button";
    public const string BackButtonName = "BackButtonSound";
    public const string GarageBackName = "GarrageBackSound";
    public const string BuySuccessName = "BuySuccessSound";
    public const string NotEnoughCoinsName = "NotEnoughCoinsSound";
    public const string CrossButtonName = "CrossButtonSound";
    public const string MenuMusicName = "MenuMusic";
    public const string RaceMusicName = RaceSoundManager.MusicClip;
    public const string GearName = BikeSoundPlayer.GearClip;
    public const string CrashName = BikeSoundPlayer.CrashClip;
    public const string NitroName = BikeSoundPlayer.NitroClip;
    public const string ContactName = BikeSoundPlayer.ContactClip;
    public const string WindName = "Wind";
    public const string CountdownBeepName = RaceSoundManager.BeepClip;
    public const string CountdownGoName = RaceSoundManager.GoClip;
    public const string CheerName = "Cheer";

    public const int MenuMusicBpm = MenuGroove.Bpm;
    public const int MenuMusicBars = MenuGroove.Bars;
    public const int RaceMusicBpm = RaceGroove.Bpm;
    public const int RaceMusicBars = RaceGroove.Bars;

    const int Rate = AudioClip.HighRate;
    const int LoopRate = AudioClip.LowRate;
    const int CheerVoices = 10;

    /// <summary>Every clip's builder, heaviest first so the batch finishes soonest.</summary>
    public static readonly Func<AudioClip>[] Builders =
    [
        MenuMusic, RaceMusic, Cheer, () => EngineLayer(0), () => EngineLayer(1), () => EngineLayer(2),
        Wind, Crash, Nitro, Contact, BuySuccess, () => Countdown(true), () => Countdown(false), GearShift,
        Click, BackClick, GarageBack, NotEnoughCoins, CrossButton,
    ];

    /// <summary>Makes these the clips of the audio library (once per process; again changes nothing).</summary>
    public static void Use() => AudioLibrary.Use(Builders);

    /// <summary>Every clip by name, built now (tools and tests; the game goes through the library).</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll() => ClipBatch.Build(Builders);

    /// <summary>"Button": a crisp 50 ms blip, a falling chirp over a tick of high noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Click()
    {
        var b = SynthBuffer.OneShot(Rate, 0.05f);
        var noise = new NoiseSource(101);
        var hp = Biquad.HighPass(Rate, 3000f, 0.7f);
        float phase = 0f, tone = 1f, tick = 0.35f;
        float toneDecay = Env.DecayFactor(0.011f, Rate), tickDecay = Env.DecayFactor(0.0015f, Rate);
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            phase = Osc.Advance(phase, (1400f + 1800f * MathF.Exp(-t / 0.004f)) / Rate);
            b.Add(j, MathF.Sin(Osc.TwoPi * phase) * tone + hp.Process(noise.Next()) * tick);
            tone *= toneDecay;
            tick *= tickDecay;
        }
        return ClipMaster.OneShot(ButtonName, b, 0.9f);
    }

    /// <summary>"BackButtonSound": the click's lower, rounder sibling, and quieter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip BackClick()
    {
        var b = SynthBuffer.OneShot(Rate, 0.08f);
        var noise = new NoiseSource(102);
        var lp = Biquad.LowPass(Rate, 1500f, 0.7f);
        float phase = 0f, tone = 1f, tick = 0.12f;
        float toneDecay = Env.DecayFactor(0.022f, Rate), tickDecay = Env.DecayFactor(0.003f, Rate);
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            phase = Osc.Advance(phase, (480f + 300f * MathF.Exp(-t / 0.012f)) / Rate);
            float s = MathF.Sin(Osc.TwoPi * phase);
            float v = (s + 0.15f * (2f * s * s - 1f)) * tone + lp.Process(noise.Next()) * tick;
            b.Add(j, v * Env.Rise(t, 0.002f));
            tone *= toneDecay;
            tick *= tickDecay;
        }
        return ClipMaster.OneShot(BackButtonName, b, 0.5f);
    }

    /// <summary>"GarrageBackSound": a whoosh, band-passed noise sweeping down with a falling tone under it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip GarageBack()
    {
        const float length = 0.4f;
        var b = SynthBuffer.OneShot(Rate, length);
        var noise = new NoiseSource(103);
        var band = new Biquad();
        float phase = 0f;
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            float sweep = t / length;
            if ((j & 15) == 0) band.SetBandPass(Rate, 3600f * MathF.Pow(350f / 3600f, sweep), 1.4f);
            phase = Osc.Advance(phase, 900f * MathF.Pow(200f / 900f, sweep) / Rate);
            float amp = Env.Rise(t, 0.07f) * MathF.Exp(-MathF.Max(0f, t - 0.07f) / 0.11f);
            b.Add(j, (band.Process(noise.Next()) * 2.2f + 0.3f * MathF.Sin(Osc.TwoPi * phase)) * amp);
        }
        return ClipMaster.OneShot(GarageBackName, b, 0.75f, 0.002f, 0.02f);
    }

    /// <summary>"BuySuccessSound": a rising C-major arpeggio of bells with coin pings and a sparkle tail, ~0.65 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip BuySuccess()
    {
        var b = SynthBuffer.OneShot(Rate, 0.68f);
        var noise = new NoiseSource(104);
        ReadOnlySpan<int> notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Instruments.Hz(notes[i]);
            int start = b.At(i * 0.065f);
            bool last = i == notes.Length - 1;
            Instruments.Bell(b, start, hz, last ? 0.18f : 0.09f, 0.6f + 0.07f * i);
            Instruments.Ping(b, start, hz * 2f, 0.035f, 0.18f);
            Instruments.Pluck(b, start, hz * 0.5f, 0.12f);
        }
        for (int i = 0; i < 9; i++)
        {
            float at = noise.Range(0.22f, 0.5f);
            Instruments.Ping(b, b.At(at), noise.Range(3500f, 6500f), 0.025f, noise.Range(0.08f, 0.16f) * (1f - i * 0.07f));
        }
        return ClipMaster.OneShot(BuySuccessName, b, 0.95f, 0.001f, 0.05f);
    }

    /// <summary>"NotEnoughCoinsSound": two low, dissonant square buzzes, the second lower.</summary>
    public static AudioClip NotEnoughCoins()
    {
        var b = SynthBuffer.OneShot(Rate, 0.42f);
        Buzz(b, 0f, 123.5f);
        Buzz(b, 0.2f, 98f);
        return ClipMaster.OneShot(NotEnoughCoinsName, b, 0.8f);
    }

    /// <summary>"CrossButtonSound": a dry two-part tick, like a latch closing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip CrossButton()
    {
        var b = SynthBuffer.OneShot(Rate, 0.06f);
        var noise = new NoiseSource(106);
        Tick(b, 0, 3200f, 2400f, 1f, noise);
        Tick(b, b.At(0.018f), 2000f, 1600f, 0.6f, noise);
        return ClipMaster.OneShot(CrossButtonName, b, 0.75f);
    }

    /// <summary>The menu loop: 8 bars at 120 bpm (16 s), 22050 Hz.</summary>
    public static AudioClip MenuMusic() => ClipMaster.Loop(MenuMusicName, MenuGroove.Render(), 1.1f);

    /// <summary>The race loop: 8 bars at 140 bpm (about 13.7 s), 22050 Hz.</summary>
    public static AudioClip RaceMusic() => ClipMaster.Loop(RaceMusicName, RaceGroove.Render(), 1.5f);

    /// <summary>
    /// Engine layer 0 (idle rumble), 1 (mid) or 2 (high rev whine): a one-second seamless loop holding a
    /// whole number of cycles of the layer's base note, under the name the bike's sound player asks for.
    /// </summary>
    public static AudioClip EngineLayer(int layer)
    {
        var tone = EngineTone.Render(layer); // refuses a layer that does not exist
        return ClipMaster.Loop(BikeSoundPlayer.EngineClips[layer], tone, 1f);
    }

    /// <summary>"Gear": a mechanical clunk with a latch click, and the revs falling away behind it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip GearShift()
    {
        var b = SynthBuffer.OneShot(Rate, 0.35f);
        var noise = new NoiseSource(201);
        var thump = Biquad.LowPass(Rate, 700f, 0.7f);
        var engine = Biquad.LowPass(Rate, 1200f, 0.8f);
        float clunkPhase = 0f, revPhase = 0f;
        float clunk = 1f, clunkDecay = Env.DecayFactor(0.045f, Rate);
        float thud = 0.6f, thudDecay = Env.DecayFactor(0.02f, Rate);
        float revs = 0.5f, revsDecay = Env.DecayFactor(0.1f, Rate);
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            clunkPhase = Osc.Advance(clunkPhase, (60f + 50f * MathF.Exp(-t / 0.02f)) / Rate);
            float revDt = (150f + 80f * MathF.Exp(-t / 0.08f)) / Rate;
            float v = MathF.Sin(Osc.TwoPi * clunkPhase) * clunk
                + thump.Process(noise.Next()) * thud
                + engine.Process(Osc.Pulse(revPhase, revDt, 0.2f)) * revs;
            revPhase = Osc.Advance(revPhase, revDt);
            b.Add(j, v * Env.Rise(t, 0.001f));
            clunk *= clunkDecay;
            thud *= thudDecay;
            revs *= revsDecay;
        }
        Tick(b, 0, 2800f, 3600f, 0.5f, noise);
        Tick(b, b.At(0.011f), 2800f, 3100f, 0.35f, noise);
        return ClipMaster.OneShot(GearName, b, 0.85f, 0.001f, 0.02f);
    }

    /// <summary>"Crash": a heavy impact, a crunch, a grinding metallic scrape and falling debris, ~1.1 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Crash()
    {
        const float scrapeStart = 0.04f;
        var b = SynthBuffer.OneShot(Rate, 1.1f);
        var noise = new NoiseSource(202);
        var impact = Biquad.LowPass(Rate, 1500f, 0.7f);
        var crunch = Biquad.BandPass(Rate, 600f, 0.7f);
        var metal1 = new Biquad();
        var metal2 = new Biquad();
        var metal3 = new Biquad();
        float boomPhase = 0f;
        float hit = 1f, hitDecay = Env.DecayFactor(0.07f, Rate);
        float boom = 0.9f, boomDecay = Env.DecayFactor(0.12f, Rate);
        float crush = 0.6f, crushDecay = Env.DecayFactor(0.18f, Rate);
        float grind = 0.6f, grindTarget = 0.6f, grindSmooth = 1f - Env.DecayFactor(0.004f, Rate);
        int grindStep = b.At(0.008f);
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            boomPhase = Osc.Advance(boomPhase, (38f + 32f * MathF.Exp(-t / 0.05f)) / Rate);
            float w = noise.Next();
            float v = impact.Process(w) * hit + MathF.Sin(Osc.TwoPi * boomPhase) * boom + crunch.Process(w) * crush * 1.5f;
            // The scrape's loudness lurches every few milliseconds, as metal catches and slides on tarmac.
            if (j % grindStep == 0) grindTarget = noise.Range(0.3f, 1f);
            grind += (grindTarget - grind) * grindSmooth;
            float ts = t - scrapeStart;
            if ((j & 31) == 0)
            {
                // The ringing partials slide with the grinding, so the scrape never settles into a chord.
                float slide = 1f + 0.12f * (grind - 0.65f) - 0.1f * MathF.Min(1f, MathF.Max(0f, ts));
                metal1.SetBandPass(Rate, 1180f * slide, 4f);
                metal2.SetBandPass(Rate, 2650f * slide, 4.5f);
                metal3.SetBandPass(Rate, 4320f * slide, 5f);
            }
            if (ts > 0f)
            {
                float m = noise.Next();
                float scrape = metal1.Process(m) + 0.8f * metal2.Process(m) + 0.6f * metal3.Process(m);
                v += scrape * 2.2f * grind * Env.Rise(ts, 0.05f) * MathF.Exp(-ts / 0.45f);
            }
            b.Add(j, v * Env.Rise(t, 0.0008f));
            hit *= hitDecay;
            boom *= boomDecay;
            crush *= crushDecay;
        }
        for (int i = 0; i < 12; i++)
        {
            float hz = noise.Range(2000f, 5000f);
            Tick(b, b.At(noise.Range(0.05f, 0.9f)), hz, hz * 0.8f, noise.Range(0.2f, 0.5f) * (1f - i * 0.05f), noise);
        }
        return ClipMaster.OneShot(CrashName, b, 1.3f, 0.0008f, 0.06f);
    }

    /// <summary>"Contact": two bikes rubbing: a dull knock of bodywork, a scuff of fairing on fairing and a rattle, ~0.35 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Contact()
    {
        var b = SynthBuffer.OneShot(Rate, 0.35f);
        var noise = new NoiseSource(204);
        var body = Biquad.LowPass(Rate, 900f, 0.8f);
        var scuff = Biquad.BandPass(Rate, 1900f, 1.2f);
        float knockPhase = 0f;
        float knock = 1f, knockDecay = Env.DecayFactor(0.05f, Rate);
        float rub = 0.7f, rubDecay = Env.DecayFactor(0.09f, Rate);
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            knockPhase = Osc.Advance(knockPhase, (120f + 90f * MathF.Exp(-t / 0.015f)) / Rate);
            float w = noise.Next();
            // The scuff judders as the two fairings catch and slip.
            float judder = 0.6f + 0.4f * MathF.Sin(Osc.TwoPi * 38f * t);
            float v = MathF.Sin(Osc.TwoPi * knockPhase) * knock + body.Process(w) * knock * 0.8f + scuff.Process(w) * rub * judder * 1.6f;
            b.Add(j, v * Env.Rise(t, 0.0008f));
            knock *= knockDecay;
            rub *= rubDecay;
        }
        Tick(b, b.At(0.03f), 2600f, 2100f, 0.35f, noise);
        Tick(b, b.At(0.11f), 3300f, 2500f, 0.25f, noise);
        return ClipMaster.OneShot(ContactName, b, 0.9f, 0.0008f, 0.03f);
    }

    /// <summary>
    /// "Wind": the rush of air past a rider's helmet, a seamless two-second loop of low-passed noise with
    /// a breathier band over it and slow gusts (periods that divide the loop), for the race to raise with speed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Wind()
    {
        const float seconds = 2f, fade = 0.25f;
        int length = (int)(seconds * LoopRate), overlap = (int)(fade * LoopRate);
        var raw = new float[length + overlap];
        var noise = new NoiseSource(205);
        var low = Biquad.LowPass(LoopRate, 420f, 0.7f);
        var breath = Biquad.BandPass(LoopRate, 1300f, 0.9f);
        for (int j = 0; j < raw.Length; j++)
        {
            float t = j / (float)LoopRate;
            float w = noise.Next();
            float gust = 0.75f + 0.15f * MathF.Sin(Osc.TwoPi * t / seconds) + 0.1f * MathF.Sin(Osc.TwoPi * 3f * t / seconds + 1.1f);
            raw[j] = (low.Process(w) * 2.4f + breath.Process(w) * 0.9f) * gust;
        }
        // The run past the end is blended into the start, so the loop has no seam.
        var b = new SynthBuffer(LoopRate, length, circular: true);
        for (int j = 0; j < length; j++)
        {
            float v = raw[j];
            if (j < overlap)
            {
                float k = j / (float)overlap;
                v = raw[j] * MathF.Sqrt(k) + raw[length + j] * MathF.Sqrt(1f - k);
            }
            b.Data[j] = v;
        }
        return ClipMaster.Loop(WindName, b, 0.9f);
    }

    /// <summary>"Nitro": a burst of hiss that opens upwards over a low rush of air, ~1.25 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Nitro()
    {
        const float length = 1.25f, hold = 0.8f;
        var b = SynthBuffer.OneShot(Rate, length);
        var noise = new NoiseSource(203);
        var hp = Biquad.HighPass(Rate, 1200f, 0.7f);
        var band = new Biquad();
        var rush = Biquad.LowPass(Rate, 450f, 0.7f);
        float phase = 0f;
        for (int j = 0; j < b.Length; j++)
        {
            float t = j / (float)Rate;
            float open = MathF.Min(1f, t / 0.45f);
            if ((j & 15) == 0) band.SetBandPass(Rate, 900f * MathF.Pow(5200f / 900f, open) * (1f + 0.05f * MathF.Sin(Osc.TwoPi * 7f * t)), 0.8f);
            float amp = Env.Rise(t, 0.06f) * (t < hold ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (t - hold) / (length - hold)));
            phase = Osc.Advance(phase, (180f + 140f * open) / Rate);
            float w = noise.Next();
            float v = band.Process(hp.Process(w)) * 1.8f + rush.Process(w) * 0.6f + 0.12f * MathF.Sin(Osc.TwoPi * phase);
            b.Add(j, v * amp);
        }
        return ClipMaster.OneShot(NitroName, b, 0.85f, 0.002f, 0.05f);
    }

    /// <summary>A countdown beep ("CountdownBeep", A5, 0.16 s), or the higher, longer "CountdownGo" (A6, 0.55 s).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Countdown(bool go)
    {
        float hz = go ? 1760f : 880f;
        float gate = go ? 0.55f : 0.16f;
        float release = go ? 0.15f : 0.04f;
        var b = SynthBuffer.OneShot(Rate, gate + release + 0.01f);
        var p1 = new SineOsc(hz, Rate);
        var p3 = new SineOsc(hz * 3f, Rate);
        var p5 = new SineOsc(hz * 5f, Rate);
        var amp = new AdsrEnvelope(Rate, gate, 0.003f, 0.25f, 0.75f, release);
        for (int j = 0; j < b.Length; j++)
        {
            float v = p1.Next() + 0.18f * p3.Next() + 0.06f * p5.Next();
            b.Add(j, v * amp.Next());
        }
        return ClipMaster.OneShot(go ? CountdownGoName : CountdownBeepName, b, 0.7f);
    }

    /// <summary>"Cheer": a crowd swelling and fading, babble noise under a scatter of rising "ah" voices, ~2.2 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Cheer()
    {
        const float length = 2.2f, fadeFrom = 1.4f;
        var voices = SynthBuffer.OneShot(Rate, length);
        var noise = new NoiseSource(205);

        for (int v = 0; v < CheerVoices; v++)
        {
            float start = noise.Range(0.05f, 0.7f), seconds = noise.Range(0.7f, 1.3f);
            float baseHz = noise.Range(190f, 420f), vibratoHz = noise.Range(5f, 6.5f);
            int first = voices.At(start), n = voices.At(seconds);
            float phase = noise.Range(0f, 1f), wobble = 0f, wobbleDt = vibratoHz / Rate, baseDt = baseHz / Rate;
            float glide = 0f, glideStep = 0.12f / voices.At(0.3f);
            var amp = new AdsrEnvelope(Rate, seconds * 0.7f, 0.15f, 0.5f, 0.7f, seconds * 0.3f);
            for (int j = 0; j < n; j++)
            {
                // Each voice rises a little into its cheer, then wavers around the note.
                float dt = baseDt * (1f + glide) * (1f + 0.015f * Osc.Lfo(wobble));
                glide = MathF.Min(0.12f, glide + glideStep);
                voices.Add(first + j, Osc.Saw(phase, dt) * amp.Next() * 0.08f);
                phase = Osc.Advance(phase, dt);
                wobble = Osc.Advance(wobble, wobbleDt);
            }
        }

        // "Ah": two formant bands over the voices; babble: noise in the speech band, wobbling at syllable rates.
        var f1 = Biquad.BandPass(Rate, 750f, 2f);
        var f2 = Biquad.BandPass(Rate, 1150f, 2.5f);
        var low = Biquad.BandPass(Rate, 850f, 0.7f);
        var high = Biquad.BandPass(Rate, 2300f, 1.2f);
        Span<float> lfoDt = [3.1f / Rate, 4.7f / Rate, 6.3f / Rate, 7.9f / Rate];
        Span<float> lfoPhase = stackalloc float[lfoDt.Length];
        for (int i = 0; i < lfoPhase.Length; i++) lfoPhase[i] = noise.Range(0f, 1f);
        // Mixed in place over the voices: each sample reads its voice sum before it is overwritten.
        float[] x = voices.Data;
        for (int j = 0; j < x.Length; j++)
        {
            float t = j / (float)Rate;
            float wobble = 0f;
            for (int i = 0; i < lfoDt.Length; i++)
            {
                wobble += Osc.Lfo(lfoPhase[i]);
                lfoPhase[i] = Osc.Advance(lfoPhase[i], lfoDt[i]);
            }
            float babble = 0.6f + 0.1f * wobble;
            float w = noise.Next();
            float crowd = (low.Process(w) + 0.5f * high.Process(w)) * babble;
            float sung = x[j];
            float v = crowd + 2f * (f1.Process(sung) + f2.Process(sung)) + 0.3f * sung;
            float swell = Env.Rise(t, 0.6f) * (t < fadeFrom ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (t - fadeFrom) / (length - fadeFrom)));
            x[j] = v * swell;
        }
        return ClipMaster.OneShot(CheerName, voices, 0.75f, 0.01f, 0.05f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Buzz(SynthBuffer b, float at, float hz)
    {
        const float gate = 0.13f, release = 0.02f;
        int start = b.At(at), n = b.At(gate + release);
        var lp = Biquad.LowPass(b.SampleRate, 1600f, 0.9f);
        // A tritone above: as harsh as a semitone, but without the slow beat that would split the pulse in two.
        float dtA = hz / b.SampleRate, dtB = hz * 1.4142f / b.SampleRate;
        float a = 0f, c = 0.3f;
        var amp = new AdsrEnvelope(b.SampleRate, gate, 0.004f, 0.1f, 0.8f, release);
        for (int j = 0; j < n; j++)
        {
            float v = Osc.Square(a, dtA) + 0.7f * Osc.Square(c, dtB);
            a = Osc.Advance(a, dtA);
            c = Osc.Advance(c, dtB);
            b.Add(start + j, lp.Process(v) * amp.Next());
        }
    }

    /// <summary>A dry tick: a few milliseconds of band-passed noise with a faint ring.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Tick(SynthBuffer b, int start, float noiseHz, float ringHz, float gain, NoiseSource noise)
    {
        int n = b.At(0.015f);
        var band = Biquad.BandPass(b.SampleRate, noiseHz, 2.5f);
        var ringTone = new SineOsc(ringHz, b.SampleRate);
        float burst = 1f, burstDecay = Env.DecayFactor(0.002f, b.SampleRate);
        float ring = 0.5f, ringDecay = Env.DecayFactor(0.004f, b.SampleRate);
        int attack = Env.Samples(0.0003f, b.SampleRate);
        for (int j = 0; j < n; j++)
        {
            float v = band.Process(noise.Next()) * burst * 2f + ringTone.Next() * ring;
            b.Add(start + j, v * gain * Env.Rise(j, attack) * Env.Tail(j, n, n / 4));
            burst *= burstDecay;
            ring *= ringDecay;
        }
    }
}
