using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Turns a mixed float buffer into a finished clip: no DC, ends at rest (one-shots) or periodic
/// (loops), gently limited, and quantised well under full scale so no clip ever hard-clips.
/// </summary>
internal static class ClipMaster
{
    /// <summary>Highest output level, as a fraction of full scale (about −1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    // Below the knee the limiter is transparent; above it, levels bend towards 1 and never reach it.
    const float Knee = 0.6f;
    const float DcBlockHz = 15f;

    /// <summary>
    /// Finishes a one-shot. <paramref name="level"/> is where the loudest sample lands before the
    /// limiter: below the knee (0.6) it is simply a quieter clip; above 1 transients get squashed.
    /// </summary>
    public static AudioClip OneShot(string name, SynthBuffer buffer, float level, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.006f)
    {
        float[] x = buffer.Data;
        BlockDc(x, buffer.SampleRate);
        FadeEdges(x, buffer.At(fadeInSeconds), buffer.At(fadeOutSeconds));
        RemoveMeanWindowed(x);
        Limit(x, level);
        RemoveMeanWindowed(x);
        return new AudioClip(name, buffer.SampleRate, Quantise(x));
    }

    /// <summary>Finishes a loop; everything here is per-sample or whole-buffer, so the loop stays periodic.</summary>
    public static AudioClip Loop(string name, SynthBuffer buffer, float level)
    {
        float[] x = buffer.Data;
        RemoveMean(x);
        Limit(x, level);
        RemoveMean(x);
        return new AudioClip(name, buffer.SampleRate, Quantise(x), loopsSeamlessly: true);
    }

    public static float SoftLimit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float y = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0f ? -y : y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BlockDc(float[] x, int sampleRate)
    {
        float r = MathF.Exp(-2f * MathF.PI * DcBlockHz / sampleRate);
        float prevIn = 0f, prevOut = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FadeEdges(float[] x, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Clamp(fadeIn, 1, x.Length / 2);
        fadeOut = Math.Clamp(fadeOut, 1, x.Length / 2);
        for (int i = 0; i < fadeIn; i++) x[i] *= Env.Rise(i, fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= Env.Rise(i, fadeOut);
    }

    /// <summary>
    /// Takes out the mean under a Hann window, which is zero at both ends: the clip loses its DC and
    /// keeps its silent edges, where subtracting a constant would step them off zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RemoveMeanWindowed(float[] x)
    {
        int n = x.Length;
        if (n < 3) return;
        double sum = 0, windowSum = 0;
        for (int i = 0; i < n; i++) sum += x[i];
        for (int i = 0; i < n; i++) windowSum += Hann(i, n);
        double k = sum / windowSum;
        for (int i = 0; i < n; i++) x[i] -= (float)(k * Hann(i, n));
    }

    static double Hann(int i, int n)
    {
        double s = Math.Sin(Math.PI * i / (n - 1));
        return s * s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RemoveMean(float[] x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++) sum += x[i];
        float mean = (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Limit(float[] x, float level)
    {
        float peak = 0f;
        for (int i = 0; i < x.Length; i++) peak = MathF.Max(peak, MathF.Abs(x[i]));
        if (!(peak > 1e-9f)) throw new InvalidOperationException("A synthesised clip came out silent.");
        float gain = level / peak;
        for (int i = 0; i < x.Length; i++) x[i] = SoftLimit(x[i] * gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static short[] Quantise(float[] x)
    {
        var pcm = new short[x.Length];
        const float scale = Ceiling * short.MaxValue;
        for (int i = 0; i < x.Length; i++)
        {
            float v = MathF.Round(x[i] * scale);
            pcm[i] = (short)Math.Clamp(v, short.MinValue + 1, short.MaxValue);
        }
        return pcm;
    }
}
