using System.Numerics;
using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Band-limited oscillator shapes for a phase in [0, 1) advancing by <c>dt</c> a sample. The edges are
/// smoothed with a two-sample polynomial step, which keeps aliasing low enough at 22 kHz for bass,
/// pads and leads without the cost of additive synthesis.
/// </summary>
public static class Osc
{
    public const float TwoPi = 2f * MathF.PI;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float dt) => 2f * phase - 1f - Blep(phase, dt);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float dt) => Pulse(phase, dt, 0.5f);

    /// <summary>Pulse high for the first <paramref name="width"/> of the cycle; its mean is removed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(float phase, float dt, float width)
    {
        float v = phase < width ? 1f : -1f;
        v += Blep(phase, dt);
        float down = phase - width;
        if (down < 0f) down += 1f;
        v -= Blep(down, dt);
        return v - (2f * width - 1f);
    }

    /// <summary>A cheap parabolic sine of a phase in [0, 1), good enough for vibrato and other slow wobbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lfo(float phase)
    {
        float x = 2f * phase - 1f;
        return -4f * x * (1f - MathF.Abs(x));
    }

    /// <summary>
    /// <see cref="Saw(float, float)"/> for a vector of independent voices, one per lane;
    /// <paramref name="inverseDt"/> is 1 / <paramref name="dt"/>, worked out once per voice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Saw(Vector<float> phase, Vector<float> dt, Vector<float> inverseDt)
    {
        var one = Vector<float>.One;
        var two = new Vector<float>(2f);
        var rising = phase * inverseDt;
        var falling = (phase - one) * inverseDt;
        var atStart = rising + rising - rising * rising - one;
        var atEnd = falling * falling + falling + falling + one;
        var blep = Vector.ConditionalSelect(Vector.LessThan(phase, dt), atStart,
            Vector.ConditionalSelect(Vector.GreaterThan(phase, one - dt), atEnd, Vector<float>.Zero));
        return two * phase - one - blep;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Advance(Vector<float> phase, Vector<float> dt)
    {
        phase += dt;
        return Vector.ConditionalSelect(Vector.GreaterThanOrEqual(phase, Vector<float>.One), phase - Vector<float>.One, phase);
    }

    /// <summary>Advances a phase and wraps it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float dt)
    {
        phase += dt;
        return phase >= 1f ? phase - 1f : phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
