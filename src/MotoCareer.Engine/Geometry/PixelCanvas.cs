/*
 * Holds one RGBA byte buffer and paints into it, either by overwriting pixels or by mixing colour
 * over what is there. Each soft-edged shape clips its bounding box to the canvas, measures how far
 * every pixel centre lies inside the edge, turns that into coverage through EdgeCoverage and
 * passes it to Blend. Blend mixes into the stored bytes, so the order of calls is the layering
 * order. ToTexture comes last and wraps the finished buffer.
 */
namespace MotoCareer.Engine.Geometry;

/// <summary>
/// A picture being painted: RGBA bytes top row first, with the few anti-aliased shapes the texture
/// generators compose. Shapes only visit their bounding box, so layering them stays cheap.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        // A new array is all zeros, so an unpainted canvas is transparent black.
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Exposed so that painters such as TextureFactory can write bytes directly, four per pixel at
    /// (y * Width + x) * 4, without going through Blend.
    /// </summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Overwrites all four channels, alpha included, with no mixing. The caller keeps x and y on
    /// the canvas: x equal to Width would address the first pixel of the next row.
    /// </summary>
    public void Set(int x, int y, Rgba8 c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public Rgba8 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba8(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Rgba8 c)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
    }

    /// <summary>Paints c over the pixel with the given coverage (0..1) times c's own alpha.</summary>
    public void Blend(int x, int y, Rgba8 c, float coverage)
    {
        // The unsigned casts turn negative coordinates into huge values, so one comparison per
        // axis covers both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = coverage * (c.A / 255f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        if (a >= 1f)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = 255;
            return;
        }
        // Adding 0.5 makes the truncating cast round to nearest: 100 moved towards 200 by 0.25
        // gives 125.5, stored as 125. As a is below 1 here, the result stays within a byte.
        Pixels[i] = (byte)(Pixels[i] + (c.R - Pixels[i]) * a + 0.5f);
        Pixels[i + 1] = (byte)(Pixels[i + 1] + (c.G - Pixels[i + 1]) * a + 0.5f);
        Pixels[i + 2] = (byte)(Pixels[i + 2] + (c.B - Pixels[i + 2]) * a + 0.5f);
        // Alpha moves towards 255 rather than c.A, because c's alpha is already part of a;
        // painting can only keep or raise opacity.
        Pixels[i + 3] = (byte)(Pixels[i + 3] + (255 - Pixels[i + 3]) * a + 0.5f);
    }

    /// <summary>Coverage of a pixel whose centre is <paramref name="inside"/> pixels inside an edge (negative: outside).</summary>
    public static float EdgeCoverage(float inside) => inside >= 0.5f ? 1f : inside <= -0.5f ? 0f : inside + 0.5f;

    /// <summary>An ellipse centred at (cx, cy) with radii rx, ry, in pixels.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Rgba8 c)
    {
        // Also protects the divisions by rx and ry below.
        if (rx <= 0f || ry <= 0f) return;
        // The extra pixel on each side leaves room for the soft edge. A shape wholly off the
        // canvas gives x0 > x1, so the loops do not run.
        int x0 = Math.Max(0, (int)MathF.Floor(cx - rx - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + rx + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - ry - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + ry + 1));
        float rmin = MathF.Min(rx, ry);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Offsets are taken from the pixel centre and divided by the radii, which puts the
                // rim at length 1.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                // Distance to the rim approximated in pixels of the smaller radius: exact for circles.
                float inside = (1f - MathF.Sqrt(dx * dx + dy * dy)) * rmin;
                float cov = EdgeCoverage(inside);
                if (cov > 0f) Blend(x, y, c, cov);
            }
        }
    }

    public void FillCircle(float cx, float cy, float r, Rgba8 c) => FillEllipse(cx, cy, r, r, c);

    /// <summary>A ring between radii inner and outer.</summary>
    public void FillRing(float cx, float cy, float inner, float outer, Rgba8 c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(cx - outer - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + outer + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - outer - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + outer + 1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The smaller coverage wins, so both rims are softened. With radii 4 and 6, a
                // distance of 4.2 gives 1 for the outer rim and 0.7 for the inner, hence 0.7.
                float cov = MathF.Min(EdgeCoverage(outer - d), EdgeCoverage(d - inner));
                if (cov > 0f) Blend(x, y, c, cov);
            }
        }
    }

    /// <summary>A rectangle with rounded corners; x, y is its top-left corner.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Rgba8 c)
    {
        // Capped at half the shorter side so hx and hy cannot go negative for a positive size;
        // 40×20 with radius 15 becomes a capsule of radius 10.
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        float cx = x + w * 0.5f, cy = y + h * 0.5f, hx = w * 0.5f - radius, hy = h * 0.5f - radius;
        int x0 = Math.Max(0, (int)MathF.Floor(x - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(x + w + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(y - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(y + h + 1));
        for (int py = y0; py <= y1; py++)
        {
            for (int px = x0; px <= x1; px++)
            {
                float qx = MathF.Abs(px + 0.5f - cx) - hx, qy = MathF.Abs(py + 0.5f - cy) - hy;
                float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                // Signed distance to the outline, negative inside. For 40×20 with radius 5, hx is
                // 15 and hy is 5; a point 18 across and 9 down from the centre has q = (3, 4),
                // length 5, minus 5 is 0: on the edge, half covered.
                float dist = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float cov = EdgeCoverage(-dist);
                if (cov > 0f) Blend(px, py, c, cov);
            }
        }
    }

    public void FillRect(int x, int y, int w, int h, Rgba8 c)
    {
        // The right and bottom ends are exclusive here, and edges fall on whole pixels, so no
        // coverage is computed; c's alpha still applies.
        int x0 = Math.Max(0, x), x1 = Math.Min(Width, x + w);
        int y0 = Math.Max(0, y), y1 = Math.Min(Height, y + h);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
                Blend(px, py, c, 1f);
        }
    }

    /// <summary>Digits of a non-negative number from the 5×7 font, centred on (cx, cy), each font pixel <paramref name="scale"/> pixels.</summary>
    public void DrawNumber(int number, float cx, float cy, float scale, Rgba8 c)
    {
        // Ten digits are enough for the largest int, 2147483647.
        Span<int> digits = stackalloc int[10];
        int count = 0;
        // Digits are stored last first, and the do-while lets 0 yield one digit.
        do { digits[count++] = number % 10; number /= 10; } while (number > 0 && count < digits.Length);
        // One blank column between digits.
        float width = (count * (DigitFont.Columns + 1) - 1) * scale;
        float height = DigitFont.Rows * scale;
        float left = cx - width * 0.5f, top = cy - height * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(left)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(left + width));
        int y0 = Math.Max(0, (int)MathF.Floor(top)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(top + height));
        for (int y = y0; y <= y1; y++)
        {
            float fy = (y + 0.5f - top) / scale;
            // The cast below truncates towards zero, so without this check -0.3 would count as row
            // 0.
            if (fy < 0f) continue;
            int row = (int)fy;
            for (int x = x0; x <= x1; x++)
            {
                float fx = (x + 0.5f - left) / scale;
                if (fx < 0f) continue;
                int cell = (int)fx;
                // With five columns, cell 13 is slot 2, column 1. Column 5 is the blank gap.
                int slot = cell / (DigitFont.Columns + 1), column = cell % (DigitFont.Columns + 1);
                if (slot >= count) continue;
                // The index reverses the storage order: for 407, slot 0 reads digits[2], the 4.
                if (DigitFont.IsSet(digits[count - 1 - slot], column, row)) Blend(x, y, c, 1f);
            }
        }
    }

    /// <summary>
    /// The texture shares this canvas's array, so painting afterwards would change the texture too.
    /// </summary>
    public TextureData ToTexture(string name) => new(Width, Height, Pixels, name);
}
