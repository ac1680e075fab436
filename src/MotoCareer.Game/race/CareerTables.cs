namespace MotoCareer.Game.Race;

/// <summary>
/// The career's per-level tuning: how many ride, what first place pays, and how fast the opponents are.
/// Levels run 0..39; the opponents' table is deliberately not monotonic (levels 6–9 and 18 are hard spikes).
/// </summary>
public static class CareerTables
{
    public const int LevelCount = 40;

    /// <summary>Every career race is one lap against hard opponents on a circuit.</summary>
    public const int Laps = 1;
    public const int Difficulty = 3;
    public const int RaceType = 0;

    // Racers (player included) and first-place coins, by blocks of levels: (first level, racers, coins).
    static readonly (int from, int racers, int coins)[] SetupBlocks =
    [
        (0, 2, 500),
        (1, 3, 500),
        (2, 4, 500),
        (4, 5, 500),
        (8, 6, 600),
        (18, 6, 700),
        (21, 5, 700),
        (27, 5, 800),
        (28, 6, 800),
        (35, 6, 900),
    ];

    // How much sharper than their top speed's class the rivals' bikes are set up, by blocks of levels:
    // (first level, points on each of braking, handling and torque). The speed table dips in mid-career
    // while the player's garage only grows; the rivals' form keeps those races close, and eases the
    // canyon's three levels where the fastest rivals' top speed counts most.
    static readonly (int from, float points)[] RivalFormBlocks =
    [
        (0, 4f),
        (6, 0f),
        (10, 1.0f),
        (15, 1.8f),
        (19, 3.0f),
        (24, 1.3f),
        (26, 1.6f),
        (27, 1.0f),
        (29, 0.4f),
        (30, -0.15f),
        (33, 0.2f),
        (36, 0.5f),
        (39, 0.2f),
    ];

    static readonly OpponentSpeedDraw[] OpponentSpeeds = BuildOpponentSpeeds();

    /// <summary>The rivals' form on a level: points added to each attribute of their class (0 outside 0..39).</summary>
    public static float RivalFormFor(int level)
    {
        if (level < 0 || level >= LevelCount) return 0f;
        for (int i = RivalFormBlocks.Length - 1; i >= 0; i--)
            if (level >= RivalFormBlocks[i].from) return RivalFormBlocks[i].points;
        return 0f;
    }

    /// <summary>The race setup of a level; false (nothing to write) outside 0..39.</summary>
    public static bool TryGetRaceSetup(int level, out int racers, out int firstPlaceCoins)
    {
        racers = 0;
        firstPlaceCoins = 0;
        if (level < 0 || level >= LevelCount) return false;
        for (int i = SetupBlocks.Length - 1; i >= 0; i--)
        {
            if (level < SetupBlocks[i].from) continue;
            racers = SetupBlocks[i].racers;
            firstPlaceCoins = SetupBlocks[i].coins;
            return true;
        }
        return false;
    }

    /// <summary>The opponents' top speed draw on a level; none outside 0..39 and on level 19.</summary>
    public static OpponentSpeedDraw OpponentSpeedFor(int level) =>
        level >= 0 && level < LevelCount ? OpponentSpeeds[level] : OpponentSpeedDraw.None;

    static OpponentSpeedDraw[] BuildOpponentSpeeds()
    {
        var t = new OpponentSpeedDraw[LevelCount];
        t[0] = OpponentSpeedDraw.Real(50, 60);
        t[1] = OpponentSpeedDraw.Real(50, 60);
        t[2] = OpponentSpeedDraw.Whole(60, 80);
        t[3] = OpponentSpeedDraw.Whole(60, 90);
        t[4] = t[5] = OpponentSpeedDraw.Whole(70, 100);
        t[6] = t[7] = OpponentSpeedDraw.Whole(140, 180);
        t[8] = OpponentSpeedDraw.Whole(150, 200);
        t[9] = OpponentSpeedDraw.Whole(180, 210);
        // 10..18 climb by 10 km/h a level from 110..129.
        for (int level = 10; level <= 18; level++) t[level] = OpponentSpeedDraw.Whole(110 + (level - 10) * 10, 130 + (level - 10) * 10);
        t[19] = OpponentSpeedDraw.None;
        t[20] = t[21] = OpponentSpeedDraw.Whole(150, 180);
        t[22] = OpponentSpeedDraw.Whole(160, 200);
        t[23] = OpponentSpeedDraw.Whole(170, 200);
        t[24] = OpponentSpeedDraw.Whole(180, 220);
        t[25] = OpponentSpeedDraw.Whole(200, 230);
        t[26] = OpponentSpeedDraw.Whole(210, 240);
        t[27] = OpponentSpeedDraw.Whole(220, 250);
        t[28] = OpponentSpeedDraw.Whole(230, 260);
        t[29] = OpponentSpeedDraw.Whole(250, 300);
        for (int level = 30; level < LevelCount; level++) t[level] = OpponentSpeedDraw.Whole(250, 320);
        return t;
    }
}
