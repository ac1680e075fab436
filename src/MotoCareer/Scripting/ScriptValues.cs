/*
 * Decides whether a value read from the game equals the text a script wrote, and turns such values
 * into text. Matches picks the comparison by the value's runtime type and falls back on Describe
 * for types without a rule of their own. Numbers are parsed and printed in the invariant culture,
 * so a decimal point reads the same on every machine.
 */
using System.Globalization;
using MotoCareer.Engine.Core;

namespace MotoCareer.Scripting;

/// <summary>How a script's VALUE compares with what the game holds: numbers numerically, true/false, text as it stands, present/absent for references.</summary>
public static class ScriptValues
{
    public const float Tolerance = 0.0001f;

    public static bool NumbersEqual(string got, string want) =>
        double.TryParse(got, NumberStyles.Float, CultureInfo.InvariantCulture, out double g)
        && double.TryParse(want, NumberStyles.Float, CultureInfo.InvariantCulture, out double w)
        && Math.Abs(g - w) <= Tolerance;

    public static bool Matches(object? value, string want)
    {
        // These two words are answered before the type is looked at, so they ask about presence
        // even when the value is a string.
        switch (want)
        {
            case "present": return Component.Present(value);
            case "absent": return !Component.Present(value);
        }
        return value switch
        {
            bool b => want == (b ? "true" : "false"),
            string s => s == want,
            Enum e => e.ToString() == want || NumbersEqual(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture), want),
            IConvertible n when value is not char => NumbersEqual(Convert.ToDouble(n, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture), want),
            _ => Describe(value) == want,
        };
    }

    public static string Describe(object? value) => value switch
    {
        null => "absent",
        bool b => b ? "true" : "false",
        Component c => Component.Present(c) ? "present" : "absent",
        SceneObject o => Component.Present(o) ? "present" : "absent",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
