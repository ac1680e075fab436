namespace MotoCareer.Game.Content;

/// <summary>The bike's back end behind the seat.</summary>
public enum BikeTail
{
    /// <summary>A long flat seat on side panels and a mudguard reaching far behind (off-road).</summary>
    Trail,
    /// <summary>A short curved fender hugging the tyre and a tall backrest.</summary>
    Bobbed,
    /// <summary>A short upswept tail and a number plate hanger.</summary>
    Stubby,
    /// <summary>A sharp, high tail with a passenger cowl.</summary>
    Sport,
}
