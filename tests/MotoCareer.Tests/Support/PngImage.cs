/*
 * Decodes a PNG into plain RGBA bytes and offers measures on them, so tests can judge a screenshot
 * by brightness, variety of colour or difference from another. Load walks the file's chunks, joins
 * and inflates the compressed data, and Unfilter undoes the per-row prediction and widens RGB to
 * RGBA. The measures then share one layout, four bytes per pixel, and ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MotoCareer.Tests.Support;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game's screenshots are, for checking their pixels.</summary>
public sealed class PngImage
{
    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Rows run from the top without padding, so pixel (x, y) starts at (y * Width + x) * 4.
    /// </summary>
    public byte[] Rgba { get; }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0AUL)
            throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The loop
        // needs 8 bytes left to read the length and type; a length that runs past the end makes
        // AsSpan throw.
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Within IHDR, byte 8 is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method. Unfilter assumes one byte per channel and rows in order, so
                // other pictures are refused here.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced pictures are read here");
                channels = data[9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"{path}: colour type {data[9]} is not read here") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of a single zlib stream, so they are joined before
                // anything is inflated.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // 12 covers length, type and checksum. IHDR at 8 with its 13 data bytes puts the next
            // chunk at 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row carries one filter byte before its pixels. At 2 RGB pixels per row the
        // stride is 6 but raw rows are 7 apart, so row 1 has its filter at 7 and its data from 8.
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // a is the same channel of the pixel to the left, b the byte above, c the one
                // above left; outside the picture they count as 0. They are read from the finished
                // output, so rows must be decoded top down and left to right.
                int a = x >= channels ? rows[dst + x - channels] : 0;
                int b = y > 0 ? rows[dst - stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[dst - stride + x - channels] : 0;
                int v = raw[src + x];
                // The cast keeps the low 8 bits, as the filters work modulo 256: 200 + 100 gives
                // 44.
                rows[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rows.Length; i += 3, j += 4)
        {
            rgba[j] = rows[i];
            rgba[j + 1] = rows[i + 1];
            rgba[j + 2] = rows[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. With a = 10, b = 20, c = 15 the estimate is
        // 15, so c wins. Ties go to a, then b; another order would decode some pixels wrongly and
        // spread the error to later ones.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Mean brightness (0..255) of a rectangle.</summary>
    public double MeanLuma(int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
                sum += Luma(x, y);
        }

        // A rectangle of zero area gives 0 / 0, which is NaN here and not an exception.
        return sum / (w * h);
    }

    /// <summary>Spread of brightness over the whole picture: near zero for a blank one.</summary>
    public double LumaDeviation()
    {
        // The mean must be known before the squared distances are summed, hence two passes. Half
        // black and half white gives a mean of 127.5 and a deviation of 127.5.
        double mean = MeanLuma(0, 0, Width, Height), sq = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                double d = Luma(x, y) - mean;
                sq += d * d;
            }
        }

        return Math.Sqrt(sq / (Width * Height));
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Mean difference per channel (0..255) between two whole pictures of the same size.</summary>
    public static double MeanDifference(PngImage a, PngImage b) => MeanDifference(a, b, 0, 0, a.Width, a.Height);

    /// <summary>How many distinct colours, on a coarse 4-bit-per-channel grid, the picture holds.</summary>
    public int CoarseColourCount()
    {
        var seen = new HashSet<int>();
        // The top four bits of each channel are packed into one 12-bit number, so (255, 16, 0)
        // becomes 0xF10 and at most 4096 colours can be counted. Small shading differences within
        // a step of 16 fall together.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add((Rgba[i] >> 4) << 8 | (Rgba[i + 1] >> 4) << 4 | Rgba[i + 2] >> 4);
        return seen.Count;
    }

    /// <summary>Mean difference per channel (0..255) between the same rectangle of two pictures.</summary>
    public static double MeanDifference(PngImage a, PngImage b, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                // Each picture is indexed by its own width, so the two may differ in size as long
                // as the rectangle fits in both.
                int i = (y * a.Width + x) * 4, j = (y * b.Width + x) * 4;
                for (int ch = 0; ch < 3; ch++) sum += Math.Abs(a.Rgba[i + ch] - b.Rgba[j + ch]);
            }
        }

        return sum / (w * h * 3);
    }

    double Luma(int x, int y)
    {
        int i = (y * Width + x) * 4;
        // The weights add up to 1, so the result stays within 0..255, with green counting most.
        return 0.299 * Rgba[i] + 0.587 * Rgba[i + 1] + 0.114 * Rgba[i + 2];
    }
}
