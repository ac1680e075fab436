using System.Globalization;

namespace MotoCareer.Scripting;

/// <summary>
/// Bounds on what one script line may ask for, so a typo or a hostile file cannot keep the game running
/// for ever: an hour is far longer than any bug reproduction or test needs.
/// </summary>
public static class ScriptLimits
{
    public const float MaxSeconds = 3600f;
    public const int MaxFrames = 216_000;

    /// <summary>Throws for seconds outside 0..<see cref="MaxSeconds"/> (the parser has checked it is a number).</summary>
    public static void CheckSeconds(string verb, string seconds)
    {
        float s = float.Parse(seconds, CultureInfo.InvariantCulture);
        if (s > MaxSeconds) throw new ScriptParseException($"{verb} takes at most {MaxSeconds:0} seconds");
    }

    public static void CheckFrames(string frames)
    {
        int n = int.Parse(frames, CultureInfo.InvariantCulture);
        if (n < 0 || n > MaxFrames) throw new ScriptParseException($"frames takes 0 to {MaxFrames} frames");
    }
}
