using System.Globalization;
using System.Numerics;
using System.Text.Json;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>
/// One place in a content file being read: the JSON element and where it is ("tracks[2] (\"Track03\").sun"),
/// so every reading that fails names the file, the record and the field in one line. Reads throw
/// <see cref="InvalidDataException"/>; nothing is guessed for a value that is there but wrong.
/// </summary>
public readonly struct ContentField
{
    public ContentField(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        Element = element;
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Element { get; }

    public bool Has(string name) => Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out _);

    /// <summary>The named member, which must be there.</summary>
    public ContentField Child(string name)
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Fail("must be an object");
        if (!Element.TryGetProperty(name, out var v)) throw At(name).Fail("is missing");
        return At(name, v);
    }

    /// <summary>The named member, or null when it is left out.</summary>
    public ContentField? Optional(string name)
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Fail("must be an object");
        return Element.TryGetProperty(name, out var v) ? At(name, v) : null;
    }

    /// <summary>The entries of an array, each with its index in its path.</summary>
    public List<ContentField> Items(int minCount = 0)
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Fail("must be an array");
        int n = Element.GetArrayLength();
        if (n < minCount) throw Fail(minCount == 1 ? "must not be empty" : $"needs at least {minCount} entries, got {n}");
        var list = new List<ContentField>(n);
        int i = 0;
        foreach (var e in Element.EnumerateArray()) list.Add(new ContentField(File, $"{Path}[{i++}]", e));
        return list;
    }

    /// <summary>The members of an object in file order.</summary>
    public List<(string Name, ContentField Field)> Members()
    {
        if (Element.ValueKind != JsonValueKind.Object) throw Fail("must be an object");
        var list = new List<(string, ContentField)>();
        foreach (var p in Element.EnumerateObject()) list.Add((p.Name, At(p.Name, p.Value)));
        return list;
    }

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(Element.GetString())) throw Fail("must be a non-empty string");
        return Element.GetString()!;
    }

    public string String(string name) => Child(name).String();

    public float Number(float min, float max)
    {
        if (!Element.TryFloat(out float f)) throw Fail("must be a number");
        if (f < min || f > max) throw Fail($"must be between {Fmt(min)} and {Fmt(max)}, got {Fmt(f)}");
        return f;
    }

    public float Number(string name, float min, float max) => Child(name).Number(min, max);

    /// <summary>The named number, or <paramref name="fallback"/> when it is left out.</summary>
    public float Number(string name, float min, float max, float fallback) => Optional(name)?.Number(min, max) ?? fallback;

    public int Whole(string name, int min, int max)
    {
        var c = Child(name);
        if (!c.Element.TryWhole(out int v)) throw c.Fail("must be a whole number");
        if (v < min || v > max) throw c.Fail($"must be between {min} and {max}, got {v}");
        return v;
    }

    /// <summary>A colour written "#rrggbb" (or "#rrggbbaa").</summary>
    public Rgba8 Colour()
    {
        string s = Element.ValueKind == JsonValueKind.String ? Element.GetString() ?? "" : "";
        if (s.StartsWith('#'))
        {
            try
            {
                return Rgba8.FromHex(s);
            }
            catch (FormatException)
            {
            }
        }
        throw Fail("must be a colour written \"#rrggbb\"");
    }

    public Rgba8 Colour(string name) => Child(name).Colour();

    /// <summary>[x, z] on the ground plane.</summary>
    public Vector2 PointXz()
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != 2) throw Fail("must be [x, z]");
        return new Vector2(Element[0].Item(this, 0), Element[1].Item(this, 1));
    }

    /// <summary>[x, y, z].</summary>
    public Vector3 Point()
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != 3) throw Fail("must be [x, y, z]");
        return new Vector3(Element[0].Item(this, 0), Element[1].Item(this, 1), Element[2].Item(this, 2));
    }

    /// <summary>One of the names the caller knows (matched exactly).</summary>
    public T Choice<T>(string name, IReadOnlyDictionary<string, T> choices)
    {
        var c = Child(name);
        string s = c.String();
        if (choices.TryGetValue(s, out var value)) return value;
        throw c.Fail($"must be one of {string.Join(", ", choices.Keys.Select(k => "\"" + k + "\""))}, got \"{s}\"");
    }

    public ContentField At(string name, JsonElement element = default) => new(File, $"{Path}.{name}", element);

    /// <summary>The one-line failure for this field: "file: path problem."</summary>
    public InvalidDataException Fail(string problem) => new($"{File}: {Path} {problem}.");

    /// <summary>A number as the messages show it: up to three decimals, in invariant culture.</summary>
    internal static string Fmt(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>What every content reader takes for a number: a JSON number that fits a float and is finite, or one that fits an int.</summary>
public static class ContentNumbers
{
    /// <summary>
    /// The largest whole number a field takes unless its reader sets its own bound: far above any price,
    /// count or value of the game, and far enough below the int range that the game's sums and steps on it
    /// (a balance plus a reward, a value plus its upgrades) cannot overflow.
    /// </summary>
    public const int MaxWhole = 1_000_000;

    /// <summary>Metres from the origin a point may lie: more than twice the farthest point of any track.</summary>
    public const float MaxCoordinate = 10_000f;

    internal static bool TryFloat(this JsonElement e, out float value)
    {
        value = 0f;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    internal static bool TryWhole(this JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    internal static float Item(this JsonElement e, ContentField at, int index)
    {
        if (!e.TryFloat(out float v)) throw at.Fail($"must hold numbers (item {index} is not one)");
        if (MathF.Abs(v) > MaxCoordinate) throw at.Fail($"must lie within {ContentField.Fmt(MaxCoordinate)} m of the origin (item {index} is {ContentField.Fmt(v)})");
        return v;
    }
}
