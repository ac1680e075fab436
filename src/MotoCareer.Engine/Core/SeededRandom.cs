namespace MotoCareer.Engine.Core;

/// <summary>
/// A seedable stream of random numbers; each world has its own (<see cref="GameWorld.Random"/>), so a
/// run replays from its seed whatever ran before it in the process. A float range includes both ends;
/// an int range excludes its maximum.
/// </summary>
public sealed class SeededRandom
{
    internal const int Steps = 1 << 24;

    Random _random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the stream again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A value in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => FromStep(min, max, _random.Next(Steps + 1));

    /// <summary>A value in [min, max); min when max is not above min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A value in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Maps step 0..2^24 onto [min, max]: step 0 is min and the last step is exactly max.</summary>
    internal static float FromStep(float min, float max, int step)
    {
        if (step >= Steps) return max;
        return min + (max - min) * (step / (float)Steps);
    }
}
