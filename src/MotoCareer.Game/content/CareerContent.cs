namespace MotoCareer.Game.Content;

/// <summary>
/// One level of the career: how many ride (the player too), what first place pays, how the rivals' top
/// speeds are drawn, their form, and the head start of the rivals' grid places (front place first; empty:
/// everybody starts on the grid).
/// </summary>
public sealed record CareerLevel(int Racers, int Coins, OpponentSpeedDraw Rivals, float Form, IReadOnlyList<float> HeadStart)
{
    /// <summary>
    /// The pace a head start is reckoned against: what the starting bike (70 km/h) keeps over a lap of the
    /// first track, its bends taken; a rival's drawn top speed is about what it keeps.
    /// </summary>
    public const float HeadStartPaceKmh = 66f;

    /// <summary>The top speed deficit to that pace at which a rival takes its place's head start as it stands.</summary>
    public const float HeadStartDeficitKmh = 10f;

    /// <summary>
    /// Metres up the road of grid place <paramref name="place"/> that a rival of <paramref name="topSpeedKmh"/>
    /// starts: the place's head start scaled by how far the rival's top speed falls short of the starting
    /// bike's (twice as far, twice the metres; none at its pace or over), so that a starting bike reaches
    /// the rival at about the same point of the race whatever speed the rival drew.
    /// </summary>
    public float HeadStartOf(int place, float topSpeedKmh) =>
        (uint)place < (uint)HeadStart.Count ? HeadStart[place] * MathF.Max(0f, HeadStartPaceKmh - topSpeedKmh) / HeadStartDeficitKmh : 0f;
}

/// <summary>
/// The career table content/career.json: one record per level in level order, numbered as the career
/// screen shows them ("level": 1 to 40). Each gives the racers on the grid (the player included), the
/// first place's coins, the rivals' top speeds ("draw": "real" from "min" to "max" both included,
/// "whole" from "min" up to below "below", or "none": each keeps its template's) and their form, the
/// points their bikes are set up sharper than their speed's class on braking, handling and torque; and,
/// where their bikes are far slower than the starting bike, "headStart": per grid place, front place
/// first (the fastest rival takes the front place), one for each rival at most, the metres up the road
/// a rival 10 km/h slower than the starting bike's pace starts (<see cref="CareerLevel.HeadStartOf"/>).
/// Validated when read; a bad table fails with one line naming the file, the level and the field.
/// </summary>
public static class CareerContent
{
    public const string FileName = "career.json";

    /// <summary>Levels the table must hold: "CurrentLevel" runs 0 to 39 and the routing covers those.</summary>
    public const int RequiredCount = 40;

    /// <summary>The grid has six places.</summary>
    public const int MaxRacers = 6;

    public const int MaxKmh = 400;

    /// <summary>
    /// The largest head start of a place: a rival at 50 km/h takes twice it, still under half the shortest
    /// career lap, so that it counts as ahead of the line rather than almost a lap behind.
    /// </summary>
    public const float MaxHeadStart = 400f;

    static readonly string[] Fields = ["level", "racers", "coins", "rivals", "form", "headStart"];

    static readonly string[] Draws = ["none", "real", "whole"];

    static readonly ContentCache<IReadOnlyList<CareerLevel>> _levels = new(FileName, LoadFile);

    /// <summary>The levels from the content folder in use (read on first use); level i is the saved "CurrentLevel" i.</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public static IReadOnlyList<CareerLevel> Levels => _levels.Table;

    public static IReadOnlyList<CareerLevel> LoadFile(string path) => InOrder(ContentTable.Load(path, "level", RequiredCount, Read));

    public static IReadOnlyList<CareerLevel> Parse(string json, string label = FileName) => InOrder(ContentTable.Parse(json, label, "level", RequiredCount, Read));

    static (int number, CareerLevel level, ContentRecord record) Read(ContentRecord r)
    {
        r.AllowOnly(Fields);
        int number = r.Int("level", 1, RequiredCount);
        int racers = r.Int("racers", 1, MaxRacers);
        return (number, new CareerLevel(racers, r.Int("coins"), Rivals(r.Object("rivals")), r.Number("form", -10f, 10f), HeadStart(r, racers)), r);
    }

    // The player takes the grid's last place: only the rivals' places ahead of it can move up the road.
    static float[] HeadStart(ContentRecord r, int racers)
    {
        if (!r.Has("headStart")) return [];
        var metres = r.Numbers("headStart", 0f, MaxHeadStart);
        if (metres.Length > racers - 1) throw r.Fail("headStart", $"holds {metres.Length} places, but the level has {racers - 1} {(racers == 2 ? "rival" : "rivals")}");
        return metres;
    }

    // The number is there for the designer's eye; a row out of place would stage another level than it says.
    static IReadOnlyList<CareerLevel> InOrder(List<(int number, CareerLevel level, ContentRecord record)> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].number != i + 1) throw rows[i].record.Fail("level", $"must be {i + 1}, the levels are listed in order; got {rows[i].number}");
        }
        return rows.Select(r => r.level).ToArray();
    }

    static OpponentSpeedDraw Rivals(ContentRecord r)
    {
        switch (r.Choice("draw", Draws))
        {
            case "real":
                r.AllowOnly("draw", "min", "max");
                int min = r.Int("min", 1, MaxKmh), max = r.Int("max", 1, MaxKmh);
                if (max < min) throw r.Fail("max", $"must not be below min ({min}), got {max}");
                return OpponentSpeedDraw.Real(min, max);
            case "whole":
                r.AllowOnly("draw", "min", "below");
                int from = r.Int("min", 1, MaxKmh), below = r.Int("below", 1, MaxKmh + 1);
                if (below <= from) throw r.Fail("below", $"must be above min ({from}), got {below}");
                return OpponentSpeedDraw.Whole(from, below);
            default:
                r.AllowOnly("draw");
                return OpponentSpeedDraw.None;
        }
    }
}
