using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// Rides a bike along the racing line at the bike's own limit, braking before corners and passing
/// slower bikes, so scripted races finish reliably. Switched per bike (<see cref="Enabled"/>) or for
/// every player bike at once (<see cref="PlayerEnabled"/>: the <c>--autopilot</c> option and the script
/// command <c>autopilot on</c>). It writes the same control record a player would.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Rides every bike marked <see cref="BikeControl.IsPlayerBike"/>; survives scene loads.</summary>
    public static bool PlayerEnabled { get; set; }

    static Autopilot() => ProcessState.OnReset(static () => PlayerEnabled = false);

    /// <summary>Rides this bike whatever else is set.</summary>
    public bool Enabled { get; set; }

    /// <summary>The rider, with the hard rivals' margins: it rides no worse a line than they do.</summary>
    public LineFollower Rider { get; } = NewRider();

    static LineFollower NewRider()
    {
        var rider = new LineFollower();
        RiderMargins.Hard.ApplyTo(rider);
        return rider;
    }

    public static bool IsActiveFor(BikeControl bike) => bike.Autopilot.Enabled || (PlayerEnabled && bike.IsPlayerBike);

    internal void Drive(BikeControl bike, ref RiderInput input) => Rider.Drive(bike, ref input);
}
