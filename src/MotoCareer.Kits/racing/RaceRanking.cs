namespace MotoCareer.Kits.Racing;

/// <summary>The running order: finishers by finishing place, then the rest by laps done, then by distance into the lap.</summary>
public static class RaceRanking
{
    /// <summary>Negative when <paramref name="a"/> is ahead of <paramref name="b"/>.</summary>
    public static int Compare(Racer a, Racer b)
    {
        if (a.Finished != b.Finished) return a.Finished ? -1 : 1;
        if (a.Finished) return a.FinishPosition.CompareTo(b.FinishPosition);
        if (a.LapsCompleted != b.LapsCompleted) return b.LapsCompleted.CompareTo(a.LapsCompleted);
        int byDistance = b.LapDistance.CompareTo(a.LapDistance);
        return byDistance != 0 ? byDistance : a.Index.CompareTo(b.Index);
    }
}
