using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Second-order filter (transposed direct form II). A mutable struct: keep it in a local or a plain
/// field and call it there, never through a readonly copy. Coefficients may be reset while running,
/// which is how the sweeps move their cut-off. Every filter here runs over sound or noise, never
/// over long silence, so decaying state does not linger in denormals and needs no flushing.
/// </summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _z1, _z2;

    public static Biquad LowPass(int sampleRate, float hz, float q)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, hz, q);
        return f;
    }

    public static Biquad HighPass(int sampleRate, float hz, float q)
    {
        var f = new Biquad();
        f.SetHighPass(sampleRate, hz, q);
        return f;
    }

    public static Biquad BandPass(int sampleRate, float hz, float q)
    {
        var f = new Biquad();
        f.SetBandPass(sampleRate, hz, q);
        return f;
    }

    public void SetLowPass(int sampleRate, float hz, float q)
    {
        Prepare(sampleRate, hz, q, out float cos, out float alpha);
        float b = (1f - cos) * 0.5f;
        Set(b, 1f - cos, b, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(int sampleRate, float hz, float q)
    {
        Prepare(sampleRate, hz, q, out float cos, out float alpha);
        float b = (1f + cos) * 0.5f;
        Set(b, -(1f + cos), b, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with unity gain at the centre, so sweeping the centre keeps the level.</summary>
    public void SetBandPass(int sampleRate, float hz, float q)
    {
        Prepare(sampleRate, hz, q, out float cos, out float alpha);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>
    /// Filters a loop in place as if it had been playing forever: one pass settles the state on the
    /// loop's own end, the second writes, so the filtered loop still joins its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessCircular(float[] data)
    {
        for (int i = 0; i < data.Length; i++) Process(data[i]);
        for (int i = 0; i < data.Length; i++) data[i] = Process(data[i]);
    }

    static void Prepare(int sampleRate, float hz, float q, out float cos, out float alpha)
    {
        // Keep the centre clear of Nyquist, where the formulas fold over.
        float f = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        float inv = 1f / a0;
        _b0 = b0 * inv;
        _b1 = b1 * inv;
        _b2 = b2 * inv;
        _a1 = a1 * inv;
        _a2 = a2 * inv;
    }
}
