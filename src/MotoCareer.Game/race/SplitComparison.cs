namespace MotoCareer.Game.Race;

/// <summary>
/// Where a run differed most from the best it was ridden against: each stretch between two timed points
/// (the splits and the finish of a race, the gates of a ride) against the same stretch of the best run.
/// </summary>
public static class SplitComparison
{
    /// <summary>
    /// Over the points both runs reached (times from the start, in order), the stretch (1-based, ending at
    /// that point) whose time differed most, and by how much: negative gained, positive lost. False when
    /// there is no point to compare.
    /// </summary>
    public static bool Biggest(ReadOnlySpan<float> mine, ReadOnlySpan<float> best, out int stretch, out float change)
    {
        stretch = 0;
        change = 0f;
        int n = Math.Min(mine.Length, best.Length);
        float mineBefore = 0f, bestBefore = 0f;
        for (int i = 0; i < n; i++)
        {
            float d = (mine[i] - mineBefore) - (best[i] - bestBefore);
            if (stretch == 0 || MathF.Abs(d) > MathF.Abs(change))
            {
                stretch = i + 1;
                change = d;
            }
            mineBefore = mine[i];
            bestBefore = best[i];
        }
        return stretch > 0;
    }
}

/// <summary>What the records board asks of the log of the run just ridden.</summary>
public interface IRunComparison
{
    /// <summary>
    /// The stretch where <paramref name="run"/> differed most from the best run it was ridden against: its
    /// name on the board ("SPLIT 3", "GATE 7") and the seconds gained (negative) or lost. False without a best
    /// to compare.
    /// </summary>
    bool BiggestChange(RunRecord run, out string where, out float change);

    /// <summary>The board's line when there was no best to compare with.</summary>
    string FirstRunText { get; }
}
