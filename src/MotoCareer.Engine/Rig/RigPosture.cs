namespace MotoCareer.Engine.Rig;

/// <summary>How a rig's states carry the legs and hips: astride a bike, or on its feet.</summary>
public enum RigPosture
{
    /// <summary>Hips on a seat, knees up, feet back on the pegs (riders).</summary>
    Seated = 0,

    /// <summary>Upright on both feet (spectators, the podium).</summary>
    Standing = 1,
}
