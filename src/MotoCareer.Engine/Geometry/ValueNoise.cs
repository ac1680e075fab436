namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Seeded hashing for generated textures. Everything is integer arithmetic, so a seed gives the same
/// picture on every machine.
/// </summary>
public static class ValueNoise
{
    /// <summary>Seed offset between the octaves of a <see cref="NoiseField"/>.</summary>
    public const int OctaveSeedStep = 1013;

    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>Hash as a float in [0, 1).</summary>
    public static float Unit(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);
}
