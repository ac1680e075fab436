using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>Envelope shapes. Every voice starts and ends at zero through these, which is what keeps notes click-free.</summary>
public static class Env
{
    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float DecayFactor(float tau, int sampleRate) => MathF.Exp(-1f / (tau * sampleRate));

    /// <summary>0 → 1 over <paramref name="attack"/> seconds along a smoothstep, flat at both ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Rise(float t, float attack)
    {
        if (t >= attack) return 1f;
        if (t <= 0f) return 0f;
        return Smooth(t / attack);
    }

    /// <summary>0 → 1 over the first <paramref name="samples"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Rise(int j, int samples)
    {
        if (j >= samples) return 1f;
        if (j <= 0) return 0f;
        return Smooth(j / (float)samples);
    }

    /// <summary>1 until the last <paramref name="fade"/> samples of an <paramref name="n"/>-sample voice, then down to 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tail(int j, int n, int fade)
    {
        int left = n - 1 - j;
        if (left >= fade) return 1f;
        if (left <= 0) return 0f;
        return Smooth(left / (float)fade);
    }

    public static int Samples(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Smooth(float x) => x * x * (3f - 2f * x);
}
