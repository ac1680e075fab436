using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// The three engine loops. Each is one second of an uneven-firing twin at a fixed cycle rate: per
/// cycle two exhaust pulses (a damped body resonance, a short rasp and a knock of noise), under them
/// a bed of the cycle's harmonics, and an intake hiss that breathes with the firing. The loop holds
/// a whole number of cycles and every part of it is computed around the loop, so it repeats without
/// a seam; the runtime only changes playback rate and volume.
/// </summary>
public static class EngineTone
{
    public const int LayerCount = 3;

    /// <summary>Playback pitch range of each layer; outside it a layer is silent in the mix anyway.</summary>
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;

    // Engine frequency climbs this many times from idle to full revs, the span layer 1 can cover
    // between its pitch limits. Each layer's base sits an octave above the last, so neighbours
    // crossfade while playing the same note.
    const float RevSpan = 4f;

    /// <summary>One second at the effects rate.</summary>
    public const int LoopSamples = AudioClip.HighRate;

    // Samples per engine cycle (49, 98 and 196 Hz). Whole numbers, so one cycle of the harmonic bed
    // tiles the loop exactly; each also divides the loop.
    static readonly int[] CycleSamples = { 900, 450, 225 };

    // Where the second cylinder fires within the cycle; off the half gives the lumpy twin beat.
    const float SecondFiring = 0.4375f;

    /// <summary>The fundamental of a layer at playback pitch 1.</summary>
    public static float BaseHz(int layer) => AudioClip.HighRate / (float)CycleSamples[Check(layer)];

    /// <summary>
    /// Volumes and playback pitches of the three layers at revolutions 0..1 (clamped; NaN reads as
    /// idle). Equal-power crossfade, so v0² + v1² + v2² = 1: idle alone at 0, mid alone at 0.5, high
    /// alone at 1. The engine note rises from layer 0's base to four times it; every layer that can be
    /// heard plays that same note, and every pitch stays within 0.5..2. Allocates nothing.
    /// </summary>
    public static void Mix(float revs01, out float v0, out float v1, out float v2, out float pitch0, out float pitch1, out float pitch2)
    {
        float r = float.IsNaN(revs01) ? 0f : Math.Clamp(revs01, 0f, 1f);
        if (r <= 0.5f)
        {
            float a = r * MathF.PI;
            v0 = MathF.Max(0f, MathF.Cos(a));
            v1 = MathF.Sin(a);
            v2 = 0f;
        }
        else
        {
            float a = (r - 0.5f) * MathF.PI;
            v0 = 0f;
            v1 = MathF.Max(0f, MathF.Cos(a));
            v2 = MathF.Sin(a);
        }
        float hz = BaseHz(0) * MathF.Pow(RevSpan, r);
        pitch0 = Math.Clamp(hz / BaseHz(0), MinPitch, MaxPitch);
        pitch1 = Math.Clamp(hz / BaseHz(1), MinPitch, MaxPitch);
        pitch2 = Math.Clamp(hz / BaseHz(2), MinPitch, MaxPitch);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthBuffer Render(int layer)
    {
        Check(layer);
        var (bodyHz, bodyTau, raspHz, raspTau, raspGain, knock, harmonics, whine, hiss, lowPassHz, drive, jitter) = Voice(layer);
        const int sr = AudioClip.HighRate;
        int cycle = CycleSamples[layer];
        var b = new SynthBuffer(sr, LoopSamples, circular: true);
        var noise = new NoiseSource(0x454E4700u + (uint)layer);

        // Intake hiss first, while the loop holds nothing else, so it can be band-passed (around the
        // loop) in place; then it swells after each firing. Everything after this only adds.
        float[] x = b.Data;
        for (int i = 0; i < x.Length; i++) x[i] = noise.Next();
        var band = Biquad.BandPass(sr, 1800f, 0.7f);
        band.ProcessCircular(x);
        var breath = new float[cycle];
        for (int j = 0; j < cycle; j++)
        {
            float pos = j / (float)cycle;
            float since = pos >= SecondFiring ? pos - SecondFiring : pos;
            breath[j] = hiss * (0.4f + 0.6f * MathF.Exp(-since * 6f));
        }
        for (int c = 0; c < x.Length; c += cycle)
            for (int j = 0; j < cycle; j++) x[c + j] *= breath[j];

        // One exhaust pulse, shared by every firing; each firing scales it a little differently.
        int pulseLength = (int)(bodyTau * 5f * sr);
        var pulse = new float[pulseLength];
        for (int j = 0; j < pulseLength; j++)
        {
            float t = j / (float)sr;
            float body = MathF.Exp(-t / bodyTau) * MathF.Sin(Osc.TwoPi * bodyHz * t);
            float rasp = raspGain * MathF.Exp(-t / raspTau) * MathF.Sin(Osc.TwoPi * raspHz * t);
            pulse[j] = (body + rasp) * Env.Rise(t, 0.0004f) * Env.Tail(j, pulseLength, pulseLength / 4);
        }

        int knockLength = (int)(0.008f * sr);
        float knockDecay = Env.DecayFactor(0.0015f, sr);
        int knockAttack = Env.Samples(0.0003f, sr);
        int cycles = LoopSamples / cycle;
        for (int c = 0; c < cycles; c++)
        {
            for (int f = 0; f < 2; f++)
            {
                float at = c * cycle + (f == 0 ? 0f : SecondFiring * cycle) + noise.Next() * jitter * 0.15f * cycle;
                int start = (int)MathF.Round(at);
                float amp = (f == 0 ? 1f : 0.82f) * (1f + jitter * noise.Next());
                for (int j = 0; j < pulseLength; j++) b.Add(start + j, pulse[j] * amp);
                float k = knock * amp;
                for (int j = 0; j < knockLength; j++)
                {
                    b.Add(start + j, noise.Next() * k * Env.Rise(j, knockAttack));
                    k *= knockDecay;
                }
            }
        }

        // The harmonic bed: one cycle built additively, tiled. It pins the tone to the base frequency.
        var bed = new float[cycle];
        int topHarmonic = Math.Min(40, (int)(5000f / BaseHz(layer)));
        for (int h = 1; h <= topHarmonic; h++)
        {
            float a = harmonics * (h == 1 ? 1f : h == 2 ? 0.8f : 0.9f / h);
            if (h == 12 || h == 19) a += whine;
            float phase = noise.Range(0f, Osc.TwoPi);
            for (int j = 0; j < cycle; j++) bed[j] += a * MathF.Sin(Osc.TwoPi * h * j / cycle + phase);
        }
        for (int c = 0; c < x.Length; c += cycle)
            for (int j = 0; j < cycle; j++) x[c + j] += bed[j];

        // Saturate for grit, then take the fizz off the top.
        float peak = 0f;
        for (int i = 0; i < x.Length; i++) peak = MathF.Max(peak, MathF.Abs(x[i]));
        float norm = drive / peak, makeUp = 1f / ClipMaster.Saturate(drive);
        for (int i = 0; i < x.Length; i++) x[i] = ClipMaster.Saturate(x[i] * norm) * makeUp;
        var lp = Biquad.LowPass(sr, lowPassHz, 0.7f);
        lp.ProcessCircular(x);
        return b;
    }

    static (float BodyHz, float BodyTau, float RaspHz, float RaspTau, float RaspGain, float Knock, float Harmonics,
        float Whine, float Hiss, float LowPassHz, float Drive, float Jitter) Voice(int layer) => layer switch
        {
            // Idle: slow, heavy thumps, a loose beat.
            0 => (150f, 0.006f, 700f, 0.0012f, 0.5f, 0.25f, 0.35f, 0f, 0.05f, 2500f, 1.6f, 0.12f),
            // Mid: tighter pulses, more rasp.
            1 => (260f, 0.0035f, 1300f, 0.0008f, 0.6f, 0.3f, 0.3f, 0.02f, 0.08f, 4000f, 2f, 0.08f),
            // High: hard, bright and steady, with the gear whine on top.
            _ => (480f, 0.002f, 2400f, 0.0005f, 0.7f, 0.3f, 0.3f, 0.08f, 0.12f, 7000f, 2.4f, 0.05f),
        };

    static int Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Engine layers are 0, 1 and 2.");
        return layer;
    }
}
