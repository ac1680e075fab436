using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Attack, decay to sustain while the gate is held, release to zero, stepped one sample at a time
/// (no exponentials per sample: voices call this for every sample they render). A mutable struct;
/// keep it in a local.
/// </summary>
public struct AdsrEnvelope
{
    readonly int _attack, _gate, _release;
    readonly float _sustain, _decayFactor;
    float _decaying, _atGate;
    int _j;

    public AdsrEnvelope(int sampleRate, float gate, float attack, float decay, float sustain, float release)
    {
        _attack = Math.Max(1, Env.Samples(attack, sampleRate));
        _gate = Env.Samples(gate, sampleRate);
        _release = Math.Max(1, Env.Samples(release, sampleRate));
        _sustain = sustain;
        _decayFactor = Env.DecayFactor(decay, sampleRate);
        _decaying = 1f - sustain;
        _atGate = 0f;
        _j = 0;
    }

    /// <summary>Samples from the start until the release has reached zero.</summary>
    public readonly int Length => _gate + _release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int j = _j++;
        if (j < _gate)
        {
            float level;
            if (j < _attack)
            {
                level = Env.Rise(j, _attack);
            }
            else
            {
                level = _sustain + _decaying;
                _decaying *= _decayFactor;
            }
            _atGate = level;
            return level;
        }
        // Release from wherever the level stood when the gate closed, so a short note never steps.
        return _atGate * Env.Tail(j - _gate, _release + 1, _release);
    }
}
