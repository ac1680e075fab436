using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Race;

/// <summary>Rides a bike to a stop with the bars straight: what the bike does once the ride's clock has run out.</summary>
public sealed class CoastToStop : IRiderDriver
{
    public const float BrakePressure = 1f;

    public void Drive(BikeControl bike, ref RiderInput input)
    {
        input.Steer = 0f;
        input.Brake = BrakePressure;
        input.Nitro = false;
    }
}
