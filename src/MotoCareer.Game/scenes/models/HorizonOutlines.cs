using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The outlines of a place's far silhouettes, as heights in degrees round the horizon: the same for the
/// same record, so a place always has the same hills behind it.
/// </summary>
public static class HorizonOutlines
{
    /// <summary>Heights round the horizon: one every 1.5°.</summary>
    public const int Samples = 240;

    public static HorizonLayer[] Layers(IReadOnlyList<HorizonStyle> styles)
    {
        var layers = new HorizonLayer[styles.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var s = styles[i];
            layers[i] = new HorizonLayer(Outline(s.Shape, s.Height, s.Seed), s.Colour, s.CapColour, s.CapFrom);
        }
        return layers;
    }

    public static float[] Outline(HorizonShape shape, float height, int seed)
    {
        var h = new float[Samples];
        var random = new Random(seed);
        switch (shape)
        {
            case HorizonShape.Hills: Hills(h, random); break;
            case HorizonShape.Mesas: Mesas(h, random); break;
            case HorizonShape.Peaks: Peaks(h, random); break;
            case HorizonShape.Skyline: Blocks(h, random, 0.25f, 1f, 0.12f); break;
            default: Blocks(h, random, 0.08f, 0.35f, 0.04f); Cranes(h, random); break;
        }
        for (int i = 0; i < h.Length; i++) h[i] = Math.Clamp(h[i], 0f, 1f) * height;
        return h;
    }

    /// <summary>A few long swells and some shorter ones on them, never quite flat.</summary>
    static void Hills(float[] h, Random random)
    {
        Span<float> phase = stackalloc float[4];
        for (int k = 0; k < phase.Length; k++) phase[k] = (float)random.NextDouble() * MathF.Tau;
        for (int i = 0; i < h.Length; i++)
        {
            float a = MathF.Tau * i / h.Length;
            h[i] = 0.55f + 0.22f * MathF.Sin(2f * a + phase[0]) + 0.14f * MathF.Sin(5f * a + phase[1])
                + 0.07f * MathF.Sin(11f * a + phase[2]) + 0.03f * MathF.Sin(23f * a + phase[3]);
        }
    }

    /// <summary>Flat-topped buttes with sheer sides, low desert between them.</summary>
    static void Mesas(float[] h, Random random)
    {
        for (int i = 0; i < h.Length; i++) h[i] = 0.12f + 0.05f * MathF.Sin(MathF.Tau * 7f * i / h.Length);
        for (int i = 0; i < h.Length;)
        {
            int gap = 3 + random.Next(14);
            int width = 3 + random.Next(12);
            float top = 0.45f + (float)random.NextDouble() * 0.55f;
            i += gap;
            for (int j = 0; j < width && i + j < h.Length; j++)
            {
                // A step part way along some of them, as eroded buttes have.
                float level = j > width * 0.6f && width > 7 ? top * 0.72f : top;
                h[i + j] = MathF.Max(h[i + j], level);
            }
            i += width;
        }
    }

    /// <summary>A chain of sharp peaks, each a ridge falling either side, a little broken.</summary>
    static void Peaks(float[] h, Random random)
    {
        int n = h.Length;
        for (int i = 0; i < n; i++) h[i] = 0.18f;
        int count = 26 + random.Next(10);
        for (int p = 0; p < count; p++)
        {
            int centre = random.Next(n);
            float top = 0.35f + (float)random.NextDouble() * 0.65f;
            float left = 4f + (float)random.NextDouble() * 10f, right = 4f + (float)random.NextDouble() * 10f;
            for (int d = -(int)left * 2; d <= (int)right * 2; d++)
            {
                float fall = d < 0 ? -d / left : d / right;
                float v = top * (1f - 0.55f * fall - 0.12f * fall * fall);
                int i = ((centre + d) % n + n) % n;
                h[i] = MathF.Max(h[i], v);
            }
        }
        for (int i = 0; i < n; i++) h[i] += 0.025f * (float)(random.NextDouble() - 0.5);
    }

    /// <summary>Buildings side by side: runs of a few samples at one height, a tower now and then.</summary>
    static void Blocks(float[] h, Random random, float low, float high, float towerChance)
    {
        for (int i = 0; i < h.Length;)
        {
            int width = 1 + random.Next(4);
            float top = low + (float)random.NextDouble() * (high - low);
            if (random.NextDouble() < towerChance) { top = MathF.Min(1f, high * 1.35f); width = 1; }
            for (int j = 0; j < width && i + j < h.Length; j++) h[i + j] = top;
            i += width;
        }
    }

    /// <summary>Container cranes standing over the low dock buildings.</summary>
    static void Cranes(float[] h, Random random)
    {
        int count = 8 + random.Next(5);
        for (int c = 0; c < count; c++)
        {
            int at = random.Next(h.Length);
            h[at] = 0.9f + 0.1f * (float)random.NextDouble();
            // The boom, a thin line out to one side at the top.
            int side = random.Next(2) == 0 ? -1 : 1;
            for (int j = 1; j <= 2; j++) h[((at + side * j) % h.Length + h.Length) % h.Length] = MathF.Max(h[((at + side * j) % h.Length + h.Length) % h.Length], 0.82f);
        }
    }
}
