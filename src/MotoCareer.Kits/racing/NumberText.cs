namespace MotoCareer.Kits.Racing;

/// <summary>Cached texts for the HUD's numbers, so a frame that shows a speed or a position builds no string.</summary>
public static class NumberText
{
    const int CachedInts = 1000;
    const int CachedFractions = 16;

    // Made whole at start: a speed or position seen for the first time mid-race must not allocate its text.
    static readonly string[] _ints = MakeInts();
    static readonly string[,] _fractions = MakeFractions();

    static string[] MakeInts()
    {
        var ints = new string[CachedInts];
        for (int i = 0; i < CachedInts; i++) ints[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ints;
    }

    static string[,] MakeFractions()
    {
        var fractions = new string[CachedFractions, CachedFractions];
        for (int a = 0; a < CachedFractions; a++)
            for (int b = 0; b < CachedFractions; b++) fractions[a, b] = a.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return fractions;
    }

    /// <summary>The decimal text of a whole number (made once for 0..999).</summary>
    public static string Int(int value)
    {
        if ((uint)value >= CachedInts) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _ints[value];
    }

    /// <summary>"a/b", as in a position "2/6" or a lap "1/3" (cached below 16).</summary>
    public static string Fraction(int a, int b)
    {
        if ((uint)a >= CachedFractions || (uint)b >= CachedFractions) return Int(a) + "/" + Int(b);
        return _fractions[a, b];
    }
}
