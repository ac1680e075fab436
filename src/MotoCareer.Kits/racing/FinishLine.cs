namespace MotoCareer.Kits.Racing;

/// <summary>
/// The start/finish line: a racer whose progress reaches the race distance finishes and gets the
/// next finishing place. The player's place is reported once per race, however often it is checked.
/// </summary>
public sealed class FinishLine
{
    /// <summary>Racers finished so far.</summary>
    public int FinishedCount { get; private set; }

    /// <summary>Whether the player's finish has been reported.</summary>
    public bool PlayerReported { get; private set; }

    /// <summary>The player's finishing place once reported, else 0.</summary>
    public int PlayerRank { get; private set; }

    /// <summary>Raised for every racer that finishes, with its place.</summary>
    public event Action<Racer, int>? RacerFinished;

    /// <summary>Raised once, when the player finishes, with the place (1 for first).</summary>
    public event Action<int>? PlayerFinished;

    /// <summary>Finishes the racer if its progress reached <paramref name="raceDistance"/>; true when it finished now.</summary>
    public bool Check(Racer racer, float raceDistance, float raceTime)
    {
        if (racer.Finished || racer.Progress < raceDistance) return false;
        racer.Finished = true;
        racer.FinishPosition = ++FinishedCount;
        racer.FinishTime = raceTime;
        RacerFinished?.Invoke(racer, racer.FinishPosition);
        if (racer.IsPlayer && !PlayerReported)
        {
            PlayerReported = true;
            PlayerRank = racer.FinishPosition;
            PlayerFinished?.Invoke(racer.FinishPosition);
        }
        return true;
    }

    public void Reset()
    {
        FinishedCount = 0;
        PlayerReported = false;
        PlayerRank = 0;
    }
}
