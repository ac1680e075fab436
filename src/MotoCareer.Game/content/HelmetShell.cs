namespace MotoCareer.Game.Content;

/// <summary>The helmet line-up's shell designs; helmets.json names one per helmet.</summary>
public enum HelmetShell
{
    /// <summary>A round full-face shell with a wide visor.</summary>
    Classic,
    /// <summary>A long tail and a spoiler on top, for the tuck.</summary>
    Aero,
    /// <summary>A peak over the visor and a jutting chin guard.</summary>
    Peak,
    /// <summary>A tall dome with a big bubble visor and a crest.</summary>
    Dome,
    /// <summary>A compact shell with side fins and a narrow visor slit.</summary>
    Sprint,
}
