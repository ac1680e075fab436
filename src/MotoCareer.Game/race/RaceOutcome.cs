namespace MotoCareer.Game.Race;

/// <summary>
/// What the player's finish meant, worked out once at the finish so that the end panel tells exactly
/// what the rules did: the place among how many, the race time, whether the level was the one in
/// progress (only then does a win pay and unlock), the coins paid, and the track's best time.
/// </summary>
public sealed record RaceOutcome
{
    public required int Place { get; init; }
    public required int Racers { get; init; }
    public required float RaceSeconds { get; init; }

    /// <summary>The career level raced, 0..39.</summary>
    public required int Level { get; init; }

    /// <summary>The level was the one in progress ("UnlockedLevel" had not passed it).</summary>
    public required bool InProgress { get; init; }

    /// <summary>The levels of the career ("TotalLevels").</summary>
    public required int TotalLevels { get; init; }

    public required int CoinsPaid { get; init; }
    public required float? BestSeconds { get; init; }
    public required bool NewBest { get; init; }

    public bool Won => Place == 1;

    /// <summary>The line under the title: what the finish did to the career.</summary>
    public string ProgressLine
    {
        get
        {
            bool last = Level + 1 >= TotalLevels;
            string next = "LEVEL " + (Level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Won && InProgress) return last ? "CAREER COMPLETE" : next + " UNLOCKED";
            if (Won) return "LEVEL ALREADY COMPLETED: NO REWARD";
            if (InProgress) return last ? "ONLY A WIN COMPLETES THE CAREER" : "ONLY A WIN UNLOCKS " + next;
            return "LEVEL ALREADY COMPLETED";
        }
    }

    public string BestLine => PersonalBest.Line(BestSeconds, NewBest);
}
