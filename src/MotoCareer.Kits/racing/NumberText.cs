namespace MotoCareer.Kits.Racing;

/// <summary>Cached texts for the HUD's numbers, so a frame that shows a speed or a position builds no string.</summary>
public static class NumberText
{
    const int CachedInts = 1000;
    const int CachedFractions = 16;

    static readonly string[] _ints = new string[CachedInts];
    static readonly string[,] _fractions = new string[CachedFractions, CachedFractions];

    /// <summary>The decimal text of a whole number (cached for 0..999).</summary>
    public static string Int(int value)
    {
        if ((uint)value >= CachedInts) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _ints[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>"a/b", as in a position "2/6" or a lap "1/3" (cached below 16).</summary>
    public static string Fraction(int a, int b)
    {
        if ((uint)a >= CachedFractions || (uint)b >= CachedFractions) return Int(a) + "/" + Int(b);
        return _fractions[a, b] ??= Int(a) + "/" + Int(b);
    }
}
