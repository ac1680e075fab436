namespace MotoCareer.Engine.Audio;

/// <summary>
/// A mono 16-bit PCM clip held in memory. Clips are synthesised at start-up and handed to the audio
/// backend as they are; the samples array is shared, not copied, so treat it as read-only.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Rate for effects and engine tones.</summary>
    public const int HighRate = 44100;

    /// <summary>Rate for music: half the memory, and the loops hold nothing above 11 kHz worth keeping.</summary>
    public const int LowRate = 22050;

    public AudioClip(string name, int sampleRate, short[] samples, bool loopsSeamlessly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate != HighRate && sampleRate != LowRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip is sampled at 44100 or 22050 Hz.");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        LoopsSeamlessly = loopsSeamlessly;
        LengthSeconds = samples.Length / (float)sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Mono, signed 16-bit.</summary>
    public short[] Samples { get; }

    public float LengthSeconds { get; }

    /// <summary>True when the last sample runs into the first without a step, so the clip can be looped as is.</summary>
    public bool LoopsSeamlessly { get; }
}
