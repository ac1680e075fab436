using MotoCareer.Game.Content;

namespace MotoCareer.Game.Race;

/// <summary>
/// The career's per-level tuning as the race reads it: how many ride, what first place pays, and how fast
/// and how sharp the opponents are, from career.json. Levels run 0..39; the opponents' speeds are
/// deliberately not monotonic (levels 6–9 and 18 are hard spikes).
/// </summary>
public static class CareerTables
{
    /// <summary>The career's levels: the table's rows.</summary>
    public static int LevelCount => CareerContent.Levels.Count;

    /// <summary>Every career race is one lap against hard opponents on a circuit.</summary>
    public const int Laps = 1;
    public const int Difficulty = 3;
    public const int RaceType = 0;

    static CareerLevel? Level(int level)
    {
        var levels = CareerContent.Levels;
        return level >= 0 && level < levels.Count ? levels[level] : null;
    }

    /// <summary>The rivals' form on a level: points added to each attribute of their class (0 outside 0..39).</summary>
    public static float RivalFormFor(int level) => Level(level)?.Form ?? 0f;

    /// <summary>The race setup of a level; false (nothing to write) outside 0..39.</summary>
    public static bool TryGetRaceSetup(int level, out int racers, out int firstPlaceCoins)
    {
        var row = Level(level);
        racers = row?.Racers ?? 0;
        firstPlaceCoins = row?.Coins ?? 0;
        return row != null;
    }

    /// <summary>The head starts of a level's grid places, front place first (none outside 0..39).</summary>
    public static IReadOnlyList<float> HeadStartFor(int level) => Level(level)?.HeadStart ?? [];

    /// <summary>Metres up the road of its grid place that a rival of that top speed starts on a level (<see cref="CareerLevel.HeadStartOf"/>).</summary>
    public static float HeadStartOf(int level, int place, float topSpeedKmh) => Level(level)?.HeadStartOf(place, topSpeedKmh) ?? 0f;

    /// <summary>The opponents' top speed draw on a level; none outside 0..39 and where the table draws none.</summary>
    public static OpponentSpeedDraw OpponentSpeedFor(int level) => Level(level)?.Rivals ?? OpponentSpeedDraw.None;
}
