namespace MotoCareer.Kits.Racing;

/// <summary>Race types of the kit's scale; the game races circuits only.</summary>
public static class RaceTypes
{
    public const int Circuit = 0;
    public const int Sprint = 1;
}
