using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// A fixed-frequency sine made by rotating a unit phasor a step each sample: a few multiplies instead
/// of a sine call, in double so its amplitude does not drift over a clip. A mutable struct; keep it in a local.
/// </summary>
public struct SineOsc
{
    readonly double _cos, _sin;
    double _re, _im;

    public SineOsc(float hz, int sampleRate, float startPhase = 0f)
    {
        double w = 2.0 * Math.PI * hz / sampleRate;
        _cos = Math.Cos(w);
        _sin = Math.Sin(w);
        _re = Math.Cos(startPhase);
        _im = Math.Sin(startPhase);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double im = _im;
        double re = _re * _cos - im * _sin;
        _im = im * _cos + _re * _sin;
        _re = re;
        return (float)im;
    }
}
