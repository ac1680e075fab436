namespace MotoCareer.Game.Content;

/// <summary>The frame a bike is built round.</summary>
public enum BikeChassis
{
    /// <summary>Round tubes: a backbone over the engine and a down tube cradling it.</summary>
    Cradle,
    /// <summary>A lattice of thin straight tubes in the frame colour, left on show.</summary>
    Trellis,
    /// <summary>Two broad beams from the steering head round the engine to the swingarm.</summary>
    TwinSpar,
    /// <summary>A rigid triangle to the rear axle: no swingarm, no rear shock.</summary>
    Hardtail,
}
