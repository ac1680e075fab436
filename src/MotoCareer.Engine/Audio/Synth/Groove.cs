using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// The time grid of a music loop: a tempo, a whole number of 4/4 bars, sixteenth-note steps. The
/// loop is an exact whole number of beats in samples, so the beat-locked pump repeats cleanly too.
/// </summary>
public sealed class Groove
{
    public const int StepsPerBar = 16;

    readonly double _stepSamples;

    public Groove(int sampleRate, int bpm, int bars)
    {
        SampleRate = sampleRate;
        BeatSamples = sampleRate * 60 / bpm;
        if (BeatSamples * bpm != sampleRate * 60)
            throw new ArgumentException("The tempo must give a whole number of samples a beat.", nameof(bpm));
        Bars = bars;
        _stepSamples = BeatSamples / 4.0;
        Mix = new SynthBuffer(sampleRate, BeatSamples * 4 * bars, circular: true);
    }

    public int SampleRate { get; }

    public int BeatSamples { get; }

    public int Bars { get; }

    /// <summary>The loop everything ends up in.</summary>
    public SynthBuffer Mix { get; }

    /// <summary>
    /// A loop of just <paramref name="bars"/> bars for a part that repeats with that period. Rendered
    /// once and tiled, it gives exactly what rendering every repeat into the whole loop would, for a
    /// fraction of the work. One phrase buffer serves every part in turn (see <see cref="Tile"/>).
    /// </summary>
    public SynthBuffer NewPhrase(int bars)
    {
        if (Bars % bars != 0) throw new ArgumentException("A phrase must divide the loop.", nameof(bars));
        return new(SampleRate, BeatSamples * 4 * bars, circular: true);
    }

    /// <summary>Adds a phrase into the loop over and over, then clears it for the next part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tile(SynthBuffer phrase, float gain)
    {
        float[] src = phrase.Data, dst = Mix.Data;
        for (int offset = 0; offset < dst.Length; offset += src.Length)
            for (int i = 0; i < src.Length; i++) dst[offset + i] += src[i] * gain;
        phrase.Clear();
    }

    public int At(int bar, float step) => (int)Math.Round((bar * StepsPerBar + step) * _stepSamples);

    public float Seconds(float steps) => (float)(steps * _stepSamples / SampleRate);

    public int Samples(float steps) => (int)Math.Round(steps * _stepSamples);
}
