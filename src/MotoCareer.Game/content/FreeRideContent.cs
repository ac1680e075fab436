using System.Text.Json;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Content;

/// <summary>A place to ride: its name on the cards, the career track whose surroundings it borrows, its picture.</summary>
public sealed record FreeRideEnvironment(string Title, string Track, int Picture, string Summary);

/// <summary>An open course of the Free ride: its closed line (read as a track record), the clock, the lap goal and the number of gates.</summary>
public sealed record FreeRideCourse(TrackShape Shape, string Title, int Seconds, int Laps, int Gates)
{
    TrackLayout? _layout;

    /// <summary>The sampled course, built on first use.</summary>
    public TrackLayout Layout => _layout ??= TrackLayout.Build(Shape);
}

/// <summary>
/// The Free ride table content/freeride.json: three environments and the five courses (the "tracks"
/// array, in the track table's own format, plus each course's title, clock seconds, lap goal and
/// gate count). Validated when read; a bad table fails with an <see cref="InvalidDataException"/>
/// naming the file, the record and the field.
/// </summary>
public static class FreeRideContent
{
    public const string FileName = "freeride.json";
    public const int EnvironmentCount = 3;
    public const int CourseCount = 5;

    /// <summary>The clock's longest start: its label shows minutes up to 100.</summary>
    public const int MaxSeconds = 6000;
    public const int MaxLaps = 9;
    public const int MaxGates = 24;

    static (IReadOnlyList<FreeRideEnvironment> environments, IReadOnlyList<FreeRideCourse> courses)? _table;
    static string? _loadedFrom;

    /// <summary>Where the table is read from: the content folder in use.</summary>
    public static string DefaultPath => ContentFolder.File(FileName);

    public static IReadOnlyList<FreeRideEnvironment> Environments => Table.environments;
    public static IReadOnlyList<FreeRideCourse> Courses => Table.courses;

    static (IReadOnlyList<FreeRideEnvironment> environments, IReadOnlyList<FreeRideCourse> courses) Table
    {
        get
        {
            string path = DefaultPath;
            if (_table == null || _loadedFrom != path)
            {
                _table = LoadFile(path);
                _loadedFrom = path;
            }
            return _table.Value;
        }
    }

    public static (IReadOnlyList<FreeRideEnvironment> environments, IReadOnlyList<FreeRideCourse> courses) LoadFile(string path)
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

    /// <summary>Validates the table; <paramref name="fileLabel"/> names it in messages.</summary>
    public static (IReadOnlyList<FreeRideEnvironment> environments, IReadOnlyList<FreeRideCourse> courses) Parse(string json, string fileLabel = FileName)
    {
        // The courses' lines and cross-sections are checked by the track table's own reader.
        var shapes = TrackContent.ParseShapes(json, fileLabel);
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (!root.TryGetProperty("environments", out var envs) || envs.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{fileLabel}: needs an \"environments\" array at the top.");
        if (envs.GetArrayLength() != EnvironmentCount)
            throw new InvalidDataException($"{fileLabel}: \"environments\" must hold {EnvironmentCount} records, got {envs.GetArrayLength()}.");
        if (shapes.Count != CourseCount)
            throw new InvalidDataException($"{fileLabel}: \"tracks\" must hold {CourseCount} courses, got {shapes.Count}.");

        var environments = new List<FreeRideEnvironment>(EnvironmentCount);
        int i = 0;
        foreach (var e in envs.EnumerateArray())
        {
            string at = $"environments[{i}]";
            if (e.ValueKind != JsonValueKind.Object) throw Fail(fileLabel, at, "must be an object");
            environments.Add(new FreeRideEnvironment(
                Text(e, "title", fileLabel, at),
                Text(e, "track", fileLabel, at),
                Whole(e, "picture", fileLabel, at, 0, 63),
                Text(e, "summary", fileLabel, at)));
            i++;
        }

        var courses = new List<FreeRideCourse>(CourseCount);
        i = 0;
        foreach (var t in root.GetProperty("tracks").EnumerateArray())
        {
            string at = $"tracks[{i}] (\"{shapes[i].Name}\")";
            courses.Add(new FreeRideCourse(
                shapes[i],
                Text(t, "title", fileLabel, at),
                Whole(t, "seconds", fileLabel, at, 1, MaxSeconds),
                Whole(t, "laps", fileLabel, at, 1, MaxLaps),
                Whole(t, "gates", fileLabel, at, 1, MaxGates)));
            i++;
        }
        return (environments, courses);
    }

    static string Text(JsonElement o, string field, string file, string at)
    {
        if (!o.TryGetProperty(field, out var v)) throw Fail(file, $"{at}.{field}", "is missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(file, $"{at}.{field}", "must be a non-empty string");
        return v.GetString()!;
    }

    static int Whole(JsonElement o, string field, string file, string at, int min, int max)
    {
        if (!o.TryGetProperty(field, out var v)) throw Fail(file, $"{at}.{field}", "is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Fail(file, $"{at}.{field}", "must be a whole number");
        if (n < min || n > max) throw Fail(file, $"{at}.{field}", $"must be between {min} and {max}, got {n}");
        return n;
    }

    static InvalidDataException Fail(string file, string field, string problem) => new($"{file}: {field} {problem}.");
}
