using System.Globalization;

namespace MotoCareer.Engine.Storage;

/// <summary>One stored preference: its kind and the value of that kind. A struct so cache reads copy, never allocate.</summary>
public readonly struct PreferenceValue
{
    public PreferenceKind Kind { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PreferenceKind.String, 0, 0f, value);
    }

    /// <summary>
    /// The value as the QA scripts compare it: ints as digits, floats in shortest round-trip form,
    /// strings as they are; always invariant culture so a script reads the same on every machine.
    /// </summary>
    public string ToInvariantText() => Kind switch
    {
        PreferenceKind.Int => IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue ?? "",
    };

    public override string ToString() => Kind + " " + ToInvariantText();
}
