using System.Globalization;
using System.Numerics;
using System.Text.Json;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Content;

/// <summary>
/// The track table content/tracks.json: per track its name, the closed centre line's control points
/// ([x, y, z] in metres, in driving order, the first on the start/finish line) and its cross-section.
/// Validated when read; a bad table fails with a <see cref="InvalidDataException"/> naming the file
/// and the field. Layouts are built once per process and shared by every race.
/// </summary>
public static class TrackContent
{
    public const string FileName = "tracks.json";

    static readonly Dictionary<string, TrackLayout> _layouts = new(StringComparer.Ordinal);
    static IReadOnlyList<TrackShape>? _shapes;

    /// <summary>Where the table is read from: the content folder in use.</summary>
    public static string DefaultPath => ContentFolder.File(FileName);

    /// <summary>Every track of the game's table (read once).</summary>
    public static IReadOnlyList<TrackShape> All => _shapes ??= LoadFile(DefaultPath);

    /// <summary>The track of that name from the game's table.</summary>
    /// <exception cref="InvalidDataException">No such track, or the table is broken.</exception>
    public static TrackShape Get(string name)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == name) return all[i];
        throw new InvalidDataException($"{FileName}: there is no track named '{name}'.");
    }

    /// <summary>The built layout of that track (built on first request, then shared).</summary>
    public static TrackLayout Layout(string name)
    {
        lock (_layouts)
        {
            if (_layouts.TryGetValue(name, out var layout)) return layout;
            layout = TrackLayout.Build(Get(name));
            _layouts[name] = layout;
            return layout;
        }
    }

    /// <summary>Reads and validates a track table file.</summary>
    public static IReadOnlyList<TrackShape> LoadFile(string path)
    {
        string label = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{label}: cannot be read ({e.Message}).");
        }
        return Parse(json, label);
    }

    /// <summary>Validates a track table; <paramref name="fileLabel"/> names it in messages.</summary>
    public static IReadOnlyList<TrackShape> Parse(string json, string fileLabel = FileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileLabel}: is not valid JSON ({e.Message}).");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{fileLabel}: needs a \"tracks\" array at the top.");
            if (tracks.GetArrayLength() == 0) throw new InvalidDataException($"{fileLabel}: \"tracks\" is empty.");
            var list = new List<TrackShape>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var t in tracks.EnumerateArray())
            {
                string at = $"tracks[{index}]";
                if (t.ValueKind != JsonValueKind.Object) throw Fail(fileLabel, at, "must be an object");
                string name = RequiredString(t, "name", fileLabel, at);
                if (!names.Add(name)) throw Fail(fileLabel, at + ".name", $"repeats the track name '{name}'");
                at = $"tracks[{index}] (\"{name}\")";
                var shape = new TrackShape
                {
                    Name = name,
                    ControlPoints = Points(t, fileLabel, at),
                    HalfWidth = Number(t, "halfWidth", fileLabel, at, 2f, 30f, null),
                    KerbWidth = Number(t, "kerbWidth", fileLabel, at, 0f, 5f, 1f),
                    BarrierOffset = Number(t, "barrierOffset", fileLabel, at, 1.5f, 50f, 5f),
                    BarrierHeight = Number(t, "barrierHeight", fileLabel, at, 0.2f, 5f, 1.1f),
                    SampleSpacing = Number(t, "sampleSpacing", fileLabel, at, 0.25f, 5f, 1f),
                    RacingLineMargin = Number(t, "racingLineMargin", fileLabel, at, 0f, 10f, 1.2f),
                };
                if (shape.KerbWidth >= shape.BarrierOffset)
                    throw Fail(fileLabel, at + ".kerbWidth", $"must be narrower than barrierOffset ({Fmt(shape.BarrierOffset)}), got {Fmt(shape.KerbWidth)}");
                if (shape.RacingLineMargin >= shape.HalfWidth)
                    throw Fail(fileLabel, at + ".racingLineMargin", $"must be below halfWidth ({Fmt(shape.HalfWidth)}), got {Fmt(shape.RacingLineMargin)}");
                list.Add(shape);
                index++;
            }
            return list;
        }
    }

    static IReadOnlyList<Vector3> Points(JsonElement t, string file, string at)
    {
        if (!t.TryGetProperty("points", out var pts)) throw Fail(file, at + ".points", "is missing");
        if (pts.ValueKind != JsonValueKind.Array) throw Fail(file, at + ".points", "must be an array of [x, y, z]");
        int n = pts.GetArrayLength();
        if (n < 4) throw Fail(file, at + ".points", $"needs at least 4 control points, got {n}");
        var list = new List<Vector3>(n);
        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var p in pts.EnumerateArray())
        {
            string where = $"{at}.points[{i}]";
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 3) throw Fail(file, where, "must be [x, y, z]");
            int k = 0;
            foreach (var c in p.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out float v) || !float.IsFinite(v))
                    throw Fail(file, where, "must hold three numbers");
                xyz[k++] = v;
            }
            var point = new Vector3(xyz[0], xyz[1], xyz[2]);
            if (list.Count > 0 && Vector3.Distance(list[^1], point) < 1f)
                throw Fail(file, where, "is less than 1 m from the point before it");
            list.Add(point);
            i++;
        }
        if (Vector3.Distance(list[0], list[^1]) < 1f) throw Fail(file, $"{at}.points[{n - 1}]", "repeats the first point; the line closes by itself");
        return list;
    }

    static string RequiredString(JsonElement t, string field, string file, string at)
    {
        if (!t.TryGetProperty(field, out var v)) throw Fail(file, $"{at}.{field}", "is missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(file, $"{at}.{field}", "must be a non-empty string");
        return v.GetString()!;
    }

    static float Number(JsonElement t, string field, string file, string at, float min, float max, float? fallback)
    {
        if (!t.TryGetProperty(field, out var v))
        {
            if (fallback.HasValue) return fallback.Value;
            throw Fail(file, $"{at}.{field}", "is missing");
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fail(file, $"{at}.{field}", "must be a number");
        if (f < min || f > max) throw Fail(file, $"{at}.{field}", $"must be between {Fmt(min)} and {Fmt(max)}, got {Fmt(f)}");
        return f;
    }

    static InvalidDataException Fail(string file, string field, string problem) => new($"{file}: {field} {problem}.");

    static string Fmt(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
