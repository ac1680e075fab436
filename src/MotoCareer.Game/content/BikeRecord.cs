namespace MotoCareer.Game.Content;

/// <summary>
/// One bike as the catalogue defines it: the starting values, caps and prices the garage shows before
/// anything is saved, and its look. Keys in bikes.json are spelt as these properties, but for the
/// "id" every table's records carry.
/// </summary>
public sealed record BikeRecord : IContentRecord
{
    public required string Id { get; init; }
    public required string BikeName { get; init; }
    public required int BikePrice { get; init; }
    public required int UpgradePrice { get; init; }
    public required int SpeedValue { get; init; }
    public required int BreakingValue { get; init; }
    public required int HandlingValue { get; init; }
    public required int TorqueValue { get; init; }
    /// <summary>1 = owned on a fresh install, 0 = locked.</summary>
    public required int LockedStatus { get; init; }
    public required int MaxSpeed { get; init; }
    public required int MaxBreaking { get; init; }
    public required int MaxHandling { get; init; }
    public required int MaxTorque { get; init; }
    public required BikeAppearance Look { get; init; }
}
