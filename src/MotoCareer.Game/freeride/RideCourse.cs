using MotoCareer.Engine.Core;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// One course of the ride as its level object holds it: the layout, the checkpoint markers in the
/// order they are passed and where each stands along the lap. The course's road and gates are built
/// when the level is first shown, so the four courses not ridden cost nothing.
/// </summary>
public class RideCourse : Script
{
    public TrackLayout? Layout;

    /// <summary>The markers, tagged "CheckPoint", each switched off until it is the one to pass.</summary>
    public SceneObject[] Markers = [];

    /// <summary>Metres from the start line to each marker.</summary>
    public float[] GateDistances = [];

    /// <summary>Builds the road and the gates under this object and fills the fields above.</summary>
    public Action<RideCourse>? Builder;

    protected override void OnCreated() => Builder?.Invoke(this);
}
