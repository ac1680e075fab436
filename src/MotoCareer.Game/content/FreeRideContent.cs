using System.Text.Json;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Content;

/// <summary>A place to ride: its name on the cards, the id of the career track whose surroundings it borrows, its picture.</summary>
public sealed record FreeRideEnvironment(string Id, string Title, string Track, int Picture, string Summary) : IContentRecord;

/// <summary>An open course of the Free ride: its closed line (read as a track record), the clock, the lap goal and the number of gates.</summary>
public sealed record FreeRideCourse(string Id, TrackShape Shape, string Title, int Seconds, int Laps, int Gates) : IContentRecord
{
    TrackLayout? _layout;

    /// <summary>The sampled course, built on first use.</summary>
    public TrackLayout Layout => _layout ??= TrackLayout.Build(Shape);
}

/// <summary>The whole of freeride.json.</summary>
public sealed record FreeRideTable(ContentList<FreeRideEnvironment> Environments, ContentList<FreeRideCourse> Courses, FreeRidePrices Prices);

/// <summary>
/// The Free ride menu's ride credit and prices: the credit a visit starts with, the first upgrade step's
/// price and what each confirmed step adds to it, the second bike's price and what a purchase adds to it.
/// </summary>
public sealed record FreeRidePrices(int Credit, int Upgrade, int UpgradeRise, int SecondBike, int SecondBikeRise);

/// <summary>
/// The Free ride table content/freeride.json: three environments, the five courses (the "tracks"
/// array, in the track table's own format, plus each course's title, clock seconds, lap goal and
/// gate count) and the menu's prices. Validated when read; a bad table fails with an <see cref="InvalidDataException"/>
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

    static readonly ContentCache<FreeRideTable> _table = new(FileName, LoadFile);

    /// <summary>Where the table is read from: the content folder in use.</summary>
    public static string DefaultPath => ContentFolder.File(FileName);

    public static ContentList<FreeRideEnvironment> Environments => _table.Table.Environments;
    public static ContentList<FreeRideCourse> Courses => _table.Table.Courses;

    /// <summary>The Free ride menu's credit and prices.</summary>
    public static FreeRidePrices Prices => _table.Table.Prices;

    /// <summary>The most credit or price the table may set: the menu's labels have room for five digits.</summary>
    public const int MaxCredit = 99_999;

    public static FreeRideTable LoadFile(string path)
    {
        var (json, label) = ContentFile.Read(path);
        return Parse(json, label);
    }

    /// <summary>Validates the table; <paramref name="fileLabel"/> names it in messages.</summary>
    public static FreeRideTable Parse(string json, string fileLabel = FileName)
    {
        // The courses' lines and cross-sections are checked by the track table's own reader.
        var shapes = TrackContent.ParseShapes(json, fileLabel);
        using var doc = ContentFile.Open(json, fileLabel);
        var root = doc.RootElement;
        if (!root.TryGetProperty("environments", out var envs) || envs.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{fileLabel}: needs an \"environments\" array at the top.");
        if (envs.GetArrayLength() != EnvironmentCount)
            throw new InvalidDataException($"{fileLabel}: \"environments\" must hold {EnvironmentCount} records, got {envs.GetArrayLength()}.");
        if (shapes.Count != CourseCount)
            throw new InvalidDataException($"{fileLabel}: \"tracks\" must hold {CourseCount} courses, got {shapes.Count}.");

        var environments = new List<FreeRideEnvironment>(EnvironmentCount);
        foreach (var e in new ContentField(fileLabel, "environments", envs).Items())
        {
            if (e.Element.ValueKind != JsonValueKind.Object) throw e.Fail("must be an object");
            environments.Add(new FreeRideEnvironment(ContentIds.Read(e), e.String("title"), e.String("track"), e.Whole("picture", 0, 63), e.String("summary")));
        }

        var courses = new List<FreeRideCourse>(CourseCount);
        int i = 0;
        foreach (var t in root.GetProperty("tracks").EnumerateArray())
        {
            var at = new ContentField(fileLabel, $"tracks[{i}] (\"{shapes[i].Name}\")", t);
            courses.Add(new FreeRideCourse(
                ContentIds.Read(at),
                shapes[i],
                at.String("title"),
                at.Whole("seconds", 1, MaxSeconds),
                at.Whole("laps", 1, MaxLaps),
                at.Whole("gates", 1, MaxGates)));
            i++;
        }
        var prices = new ContentField(fileLabel, "prices", root.TryGetProperty("prices", out var p) ? p : default);
        return new FreeRideTable(
            new ContentList<FreeRideEnvironment>(environments, fileLabel, "environment"),
            new ContentList<FreeRideCourse>(courses, fileLabel, "course"),
            new FreeRidePrices(
                prices.Whole("credit", 0, MaxCredit),
                prices.Whole("upgrade", 0, MaxCredit),
                prices.Whole("upgradeRise", 0, MaxCredit),
                prices.Whole("secondBike", 0, MaxCredit),
                prices.Whole("secondBikeRise", 0, MaxCredit)));
    }
}
