namespace MotoCareer.Game.Scenes.Models;

/// <summary>Which material a piece of a spectator is drawn with.</summary>
public enum OnlookerPartRole
{
    Top = 0,
    Trousers,
    Skin,
    Hair,
    Shoes,
    Eyes,
}
