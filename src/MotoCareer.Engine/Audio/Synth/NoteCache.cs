using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Renders each distinct pitched note once and stamps copies of it. A groove repeats the same few
/// bass, pluck and lead notes dozens of times, and a copy costs one add a sample where a fresh
/// render costs a whole voice. Drums keep rendering per hit: their noise differs every time.
/// </summary>
public sealed class NoteCache
{
    const int Capacity = 64;
    const int BassVoice = 0, PluckVoice = 1, LeadVoice = 2;

    readonly int _sampleRate;
    readonly int[] _voice = new int[Capacity];
    readonly float[] _hz = new float[Capacity];
    readonly float[] _seconds = new float[Capacity];
    readonly float[] _bright = new float[Capacity];
    readonly float[][] _render = new float[Capacity][];
    int _count;

    public NoteCache(int sampleRate)
    {
        _sampleRate = sampleRate;
    }

    public void Bass(SynthBuffer b, int start, float seconds, float hz, float gain, float bright) =>
        Stamp(b, start, gain, Find(BassVoice, hz, seconds, bright));

    /// <summary>
    /// A pluck, followed by <paramref name="echoes"/> repeats every <paramref name="echoDelay"/>
    /// samples, each <paramref name="feedback"/> times the last. Echoing note by note is the same as
    /// echoing the whole part, and needs no buffer of its own.
    /// </summary>
    public void Pluck(SynthBuffer b, int start, float hz, float gain, int echoDelay = 0, float feedback = 0f, int echoes = 0) =>
        Echoed(b, start, gain, Find(PluckVoice, hz, 0f, 0f), echoDelay, feedback, echoes);

    /// <summary>A lead note, with repeats as for <see cref="Pluck"/>.</summary>
    public void Lead(SynthBuffer b, int start, float seconds, float hz, float gain, int echoDelay = 0, float feedback = 0f, int echoes = 0) =>
        Echoed(b, start, gain, Find(LeadVoice, hz, seconds, 0f), echoDelay, feedback, echoes);

    static void Echoed(SynthBuffer b, int start, float gain, float[] note, int echoDelay, float feedback, int echoes)
    {
        Stamp(b, start, gain, note);
        for (int r = 1; r <= echoes; r++)
        {
            gain *= feedback;
            Stamp(b, start + r * echoDelay, gain, note);
        }
    }

    float[] Find(int voice, float hz, float seconds, float bright)
    {
        for (int i = 0; i < _count; i++)
            if (_voice[i] == voice && _hz[i] == hz && _seconds[i] == seconds && _bright[i] == bright) return _render[i];
        if (_count == Capacity) throw new InvalidOperationException("Too many distinct notes for one groove.");
        float length = voice switch
        {
            BassVoice => seconds + Instruments.BassRelease,
            PluckVoice => Instruments.PluckSeconds,
            _ => seconds + Instruments.LeadRelease,
        };
        var one = SynthBuffer.OneShot(_sampleRate, length + 0.01f);
        if (voice == BassVoice) Instruments.Bass(one, 0, seconds, hz, 1f, bright);
        else if (voice == PluckVoice) Instruments.Pluck(one, 0, hz, 1f);
        else Instruments.Lead(one, 0, seconds, hz, 1f);
        _voice[_count] = voice;
        _hz[_count] = hz;
        _seconds[_count] = seconds;
        _bright[_count] = bright;
        _render[_count] = one.Data;
        return _render[_count++];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Stamp(SynthBuffer b, int start, float gain, float[] note)
    {
        float[] dst = b.Data;
        if (b.Circular) start %= dst.Length;
        int straight = Math.Clamp(dst.Length - start, 0, note.Length);
        for (int j = 0; j < straight; j++) dst[start + j] += note[j] * gain;
        for (int j = straight; j < note.Length; j++) b.Add(start + j, note[j] * gain);
    }
}
