using System.Numerics;
using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// The music's voices. Each one renders a single note into a buffer from a start sample; its own
/// filters live and die with the note, so nothing carries state across the loop point.
/// </summary>
public static class Instruments
{
    // Last few milliseconds of every voice fade to zero even if its envelope has not got there.
    const float TailSeconds = 0.004f;

    public const float BassRelease = 0.03f;
    public const float LeadRelease = 0.07f;
    public const float PluckSeconds = 0.24f;

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Sine kick: a fast pitch drop from ~170 Hz to ~46 Hz and a short noise click for the beater.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(SynthBuffer b, int start, float gain, NoiseSource noise)
    {
        int sr = b.SampleRate;
        int n = (int)(0.32f * sr);
        int tail = (int)(TailSeconds * 4 * sr);
        float phase = 0f, body = 1f, click = 0.35f;
        float bodyDecay = Env.DecayFactor(0.13f, sr), clickDecay = Env.DecayFactor(0.0025f, sr);
        float sweep = 1f, sweepDecay = Env.DecayFactor(0.028f, sr);
        var clickTone = Biquad.LowPass(sr, 3500f, 0.7f);
        int attack = Env.Samples(0.0006f, sr);
        for (int j = 0; j < n; j++)
        {
            phase = Osc.Advance(phase, (46f + 125f * sweep) / sr);
            float v = MathF.Sin(Osc.TwoPi * phase) * body + clickTone.Process(noise.Next()) * click;
            b.Add(start + j, v * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            body *= bodyDecay;
            click *= clickDecay;
            sweep *= sweepDecay;
        }
    }

    /// <summary>Snare: a short 190 Hz body under band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(SynthBuffer b, int start, float gain, NoiseSource noise)
    {
        int sr = b.SampleRate;
        int n = (int)(0.22f * sr);
        int tail = (int)(TailSeconds * sr);
        var rattle = Biquad.BandPass(sr, 2100f, 0.55f);
        float phase = 0f, tone = 0.7f, hiss = 1f, pitch = 40f, pitchDecay = Env.DecayFactor(0.01f, sr);
        int attack = Env.Samples(0.0008f, sr);
        float toneDecay = Env.DecayFactor(0.035f, sr), hissDecay = Env.DecayFactor(0.065f, sr);
        for (int j = 0; j < n; j++)
        {
            phase = Osc.Advance(phase, (185f + pitch) / sr);
            pitch *= pitchDecay;
            float v = MathF.Sin(Osc.TwoPi * phase) * tone + rattle.Process(noise.Next()) * hiss * 1.6f;
            b.Add(start + j, v * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            tone *= toneDecay;
            hiss *= hissDecay;
        }
    }

    /// <summary>Clap: three quick noise bursts then a short room tail, the way a few hands never land together.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Clap(SynthBuffer b, int start, float gain, NoiseSource noise)
    {
        int sr = b.SampleRate;
        int n = (int)(0.25f * sr);
        int tail = (int)(TailSeconds * sr);
        int attack = Env.Samples(0.0005f, sr);
        var body = Biquad.BandPass(sr, 1400f, 0.8f);
        float burstDecay = Env.DecayFactor(0.004f, sr), tailDecay = Env.DecayFactor(0.07f, sr);
        float burst = 0f, room = 0f;
        int burstGap = (int)(0.011f * sr);
        for (int j = 0; j < n; j++)
        {
            if (j == 0 || j == burstGap || j == 2 * burstGap) burst = 1f;
            if (j == 2 * burstGap) room = 0.7f;
            float v = body.Process(noise.Next()) * (burst + room) * 2f;
            b.Add(start + j, v * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            burst *= burstDecay;
            room *= tailDecay;
        }
    }

    /// <summary>Hi-hat: high-passed noise; <paramref name="tau"/> near 20 ms is closed, near 100 ms open.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(SynthBuffer b, int start, float gain, float tau, NoiseSource noise)
    {
        int sr = b.SampleRate;
        int n = (int)(tau * 6f * sr);
        int tail = (int)(TailSeconds * sr);
        int attack = Env.Samples(0.0004f, sr);
        var hp = Biquad.HighPass(sr, 7000f, 0.9f);
        var sheen = Biquad.BandPass(sr, 9500f, 1.5f);
        float env = 1f, decay = Env.DecayFactor(tau, sr);
        for (int j = 0; j < n; j++)
        {
            float w = noise.Next();
            float v = hp.Process(w) + 0.6f * sheen.Process(w);
            b.Add(start + j, v * env * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            env *= decay;
        }
    }

    /// <summary>
    /// Bass: saw plus a sine an octave below through a resonant low-pass whose cut-off falls from
    /// <paramref name="bright"/> Hz above its floor, which gives each note its pluck.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(SynthBuffer b, int start, float seconds, float hz, float gain, float bright)
    {
        int sr = b.SampleRate;
        const float release = BassRelease;
        int n = (int)((seconds + release) * sr);
        int tail = (int)(TailSeconds * sr);
        float dt = hz / sr;
        float saw = 0f, sub = 0f;
        var filter = new Biquad();
        var amp = new AdsrEnvelope(sr, seconds, 0.003f, 0.12f, 0.7f, release);
        float sweep = 1f, sweepDecay = Env.DecayFactor(0.09f, sr);
        for (int j = 0; j < n; j++)
        {
            if ((j & 15) == 0) filter.SetLowPass(sr, 160f + bright * sweep, 2.2f);
            float v = 0.55f * Osc.Saw(saw, dt) + 0.8f * MathF.Sin(Osc.TwoPi * sub);
            saw = Osc.Advance(saw, dt);
            sub = Osc.Advance(sub, dt * 0.5f);
            b.Add(start + j, filter.Process(v) * amp.Next() * gain * Env.Tail(j, n, tail));
            sweep *= sweepDecay;
        }
    }

    /// <summary>Pad: each chord note as two slightly detuned saws, slow attack, long release, warm low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(SynthBuffer b, int start, float seconds, ReadOnlySpan<int> notes, float gain, float cutoffHz)
    {
        int sr = b.SampleRate;
        const float attack = 0.12f, release = 0.45f;
        int n = (int)((seconds + release) * sr);
        int tail = (int)(TailSeconds * sr);

        // One saw per vector lane: a chord of three notes, two saws each, runs as a single vector.
        int voices = notes.Length * 2, width = Vector<float>.Count;
        int chunks = (voices + width - 1) / width;
        var laneValues = new float[4 * chunks * width];
        for (int v = 0; v < notes.Length; v++)
        {
            float hz = Hz(notes[v]);
            for (int k = 0; k < 2; k++)
            {
                int lane = 2 * v + k;
                float dt = hz * (k == 0 ? 0.9965f : 1.0035f) / sr;
                // Spread the starting phases so the chord does not open with every saw edge together.
                laneValues[lane] = (v * 0.37f + k * 0.5f) % 1f;
                laneValues[chunks * width + lane] = dt;
                laneValues[2 * chunks * width + lane] = 1f / dt;
                laneValues[3 * chunks * width + lane] = 1f;
            }
        }
        Span<Vector<float>> phase = stackalloc Vector<float>[chunks];
        Span<Vector<float>> step = stackalloc Vector<float>[chunks];
        Span<Vector<float>> inverse = stackalloc Vector<float>[chunks];
        Span<Vector<float>> used = stackalloc Vector<float>[chunks];
        for (int c = 0; c < chunks; c++)
        {
            phase[c] = new Vector<float>(laneValues, c * width);
            step[c] = new Vector<float>(laneValues, (chunks + c) * width);
            inverse[c] = new Vector<float>(laneValues, (2 * chunks + c) * width);
            used[c] = new Vector<float>(laneValues, (3 * chunks + c) * width);
        }

        var lp = Biquad.LowPass(sr, cutoffHz, 0.8f);
        var amp = new AdsrEnvelope(sr, seconds, attack, 0.6f, 0.8f, release);
        float norm = gain / voices;
        for (int j = 0; j < n; j++)
        {
            var sum = Vector<float>.Zero;
            for (int c = 0; c < chunks; c++)
            {
                sum += Osc.Saw(phase[c], step[c], inverse[c]) * used[c];
                phase[c] = Osc.Advance(phase[c], step[c]);
            }
            b.Add(start + j, lp.Process(Vector.Sum(sum)) * amp.Next() * norm * Env.Tail(j, n, tail));
        }
    }

    /// <summary>Lead: a narrow pulse with a little saw, delayed vibrato, and a soft low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lead(SynthBuffer b, int start, float seconds, float hz, float gain)
    {
        int sr = b.SampleRate;
        const float release = LeadRelease;
        int n = (int)((seconds + release) * sr);
        int tail = (int)(TailSeconds * sr);
        float phase = 0f, saw = 0.25f, wobble = 0f, wobbleDt = 5.5f / sr;
        int vibratoFrom = Env.Samples(0.12f, sr), vibratoRise = Env.Samples(0.15f, sr);
        var lp = Biquad.LowPass(sr, 3400f, 0.9f);
        var amp = new AdsrEnvelope(sr, seconds, 0.005f, 0.15f, 0.65f, release);
        for (int j = 0; j < n; j++)
        {
            float vibrato = 1f + 0.006f * Env.Rise(j - vibratoFrom, vibratoRise) * Osc.Lfo(wobble);
            wobble = Osc.Advance(wobble, wobbleDt);
            float dt = hz * vibrato / sr;
            float v = 0.7f * Osc.Pulse(phase, dt, 0.3f) + 0.4f * Osc.Saw(saw, dt);
            phase = Osc.Advance(phase, dt);
            saw = Osc.Advance(saw, dt);
            b.Add(start + j, lp.Process(v) * amp.Next() * gain * Env.Tail(j, n, tail));
        }
    }

    /// <summary>Pluck: a saw whose low-pass snaps shut; the arpeggio voice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(SynthBuffer b, int start, float hz, float gain)
    {
        int sr = b.SampleRate;
        int n = (int)(PluckSeconds * sr);
        int tail = (int)(TailSeconds * 2 * sr);
        int attack = Env.Samples(0.002f, sr);
        float dt = hz / sr, phase = 0f, phase2 = 0.5f;
        var filter = new Biquad();
        float sweep = 1f, sweepDecay = Env.DecayFactor(0.05f, sr);
        float amp = 1f, ampDecay = Env.DecayFactor(0.09f, sr);
        for (int j = 0; j < n; j++)
        {
            if ((j & 15) == 0) filter.SetLowPass(sr, 450f + 4200f * sweep, 1.4f);
            float v = Osc.Saw(phase, dt) + 0.5f * Osc.Square(phase2, dt * 2f);
            phase = Osc.Advance(phase, dt);
            phase2 = Osc.Advance(phase2, dt * 2f);
            b.Add(start + j, filter.Process(v) * amp * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            sweep *= sweepDecay;
            amp *= ampDecay;
        }
    }

    /// <summary>Bell-like sine with two decaying overtones; used by the interface jingles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(SynthBuffer b, int start, float hz, float tau, float gain)
    {
        int sr = b.SampleRate;
        int n = Math.Min((int)(tau * 6f * sr), b.Length);
        int tail = (int)(TailSeconds * 2 * sr);
        int attack = Env.Samples(0.0015f, sr);
        float a1 = 1f, a2 = 0.35f, a3 = 0.12f;
        float d1 = Env.DecayFactor(tau, sr), d2 = Env.DecayFactor(tau * 0.5f, sr), d3 = Env.DecayFactor(tau * 0.25f, sr);
        var p1 = new SineOsc(hz, sr);
        var p2 = new SineOsc(hz * 2f, sr);
        var p3 = new SineOsc(hz * 3f, sr);
        for (int j = 0; j < n; j++)
        {
            float v = a1 * p1.Next() + a2 * p2.Next() + a3 * p3.Next();
            b.Add(start + j, v * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            a1 *= d1;
            a2 *= d2;
            a3 *= d3;
        }
    }

    /// <summary>Coin ping: two close high partials that beat against each other, short decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ping(SynthBuffer b, int start, float hz, float tau, float gain)
    {
        int sr = b.SampleRate;
        int n = (int)(tau * 6f * sr);
        int tail = (int)(TailSeconds * sr);
        int attack = Env.Samples(0.0008f, sr);
        var p1 = new SineOsc(hz, sr);
        var p2 = new SineOsc(hz * 1.342f, sr);
        float env = 1f, decay = Env.DecayFactor(tau, sr);
        for (int j = 0; j < n; j++)
        {
            float v = p1.Next() + 0.6f * p2.Next();
            b.Add(start + j, v * env * gain * Env.Rise(j, attack) * Env.Tail(j, n, tail));
            env *= decay;
        }
    }

    /// <summary>
    /// Side-chain pump: dips a bus right after every beat and lets it swell back, the "breathing"
    /// of a driving groove. The dip rises from zero, so a held pad is never stepped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pump(SynthBuffer bus, int beatSamples, float depth, float recoverSeconds)
    {
        int sr = bus.SampleRate;
        var curve = new float[beatSamples];
        float end = Dip((beatSamples - 1) / (float)sr, recoverSeconds), deepest = 0f;
        for (int i = 0; i < beatSamples; i++)
        {
            // Lean the curve so it is exactly back at zero when the next beat starts.
            curve[i] = Dip(i / (float)sr, recoverSeconds) - end * i / (beatSamples - 1);
            deepest = MathF.Max(deepest, curve[i]);
        }
        for (int i = 0; i < beatSamples; i++) curve[i] = 1f - depth * curve[i] / deepest;
        float[] x = bus.Data;
        for (int beat = 0; beat + beatSamples <= x.Length; beat += beatSamples)
            for (int i = 0; i < beatSamples; i++) x[beat + i] *= curve[i];
    }

    static float Dip(float t, float recoverSeconds) => (1f - MathF.Exp(-t / 0.006f)) * MathF.Exp(-t / recoverSeconds);
}
