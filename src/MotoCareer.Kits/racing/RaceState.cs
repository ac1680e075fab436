namespace MotoCareer.Kits.Racing;

/// <summary>The phases of a race, on the int scale the game saves and compares.</summary>
public enum RaceState
{
    StartingGrid = 0,
    Racing = 1,
    Paused = 2,
    Complete = 3,
    KnockedOut = 4,
    Replay = 5,
}
