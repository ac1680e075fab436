namespace MotoCareer.Game.Content;

/// <summary>One level of the career: how many ride (the player too), what first place pays, how the rivals' top speeds are drawn, and their form.</summary>
public sealed record CareerLevel(int Racers, int Coins, OpponentSpeedDraw Rivals, float Form);

/// <summary>
/// The career table content/career.json: one record per level in level order, numbered as the career
/// screen shows them ("level": 1 to 40). Each gives the racers on the grid (the player included), the
/// first place's coins, the rivals' top speeds ("draw": "real" from "min" to "max" both included,
/// "whole" from "min" up to below "below", or "none": each keeps its template's) and their form, the
/// points their bikes are set up sharper than their speed's class on braking, handling and torque.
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

    static readonly string[] Fields = ["level", "racers", "coins", "rivals", "form"];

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
        return (number, new CareerLevel(r.Int("racers", 1, MaxRacers), r.Int("coins"), Rivals(r.Object("rivals")), r.Number("form", -10f, 10f)), r);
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
