using System.Globalization;

namespace MotoCareer.Engine.Geometry;

/// <summary>An 8-bit RGBA colour, the unit of every generated texture and of packed vertex colours.</summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba8 White = new(255, 255, 255);
    public static readonly Rgba8 Black = new(0, 0, 0);
    public static readonly Rgba8 Transparent = new(0, 0, 0, 0);
    public static readonly Rgba8 Red = new(220, 30, 30);
    public static readonly Rgba8 Green = new(40, 170, 60);
    public static readonly Rgba8 Blue = new(30, 90, 220);
    public static readonly Rgba8 Yellow = new(250, 210, 20);
    public static readonly Rgba8 Orange = new(250, 130, 20);
    public static readonly Rgba8 Purple = new(130, 50, 190);
    public static readonly Rgba8 Cyan = new(30, 200, 220);
    public static readonly Rgba8 Grey = new(128, 128, 128);
    public static readonly Rgba8 DarkGrey = new(45, 45, 48);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the # is optional).</summary>
    public static Rgba8 FromHex(string hex)
    {
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"\"{hex}\" is not a colour of the form #RRGGBB or #RRGGBBAA.");
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Rgba8((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The colour packed as 0xAABBGGRR, the layout of mesh vertex colours.</summary>
    public uint Packed => R | ((uint)G << 8) | ((uint)B << 16) | ((uint)A << 24);

    public static Rgba8 FromPacked(uint abgr) => new((byte)abgr, (byte)(abgr >> 8), (byte)(abgr >> 16), (byte)(abgr >> 24));

    /// <summary>From a to b by t in [0, 1] (clamped), alpha included.</summary>
    public static Rgba8 Lerp(Rgba8 a, Rgba8 b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Rgba8(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>Each channel times <paramref name="factor"/> (alpha kept), saturating at 255.</summary>
    public Rgba8 Scaled(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    public string ToHex() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    static byte Scale(byte c, float f)
    {
        float v = c * f + 0.5f;
        return v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)v;
    }
}
