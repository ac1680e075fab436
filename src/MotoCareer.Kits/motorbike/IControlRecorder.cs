namespace MotoCareer.Kits.Motorbike;

/// <summary>Keeps the control records a bike applies, step by step (<see cref="BikeControl.Recorder"/>).</summary>
public interface IControlRecorder
{
    /// <summary>The record the bike will apply at this step: <paramref name="input"/>, or what it is kept as.</summary>
    RiderInput Take(BikeControl bike, RiderInput input);
}
