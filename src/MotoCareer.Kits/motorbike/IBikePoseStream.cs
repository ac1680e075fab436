namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The one seam through which something other than physics places a bike (a replay). The bike asks at
/// each of its physics steps; answering true hands it the pose for that step, false lets it ride.
/// </summary>
public interface IBikePoseStream
{
    bool TryNextPose(BikeControl bike, out BikePose pose);
}
