namespace MotoCareer.Game.Content;

/// <summary>The engine's layout, which sets its shape and how many pipes leave it.</summary>
public enum BikeEngine
{
    /// <summary>One tall finned cylinder.</summary>
    Single,
    /// <summary>Two cylinders in a V, rocker covers on top.</summary>
    VTwin,
    /// <summary>Four across, under a wide cylinder head, four headers down the front.</summary>
    InlineFour,
}
