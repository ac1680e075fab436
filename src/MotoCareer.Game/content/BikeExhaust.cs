namespace MotoCareer.Game.Content;

/// <summary>Where a bike's exhaust runs and ends.</summary>
public enum BikeExhaust
{
    /// <summary>Up the right side to a silencer beside the tail.</summary>
    HighSide,
    /// <summary>Two long straight pipes low along the right side.</summary>
    Shotgun,
    /// <summary>A short box under the engine.</summary>
    Underslung,
    /// <summary>A short angled can on the right, under the tail.</summary>
    SideCan,
    /// <summary>Through the tail: two outlets under the seat.</summary>
    UnderTail,
}
