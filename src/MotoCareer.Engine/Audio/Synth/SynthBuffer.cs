using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// A float mix buffer voices add into. A circular buffer is a loop: whatever rings past its end wraps
/// to its start, so releases and echoes of the last bar sound under the first and the loop joins
/// itself. A one-shot buffer drops what falls outside it.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int sampleRate, int length, bool circular)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        SampleRate = sampleRate;
        Data = new float[length];
        Circular = circular;
    }

    public float[] Data { get; }

    public int SampleRate { get; }

    public bool Circular { get; }

    public int Length => Data.Length;

    public static SynthBuffer OneShot(int sampleRate, float seconds) => new(sampleRate, (int)MathF.Round(seconds * sampleRate), false);

    public int At(float seconds) => (int)MathF.Round(seconds * SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float value)
    {
        float[] data = Data;
        if ((uint)index < (uint)data.Length) data[index] += value;
        else AddOutside(index, value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void AddOutside(int index, float value)
    {
        if (!Circular) return;
        index %= Data.Length;
        if (index < 0) index += Data.Length;
        Data[index] += value;
    }

    public void Clear() => Array.Clear(Data);
}
