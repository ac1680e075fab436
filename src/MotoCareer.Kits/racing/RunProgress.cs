using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// How far a bike has come round its race, measured as the race manager measures it, and the step at
/// which it reached the finish. It is asked at the point of a bike's step where its input is taken (by a
/// recorder or a stream driver), so a recorded run and its replay are measured at the same moment of
/// the same step, whatever order the scripts of the world step in.
/// </summary>
public sealed class RunProgress
{
    TrackLayout? _layout;
    float _last;

    /// <summary>Metres from the start line, summed over laps (negative on the grid behind it).</summary>
    public float Progress { get; private set; }

    /// <summary>Metres of the whole race.</summary>
    public float Distance { get; private set; }

    /// <summary>Steps with input before the bike was found past the finish; −1 until then.</summary>
    public int FinishStep { get; private set; } = -1;

    public bool Finished => FinishStep >= 0;

    /// <summary>Starts measuring a bike standing at <paramref name="startAlong"/> metres along the layout.</summary>
    public void Start(TrackLayout layout, float distance, float startAlong)
    {
        _layout = layout;
        Distance = distance;
        _last = startAlong;
        Progress = layout.DeltaDistance(0f, startAlong);
        FinishStep = -1;
    }

    /// <summary>Takes the bike's place before its step number <paramref name="step"/> (0-based) moves it.</summary>
    public void Observe(BikeControl bike, int step)
    {
        if (_layout == null) return;
        float d = bike.DistanceAlong;
        Progress += _layout.DeltaDistance(_last, d);
        _last = d;
        if (FinishStep < 0 && Progress >= Distance) FinishStep = step;
    }
}
