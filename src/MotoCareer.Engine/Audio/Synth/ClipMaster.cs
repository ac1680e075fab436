using System.Numerics;
using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Turns a mixed float buffer into a finished clip: no DC, ends at rest (one-shots) or periodic
/// (loops), gently limited, and quantised well under full scale so no clip ever hard-clips.
/// </summary>
public static class ClipMaster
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
        Offset(x, -(float)(Sum(x) / x.Length));
        Limit(x, level);
        Offset(x, -(float)(Sum(x) / x.Length));
        return new AudioClip(name, buffer.SampleRate, Quantise(x), loopsSeamlessly: true);
    }

    /// <summary>Identity below the knee; above it bends with unit slope towards 1, which it never reaches.</summary>
    public static float SoftLimit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float over = (a - Knee) / (1f - Knee);
        float y = Knee + (1f - Knee) * over / (1f + over);
        return x < 0f ? -y : y;
    }

    /// <summary>A rational tanh (exact at 0, reaches ±1 at ±3, flat beyond): saturation without a transcendental a sample.</summary>
    public static float Saturate(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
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
    /// Takes out the mean under a parabolic window, which is zero at both ends: the clip loses its DC
    /// and keeps its silent edges, where subtracting a constant would step them off zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RemoveMeanWindowed(float[] x)
    {
        int n = x.Length;
        if (n < 3) return;
        double sum = 0, windowSum = 0, step = 1.0 / (n - 1);
        for (int i = 0; i < n; i++)
        {
            sum += x[i];
            windowSum += Window(i * step);
        }
        double k = sum / windowSum;
        for (int i = 0; i < n; i++) x[i] -= (float)(k * Window(i * step));
    }

    static double Window(double u) => 4.0 * u * (1.0 - u);

    // The whole-buffer passes below run over every sample of every clip, the music's 350 000 among
    // them, so they go a vector at a time.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Sum(float[] x)
    {
        // Float lanes, emptied into a double every few thousand samples so long loops keep their precision.
        const int flushEvery = 512;
        int width = Vector<float>.Count, i = 0, since = 0;
        var lanes = Vector<float>.Zero;
        double total = 0;
        for (; i <= x.Length - width; i += width)
        {
            lanes += new Vector<float>(x, i);
            if (++since == flushEvery)
            {
                total += Vector.Sum(lanes);
                lanes = Vector<float>.Zero;
                since = 0;
            }
        }
        total += Vector.Sum(lanes);
        for (; i < x.Length; i++) total += x[i];
        return total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Offset(float[] x, float add)
    {
        int width = Vector<float>.Count, i = 0;
        var v = new Vector<float>(add);
        for (; i <= x.Length - width; i += width) (new Vector<float>(x, i) + v).CopyTo(x, i);
        for (; i < x.Length; i++) x[i] += add;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Limit(float[] x, float level)
    {
        int width = Vector<float>.Count, i = 0;
        var peaks = Vector<float>.Zero;
        for (; i <= x.Length - width; i += width) peaks = Vector.Max(peaks, Vector.Abs(new Vector<float>(x, i)));
        float peak = 0f;
        for (int l = 0; l < width; l++) peak = MathF.Max(peak, peaks[l]);
        for (; i < x.Length; i++) peak = MathF.Max(peak, MathF.Abs(x[i]));
        if (!(peak > 1e-9f)) throw new InvalidOperationException("A synthesised clip came out silent.");

        float gain = level / peak;
        var g = new Vector<float>(gain);
        var knee = new Vector<float>(Knee);
        var span = new Vector<float>(1f - Knee);
        var one = Vector<float>.One;
        for (i = 0; i <= x.Length - width; i += width)
        {
            // SoftLimit, lane by lane.
            var v = new Vector<float>(x, i) * g;
            var a = Vector.Abs(v);
            var over = Vector.Max(a - knee, Vector<float>.Zero) / span;
            var bent = knee + span * over / (one + over);
            var signed = Vector.ConditionalSelect(Vector.LessThan(v, Vector<float>.Zero), -bent, bent);
            Vector.ConditionalSelect(Vector.LessThanOrEqual(a, knee), v, signed).CopyTo(x, i);
        }
        for (; i < x.Length; i++) x[i] = SoftLimit(x[i] * gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static short[] Quantise(float[] x)
    {
        var pcm = new short[x.Length];
        const float scale = Ceiling * short.MaxValue;
        int width = Vector<float>.Count, i = 0;
        var s = new Vector<float>(scale);
        var lo = new Vector<float>(short.MinValue + 1);
        var hi = new Vector<float>(short.MaxValue);
        for (; i <= x.Length - 2 * width; i += 2 * width)
        {
            var a = Vector.ConvertToInt32(Vector.Min(hi, Vector.Max(lo, Vector.Round(new Vector<float>(x, i) * s))));
            var b = Vector.ConvertToInt32(Vector.Min(hi, Vector.Max(lo, Vector.Round(new Vector<float>(x, i + width) * s))));
            Vector.Narrow(a, b).CopyTo(pcm, i);
        }
        for (; i < x.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(x[i] * scale), short.MinValue + 1, short.MaxValue);
        return pcm;
    }
}
