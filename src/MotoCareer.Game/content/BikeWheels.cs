namespace MotoCareer.Game.Content;

/// <summary>The rims' pattern.</summary>
public enum BikeWheels
{
    /// <summary>Laced wire spokes.</summary>
    Wire,
    /// <summary>Five straight cast spokes.</summary>
    FiveSpoke,
    /// <summary>Three pairs of split cast spokes.</summary>
    SplitThree,
    /// <summary>Seven thin forged spokes.</summary>
    Seven,
}
