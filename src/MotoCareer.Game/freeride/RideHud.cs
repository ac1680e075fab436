using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The ride's live figures beside the clock: checkpoints passed, the lap being ridden, the speed and
/// the metres to the lit gate. Texts change only when their number does, from cached strings.
/// </summary>
public class RideHud : Script
{
    public Label? GatesText;
    public Label? LapText;
    public Label? SpeedText;
    public Label? NextGateText;

    public BikeControl? Bike;
    public CheckPoints? Walker;
    public RideCourse? Course;

    int _gates = -1, _lap = -1, _speed = -1, _next = -1;

    /// <summary>The figures' texts are made before the ride, so a frame of riding builds none.</summary>
    public const int PreparedNumbers = 1000;

    protected override void OnFirstRun()
    {
        for (int i = 0; i < PreparedNumbers; i++) NumberText.Int(i);
    }

    protected override void OnFrame()
    {
        if (!Present(Bike) || !Present(Walker)) return;
        int markers = Math.Max(1, Walker!.CheckPointsArray.Length);
        Show(GatesText, Walker.Count, ref _gates);
        Show(LapText, Walker.Count / markers + 1, ref _lap);
        Show(SpeedText, (int)MathF.Round(Bike!.SpeedKmh), ref _speed);
        var course = Course;
        if (course?.Layout != null && Walker.Index < course.GateDistances.Length)
        {
            float ahead = course.Layout.WrapDistance(course.GateDistances[Walker.Index] - Bike.DistanceAlong);
            Show(NextGateText, (int)ahead, ref _next);
        }
    }

    static void Show(Label? label, int value, ref int shown)
    {
        if (label == null || value == shown) return;
        shown = value;
        label.Text = NumberText.Int(value);
    }
}
