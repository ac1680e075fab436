using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>Rides a bike from a recorded <see cref="ControlStream"/>, one record a step; nothing once it ends.</summary>
public sealed class StreamDriver : IRiderDriver
{
    public StreamDriver(ControlStream stream, RunProgress? progress = null)
    {
        Stream = stream;
        Progress = progress;
    }

    /// <summary>Measured at each step, before the record is handed over.</summary>
    public RunProgress? Progress { get; }

    public ControlStream Stream { get; }

    /// <summary>Records ridden so far.</summary>
    public int Step { get; private set; }

    /// <summary>Every record has been ridden.</summary>
    public bool Ended => Step >= Stream.Count;

    public void Drive(BikeControl bike, ref RiderInput input)
    {
        Progress?.Observe(bike, Step);
        input = Stream.At(Step);
        Step++;
    }
}
