using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Audio.Synth;

namespace MotoCareer.Game.Sound;

/// <summary>
/// The menu loop: an upbeat four-on-the-floor groove in A minor (Am–F–C–G twice), off-beat bass,
/// a pumping pad and a lead motif that comes back in the second half with a new ending, through a
/// dotted echo. Drums repeat every bar and bass and pad every four, so those are rendered once and tiled.
/// </summary>
internal static class MenuGroove
{
    public const int Bpm = 120;
    public const int Bars = 8;
    const int PhraseBars = 4;

    static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 }, // Am
        new[] { 57, 60, 65 }, // F
        new[] { 55, 60, 64 }, // C
        new[] { 55, 59, 62 }, // G
    };

    static readonly int[] Roots = { 45, 41, 48, 43 };

    // Lead: (bar, step, length in steps, note) over the first four bars; bars 4–6 repeat it, bar 7 has its own ending.
    static readonly (int Bar, float Step, float Length, int Note)[] Motif =
    {
        (0, 0, 3, 76), (0, 3, 1, 74), (0, 4, 2, 72), (0, 6, 2, 74), (0, 8, 4, 76), (0, 12, 4, 69),
        (1, 0, 3, 72), (1, 3, 1, 69), (1, 4, 2, 72), (1, 6, 2, 77), (1, 8, 4, 76), (1, 12, 4, 72),
        (2, 0, 3, 79), (2, 3, 1, 76), (2, 4, 2, 74), (2, 6, 2, 72), (2, 8, 4, 74), (2, 12, 4, 76),
        (3, 0, 3, 74), (3, 3, 1, 71), (3, 4, 2, 67), (3, 6, 2, 71), (3, 8, 6, 74),
    };

    static readonly (float Step, float Length, int Note)[] Ending =
    {
        (0, 2, 74), (2, 2, 76), (4, 4, 79), (8, 2, 77), (10, 2, 76), (12, 4, 74),
    };

    public static SynthBuffer Render()
    {
        var g = new Groove(AudioClip.LowRate, Bpm, Bars);
        var noise = new NoiseSource(0x4D454E55);
        var notes = new NoteCache(g.SampleRate);

        var bar = g.NewPhrase(1);
        for (int beat = 0; beat < 4; beat++) Instruments.Kick(bar, g.At(0, beat * 4), 1f, noise);
        Instruments.Clap(bar, g.At(0, 4), 0.5f, noise);
        Instruments.Clap(bar, g.At(0, 12), 0.5f, noise);
        for (int step = 0; step < Groove.StepsPerBar; step++)
        {
            float gain = step % 4 == 2 ? 0.45f : step % 2 == 1 ? 0.2f : 0.12f;
            Instruments.Hat(bar, g.At(0, step), gain, 0.018f, noise);
        }
        g.Tile(bar, 1f);
        for (int b = PhraseBars - 1; b < Bars; b += PhraseBars)
            Instruments.Hat(g.Mix, g.At(b, 14), 0.3f, 0.09f, noise);

        var phrase = g.NewPhrase(PhraseBars);
        for (int b = 0; b < PhraseBars; b++)
            Instruments.Pad(phrase, g.At(b, 0), g.Seconds(15.5f), Chords[b], 0.5f, 1500f);
        Instruments.Pump(phrase, g.BeatSamples, 0.55f, 0.16f);
        g.Tile(phrase, 1f);

        for (int b = 0; b < PhraseBars; b++)
        {
            float root = Instruments.Hz(Roots[b]);
            for (int step = 2; step < Groove.StepsPerBar; step += 4)
                notes.Bass(phrase, g.At(b, step), g.Seconds(1.5f), root, 0.5f, 1300f);
            notes.Bass(phrase, g.At(b, 7), g.Seconds(0.7f), root * 2f, 0.25f, 900f);
            notes.Bass(phrase, g.At(b, 15), g.Seconds(0.7f), root * 1.5f, 0.25f, 900f);
        }
        Instruments.Pump(phrase, g.BeatSamples, 0.25f, 0.12f);
        g.Tile(phrase, 1f);

        // The lead goes straight into the loop, each note with its dotted-eighth echoes.
        int echo = g.Samples(3f);
        foreach (var (b, step, length, note) in Motif)
        {
            float hz = Instruments.Hz(note);
            notes.Lead(g.Mix, g.At(b, step), g.Seconds(length * 0.9f), hz, 0.22f, echo, 0.35f, 3);
            if (b < PhraseBars - 1) notes.Lead(g.Mix, g.At(b + PhraseBars, step), g.Seconds(length * 0.9f), hz, 0.3f, echo, 0.35f, 3);
        }
        foreach (var (step, length, note) in Ending)
            notes.Lead(g.Mix, g.At(Bars - 1, step), g.Seconds(length * 0.9f), Instruments.Hz(note), 0.3f, echo, 0.35f, 3);
        return g.Mix;
    }
}
