namespace MotoCareer.Kits.Racing;

/// <summary>The opponents' difficulty scale. Hard rides close to the racing line with little margin.</summary>
public static class RaceDifficulty
{
    public const int Custom = 0;
    public const int Easy = 1;
    public const int Medium = 2;
    public const int Hard = 3;

    public static int Clamp(int value) => Math.Clamp(value, Custom, Hard);
}
