namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Seeded lattice noise for generated textures. Everything is integer hashing, so a seed gives the same
/// picture on every machine, and the periodic variants wrap so textures tile without seams.
/// </summary>
internal static class ValueNoise
{
    /// <summary>Seed offset between octaves, shared with <see cref="NoiseField"/>.</summary>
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

    /// <summary>Smooth noise in [0, 1) at (x, y) in lattice cells, repeating every <paramref name="period"/> cells.</summary>
    public static float Periodic(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int ax = Wrap(x0, period), bx = Wrap(x0 + 1, period);
        int ay = Wrap(y0, period), by = Wrap(y0 + 1, period);
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float v00 = Unit(ax, ay, seed), v10 = Unit(bx, ay, seed);
        float v01 = Unit(ax, by, seed), v11 = Unit(bx, by, seed);
        float top = v00 + (v10 - v00) * sx;
        float bottom = v01 + (v11 - v01) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>
    /// Octaves of <see cref="Periodic"/> over a square picture: u, v in [0, 1) cover the picture once,
    /// the first octave has <paramref name="cells"/> cells a side, and each octave doubles them and halves
    /// its weight. The result stays in [0, 1) and tiles.
    /// </summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        int c = cells;
        for (int o = 0; o < octaves; o++)
        {
            sum += Periodic(u * c, v * c, c, seed + o * OctaveSeedStep) * weight;
            total += weight;
            weight *= 0.5f;
            c *= 2;
        }
        return sum / total;
    }

    static int Wrap(int i, int period)
    {
        // Samples mostly fall inside one period already; skip the division then.
        if ((uint)i < (uint)period) return i;
        int r = i % period;
        return r < 0 ? r + period : r;
    }
}
