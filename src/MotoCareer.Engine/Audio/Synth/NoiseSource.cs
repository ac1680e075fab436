using System.Runtime.CompilerServices;

namespace MotoCareer.Engine.Audio.Synth;

/// <summary>
/// Seeded white noise (xorshift32). Every clip owns one with a fixed seed, so two builds of a clip are
/// bit-identical and the synthesiser never touches the game's shared random source.
/// </summary>
public sealed class NoiseSource
{
    uint _state;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [lo, hi).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Range(float lo, float hi) => lo + (hi - lo) * (Next() * 0.5f + 0.5f);
}
