namespace MotoCareer.Game.Content;

/// <summary>A track's time-trial medal targets in seconds: gold the fastest, bronze the slowest.</summary>
public sealed record MedalTimes(float Gold, float Silver, float Bronze)
{
    /// <summary>The medal a time earns: 3 gold, 2 silver, 1 bronze, 0 none.</summary>
    public int For(float seconds) => seconds <= Gold ? 3 : seconds <= Silver ? 2 : seconds <= Bronze ? 1 : 0;

    /// <summary>The target of a medal (3 gold … 1 bronze).</summary>
    public float Target(int medal) => medal switch { 3 => Gold, 2 => Silver, _ => Bronze };
}
