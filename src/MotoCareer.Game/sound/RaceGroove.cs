using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Audio.Synth;

namespace MotoCareer.Game.Sound;

/// <summary>
/// The race loop: faster and busier than the menu. E minor (Em–C–D–B twice), galloping sixteenth
/// bass between the kicks, open hats on every off-beat, a plucked arpeggio throughout, a lead in the
/// second half and a snare roll that throws the last bar back to the top. Parts that repeat every
/// bar or every four bars are rendered once and tiled.
/// </summary>
internal static class RaceGroove
{
    public const int Bpm = 140;
    public const int Bars = 8;
    const int PhraseBars = 4;

    static readonly int[][] Chords =
    {
        new[] { 64, 67, 71, 76 }, // Em
        new[] { 64, 67, 72, 76 }, // C
        new[] { 66, 69, 74, 78 }, // D
        new[] { 66, 71, 75, 78 }, // B
    };

    static readonly int[][] PadChords =
    {
        new[] { 52, 55, 59 },
        new[] { 52, 55, 60 },
        new[] { 54, 57, 62 },
        new[] { 51, 54, 59 },
    };

    static readonly int[] Roots = { 40, 36, 38, 35 };

    static readonly int[] ArpOrder = { 0, 1, 2, 3, 2, 1, 2, 3 };

    // Lead over bars 4–7: (bar, step, length in steps, note).
    static readonly (int Bar, float Step, float Length, int Note)[] Lead =
    {
        (4, 0, 2, 76), (4, 2, 2, 79), (4, 4, 4, 83), (4, 8, 2, 81), (4, 10, 2, 79), (4, 12, 4, 76),
        (5, 0, 2, 76), (5, 2, 2, 79), (5, 4, 4, 84), (5, 8, 4, 83), (5, 12, 4, 79),
        (6, 0, 2, 78), (6, 2, 2, 81), (6, 4, 4, 86), (6, 8, 2, 84), (6, 10, 2, 83), (6, 12, 4, 81),
        (7, 0, 4, 83), (7, 4, 4, 78), (7, 8, 4, 75), (7, 12, 4, 71),
    };

    public static SynthBuffer Render()
    {
        var g = new Groove(AudioClip.LowRate, Bpm, Bars);
        var noise = new NoiseSource(0x52414345);
        var notes = new NoteCache(g.SampleRate);

        var bar = g.NewPhrase(1);
        for (int beat = 0; beat < 4; beat++) Instruments.Kick(bar, g.At(0, beat * 4), 1f, noise);
        Instruments.Snare(bar, g.At(0, 4), 0.6f, noise);
        Instruments.Snare(bar, g.At(0, 12), 0.6f, noise);
        for (int step = 0; step < Groove.StepsPerBar; step++)
        {
            bool offBeat = step % 4 == 2;
            Instruments.Hat(bar, g.At(0, step), offBeat ? 0.26f : step % 2 == 1 ? 0.16f : 0.1f, offBeat ? 0.06f : 0.016f, noise);
        }
        g.Tile(bar, 1f);
        for (int b = 0; b < Bars; b += PhraseBars)
        {
            Instruments.Hat(g.Mix, g.At(b, 0), 0.22f, 0.45f, noise);
            Instruments.Kick(g.Mix, g.At(b + PhraseBars - 1, 14), 0.7f, noise);
        }
        for (int step = 8; step < Groove.StepsPerBar; step++)
            Instruments.Snare(g.Mix, g.At(Bars - 1, step), 0.15f + 0.04f * (step - 8), noise);

        var phrase = g.NewPhrase(PhraseBars);
        for (int b = 0; b < PhraseBars; b++)
            Instruments.Pad(phrase, g.At(b, 0), g.Seconds(15f), PadChords[b], 0.4f, 2000f);
        Instruments.Pump(phrase, g.BeatSamples, 0.7f, 0.13f);
        g.Tile(phrase, 1f);

        int echo = g.Samples(3f);
        for (int b = 0; b < PhraseBars; b++)
        {
            for (int step = 0; step < Groove.StepsPerBar; step++)
            {
                int note = Chords[b][ArpOrder[step % ArpOrder.Length]];
                notes.Pluck(phrase, g.At(b, step), Instruments.Hz(note), step % 4 == 0 ? 0.3f : 0.22f, echo, 0.25f, 2);
            }
        }
        Instruments.Pump(phrase, g.BeatSamples, 0.35f, 0.1f);
        g.Tile(phrase, 1f);

        for (int b = 0; b < PhraseBars; b++)
        {
            float root = Instruments.Hz(Roots[b]);
            for (int step = 0; step < Groove.StepsPerBar; step++)
            {
                if (step % 4 == 0) continue;
                bool up = step % 4 == 3 && b % 2 == 1;
                notes.Bass(phrase, g.At(b, step), g.Seconds(0.75f), up ? root * 2f : root, step % 4 == 2 ? 0.5f : 0.38f, 1700f);
            }
        }
        Instruments.Pump(phrase, g.BeatSamples, 0.2f, 0.08f);
        g.Tile(phrase, 1f);

        foreach (var (b, step, length, note) in Lead)
            notes.Lead(g.Mix, g.At(b, step), g.Seconds(length * 0.85f), Instruments.Hz(note), 0.26f, echo, 0.3f, 2);
        return g.Mix;
    }
}
