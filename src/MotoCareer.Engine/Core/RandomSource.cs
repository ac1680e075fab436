namespace MotoCareer.Engine.Core;

/// <summary>
/// The random numbers of the running world (<see cref="GameWorld.Random"/>), seeded from --seed or the
/// clock when the world is made. A float range includes both ends; an int range excludes its maximum.
/// </summary>
public static class RandomSource
{
    internal const int Steps = SeededRandom.Steps;

    public static int CurrentSeed => GameWorld.Current.Random.Seed;

    /// <summary>Starts the running world's stream again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => GameWorld.Current.Random.Reseed(seed);

    /// <inheritdoc cref="SeededRandom.Range(float, float)"/>
    public static float Range(float min, float max) => GameWorld.Current.Random.Range(min, max);

    /// <inheritdoc cref="SeededRandom.Range(int, int)"/>
    public static int Range(int min, int max) => GameWorld.Current.Random.Range(min, max);

    /// <summary>A value in [0, 1].</summary>
    public static float Value => GameWorld.Current.Random.Value;

    internal static float FromStep(float min, float max, int step) => SeededRandom.FromStep(min, max, step);
}
