namespace MotoCareer.Game.Content;

/// <summary>What covers a bike's front.</summary>
public enum BikeFairing
{
    /// <summary>Nothing: a round lamp on the forks.</summary>
    None,
    /// <summary>A front number board and a high mudguard.</summary>
    Beak,
    /// <summary>A full fairing from the nose over the engine, with a screen.</summary>
    Full,
}
