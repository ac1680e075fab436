namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Fractal value noise over a square picture that wraps at its edges, so textures made from it tile.
/// The first octave has <c>cells</c> lattice cells a side; each further octave doubles them and halves
/// its weight. Every octave's lattice is hashed once up front, so a sample is a few table reads.
/// </summary>
internal sealed class NoiseField
{
    readonly float[][] _lattices;
    readonly int[] _cells;
    readonly float[] _weights;

    public NoiseField(int cells, int octaves, int seed)
    {
        _lattices = new float[octaves][];
        _cells = new int[octaves];
        _weights = new float[octaves];
        float weight = 0.5f, total = 0f;
        int c = cells;
        for (int o = 0; o < octaves; o++)
        {
            var lattice = new float[c * c];
            int octaveSeed = seed + o * ValueNoise.OctaveSeedStep;
            for (int y = 0; y < c; y++)
            {
                for (int x = 0; x < c; x++)
                    lattice[y * c + x] = ValueNoise.Unit(x, y, octaveSeed);
            }

            _lattices[o] = lattice;
            _cells[o] = c;
            _weights[o] = weight;
            total += weight;
            weight *= 0.5f;
            c *= 2;
        }
        for (int o = 0; o < octaves; o++) _weights[o] /= total;
    }

    /// <summary>Noise in [0, 1) at u, v in [0, 1).</summary>
    public float Sample(float u, float v)
    {
        float sum = 0f;
        for (int o = 0; o < _lattices.Length; o++)
        {
            int c = _cells[o];
            float x = u * c, y = v * c;
            int x0 = (int)x, y0 = (int)y;
            float fx = x - x0, fy = y - y0;
            if ((uint)x0 >= (uint)c) { x0 = ((x0 % c) + c) % c; }
            if ((uint)y0 >= (uint)c) { y0 = ((y0 % c) + c) % c; }
            int x1 = x0 + 1 == c ? 0 : x0 + 1, y1 = y0 + 1 == c ? 0 : y0 + 1;
            var l = _lattices[o];
            float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
            float v00 = l[y0 * c + x0], v10 = l[y0 * c + x1], v01 = l[y1 * c + x0], v11 = l[y1 * c + x1];
            float top = v00 + (v10 - v00) * sx;
            float bottom = v01 + (v11 - v01) * sx;
            sum += (top + (bottom - top) * sy) * _weights[o];
        }
        return sum;
    }
}
