using System.Globalization;
using System.Text.Json;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>
/// One record of a <see cref="ContentTable"/> being read: typed field readers that fail with a message
/// naming the file, the record and the field. Fields are required; a key the reader does not know is
/// refused by <see cref="AllowOnly"/>, so a misspelt field is found rather than silently ignored.
/// </summary>
public readonly struct ContentRecord
{
    readonly JsonElement _element;
    readonly string _file;
    readonly string _record;
    readonly string _prefix;

    internal ContentRecord(JsonElement element, string file, string record, string prefix = "")
    {
        _element = element;
        _file = file;
        _record = record;
        _prefix = prefix;
    }

    /// <summary>The same record, called by its name from now on ("bike 2 ("Kestrel")").</summary>
    public ContentRecord Named(string name) => new(_element, _file, $"{_record} (\"{name}\")", _prefix);

    /// <summary>A whole number between <paramref name="min"/> and <paramref name="max"/>, at most <see cref="ContentNumbers.MaxWhole"/> unless the reader says otherwise.</summary>
    public int Int(string field, int min = 0, int max = ContentNumbers.MaxWhole)
    {
        var v = Get(field);
        if (!v.TryWhole(out int n))
            throw Fail(field, $"must be a whole number, got {Shown(v)}");
        if (n < min || n > max)
            throw Fail(field, $"must be between {min} and {max}, got {n}");
        return n;
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Number(string field, float min, float max)
    {
        var v = Get(field);
        if (!v.TryFloat(out float n))
            throw Fail(field, $"must be a number, got {Shown(v)}");
        if (n < min || n > max)
            throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}, got {n}"));
        return n;
    }

    public string Text(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, $"must be a string, got {Shown(v)}");
        string s = v.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Fail(field, "must not be empty");
        return s;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Rgba8 Colour(string field)
    {
        var v = Get(field);
        if (v.ValueKind == JsonValueKind.String)
        {
            try { return Rgba8.FromHex(v.GetString()!); }
            catch (FormatException) { }
        }
        throw Fail(field, $"must be a colour \"#RRGGBB\", got {Shown(v)}");
    }

    /// <summary>One of <paramref name="choices"/>, spelt exactly.</summary>
    public string Choice(string field, IReadOnlyCollection<string> choices)
    {
        var v = Get(field);
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (s == null || !choices.Contains(s))
            throw Fail(field, $"must be one of {string.Join(", ", choices)}, got {Shown(v)}");
        return s;
    }

    /// <summary>A member of <typeparamref name="TEnum"/> by its name.</summary>
    public TEnum Choice<TEnum>(string field) where TEnum : struct, Enum
        => Enum.Parse<TEnum>(Choice(field, Enum.GetNames<TEnum>()));

    /// <summary>A nested object, read with the same record name ("Look.Paint").</summary>
    public ContentRecord Object(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(field, $"must be an object, got {Shown(v)}");
        return new ContentRecord(v, _file, _record, _prefix + field + ".");
    }

    /// <summary>
    /// A nested array of exactly <paramref name="count"/> objects, each read as a record of its own whose
    /// fields are named by their place ("Skins[2].Price").
    /// </summary>
    public List<ContentRecord> Records(string field, int count)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, $"must be an array, got {Shown(v)}");
        int n = v.GetArrayLength();
        if (n != count) throw Fail(field, $"must hold {count} entries, got {n}");
        var list = new List<ContentRecord>(n);
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            string at = string.Create(CultureInfo.InvariantCulture, $"{_prefix}{field}[{i}]");
            if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{_file}: {_record}: {at} must be an object, got {Shown(e)}");
            list.Add(new ContentRecord(e, _file, _record, at + "."));
            i++;
        }
        return list;
    }

    /// <summary>An array of numbers, each between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float[] Numbers(string field, float min, float max)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, $"must be an array of numbers, got {Shown(v)}");
        var numbers = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            string at = string.Create(CultureInfo.InvariantCulture, $"{field}[{i}]");
            if (!e.TryFloat(out float n)) throw Fail(at, $"must be a number, got {Shown(e)}");
            if (n < min || n > max) throw Fail(at, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}, got {n}"));
            numbers[i++] = n;
        }
        return numbers;
    }

    /// <summary>Whether the record has the field at all (for the few that only some records carry).</summary>
    public bool Has(string field) => _element.TryGetProperty(field, out _);

    /// <summary>Refuses any key not in <paramref name="fields"/>.</summary>
    public void AllowOnly(params string[] fields)
    {
        foreach (var p in _element.EnumerateObject())
            if (Array.IndexOf(fields, p.Name) < 0) throw Fail(p.Name, "is not a field of this table (a misspelling?)");
    }

    /// <summary>A failure of this record, or of one of its fields.</summary>
    public InvalidDataException Fail(string problem) => new($"{_file}: {_record}: {problem}");

    public InvalidDataException Fail(string field, string problem) => new($"{_file}: {_record}: {_prefix}{field} {problem}");

    JsonElement Get(string field)
    {
        if (!_element.TryGetProperty(field, out var v)) throw Fail(field, "is missing");
        return v;
    }

    static string Shown(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Number => v.GetRawText(),
        _ => ContentTable.Kind(v),
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_file}: {_record}");
}
