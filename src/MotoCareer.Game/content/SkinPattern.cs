namespace MotoCareer.Game.Content;

/// <summary>The patterns a skin can be painted in; the numbers are stable for saved choices.</summary>
public enum SkinPattern
{
    Stripes = 0,
    Checks = 1,
    Flames = 2,
    Camouflage = 3,
    Carbon = 4,
    Gradient = 5,
    Dots = 6,
    Chevrons = 7,
    NumberPlate = 8,
    Hexagon = 9,
}
