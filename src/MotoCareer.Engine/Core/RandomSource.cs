namespace MotoCareer.Engine.Core;

/// <summary>
/// The one seedable source of random numbers. A float range includes both ends; an int range excludes
/// its maximum. Seeding makes a headless run reproducible.
/// </summary>
public static class RandomSource
{
    const int FloatSteps = 1 << 24;
    static Random _random = new(Environment.TickCount);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Random(seed);
    }

    /// <summary>A value in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        return FromStep(min, max, _random.Next(FloatSteps + 1));
    }

    /// <summary>Maps step 0..2^24 onto [min, max]: step 0 is min and the last step is exactly max.</summary>
    internal static float FromStep(float min, float max, int step)
    {
        if (step >= FloatSteps) return max;
        return min + (max - min) * (step / (float)FloatSteps);
    }

    internal const int Steps = FloatSteps;

    /// <summary>A value in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A value in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
