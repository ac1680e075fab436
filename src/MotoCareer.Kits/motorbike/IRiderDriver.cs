namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// Something that rides a bike other than its player: an AI rider, a replay, a test. The bike asks
/// its driver for the control record at each of its physics steps, before it moves.
/// </summary>
public interface IRiderDriver
{
    void Drive(BikeControl bike, ref RiderInput input);
}
