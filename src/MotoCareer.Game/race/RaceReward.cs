namespace MotoCareer.Game.Race;

/// <summary>
/// One entry of the race reward list, indexed by finishing position − 1. The preference loader writes
/// the first entry's coins per level; the other fields and entries are scene data.
/// </summary>
public sealed class RaceReward
{
    /// <summary>Coins paid for this position; below 1 pays nothing.</summary>
    public int currency;

    /// <summary>Name of a saved key this position sets to 1, or empty.</summary>
    public string vehicleUnlock = "";

    /// <summary>Name of a saved key this position sets to 1, or empty.</summary>
    public string trackUnlock = "";
}
